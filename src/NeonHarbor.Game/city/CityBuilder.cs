using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.Scenes;

namespace NeonHarbor.Game.City;

/// <summary>
/// Puts a <see cref="CityLayout"/> into a scene: the city as merged static meshes, lit and glowing
/// apart, one set per block-sized chunk and the street detail in finer pieces; the buildings as
/// occluders; the land, water, hills and sky round it and a
/// moon to light it; the static colliders; the navigation surface (added to the world's
/// navigation); a point light under every street lamp's head ("Lamps"); and the marker objects the game finds by name: "VehicleSpawnPoint" (tagged
/// "SpawnPoint"), "PedestrianSpawnPoint", "PlayerStart", "Helipad", "RaceTrack" with its gates as
/// children, and "IndoorZone" triggers tagged "Indoor".
/// </summary>
public static class CityBuilder
{
    /// <summary>Street detail (markings, lamps, trees) of a chunk further than this from the eye is not drawn: it would be a few pixels.</summary>
    public const float DetailDistance = 200f;

    /// <summary>How far a street lamp's light reaches, in metres: a pool round its foot and across the lane it hangs over.</summary>
    public const float LampRange = 15f;

    public static CityObjects Build(Scene scene, CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(layout);
        var root = scene.CreateObject("City");
        var meshes = new List<StaticMeshRenderer>();

        var chunks = new CityChunks(layout.Bounds);
        StreetMesher.Add(layout, chunks);
        var byBlock = new List<CityBuilding>[layout.Blocks.Count];
        foreach (var b in layout.Buildings)
        {
            (byBlock[b.BlockIndex] ??= []).Add(b);
        }

        Span<float> cover = stackalloc float[4];
        foreach (var b in layout.Buildings)
        {
            var at = b.Footprint.Center();
            BuildingMesher.Cover(b, byBlock[b.BlockIndex], cover);
            BuildingMesher.Add(b, chunks.Lit(at), chunks.Glow(at), cover);
        }

        var rnd = new RandomSource(layout.Seed ^ 0x7EE5);
        foreach (var p in layout.Props)
        {
            PropMesher.Add(p, chunks.Detail(p.Position), chunks.DetailGlow(p.Position), rnd);
        }

        Lamps(root.CreateChild("Lamps"), layout.Props);
        root.AddComponent<Occluders>().Set(CityOccluders.Boxes(layout));
        var chunkGroup = root.CreateChild("Chunks");
        var chunkObjects = new List<GameObject>(chunks.Count);
        for (var i = 0; i < chunks.Count; i++)
        {
            var o = chunkGroup.CreateChild($"Chunk {i % chunks.Columns},{i / chunks.Columns}");
            Attach(o, chunks.LitAt(i), emissive: false, meshes);
            Attach(o, chunks.GlowAt(i), emissive: true, meshes);
            chunkObjects.Add(o);
        }

        var detailGroup = root.CreateChild("Detail");
        for (var i = 0; i < chunks.DetailCount; i++)
        {
            var o = detailGroup.CreateChild($"Detail {i % chunks.DetailColumns},{i / chunks.DetailColumns}");
            Attach(o, chunks.DetailAt(i), emissive: false, meshes, DetailDistance);
            Attach(o, chunks.DetailGlowAt(i), emissive: true, meshes, DetailDistance);
        }

        var land = new MeshBuilder();
        LandscapeMesher.Land(layout, land);
        LandscapeMesher.Water(layout, land);
        Attach(root.CreateChild("Landscape"), land, emissive: false, meshes);
        var sky = root.CreateChild("Sky");
        var dome = new MeshBuilder();
        LandscapeMesher.Sky(layout, dome);
        Attach(sky, dome, emissive: true, meshes);
        sky.AddComponent<SkyDome>();
        var hills = root.CreateChild("Hills");
        var ridge = new MeshBuilder();
        LandscapeMesher.Hills(layout, ridge);
        Attach(hills, ridge, emissive: true, meshes);
        hills.AddComponent<SkyAnchor>().followHeight = false;

        var light = SceneParts.Light(root.CreateChild("Sun"), new Vector3(42f, 35f, 0f), Rgba.Hex("#A8B6FF"), 0.75f, Rgba.Hex("#5A6088"));

        var colliders = CityColliders.Add(layout, root.CreateChild("Colliders"));
        var surface = CityNavigation.Build(layout, scene.World.Navigation);
        scene.World.Navigation.AddSurface(surface);
        var markers = CityMarkers.Add(layout, root.CreateChild("Markers"));
        return new CityObjects(
            root,
            chunkObjects,
            meshes,
            colliders + markers.IndoorZones.Count,
            surface,
            markers.VehicleSpawnPoints,
            markers.PedestrianSpawnPoints,
            markers.PlayerStart,
            markers.Helipad,
            markers.RaceTrack,
            markers.IndoorZones,
            sky,
            light);
    }

    /// <summary>The lamps' light: the renderer lights the nearest few, as many as the quality level allows.</summary>
    private static void Lamps(GameObject group, IReadOnlyList<StreetProp> props)
    {
        foreach (var p in props)
        {
            if (p.Kind != PropKind.StreetLamp)
            {
                continue;
            }

            var o = group.CreateChild("LampLight");
            o.Transform.Position = PropMesher.LampHead(p);
            var light = o.AddComponent<PointLight>();
            light.Color = CityPalette.LampLight;
            light.Range = LampRange;
            light.Intensity = 1.3f;
        }
    }

    private static void Attach(GameObject o, MeshBuilder builder, bool emissive, List<StaticMeshRenderer> into, float maxDistance = 0f)
    {
        foreach (var mesh in builder.ToMeshes())
        {
            var r = o.AddComponent<StaticMeshRenderer>();
            r.Mesh = mesh;
            r.Emissive = emissive;
            r.MaxDistance = maxDistance;
            into.Add(r);
        }
    }

    internal static int LayerOf(string name)
    {
        var layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new InvalidOperationException($"there is no layer named {name}");
    }
}
