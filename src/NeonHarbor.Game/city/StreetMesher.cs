using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.City;

/// <summary>
/// The ground of the city: roads with their lane markings, stop lines and zebra crossings,
/// intersections, block slabs with kerbs and sidewalks, lots, parks, the helipad plaza, the
/// sidewalk outside the ring road and the quay. Markings sit a little above the asphalt so the
/// depth buffer keeps them on top.
/// </summary>
internal static class StreetMesher
{
    private const float Mark = 0.025f;
    private const float KerbStrip = 0.3f;

    public static void Add(CityLayout city, CityChunks chunks)
    {
        foreach (var road in city.Roads)
        {
            var at = road.Area.Center();
            Road(road, chunks.Lit(at), chunks.Detail(at));
        }

        foreach (var x in city.Intersections)
        {
            CityGeometry.Floor(chunks.Lit(x.Center), x.Area, 0f, CityPalette.Junction);
        }

        foreach (var c in city.Crossings)
        {
            Zebra(c, chunks.Detail(c.Area.Center()));
        }

        foreach (var b in city.Blocks)
        {
            Slab(chunks.Lit(b.Kerb.Center()), b.Kerb, b.Kind == BlockKind.Buildings ? CityPalette.LotGround : CityPalette.PlazaPaving, b.Kind != BlockKind.Park);
        }

        foreach (var p in city.Parks)
        {
            Park(p, chunks.Lit(city.Blocks[p.BlockIndex].Lot.Center()));
        }

        var pad = city.Helipad;
        Helipad(pad, chunks.Lit(pad.Center), chunks.Glow(pad.Center));
        Edge(city, chunks);
    }

    private static void Road(CityRoad road, MeshBuilder lit, MeshBuilder m)
    {
        var a = road.Area;
        CityGeometry.Floor(lit, a, 0f, CityPalette.Asphalt);
        var along0 = (road.AlongX ? a.MinX : a.MinZ) + CityMetrics.CrossingDepth + 0.6f;
        var along1 = (road.AlongX ? a.MaxX : a.MaxZ) - CityMetrics.CrossingDepth - 0.6f;
        var mid = road.AlongX ? a.CenterZ : a.CenterX;
        const float half = CityMetrics.RoadWidth * 0.5f;
        const float lane = CityMetrics.LaneWidth;

        // Double yellow down the middle, solid white along each kerb, dashes between the lanes.
        Line(m, road.AlongX, along0, along1, mid - 0.18f, 0.12f, CityPalette.LineYellow);
        Line(m, road.AlongX, along0, along1, mid + 0.18f, 0.12f, CityPalette.LineYellow);
        Line(m, road.AlongX, along0, along1, mid - half + 0.35f, 0.15f, CityPalette.LineWhite);
        Line(m, road.AlongX, along0, along1, mid + half - 0.35f, 0.15f, CityPalette.LineWhite);
        for (var d = along0 + 1f; d + 3f <= along1; d += 9f)
        {
            for (var k = 1; k < CityMetrics.LanesPerDirection; k++)
            {
                Line(m, road.AlongX, d, d + 3f, mid - (k * lane), 0.12f, CityPalette.LineWhite);
                Line(m, road.AlongX, d, d + 3f, mid + (k * lane), 0.12f, CityPalette.LineWhite);
            }
        }

        // Stop lines where each direction meets the crossing: traffic going up the axis keeps to
        // the south half of an east-west road and the east half of a north-south one.
        var plusSide = road.AlongX ? -1f : 1f;
        Rect(m, road.AlongX, along1 - 0.45f, along1, mid + (plusSide * 0.3f), mid + (plusSide * (half - 0.2f)), CityPalette.LineWhite);
        Rect(m, road.AlongX, along0, along0 + 0.45f, mid - (plusSide * 0.3f), mid - (plusSide * (half - 0.2f)), CityPalette.LineWhite);
    }

    private static void Line(MeshBuilder m, bool alongX, float from, float to, float across, float width, Rgba color) =>
        Rect(m, alongX, from, to, across - (width * 0.5f), across + (width * 0.5f), color);

    /// <summary>A marking from <paramref name="from"/> to <paramref name="to"/> along the road and between two offsets across it.</summary>
    private static void Rect(MeshBuilder m, bool alongX, float from, float to, float across0, float across1, Rgba color)
    {
        var lo = MathF.Min(across0, across1);
        var hi = MathF.Max(across0, across1);
        var r = alongX ? new XzRect(from, lo, to, hi) : new XzRect(lo, from, hi, to);
        CityGeometry.Floor(m, r, Mark, color);
    }

    /// <summary>Stripes lying along the traffic, side by side across the road.</summary>
    private static void Zebra(PedestrianCrossing c, MeshBuilder m)
    {
        var a = c.Area;
        var roadAlongX = !c.AcrossX;
        var across0 = roadAlongX ? a.MinZ : a.MinX;
        var along0 = roadAlongX ? a.MinX : a.MinZ;
        var along1 = roadAlongX ? a.MaxX : a.MaxZ;
        for (var s = across0 + 0.7f; s + 0.6f <= across0 + CityMetrics.RoadWidth - 0.5f; s += 1.2f)
        {
            Rect(m, roadAlongX, along0 + 0.3f, along1 - 0.3f, s, s + 0.6f, CityPalette.Zebra);
        }
    }

    /// <summary>
    /// A raised slab with a kerb: vertical kerb faces, a lighter kerb stone round the top edge, the
    /// sidewalk ring, and (unless a park fills it) the lot inside.
    /// </summary>
    private static void Slab(MeshBuilder m, XzRect kerb, Rgba lotColor, bool fillLot)
    {
        const float h = CityMetrics.KerbHeight;
        const float w = CityMetrics.SidewalkWidth;
        CityGeometry.Block(m, kerb, 0f, h, CityPalette.KerbFace, BoxFaces.Sides);
        Ring(m, kerb, KerbStrip, h, CityPalette.KerbStone);
        Ring(m, kerb.Inflate(-KerbStrip), w - KerbStrip, h, CityPalette.Paving);
        if (fillLot)
        {
            CityGeometry.Floor(m, kerb.Inflate(-w), h, lotColor);
        }
    }

    /// <summary>A flat frame of <paramref name="width"/> just inside <paramref name="outer"/>.</summary>
    private static void Ring(MeshBuilder m, XzRect outer, float width, float y, Rgba color)
    {
        CityGeometry.Floor(m, outer with { MaxZ = outer.MinZ + width }, y, color);
        CityGeometry.Floor(m, outer with { MinZ = outer.MaxZ - width }, y, color);
        CityGeometry.Floor(m, new XzRect(outer.MinX, outer.MinZ + width, outer.MinX + width, outer.MaxZ - width), y, color);
        CityGeometry.Floor(m, new XzRect(outer.MaxX - width, outer.MinZ + width, outer.MaxX, outer.MaxZ - width), y, color);
    }

    private static void Park(CityPark p, MeshBuilder m)
    {
        const float h = CityMetrics.KerbHeight;
        CityGeometry.Outline(m, p.Plaza, 0f, CityPalette.ParkPath);
        foreach (var path in p.Paths)
        {
            CityGeometry.Floor(m, path, h, CityPalette.ParkPath);
        }

        foreach (var lawn in p.Lawns)
        {
            CityGeometry.Outline(m, lawn, 0f, CityPalette.Grass);
        }

        foreach (var hedge in p.Hedges)
        {
            CityGeometry.Block(m, hedge, h, 0.9f, CityPalette.HedgeGreen);
        }
    }

    /// <summary>A dark round pad with a white ring and H, ringed by amber lights.</summary>
    private static void Helipad(HelipadSite pad, MeshBuilder lit, MeshBuilder glow)
    {
        const int segments = 24;
        var c = pad.Center + new Vector3(0f, Mark, 0f);
        var disc = new List<Vector3>(segments);
        for (var i = 0; i < segments; i++)
        {
            // Anticlockwise seen from above: the angle runs from +x towards +z.
            var a = i * MathF.Tau / segments;
            disc.Add(c + new Vector3(MathF.Cos(a) * pad.Radius, 0f, MathF.Sin(a) * pad.Radius));
        }

        for (var i = 0; i < segments; i += 6)
        {
            // The outline helper takes at most what a fan needs; eight points a piece keeps it convex.
            List<Vector3> piece = [c, disc[i], disc[(i + 1) % segments], disc[(i + 2) % segments], disc[(i + 3) % segments], disc[(i + 4) % segments], disc[(i + 5) % segments], disc[(i + 6) % segments]];
            CityGeometry.Outline(lit, piece, 0f, CityPalette.PadDark);
        }

        var ring = pad.Radius - 1.2f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            Vector3 P(float a, float r) => c + new Vector3(MathF.Cos(a) * r, Mark, MathF.Sin(a) * r);
            List<Vector3> band = [P(a0, ring - 0.5f), P(a0, ring), P(a1, ring), P(a1, ring - 0.5f)];
            CityGeometry.Outline(lit, band, 0f, CityPalette.PadMark);
            if (i % 2 == 0)
            {
                glow.AddBox(P(a0, pad.Radius + 0.4f) + new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 0.3f), Quaternion.Identity, CityPalette.PadLight, BoxFaces.NoBottom);
            }
        }

        var y = c.Y + Mark;
        CityGeometry.Floor(lit, new XzRect(c.X - 3f, c.Z - 4f, c.X - 2f, c.Z + 4f), y, CityPalette.PadMark);
        CityGeometry.Floor(lit, new XzRect(c.X + 2f, c.Z - 4f, c.X + 3f, c.Z + 4f), y, CityPalette.PadMark);
        CityGeometry.Floor(lit, new XzRect(c.X - 2f, c.Z - 0.5f, c.X + 2f, c.Z + 0.5f), y, CityPalette.PadMark);
    }

    /// <summary>The sidewalk outside the ring road and the quay, in pieces a block long so each falls in its chunk.</summary>
    private static void Edge(CityLayout city, CityChunks chunks)
    {
        const float h = CityMetrics.KerbHeight;
        foreach (var strip in city.OuterSidewalks)
        {
            foreach (var piece in Pieces(strip, city.BlockPitch))
            {
                var m = chunks.Lit(piece.Center());
                CityGeometry.Block(m, piece, 0f, h, CityPalette.KerbFace, BoxFaces.Sides);
                CityGeometry.Floor(m, piece, h, CityPalette.Paving);
            }
        }

        var quay = city.Harbour;
        foreach (var p in city.Props)
        {
            if (p.Kind == PropKind.StreetLamp && quay.Promenade.Contains(p.Position))
            {
                // The quay lamps' light lies on the water in long broken streaks.
                var glow = chunks.Glow(p.Position);
                for (var k = 0; k < 3; k++)
                {
                    var z0 = quay.QuayZ + 0.6f + (k * 3.4f);
                    CityGeometry.Floor(glow, new XzRect(p.Position.X - 0.35f + (k * 0.1f), z0, p.Position.X + 0.35f - (k * 0.1f), z0 + 2.6f), quay.WaterLevel + 0.03f, CityPalette.LampGlow.Scale(0.45f - (k * 0.1f)));
                }
            }
        }

        foreach (var piece in Pieces(quay.Promenade, city.BlockPitch))
        {
            var m = chunks.Lit(piece.Center());
            CityGeometry.Block(m, piece, quay.WaterLevel - 1f, h - quay.WaterLevel + 1f, CityPalette.QuayWall, BoxFaces.Sides);
            CityGeometry.Floor(m, piece, h, CityPalette.PlazaPaving);
            CityGeometry.Floor(m, piece with { MinZ = piece.MaxZ - 0.6f }, h + 0.01f, CityPalette.KerbStone);
            // A rail on posts: the water shows through.
            var rail = piece with { MinZ = piece.MaxZ - 0.5f, MaxZ = piece.MaxZ - 0.42f };
            CityGeometry.Block(m, rail, h + 0.92f, 0.08f, CityPalette.Railing, BoxFaces.All);
            CityGeometry.Block(m, rail, h + 0.45f, 0.05f, CityPalette.Railing, BoxFaces.All);
            for (var x = piece.MinX + 2f; x < piece.MaxX; x += 4f)
            {
                CityGeometry.Block(m, rail with { MinX = x - 0.05f, MaxX = x + 0.05f }, h, 0.92f, CityPalette.Railing, BoxFaces.Sides);
            }
        }
    }

    /// <summary>A long strip cut into pieces of about <paramref name="length"/> along its long side.</summary>
    public static List<XzRect> Pieces(XzRect strip, float length)
    {
        var alongX = strip.Width >= strip.Depth;
        var total = alongX ? strip.Width : strip.Depth;
        var n = Math.Max(1, (int)MathF.Round(total / length));
        var pieces = new List<XzRect>(n);
        for (var i = 0; i < n; i++)
        {
            var a = (alongX ? strip.MinX : strip.MinZ) + (total * i / n);
            var b = (alongX ? strip.MinX : strip.MinZ) + (total * (i + 1) / n);
            pieces.Add(alongX ? strip with { MinX = a, MaxX = b } : strip with { MinZ = a, MaxZ = b });
        }

        return pieces;
    }
}
