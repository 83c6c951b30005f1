using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;
using NeonHarbor.Game.City;

namespace NeonHarbor.Tests.Game.City;

/// <summary>A quiet world running a scene of the city of seed 1, built once for all the tests that only look at it.</summary>
public sealed class CityWorld : IDisposable
{
    public CityWorld()
    {
        Layout = CityGenerator.Generate(1);
        var catalog = new SceneCatalog();
        catalog.Add("City", scene => Objects = CityBuilder.Build(scene, Layout), 0);
        World = new World(new WorldOptions { Catalog = catalog, Log = new EngineLog { Quiet = true }, Seed = 3 });
        Host = new HeadlessHost(World, 1f / 60f);
        World.Boot("City");
        Host.RunFrames(2);
    }

    public CityLayout Layout { get; }

    public CityObjects Objects { get; private set; } = null!;

    public World World { get; }

    public HeadlessHost Host { get; }

    public void Dispose() => World.Dispose();
}
