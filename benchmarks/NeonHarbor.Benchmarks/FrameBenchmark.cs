using BenchmarkDotNet.Attributes;
using NeonHarbor.Engine;

namespace NeonHarbor.Benchmarks;

/// <summary>One engine frame of the busy scene: callbacks, sequence resumes and the rest of the loop.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup() => world = BusyScene.Create();

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(BusyScene.FrameTime);
}
