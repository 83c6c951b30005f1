/*
 * Follows one death in the real city from the first wound to the restarted scene. The steps depend
 * on each other: values taken from the first life are compared with those after the reload, and
 * the panel appears in timed stages that the host has to run through.
 */
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Hud;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Hud;

public sealed class DeathScreenTests
{
    [Fact]
    public void Dying_silences_the_controls_shows_wasted_then_restart_which_loads_the_city_afresh()
    {
        using var g = TestRig.Game();
        g.Boot("GamePlay");
        g.Host.RunFrames(5);
        // Counted before the death, so that a surface left registered by the old scene would show
        // up as a higher number after the restart.
        var surfaces = g.World.Navigation.Surfaces.Count;
        var first = PlayerControls.instance!;
        var health = first.GetComponent<HealthController>()!;
        Assert.True(g.World.App.CursorLocked);

        // Hurt: the red flash shows for a moment.
        health.TakeDamage(30f);
        g.Host.RunFrames(2);
        Assert.True(g.Host.IsActive("DamageFlash"));
        Assert.Equal("70", g.Host.Text("HealthText"));

        health.TakeDamage(500f);
        g.Host.RunFrames(2);
        Assert.True(first.inputLocked);
        Assert.False(g.World.App.CursorLocked);
        Assert.False(g.Host.IsActive("DeathPanel"));
        g.Host.RunSeconds(1f);
        Assert.True(g.Host.IsActive("WastedText"));
        Assert.False(g.Host.IsActive("RestartButton"));
        g.Host.RunSeconds(1.2f);
        Assert.True(g.Host.IsActive("RestartButton"));

        // Enter presses Restart: the same scene again, a living player, one walkable surface.
        g.Press(Key.Enter);
        // The old player may still be the instance for a while after the key press, so the wait
        // asks for a different one that has also started.
        g.RunUntil(() => PlayerControls.instance is { } p && p != first && p.IsStarted, 600, "a new player starts after the restart");
        var again = PlayerControls.instance!;
        Assert.False(again.inputLocked);
        Assert.Equal(100f, again.GetComponent<HealthController>()!.currentHealth);
        Assert.Equal("GamePlay", g.World.ActiveScene.Name);
        Assert.Equal(surfaces, g.World.Navigation.Surfaces.Count);
        g.Host.RunFrames(3);
        Assert.False(g.Host.IsActive("DeathPanel"));
        Assert.NotNull(g.Host.Find<DeathScreen>());
    }
}
