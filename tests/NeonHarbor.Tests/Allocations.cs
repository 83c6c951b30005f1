using NeonHarbor.Engine;

namespace NeonHarbor.Tests;

/// <summary>
/// Bytes a steady piece of work allocates on this thread. With other tests running alongside, the
/// runtime now and then charges a thread the rest of its allocation block (some 8 KB) though
/// nothing was allocated, so the work is measured in a few windows and the least is kept: work
/// that really allocates does so in every window.
/// </summary>
internal static class Allocations
{
    private const int Windows = 4;

    /// <summary>What <paramref name="work"/> allocates (it is run up to four times).</summary>
    public static long Of(Action work)
    {
        var least = long.MaxValue;
        for (var i = 0; i < Windows && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    /// <summary>
    /// What <paramref name="frames"/> calls of <paramref name="frame"/> (each running one frame of
    /// <paramref name="world"/>) allocate. Each window starts right after a frame in which the engine
    /// looks at the collector (every 128th; that look allocates once after a collection) and ends
    /// before the next one.
    /// </summary>
    public static long OfFrames(World world, Action frame, int frames)
    {
        if (frames >= 128)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), "a window must end before the next memory check");
        }

        return Of(() =>
        {
            while ((world.FrameCount & 127) != 0)
            {
                frame();
            }
        }, frames, frame);
    }

    private static long Of(Action align, int frames, Action frame)
    {
        var least = long.MaxValue;
        for (var i = 0; i < Windows && least > 0; i++)
        {
            align();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < frames; f++)
            {
                frame();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
