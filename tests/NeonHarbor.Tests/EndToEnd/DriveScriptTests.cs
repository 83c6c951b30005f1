/*
 * Plays the driving script frame by frame in the gameplay scene and then checks where the car and
 * the player ended up. A ScriptRunner hooked before and after each frame supplies the input and
 * the script's own checks. The test adds what it measures itself: the distance driven, the
 * player's place beside the car and the traffic count.
 */
using System.Numerics;
using NeonHarbor.Engine.Automation;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.EndToEnd;

/// <summary>The repository's driving script, played headless in the gameplay scene with its traffic.</summary>
public sealed class DriveScriptTests
{
    [Fact]
    public void The_player_walks_to_a_car_drives_along_the_street_and_gets_out_beside_it()
    {
        using var g = TestRig.Game();
        var script = Script.Load(Path.Combine(RepoRoot(), "scripts", "drive.txt"));
        var runner = new ScriptRunner(script, g.World, null);
        // The script's boot preferences go in before Boot, so that the scene loads with them
        // already set.
        runner.ApplyBootPrefs();
        g.Boot("GamePlay");
        g.Host.BeforeFrame = _ => runner.BeforeFrame();
        g.Host.AfterFrame = _ => runner.AfterFrame();
        Vector3? gotIn = null;
        // The cap of 4000 frames turns a script that never finishes into a failed assertion.
        for (var i = 0; i < 4000 && !runner.IsFinished; i++)
        {
            g.Host.RunFrame();
            if (GameControl.driving)
            {
                // Only the first driving frame sets this, so it stays the start of the drive.
                gotIn ??= VehicleEntry.Occupied!.vehicle!.Transform.Position;
            }
        }

        Assert.True(runner.IsFinished, "the script did not reach its end");
        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.NotNull(gotIn);
        var car = g.World.FindComponent<ParkedVehicles>()!.vehicles[0];
        var driven = car.Transform.Position - gotIn!.Value;
        // Height is dropped, so only distance over the ground counts.
        driven.Y = 0f;
        Assert.True(driven.Length() > 60f, $"drove {driven.Length():F1} m");
        var player = TrafficController.instance!.player!;
        Assert.Null(player.Parent);
        // The range rules out both a player still inside the car and one left far from it.
        Assert.True(Vector3.Distance(player.Transform.Position, car.Transform.Position) is > 1f and < 3.5f, $"the player is at {player.Transform.Position}, the car at {car.Transform.Position}");
        Assert.Equal(Traffic, TrafficController.instance.currentVehicles);
    }

    /// <summary>Cars the gameplay scene keeps in traffic.</summary>
    private const int Traffic = 40;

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
