using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Game.City;

/// <summary>
/// The city's static collision: the ground under the roads, one slab per block whose edge is the
/// kerb (low enough to step up), a box per building (two for a stepped tower), garage walls and
/// roofs, lamp posts, tree trunks (and their crowns, for the cameras only), hedges, benches, the quay railing, and the harbour as a
/// trigger on the water layer above a sea bed. A couple of thousand boxes in all.
/// </summary>
internal static class CityColliders
{
    // A tree's crown, for the cameras only: people walk under it and cars drive under it, but a
    // camera behind or beside a tree must stop in front of the green rather than show the view
    // from inside it. One box from just above head height, as wide as the crown's skirt: generous
    // at its corners and near the narrow top, where a camera stopping a little early is never seen.
    private const float CrownBottom = 2.0f;
    private const float CrownTop = 5.2f;
    private const float CrownWidth = 3.3f;

    public static int Add(CityLayout city, GameObject parent)
    {
        var ground = CityBuilder.LayerOf("Ground");
        var building = CityBuilder.LayerOf("Building");
        var water = CityBuilder.LayerOf("Water");
        var crown = CityBuilder.LayerOf("CameraObstacle");
        var count = 0;
        const float y0 = CityMetrics.KerbHeight;
        var reach = LandscapeMesher.Reach;
        var quay = city.Harbour;

        var solid = parent.CreateChild("Ground");
        count += Box(solid, "Ground", new XzRect(-reach, -reach, reach, quay.QuayZ), -4f, 4f, ground);
        count += Box(solid, "SeaBed", quay.Water, quay.WaterLevel - 8f, 2f, ground);
        count += Box(solid, "Harbour", quay.Water, quay.WaterLevel - 6f, 6f, water, trigger: true);
        foreach (var b in city.Blocks)
        {
            count += Box(solid, "Sidewalk", b.Kerb, 0f, y0, ground);
        }

        foreach (var strip in city.OuterSidewalks)
        {
            count += Box(solid, "Sidewalk", strip, 0f, y0, ground);
        }

        count += Box(solid, "Quay", quay.Promenade, quay.WaterLevel - 1f, y0 - quay.WaterLevel + 1f, ground);
        count += Box(solid, "Railing", quay.Promenade with { MinZ = quay.Promenade.MaxZ - 0.5f, MaxZ = quay.Promenade.MaxZ - 0.3f }, y0, 1f, building);

        var houses = parent.CreateChild("Buildings");
        foreach (var b in city.Buildings)
        {
            if (b.Style == BuildingStyle.Garage)
            {
                foreach (var wall in BuildingMesher.GarageWalls(b.Footprint, b.Front))
                {
                    count += Box(houses, "GarageWall", wall, y0, b.Height - BuildingMesher.GarageRoof, building);
                }

                count += Box(houses, "GarageRoof", b.Footprint, y0 + b.Height - BuildingMesher.GarageRoof, BuildingMesher.GarageRoof, building);
                continue;
            }

            if (b.Setback is { } upper)
            {
                count += Box(houses, "Building", b.Footprint, y0, b.SetbackHeight, building);
                count += Box(houses, "Building", upper, y0 + b.SetbackHeight, b.Height - b.SetbackHeight, building);
            }
            else
            {
                count += Box(houses, "Building", b.Footprint, y0, b.Height, building);
            }
        }

        var props = parent.CreateChild("StreetFurniture");
        foreach (var p in city.Props)
        {
            count += p.Kind switch
            {
                PropKind.StreetLamp => Box(props, "LampPost", XzRect.Around(p.Position.X, p.Position.Z, 0.22f, 0.22f), p.Position.Y, PropMesher.LampHeight, building),
                PropKind.Tree => Box(props, "Tree", XzRect.Around(p.Position.X, p.Position.Z, 0.45f, 0.45f), p.Position.Y, PropMesher.TreeTrunk, building)
                    + Box(props, "TreeCrown", XzRect.Around(p.Position.X, p.Position.Z, CrownWidth, CrownWidth), p.Position.Y + CrownBottom, CrownTop - CrownBottom, crown),
                _ => Box(props, "Bench", BenchArea(p), p.Position.Y, 0.9f, building),
            };
        }

        foreach (var park in city.Parks)
        {
            foreach (var hedge in park.Hedges)
            {
                count += Box(props, "Hedge", hedge, y0, 0.9f, building);
            }
        }

        return count;
    }

    /// <summary>Benches stand square to the streets: long across the way the sitter looks.</summary>
    private static XzRect BenchArea(StreetProp p)
    {
        var facesAlongZ = MathF.Abs(CityMath.Direction(p.HeadingDegrees).Z) > 0.5f;
        return XzRect.Around(p.Position.X, p.Position.Z, facesAlongZ ? 1.8f : 0.6f, facesAlongZ ? 0.6f : 1.8f);
    }

    /// <summary>A static box over <paramref name="r"/> from <paramref name="y0"/> up <paramref name="height"/>, on its own object at its centre.</summary>
    private static int Box(GameObject parent, string name, XzRect r, float y0, float height, int layer, bool trigger = false)
    {
        var o = parent.CreateChild(name);
        o.Layer = layer;
        o.Transform.LocalPosition = r.Center(y0 + (height * 0.5f));
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(r.Width, height, r.Depth);
        box.IsTrigger = trigger;
        return 1;
    }
}
