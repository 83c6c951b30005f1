using System.Numerics;
using NeonHarbor.Engine.Navigation;

namespace NeonHarbor.Game.City;

/// <summary>
/// The city's walkable and drivable ground for the navigation: every lane and intersection in
/// "Road"; sidewalks, crossings, the helipad plaza and the quay in "Sidewalk"; park paths, plaza and
/// lawns in "Park". Sidewalks stand a kerb above the road and only meet it at the crossings, whose
/// ends ramp down from the corner squares they land on. Pieces are cut where a neighbour's edge
/// starts or ends, so most links are whole shared edges.
/// </summary>
internal static class CityNavigation
{
    private const float Ramp = 1f;

    public static NavSurface Build(CityLayout city, NavigationWorld nav)
    {
        var road = Area(nav, "Road");
        var walk = Area(nav, "Sidewalk");
        var green = Area(nav, "Park");
        var b = new NavSurfaceBuilder();
        const float kerb = CityMetrics.KerbHeight;
        const float w = CityMetrics.SidewalkWidth;
        const float half = CityMetrics.LaneWidth * 0.5f;

        foreach (var lane in city.Lanes)
        {
            var alongX = MathF.Abs(lane.Direction.X) > 0.5f;
            var lo = Vector3.Min(lane.Start, lane.End);
            var hi = Vector3.Max(lane.Start, lane.End);
            var r = alongX ? new XzRect(lo.X, lo.Z - half, hi.X, lo.Z + half) : new XzRect(lo.X - half, lo.Z, lo.X + half, hi.Z);
            Quad(b, r, 0f, road);
        }

        foreach (var x in city.Intersections)
        {
            Quad(b, x.Area, 0f, road);
        }

        foreach (var block in city.Blocks)
        {
            var k = block.Kerb;
            Quad(b, new XzRect(k.MinX, k.MinZ, k.MinX + w, k.MinZ + w), kerb, walk);
            Quad(b, new XzRect(k.MaxX - w, k.MinZ, k.MaxX, k.MinZ + w), kerb, walk);
            Quad(b, new XzRect(k.MinX, k.MaxZ - w, k.MinX + w, k.MaxZ), kerb, walk);
            Quad(b, new XzRect(k.MaxX - w, k.MaxZ - w, k.MaxX, k.MaxZ), kerb, walk);
            Quad(b, new XzRect(k.MinX + w, k.MinZ, k.MaxX - w, k.MinZ + w), kerb, walk);
            Quad(b, new XzRect(k.MinX + w, k.MaxZ - w, k.MaxX - w, k.MaxZ), kerb, walk);
            Quad(b, new XzRect(k.MinX, k.MinZ + w, k.MinX + w, k.MaxZ - w), kerb, walk);
            Quad(b, new XzRect(k.MaxX - w, k.MinZ + w, k.MaxX, k.MaxZ - w), kerb, walk);
            if (block.Kind == BlockKind.Plaza)
            {
                Quad(b, block.Lot, kerb, walk);
            }
        }

        foreach (var park in city.Parks)
        {
            b.AddPolygon(Span(park.Plaza), green);
            foreach (var path in park.Paths)
            {
                Quad(b, path, kerb, green);
            }

            foreach (var lawn in park.Lawns)
            {
                b.AddPolygon(Span(lawn), green);
            }
        }

        foreach (var c in city.Crossings)
        {
            Crossing(b, c, walk);
        }

        OuterSidewalks(b, city, walk);
        foreach (var piece in StreetMesher.Pieces(city.Harbour.Promenade, city.BlockPitch))
        {
            Quad(b, piece, kerb, walk);
        }

        return b.Build();
    }

    private static int Area(NavigationWorld nav, string name)
    {
        var a = nav.AreaFromName(name);
        return a >= 0 ? a : throw new InvalidOperationException($"the navigation has no area named {name}");
    }

    private static ReadOnlySpan<Vector3> Span(IReadOnlyList<Vector3> points)
    {
        var a = new Vector3[points.Count];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = points[i];
        }

        return a;
    }

    /// <summary>A level rectangle, anticlockwise seen from above.</summary>
    private static void Quad(NavSurfaceBuilder b, XzRect r, float y, int area) =>
        b.AddQuad(new Vector3(r.MinX, y, r.MinZ), new Vector3(r.MaxX, y, r.MinZ), new Vector3(r.MaxX, y, r.MaxZ), new Vector3(r.MinX, y, r.MaxZ), area);

    /// <summary>A crossing as a ramp down off the kerb, the walk over the road, and a ramp up the other side.</summary>
    private static void Crossing(NavSurfaceBuilder b, PedestrianCrossing c, int area)
    {
        const float top = CityMetrics.KerbHeight;
        var a = c.Area;
        if (c.AcrossX)
        {
            b.AddQuad(new Vector3(a.MinX, top, a.MinZ), new Vector3(a.MinX + Ramp, 0f, a.MinZ), new Vector3(a.MinX + Ramp, 0f, a.MaxZ), new Vector3(a.MinX, top, a.MaxZ), area);
            Quad(b, a with { MinX = a.MinX + Ramp, MaxX = a.MaxX - Ramp }, 0f, area);
            b.AddQuad(new Vector3(a.MaxX - Ramp, 0f, a.MinZ), new Vector3(a.MaxX, top, a.MinZ), new Vector3(a.MaxX, top, a.MaxZ), new Vector3(a.MaxX - Ramp, 0f, a.MaxZ), area);
        }
        else
        {
            b.AddQuad(new Vector3(a.MinX, top, a.MinZ), new Vector3(a.MaxX, top, a.MinZ), new Vector3(a.MaxX, 0f, a.MinZ + Ramp), new Vector3(a.MinX, 0f, a.MinZ + Ramp), area);
            Quad(b, a with { MinZ = a.MinZ + Ramp, MaxZ = a.MaxZ - Ramp }, 0f, area);
            b.AddQuad(new Vector3(a.MinX, 0f, a.MaxZ - Ramp), new Vector3(a.MaxX, 0f, a.MaxZ - Ramp), new Vector3(a.MaxX, top, a.MaxZ), new Vector3(a.MinX, top, a.MaxZ), area);
        }
    }

    /// <summary>The sidewalk outside the ring road, cut where the crossings over the ring road land on it.</summary>
    private static void OuterSidewalks(NavSurfaceBuilder b, CityLayout city, int area)
    {
        const float kerb = CityMetrics.KerbHeight;
        foreach (var strip in city.OuterSidewalks)
        {
            var alongX = strip.Width >= strip.Depth;
            var lo = alongX ? strip.MinX : strip.MinZ;
            var hi = alongX ? strip.MaxX : strip.MaxZ;
            var cuts = new SortedSet<float> { lo, hi };
            const float near = CityMetrics.RoadWidth * 0.5f;
            const float far = near + CityMetrics.CrossingDepth;
            foreach (var line in alongX ? city.RoadLinesX : city.RoadLinesZ)
            {
                foreach (var d in (ReadOnlySpan<float>)[-far, -near, near, far])
                {
                    var at = line + d;
                    if (at > lo + 0.01f && at < hi - 0.01f)
                    {
                        cuts.Add(at);
                    }
                }
            }

            var previous = float.NaN;
            foreach (var at in cuts)
            {
                if (!float.IsNaN(previous))
                {
                    Quad(b, alongX ? strip with { MinX = previous, MaxX = at } : strip with { MinZ = previous, MaxZ = at }, kerb, area);
                }

                previous = at;
            }
        }
    }
}
