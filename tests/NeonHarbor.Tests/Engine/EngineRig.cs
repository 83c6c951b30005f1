using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;

namespace NeonHarbor.Tests.Engine;

/// <summary>
/// A quiet world with scenes built by lambdas, booted into the first one, driven by a headless host
/// at a fixed frame time.
/// </summary>
internal sealed class EngineRig : IDisposable
{
    private readonly SceneCatalog catalog = new();
    private World? world;
    private HeadlessHost? host;

    public EngineLog Log { get; } = new() { Quiet = true };

    public World World => world ?? throw new InvalidOperationException("boot the rig first");

    public HeadlessHost Host => host ?? throw new InvalidOperationException("boot the rig first");

    public Journal Journal => Journal.For(World);

    /// <summary>A rig with one scene, booted.</summary>
    public static EngineRig Start(Action<Scene> build, float frameTime = 1f / 60f) =>
        new EngineRig().Scene("Main", build).Boot(frameTime);

    public EngineRig Scene(string name, Action<Scene> build, int loadFrames = 3)
    {
        catalog.Add(name, build, loadFrames);
        return this;
    }

    public EngineRig Boot(float frameTime = 1f / 60f, string? first = null)
    {
        world = new World(new WorldOptions { Catalog = catalog, Log = Log, Seed = 7 });
        host = new HeadlessHost(world, frameTime);
        world.Boot(first);
        return this;
    }

    /// <summary>Runs one frame with a marker "--N" in the journal first, N being the frame about to run.</summary>
    public void MarkedFrame(float? dt = null)
    {
        Journal.Add($"--{World.FrameCount + 1}");
        Host.RunFrame(dt);
    }

    public void MarkedFrames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            MarkedFrame();
        }
    }

    public int Warnings()
    {
        var n = 0;
        foreach (var l in Log.History)
        {
            if (l.StartsWith("warning: ", StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    public void Dispose() => world?.Dispose();
}
