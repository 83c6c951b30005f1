using System.Diagnostics;
using System.Globalization;

namespace NeonHarbor.Benchmarks;

/// <summary>
/// The physics quick check: times each of 2,000 one-step frames of the physics city after a
/// warm-up (the frame is the physics step plus the driver's forces and rays) and counts what they
/// allocated. The wall clock is fine here, never in the engine.
/// </summary>
internal static class PhysicsRun
{
    private const int Steps = 2000;

    public static int Run()
    {
        using var world = PhysicsCity.Create(warmupSteps: 1500);
        var ticks = new long[Steps];
        var contacts = 0L;
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Steps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Frame(PhysicsCity.FrameTime);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            contacts += world.Physics.ContactCount;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;

        var ms = new double[Steps];
        var sum = 0.0;
        for (var i = 0; i < Steps; i++)
        {
            ms[i] = ticks[i] * 1000.0 / Stopwatch.Frequency;
            sum += ms[i];
        }

        Array.Sort(ms);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "physics city: {0:N0} static boxes, {1} walkers, {2} cars, {3} rays a step, {4} steps, {5:F0} contact points a step",
            PhysicsCity.StaticBoxes, PhysicsCity.Walkers, PhysicsCity.Cars, PhysicsCity.RaysPerStep, Steps, contacts / (double)Steps));
        Console.WriteLine(string.Format(inv, "ms per step: mean {0:F4}  median {1:F4}  p99 {2:F4}  max {3:F4}", sum / Steps, ms[Steps / 2], ms[(int)(Steps * 0.99)], ms[^1]));
        Console.WriteLine(string.Format(inv, "allocated per step: {0:F1} bytes ({1} bytes in all), gen0 collections: {2}", allocated / (double)Steps, allocated, collections));
        return 0;
    }
}
