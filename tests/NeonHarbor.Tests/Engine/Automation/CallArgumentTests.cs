using System.Numerics;
using NeonHarbor.Engine.Automation;
using NeonHarbor.Game.AI;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Engine.Automation;

/// <summary>
/// Numbers no method can take, from a script's call or from code: the runner refuses infinite
/// and not-a-number arguments with the line at fault; the methods that take a distance from
/// outside clamp a huge one and ignore a non-finite one, and never throw.
/// </summary>
public sealed class CallArgumentTests
{
    [Fact]
    public void Distances_from_outside_are_clamped_or_refused_never_thrown_on()
    {
        using var g = TestRig.Game();
        g.Boot("GamePlay");
        g.Host.RunFrames(10);
        var parked = g.World.FindComponent<ParkedVehicles>()!;
        var crowd = g.World.FindComponent<PedestrianPopulation>()!;
        var car = parked.vehicles[0];
        foreach (var metres in (float[])[1e30f, -1e30f, float.MaxValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 12f])
        {
            parked.BringAhead(metres);
            _ = crowd.PlaceAhead(metres);
            g.Host.RunFrame();
            Assert.True(float.IsFinite(car.Transform.Position.Length()), $"the car went to {car.Transform.Position} for {metres}");
            foreach (var p in crowd.Pedestrians)
            {
                Assert.True(float.IsFinite(p.Transform.Position.Length()), $"a pedestrian went to {p.Transform.Position} for {metres}");
            }
        }

        // And after all that, still where it is asked to be.
        var player = g.World.GetSingleton<TrafficController>()!.player!.Transform.Position;
        Assert.True(Vector3.Distance(car.Transform.Position, player) < 30f, $"the car is {Vector3.Distance(car.Transform.Position, player)} m away after BringAhead(12)");

        // Through a script: the infinite ones stop it at their line with a clear reason.
        foreach (var word in (string[])["1e308", "-Infinity", "NaN"])
        {
            var runner = new ScriptRunner(Script.Parse($"call ParkedVehicles.BringAhead {word}\n", "call.txt"), g.World, null);
            runner.BeforeFrame();
            Assert.Equal(1, runner.ExitCode);
            Assert.Contains($"does not take (\"{word}\")", runner.Failure, StringComparison.Ordinal);
        }
    }
}
