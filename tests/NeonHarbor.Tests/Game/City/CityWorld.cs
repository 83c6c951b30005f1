using NeonHarbor.Engine.Hosting;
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
        Rig = new TestRig(catalog, seed: 3).Boot("City");
        Rig.RunFrames(2);
    }

    public TestRig Rig { get; }

    public CityLayout Layout { get; }

    public CityObjects Objects { get; private set; } = null!;

    public World World => Rig.World;

    public HeadlessHost Host => Rig.Host;

    public void Dispose() => Rig.Dispose();
}
