using System.Diagnostics;
using System.Globalization;

namespace NeonHarbor.Benchmarks;

/// <summary>
/// A fast check without the benchmark harness: times each of 2,000 frames of the busy scene after a
/// warm-up and counts what the frames allocated. The wall clock is fine here, never in the engine.
/// </summary>
internal static class QuickRun
{
    private const int Frames = 2000;

    public static int Run()
    {
        using var world = BusyScene.Create(warmupFrames: 1000);
        var ticks = new long[Frames];
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Frame(BusyScene.FrameTime);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;

        var ms = new double[Frames];
        var sum = 0.0;
        for (var i = 0; i < Frames; i++)
        {
            ms[i] = ticks[i] * 1000.0 / Stopwatch.Frequency;
            sum += ms[i];
        }

        Array.Sort(ms);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "busy scene: {0:N0} frame callbacks, {1:N0} sequences, {2} frames", BusyScene.Spinners, BusyScene.Pulsers, Frames));
        Console.WriteLine(string.Format(inv, "ms per frame: mean {0:F4}  median {1:F4}  p99 {2:F4}  max {3:F4}", sum / Frames, ms[Frames / 2], ms[(int)(Frames * 0.99)], ms[^1]));
        Console.WriteLine(string.Format(inv, "allocated per frame: {0:F1} bytes ({1} bytes in all), gen0 collections: {2}", allocated / (double)Frames, allocated, collections));
        return 0;
    }
}
