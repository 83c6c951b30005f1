using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;

namespace NeonHarbor.Benchmarks;

/// <summary>
/// The scene both benchmark modes measure: 10,000 active components with a frame callback and
/// 1,000 running sequences, half stepping every frame and half every half second, with no window.
/// </summary>
internal static class BusyScene
{
    public const int Spinners = 10_000;
    public const int Pulsers = 1_000;
    public const float FrameTime = 1f / 60f;

    /// <summary>A booted world past its starts and first allocations, ready to be measured.</summary>
    public static World Create(int warmupFrames = 600)
    {
        var catalog = new SceneCatalog().Add("Busy", Build);
        var world = new World(new WorldOptions { Catalog = catalog, Log = new EngineLog { Quiet = true }, Seed = 3 });
        world.Boot();
        for (var i = 0; i < warmupFrames; i++)
        {
            world.Frame(FrameTime);
        }

        if (world.FrameCallbackCount != Spinners || world.Sequences.Count != Pulsers)
        {
            throw new InvalidOperationException(
                $"scene is not what it should be: {world.FrameCallbackCount} frame callbacks, {world.Sequences.Count} sequences");
        }

        return world;
    }

    private static void Build(Scene scene)
    {
        // A hundred blocks of a hundred, so the tree is not one flat list of roots.
        for (var b = 0; b < Spinners / 100; b++)
        {
            var block = scene.CreateObject($"Block{b}");
            for (var i = 0; i < 100; i++)
            {
                block.CreateChild($"Prop{i}").AddComponent<Spinner>();
            }
        }

        var pulsers = scene.CreateObject("Pulsers");
        for (var i = 0; i < Pulsers; i++)
        {
            pulsers.CreateChild($"Pulse{i}").AddComponent<Pulser>().EveryFrame = (i & 1) == 0;
        }
    }
}
