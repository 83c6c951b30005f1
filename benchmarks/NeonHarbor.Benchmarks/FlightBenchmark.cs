using BenchmarkDotNet.Attributes;
using NeonHarbor.Engine;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Benchmarks;

/// <summary>
/// One physics step of the jet pack's flight (speed, limit, input, vertical and sideways rules,
/// heading, forward push, hover) and one pass of a race gate (the gate dims, the counter moves on,
/// the next two gates light; a lap clock starts or stops every twentieth pass).
/// </summary>
[MemoryDiagnoser]
public class FlightBenchmark
{
    private World world = null!;
    private DroneMovement flight = null!;
    private TrackManager track = null!;

    [GlobalSetup]
    public void Setup() => world = FlightScene.Create(out flight, out track);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void DroneMovementStep()
    {
        flight.GetVelocity();
        flight.ClampingSpeedValues();
        flight.SettingControllerToInputSettings();
        flight.MovementUpDown();
        flight.MovementLeftRight();
        flight.Rotation();
        flight.MovementForward();
        flight.BasicDroneHoverAndRotation();
    }

    [Benchmark]
    public void GatePass() => track.PassedThroughThisPoint(track.waypointArray[track.waypointCounter]);
}
