/*
 * Plays the on-foot script in the gameplay scene and then checks its effect on the world. A
 * ScriptRunner acts before and after each frame, while the test notes the player's first position.
 * Afterwards it measures the walk and confirms that the chosen pedestrian was killed by the
 * player.
 */
using System.Numerics;
using NeonHarbor.Engine.Automation;
using NeonHarbor.Game.AI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.EndToEnd;

/// <summary>The repository's on-foot script, played headless in the real gameplay scene.</summary>
public sealed class WalkAndShootTests
{
    [Fact]
    public void The_player_walks_up_the_street_and_shoots_a_passer_by()
    {
        using var g = TestRig.Game();
        var script = Script.Load(Path.Combine(RepoRoot(), "scripts", "walk-and-shoot.txt"));
        var runner = new ScriptRunner(script, g.World, null);
        runner.ApplyBootPrefs();
        g.Boot("GamePlay");
        g.Host.BeforeFrame = _ => runner.BeforeFrame();
        g.Host.AfterFrame = _ => runner.AfterFrame();
        Vector3? start = null;
        for (var i = 0; i < 3000 && !runner.IsFinished; i++)
        {
            g.Host.RunFrame();
            // The player may not exist before the first frame, so the first position seen is kept
            // as the start.
            start ??= PlayerControls.instance?.Transform.Position;
        }

        Assert.True(runner.IsFinished, "the script did not reach its end");
        Assert.True(runner.ExitCode == 0, runner.Failure);

        // Two seconds of walking moved the player about four metres along the street, still on foot.
        var walked = PlayerControls.instance!.Transform.Position - start!.Value;
        walked.Y = 0f;
        // The upper bound matters too: a player who ran or was carried would go beyond it.
        Assert.InRange(walked.Length(), 3.5f, 5f);
        var victim = PedestrianPopulation.instance!.placed!;
        Assert.True(victim.IsDead);
        // A death by traffic or another attacker would fail here.
        Assert.Same(PlayerControls.instance.GameObject, victim.health!.lastAttacker);
        // The population must stand at 80 even after the killing.
        Assert.Equal(80, PedestrianPopulation.instance.currentPedestrians);
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "NeonHarbor.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("repository root not found");
    }
}
