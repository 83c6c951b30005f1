/*
 * Plays each flying script against the gameplay scene by hooking a script runner into the host's
 * frame loop, before and after every frame. A script passes when it finishes within the frame
 * limit with exit code 0.
 */
using NeonHarbor.Engine.Automation;
using NeonHarbor.Tests.Game;

namespace NeonHarbor.Tests.Vehicles;

/// <summary>The repository's flying scripts, played headless in the gameplay scene.</summary>
public sealed class FlightScriptTests
{
    [Theory]
    [InlineData("jetpack.txt")]
    [InlineData("helicopter.txt")]
    [InlineData("race.txt")]
    public void The_script_plays_to_its_end_in_the_city(string name)
    {
        using var g = new GameFixture();
        var runner = new ScriptRunner(Script.Load(Path.Combine(RepoRoot(), "scripts", name)), g.World, null);
        // Comes before Boot so that the scene starts with the script's preferences already set.
        runner.ApplyBootPrefs();
        g.Boot("GamePlay");
        g.Host.BeforeFrame = _ => runner.BeforeFrame();
        g.Host.AfterFrame = _ => runner.AfterFrame();
        // The limit turns a script that never finishes into a failed test instead of an endless
        // run.
        for (var i = 0; i < 6000 && !runner.IsFinished; i++)
        {
            g.Host.RunFrame();
        }

        Assert.True(runner.IsFinished, "the script did not reach its end");
        Assert.True(runner.ExitCode == 0, runner.Failure);
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file.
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
