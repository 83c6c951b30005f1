/*
 * Plays the flying scripts to their end in the gameplay scene, and checks separately that a stored
 * flying state does not carry into a new run. The script cases hook a ScriptRunner around each
 * frame; the other test drives the pause through GameManager directly.
 */
using NeonHarbor.Engine.Automation;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Tests.EndToEnd;

/// <summary>The repository's flying scripts, played headless in the gameplay scene.</summary>
public sealed class FlightScriptTests
{
    [Theory]
    [InlineData("jetpack.txt")]
    [InlineData("helicopter.txt")]
    [InlineData("race.txt")]
    public void The_script_plays_to_its_end_in_the_city(string name)
    {
        using var g = TestRig.Game();
        var runner = new ScriptRunner(Script.Load(Path.Combine(RepoRoot(), "scripts", name)), g.World, null);
        runner.ApplyBootPrefs();
        g.Boot("GamePlay");
        g.Host.BeforeFrame = _ => runner.BeforeFrame();
        g.Host.AfterFrame = _ => runner.AfterFrame();
        for (var i = 0; i < 6000 && !runner.IsFinished; i++)
        {
            g.Host.RunFrame();
        }

        // Checked before the exit code, since a run stopped by the frame cap has no final result
        // to judge.
        Assert.True(runner.IsFinished, "the script did not reach its end");
        Assert.True(runner.ExitCode == 0, runner.Failure);
    }

    [Fact]
    public void A_run_that_ended_in_the_air_starts_on_foot_and_a_pause_does_not_take_off()
    {
        using var g = TestRig.Game();
        // Written before Boot, so the scene starts with the preference a run ended in flight would
        // leave.
        g.World.Prefs.SetInt(NeonHarbor.Game.Flow.PrefKeys.InJet, 1);
        g.Boot("GamePlay");
        g.Host.RunFrames(5);
        // Inactive objects are searched too, because flight is expected to be off at this point.
        var flight = g.World.FindComponent<DroneMovement>(includeInactive: true)!;
        var gm = NeonHarbor.Game.Flow.GameManager.instance!;

        Assert.False(JetManager.instance!.inJet);
        Assert.False(flight.Enabled);
        gm.PauseGame();
        // Frames run after the pause and again after the resume, so a delayed switch to flight
        // would show.
        g.Host.RunFrames(2);
        gm.ResumeGame();
        g.Host.RunFrames(2);
        Assert.False(flight.Enabled);
        Assert.Same(flight.GameObject, gm.Droneobject);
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

        throw new DirectoryNotFoundException("repository root not found");
    }
}
