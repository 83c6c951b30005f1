using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.City;

/// <summary>
/// Turns a <see cref="CityBuilding"/> into geometry: the lit body (with its set-back top, roof
/// and awnings) and the glowing parts (lit windows, shop fronts, signs, crown lights, beacons).
/// Dark windows are not drawn at all: the facade shows through, and the city's triangles go to
/// the lit ones.
/// </summary>
internal static class BuildingMesher
{
    /// <summary>Thickness of a garage's walls and roof.</summary>
    public const float GarageRoof = 0.4f;

    private static readonly Quaternion Level = Quaternion.Identity;

    /// <param name="cover">Per side (north, east, south, west): the height up to which a neighbour across an alley hides the wall; no windows go there.</param>
    public static void Add(CityBuilding b, MeshBuilder lit, MeshBuilder glow, ReadOnlySpan<float> cover)
    {
        var rnd = new RandomSource(b.Seed);
        var y0 = CityMetrics.KerbHeight;
        var facade = CityPalette.Facades[b.Palette % CityPalette.Facades.Length];
        var light = CityPalette.WindowLight[rnd.Range(0, CityPalette.WindowLight.Length)];
        var neon = CityPalette.Neon[rnd.Range(0, CityPalette.Neon.Length)];
        if (b.Style == BuildingStyle.Garage)
        {
            Garage(b, lit, glow, facade);
            return;
        }

        // Under a parapet the body needs no top of its own; a shop's body is its own roof.
        var lower = b.Setback is null ? b.Height : b.SetbackHeight;
        var topFaces = b.Style == BuildingStyle.Shop ? BoxFaces.NoBottom : BoxFaces.Sides;
        CityGeometry.Block(lit, b.Footprint, y0, lower, facade, b.Setback is null ? topFaces : BoxFaces.NoBottom);
        var top = b.Footprint;
        if (b.Setback is { } upper)
        {
            CityGeometry.Block(lit, upper, y0 + lower, b.Height - lower, facade.Scale(0.92f), topFaces);
            // A ledge where the tower steps back.
            CityGeometry.Block(lit, b.Footprint.Inflate(0.25f), y0 + lower - 0.4f, 0.4f, CityPalette.Roof);
            top = upper;
        }

        // A parapet round the roof, and on the roof a plant room; low shops keep a plain roof.
        var plant = XzRect.Around(top.CenterX + rnd.Range(-2f, 2f), top.CenterZ + rnd.Range(-2f, 2f), MathF.Min(top.Width * 0.4f, 9f), MathF.Min(top.Depth * 0.35f, 7f));
        if (b.Style != BuildingStyle.Shop)
        {
            CityGeometry.Block(lit, top.Inflate(0.15f), y0 + b.Height - 0.6f, 0.6f, facade.Scale(0.8f));
            CityGeometry.Block(lit, plant, y0 + b.Height, rnd.Range(2f, 3.5f), CityPalette.Roof);
        }

        switch (b.Style)
        {
            case BuildingStyle.Tower:
                var fill = rnd.Range(0.28f, 0.5f);
                Windows(b.Footprint, y0, lower, 3.6f, 3.4f, 2.3f, 2.3f, fill, light, rnd, glow, cover);
                if (b.Setback is { } s)
                {
                    Windows(s, y0 + lower, b.Height - lower, 3.6f, 3.4f, 2.3f, 2.3f, fill, light, rnd, glow, cover);
                }

                Crown(top, y0 + b.Height, neon, glow);
                if (b.Height > 70f)
                {
                    lit.AddCylinder(top.Center(y0 + b.Height + 5f), 0.25f, 10f, CityPalette.Metal, 6, bottom: false);
                    glow.AddBox(top.Center(y0 + b.Height + 10.4f), new Vector3(0.8f), Level, CityPalette.Beacon);
                }

                break;
            case BuildingStyle.Office:
                Ribbons(b.Footprint, y0, b.Height, rnd.Range(0.35f, 0.6f), light, rnd, lit, glow, cover);
                break;
            case BuildingStyle.Apartment:
                Windows(b.Footprint, y0, b.Height, 3.0f, 4.2f, 1.8f, 1.7f, rnd.Range(0.22f, 0.4f), light, rnd, glow, cover);
                // A water tank beside the plant room, kept on the roof of a narrow block.
                var tank = MathF.Min(plant.MaxX + 1.6f, top.MaxX - 1.4f);
                lit.AddCylinder(new Vector3(tank, y0 + b.Height + 1.2f, plant.CenterZ), 1.1f, 2.4f, CityPalette.Metal, 8, bottom: false);
                break;
            default:
                ShopFront(b, y0, neon, rnd, lit, glow);
                if (b.Height > 8f)
                {
                    Windows(b.Footprint, y0 + 4.2f, b.Height - 4.2f, 3.0f, 4.2f, 1.6f, 1.5f, 0.35f, light, rnd, glow, cover);
                }

                break;
        }

        if (b.HasSign && b.Style != BuildingStyle.Shop)
        {
            UprightSign(b, y0, neon, rnd, glow);
        }
    }

    /// <summary>
    /// A grid of windows on every face: one per column of <paramref name="pitch"/> on every floor of
    /// <paramref name="floor"/>, lit with chance <paramref name="fill"/>. Lit ones glow in shades of
    /// the building's light; the rest are left to the facade.
    /// </summary>
    private static void Windows(XzRect r, float y0, float height, float floor, float pitch, float w, float h, float fill, Rgba light, RandomSource rnd, MeshBuilder glow, ReadOnlySpan<float> cover)
    {
        var floors = (int)((height - 1.2f) / floor);
        for (var k = 0; k < 4; k++)
        {
            var side = CityGeometry.Sides[k];
            var (n, foot, length) = CityGeometry.Side(r, side, 0f);
            var right = Vector3.Cross(Vector3.UnitY, n);
            var columns = (int)((length - 1.5f) / pitch);
            if (columns < 1)
            {
                continue;
            }

            var first = -(columns - 1) * pitch * 0.5f;
            for (var f = 0; f < floors; f++)
            {
                var y = y0 + (f * floor) + (floor * 0.55f);
                if (y - (h * 0.5f) < cover[k])
                {
                    continue;
                }

                for (var c = 0; c < columns; c++)
                {
                    if (!rnd.Chance(fill))
                    {
                        continue;
                    }

                    var at = foot + (right * (first + (c * pitch))) + (n * CityGeometry.WallGap);
                    CityGeometry.WallQuad(glow, at with { Y = y }, n, w, h, light.Scale(rnd.Range(0.65f, 1f)));
                }
            }
        }
    }

    /// <summary>Office floors: a band of glass along each face, broken into stretches, some lit, the rest dark glass.</summary>
    private static void Ribbons(XzRect r, float y0, float height, float fill, Rgba light, RandomSource rnd, MeshBuilder lit, MeshBuilder glow, ReadOnlySpan<float> cover)
    {
        const float floor = 3.8f;
        var floors = (int)((height - 1.2f) / floor);
        for (var k = 0; k < 4; k++)
        {
            var side = CityGeometry.Sides[k];
            var (n, foot, length) = CityGeometry.Side(r, side, 0f);
            var right = Vector3.Cross(Vector3.UnitY, n);
            var usable = length - 1.6f;
            var pieces = Math.Max(1, (int)MathF.Round(usable / 8f));
            var piece = usable / pieces;
            for (var f = 0; f < floors; f++)
            {
                var y = y0 + (f * floor) + 2.0f;
                if (y - 1f < cover[k])
                {
                    continue;
                }

                for (var p = 0; p < pieces; p++)
                {
                    var at = foot + (right * ((-usable * 0.5f) + ((p + 0.5f) * piece))) + (n * CityGeometry.WallGap);
                    if (rnd.Chance(fill))
                    {
                        CityGeometry.WallQuad(glow, at with { Y = y }, n, piece - 0.5f, 1.9f, light.Scale(rnd.Range(0.6f, 0.95f)));
                    }
                    else
                    {
                        CityGeometry.WallQuad(lit, at with { Y = y }, n, piece - 0.5f, 1.9f, CityPalette.DarkGlass);
                    }
                }
            }
        }
    }

    /// <summary>A band of neon round the top of a tower.</summary>
    private static void Crown(XzRect top, float y, Rgba neon, MeshBuilder glow)
    {
        foreach (var side in CityGeometry.Sides)
        {
            var (n, foot, length) = CityGeometry.Side(top.Inflate(0.15f), side, y - 0.3f);
            CityGeometry.WallQuad(glow, foot + (n * CityGeometry.WallGap), n, length, 0.35f, neon);
        }
    }

    /// <summary>Shop front: a lit display window across the street face, an awning over it and a neon sign above.</summary>
    private static void ShopFront(CityBuilding b, float y0, Rgba neon, RandomSource rnd, MeshBuilder lit, MeshBuilder glow)
    {
        var (n, foot, length) = CityGeometry.Side(b.Footprint, b.Front, y0);
        var display = CityPalette.WindowLight[rnd.Range(0, CityPalette.WindowLight.Length)].Scale(0.85f);
        CityGeometry.WallQuad(glow, foot + (n * CityGeometry.WallGap) + new Vector3(0f, 1.6f, 0f), n, length - 2.4f, 2.4f, display);
        var awning = foot + (n * 0.7f) + new Vector3(0f, 3.25f, 0f);
        var size = MathF.Abs(n.X) > 0.5f ? new Vector3(1.4f, 0.18f, length - 1.6f) : new Vector3(length - 1.6f, 0.18f, 1.4f);
        lit.AddBox(awning, size, Level, neon.Scale(0.55f));
        var sign = foot + (n * 0.12f) + new Vector3(0f, 4.2f, 0f);
        var width = MathF.Min(length * 0.6f, 12f);
        var boxSize = MathF.Abs(n.X) > 0.5f ? new Vector3(0.16f, 1.1f, width) : new Vector3(width, 1.1f, 0.16f);
        glow.AddBox(sign, boxSize, Level, neon, BoxFaces.Sides);
    }

    /// <summary>A tall neon blade standing off the front near one corner.</summary>
    private static void UprightSign(CityBuilding b, float y0, Rgba neon, RandomSource rnd, MeshBuilder glow)
    {
        var (n, foot, length) = CityGeometry.Side(b.Footprint, b.Front, y0);
        var right = Vector3.Cross(Vector3.UnitY, n);
        var tall = MathF.Min(b.Height * 0.3f, 12f);
        var at = foot + (right * (length * 0.5f - 1.5f) * (rnd.Chance(0.5f) ? 1f : -1f)) + (n * 0.8f);
        at.Y = y0 + 6f + (tall * 0.5f);
        var size = MathF.Abs(n.X) > 0.5f ? new Vector3(1.4f, tall, 0.25f) : new Vector3(0.25f, tall, 1.4f);
        glow.AddBox(at, size, Level, neon, BoxFaces.NoBottom);
    }

    /// <summary>A parking garage: three walls and a roof, open to the street, with strip lights under the roof and a sign over the way in.</summary>
    private static void Garage(CityBuilding b, MeshBuilder lit, MeshBuilder glow, Rgba facade)
    {
        var y0 = CityMetrics.KerbHeight;
        var f = b.Footprint;
        var concrete = facade.Scale(0.85f);
        foreach (var wall in GarageWalls(f, b.Front))
        {
            CityGeometry.Block(lit, wall, y0, b.Height - GarageRoof, concrete);
        }

        // The roof is seen from below as well as above.
        CityGeometry.Block(lit, f, y0 + b.Height - GarageRoof, GarageRoof, CityPalette.Roof, BoxFaces.All);
        var alongX = b.Front is RoadArms.East or RoadArms.West;
        for (var i = -1; i <= 1; i++)
        {
            var at = f.Center(y0 + b.Height - GarageRoof - 0.06f);
            at += alongX ? new Vector3(0f, 0f, i * f.Depth * 0.28f) : new Vector3(i * f.Width * 0.28f, 0f, 0f);
            var size = alongX ? new Vector3(f.Width * 0.8f, 0.1f, 0.3f) : new Vector3(0.3f, 0.1f, f.Depth * 0.8f);
            glow.AddBox(at, size, Level, CityPalette.WindowLight[3]);
        }

        // The sign stands on the front edge of the roof, over the way in.
        var (n, foot, _) = CityGeometry.Side(f, b.Front, y0 + b.Height + 0.8f);
        var board = MathF.Abs(n.X) > 0.5f ? new Vector3(0.2f, 1.4f, 4f) : new Vector3(4f, 1.4f, 0.2f);
        glow.AddBox(foot - (n * 0.3f), board, Level, Theme.Cyan, BoxFaces.Sides);
    }

    /// <summary>
    /// How high a neighbour across an alley hides each side of <paramref name="b"/> (north, east,
    /// south, west, as heights above the road): a wall facing another within a few metres over most
    /// of its width is seen from nowhere below that neighbour's roof, so it gets no windows there.
    /// </summary>
    public static void Cover(CityBuilding b, IReadOnlyList<CityBuilding> neighbours, Span<float> cover)
    {
        const float reach = 6f;
        var f = b.Footprint;
        for (var k = 0; k < 4; k++)
        {
            var side = CityGeometry.Sides[k];
            var strip = side switch
            {
                RoadArms.North => new XzRect(f.MinX, f.MaxZ, f.MaxX, f.MaxZ + reach),
                RoadArms.South => new XzRect(f.MinX, f.MinZ - reach, f.MaxX, f.MinZ),
                RoadArms.East => new XzRect(f.MaxX, f.MinZ, f.MaxX + reach, f.MaxZ),
                _ => new XzRect(f.MinX - reach, f.MinZ, f.MinX, f.MaxZ),
            };
            var alongX = side is RoadArms.North or RoadArms.South;
            var span = alongX ? f.Width : f.Depth;
            cover[k] = 0f;
            foreach (var n in neighbours)
            {
                var g = n.Footprint;
                if (ReferenceEquals(n, b) || !g.Overlaps(strip))
                {
                    continue;
                }

                var shared = alongX ? MathF.Min(g.MaxX, f.MaxX) - MathF.Max(g.MinX, f.MinX) : MathF.Min(g.MaxZ, f.MaxZ) - MathF.Max(g.MinZ, f.MinZ);
                if (shared >= span * 0.6f)
                {
                    cover[k] = MathF.Max(cover[k], CityMetrics.KerbHeight + n.Height);
                }
            }
        }
    }

    /// <summary>The walls of a garage on its footprint: every side but the open one.</summary>
    public static List<XzRect> GarageWalls(XzRect f, RoadArms open)
    {
        const float w = GarageRoof;
        var walls = new List<XzRect>(3);
        foreach (var side in CityGeometry.Sides)
        {
            if (side == open)
            {
                continue;
            }

            walls.Add(side switch
            {
                RoadArms.North => f with { MinZ = f.MaxZ - w },
                RoadArms.South => f with { MaxZ = f.MinZ + w },
                RoadArms.East => f with { MinX = f.MaxX - w },
                _ => f with { MaxX = f.MinX + w },
            });
        }

        return walls;
    }
}
