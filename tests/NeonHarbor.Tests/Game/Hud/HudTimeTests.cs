/*
 * Boots the city, triggers a hit flash or a hit mark, and runs the host under several time scales,
 * including zero, to see when each one clears. Durations come from the HUD's own fields and
 * constants, so tuning those does not break the tests.
 */
using NeonHarbor.Game.Hud;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Hud;

/// <summary>The HUD's moments (the red flash of a hit, the hit mark) pass in real time, so they clear while the game is paused.</summary>
public sealed class HudTimeTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void The_hurt_flash_fades_over_real_time_whatever_the_time_scale(float timeScale)
    {
        using var game = InTheCity();
        var hud = game.Find<PlayerHud>();
        hud.health!.TakeDamage(10f);
        game.RunFrame();
        Assert.True(hud.damageFlash!.Enabled);

        game.World.Clock.TimeScale = timeScale;
        // Peak strength divided by loss per second gives the seconds until nothing is left: a peak
        // of 0.5 fading at 0.25 per second would last 2 s. The flash is checked at half of that
        // and again 0.05 s past the end.
        var fade = hud.flashPeak / hud.flashFade;
        game.RunSeconds(fade * 0.5f);
        Assert.True(hud.damageFlash.Enabled, "the flash was gone half way through its fade");
        game.RunSeconds((fade * 0.5f) + 0.05f);
        Assert.False(hud.damageFlash.Enabled, $"the flash is still up {fade + 0.05f} s of real time after the hit");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_hit_mark_goes_after_its_real_time_whatever_the_time_scale(float timeScale)
    {
        using var game = InTheCity();
        var marker = game.Find<HitMarker>();
        game.World.Clock.TimeScale = timeScale;
        WeaponEffects.instance!.ReportHit(marker.player, killed: false);
        game.RunFrame();
        Assert.True(marker.IsShowing);
        game.RunSeconds(HitMarker.ShowSeconds + 0.05f);
        Assert.False(marker.IsShowing);
    }

    private static TestRig InTheCity()
    {
        var game = TestRig.Game().Boot(GameConfig.GamePlayScene);
        game.RunFrames(3);
        return game;
    }
}
