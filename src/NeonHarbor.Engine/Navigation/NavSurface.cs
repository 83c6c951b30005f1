using System.Numerics;

namespace NeonHarbor.Engine.Navigation;

/// <summary>
/// Walkable ground made of convex polygons, each with an area, linked wherever two polygons share
/// a stretch of edge (a whole edge, or part of a longer one where a side street meets a main road),
/// with a grid over x and z to find polygons near a point. Built by <see cref="NavSurfaceBuilder"/>;
/// read-only afterwards. Polygons keep the order they were added in.
/// </summary>
public sealed partial class NavSurface
{
    private readonly int[] stamps;
    private int stamp;

    internal NavSurface(Vector3[] vertices, int[] polygonStart, int[] areas)
    {
        Vertices = vertices;
        PolygonStart = polygonStart;
        Areas = areas;
        var n = areas.Length;
        BoundsMin = new Vector3[n];
        BoundsMax = new Vector3[n];
        Centers = new Vector3[n];
        Min = n == 0 ? Vector3.Zero : new Vector3(float.MaxValue);
        Max = n == 0 ? Vector3.Zero : new Vector3(float.MinValue);
        for (var p = 0; p < n; p++)
        {
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            var sum = Vector3.Zero;
            for (var i = polygonStart[p]; i < polygonStart[p + 1]; i++)
            {
                lo = Vector3.Min(lo, vertices[i]);
                hi = Vector3.Max(hi, vertices[i]);
                sum += vertices[i];
            }

            BoundsMin[p] = lo;
            BoundsMax[p] = hi;
            Centers[p] = sum / (polygonStart[p + 1] - polygonStart[p]);
            Min = Vector3.Min(Min, lo);
            Max = Vector3.Max(Max, hi);
        }

        Planes = new Vector3[n];
        Flat = new bool[n];
        for (var p = 0; p < n; p++)
        {
            FitPlane(p);
        }

        Grid = new NavGrid(BoundsMin, BoundsMax);
        stamps = new int[n];
        LinkStart = new int[n + 1];
        Links = BuildLinks();
    }

    public int PolygonCount => Areas.Length;

    /// <summary>Links in all, each way counted (two neighbours sharing an edge make two).</summary>
    public int LinkCount => Links.Length;

    /// <summary>Lowest corner of the box around every polygon.</summary>
    public Vector3 Min { get; }

    /// <summary>Highest corner of the box around every polygon.</summary>
    public Vector3 Max { get; }

    /// <summary>Vertices of every polygon, one run per polygon, wound counter-clockwise seen from above.</summary>
    internal Vector3[] Vertices { get; }

    /// <summary>Where each polygon's vertices start; one more entry than polygons.</summary>
    internal int[] PolygonStart { get; }

    internal int[] Areas { get; }

    internal Vector3[] BoundsMin { get; }

    internal Vector3[] BoundsMax { get; }

    internal Vector3[] Centers { get; }

    /// <summary>Each polygon's ground as y = X x + Y z + Z, good for the whole polygon where <see cref="Flat"/>.</summary>
    internal Vector3[] Planes { get; }

    /// <summary>True where all of a polygon's corners lie in its plane, so its height needs no triangle search.</summary>
    internal bool[] Flat { get; }

    /// <summary>Where each polygon's links start; one more entry than polygons.</summary>
    internal int[] LinkStart { get; }

    internal NavLink[] Links { get; }

    internal NavGrid Grid { get; }

    public int GetArea(int polygon) => Areas[polygon];

    public Vector3 GetCenter(int polygon) => Centers[polygon];

    public int GetVertexCount(int polygon) => PolygonStart[polygon + 1] - PolygonStart[polygon];

    public Vector3 GetVertex(int polygon, int index) => Vertices[PolygonStart[polygon] + index];

    /// <summary>Adds the polygons one can step into from <paramref name="polygon"/>, each once.</summary>
    public void GetNeighbours(int polygon, List<int> into)
    {
        for (var l = LinkStart[polygon]; l < LinkStart[polygon + 1]; l++)
        {
            if (!into.Contains(Links[l].To))
            {
                into.Add(Links[l].To);
            }
        }
    }

    public bool AreNeighbours(int a, int b) => TryGetPortal(a, b, out _, out _);

    /// <summary>The shared stretch of edge from <paramref name="from"/> into <paramref name="to"/>, left and right as seen walking across.</summary>
    public bool TryGetPortal(int from, int to, out Vector3 left, out Vector3 right)
    {
        for (var l = LinkStart[from]; l < LinkStart[from + 1]; l++)
        {
            if (Links[l].To == to)
            {
                left = Links[l].Left;
                right = Links[l].Right;
                return true;
            }
        }

        left = right = default;
        return false;
    }

    /// <summary>One surface holding the polygons of all of <paramref name="surfaces"/>, linked across them too.</summary>
    internal static NavSurface Merge(IReadOnlyList<NavSurface> surfaces)
    {
        var vertexCount = 0;
        var polygonCount = 0;
        foreach (var s in surfaces)
        {
            vertexCount += s.Vertices.Length;
            polygonCount += s.PolygonCount;
        }

        var vertices = new Vector3[vertexCount];
        var starts = new int[polygonCount + 1];
        var areas = new int[polygonCount];
        var v = 0;
        var p = 0;
        foreach (var s in surfaces)
        {
            Array.Copy(s.Vertices, 0, vertices, v, s.Vertices.Length);
            Array.Copy(s.Areas, 0, areas, p, s.PolygonCount);
            for (var i = 0; i < s.PolygonCount; i++)
            {
                starts[p + i] = v + s.PolygonStart[i];
            }

            v += s.Vertices.Length;
            p += s.PolygonCount;
        }

        starts[polygonCount] = vertexCount;
        return new NavSurface(vertices, starts, areas);
    }

    /// <summary>A fresh mark for "seen in this query", so no per-query set has to be cleared or allocated.</summary>
    internal int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }

        return stamp;
    }

    /// <summary>Fits a plane through a polygon's corners (summed over its edges, so any winding and size works).</summary>
    private void FitPlane(int p)
    {
        var s = PolygonStart[p];
        var e = PolygonStart[p + 1];
        var normal = Vector3.Zero;
        var prev = Vertices[e - 1];
        for (var i = s; i < e; i++)
        {
            var v = Vertices[i];
            normal.X += (prev.Y - v.Y) * (prev.Z + v.Z);
            normal.Y += (prev.Z - v.Z) * (prev.X + v.X);
            normal.Z += (prev.X - v.X) * (prev.Y + v.Y);
            prev = v;
        }

        var c = Centers[p];
        var d = Vector3.Dot(normal, c);
        var plane = new Vector3(-normal.X / normal.Y, -normal.Z / normal.Y, d / normal.Y);
        Planes[p] = plane;
        var flat = true;
        for (var i = s; i < e; i++)
        {
            var v = Vertices[i];
            flat &= MathF.Abs((plane.X * v.X) + (plane.Y * v.Z) + plane.Z - v.Y) < 1e-3f;
        }

        Flat[p] = flat;
    }

    private NavLink[] BuildLinks()
    {
        var links = new List<NavLink>(PolygonCount * 4);
        const float tol = NavGeometry.LinkTolerance;
        var pad = new Vector3(tol);
        for (var p = 0; p < PolygonCount; p++)
        {
            LinkStart[p] = links.Count;
            var mark = NextStamp();
            stamps[p] = mark;
            var lo = BoundsMin[p] - pad;
            var hi = BoundsMax[p] + pad;
            for (var row = Grid.RowOf(lo.Z); row <= Grid.RowOf(hi.Z); row++)
            {
                for (var col = Grid.ColumnOf(lo.X); col <= Grid.ColumnOf(hi.X); col++)
                {
                    foreach (var q in Grid.Cell(col, row))
                    {
                        if (stamps[q] == mark)
                        {
                            continue;
                        }

                        stamps[q] = mark;
                        if (Overlaps(lo, hi, BoundsMin[q], BoundsMax[q]))
                        {
                            LinkPair(p, q, links);
                        }
                    }
                }
            }
        }

        LinkStart[PolygonCount] = links.Count;
        return [.. links];
    }

    /// <summary>Links <paramref name="p"/> to <paramref name="q"/> across every stretch where an edge of one lies along an edge of the other.</summary>
    private void LinkPair(int p, int q, List<NavLink> links)
    {
        int ps = PolygonStart[p], pn = PolygonStart[p + 1] - ps;
        int qs = PolygonStart[q], qn = PolygonStart[q + 1] - qs;
        for (var k = 0; k < pn; k++)
        {
            var a0 = Vertices[ps + k];
            var a1 = Vertices[ps + ((k + 1) % pn)];
            for (var m = 0; m < qn; m++)
            {
                var b0 = Vertices[qs + m];
                var b1 = Vertices[qs + ((m + 1) % qn)];
                if (NavGeometry.EdgeOverlap(a0, a1, b0, b1, out var from, out var to))
                {
                    // Walking out of a counter-clockwise polygon, the edge's far end is on the left.
                    var u = Vector3.Normalize(a1 - a0);
                    links.Add(new NavLink(q, k, a0 + (u * to), a0 + (u * from)));
                }
            }
        }
    }

    private static bool Overlaps(Vector3 lo, Vector3 hi, Vector3 min, Vector3 max) =>
        lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z;
}
