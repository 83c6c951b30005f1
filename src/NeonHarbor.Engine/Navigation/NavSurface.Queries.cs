using System.Numerics;

namespace NeonHarbor.Engine.Navigation;

/// <summary>Point queries on the surface: nearest point, the polygon under a point, its height, and walking a straight line.</summary>
public sealed partial class NavSurface
{
    internal static bool InMask(int mask, int area) => (mask & (1 << area)) != 0;

    /// <summary>
    /// The polygon of an area in <paramref name="mask"/> nearest to <paramref name="p"/> within
    /// <paramref name="maxDistance"/> (3D), or -1. Searches the grid ring by ring outward and stops
    /// once a ring cannot hold anything nearer than the best so far.
    /// </summary>
    internal int FindNearest(Vector3 p, float maxDistance, int mask, out Vector3 point, out float distance)
    {
        point = p;
        distance = float.PositiveInfinity;
        var bestD2 = maxDistance * maxDistance;
        if (PolygonCount == 0 || !(maxDistance >= 0f) || !float.IsFinite(p.X + p.Y + p.Z)
            || NavGeometry.BoxDistanceSquared(p, Min, Max) > bestD2)
        {
            return -1;
        }

        // A point off the grid searches from the border cell on its side: every cell is at least as
        // far from the point as from that cell, so the ring bound below still holds.
        var best = -1;
        var mark = NextStamp();
        var cx = Math.Clamp(Grid.RawColumn(Math.Clamp(p.X, Min.X - Grid.CellSize, Max.X + Grid.CellSize)), -1, Grid.Columns);
        var cz = Math.Clamp(Grid.RawRow(Math.Clamp(p.Z, Min.Z - Grid.CellSize, Max.Z + Grid.CellSize)), -1, Grid.Rows);
        var cell = Grid.CellSize;
        var maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / cell) + 1, Grid.Columns + Grid.Rows + 2);
        for (var r = 0; r <= maxRing; r++)
        {
            // Everything outside the rings done so far is at least (r - 1) cells away.
            var reach = MathF.Max(r - 1, 0) * cell;
            if (reach * reach > bestD2)
            {
                break;
            }

            for (var z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Grid.Rows)
                {
                    continue;
                }

                var edgeRow = z == cz - r || z == cz + r;
                var step = edgeRow || r == 0 ? 1 : 2 * r;
                for (var x = cx - r; x <= cx + r; x += step)
                {
                    if (x < 0 || x >= Grid.Columns)
                    {
                        continue;
                    }

                    foreach (var q in Grid.Cell(x, z))
                    {
                        if (stamps[q] == mark)
                        {
                            continue;
                        }

                        stamps[q] = mark;
                        if (!InMask(mask, Areas[q]) || NavGeometry.BoxDistanceSquared(p, BoundsMin[q], BoundsMax[q]) > bestD2)
                        {
                            continue;
                        }

                        var c = ClosestPoint(q, p);
                        var d2 = (c - p).LengthSquared();
                        if (d2 <= bestD2 && (best < 0 || d2 < bestD2 || q < best))
                        {
                            best = q;
                            bestD2 = d2;
                            point = c;
                        }
                    }
                }
            }
        }

        if (best >= 0)
        {
            distance = MathF.Sqrt(bestD2);
        }

        return best;
    }

    /// <summary>Nearest point of a polygon to <paramref name="p"/>, in 3D, over the fan of triangles from its first vertex.</summary>
    internal Vector3 ClosestPoint(int polygon, Vector3 p)
    {
        var s = PolygonStart[polygon];
        var e = PolygonStart[polygon + 1];
        var v0 = Vertices[s];
        var best = v0;
        var bestD2 = float.PositiveInfinity;
        for (var i = s + 1; i < e - 1; i++)
        {
            var c = NavGeometry.ClosestPointOnTriangle(p, v0, Vertices[i], Vertices[i + 1]);
            var d2 = (c - p).LengthSquared();
            if (d2 < bestD2)
            {
                bestD2 = d2;
                best = c;
            }
        }

        return best;
    }

    /// <summary>True when <paramref name="p"/> lies over the polygon seen from above, within <paramref name="tolerance"/> metres of its edges.</summary>
    internal bool ContainsXz(int polygon, Vector3 p, float tolerance)
    {
        var s = PolygonStart[polygon];
        var end = PolygonStart[polygon + 1];
        var a0 = Vertices[end - 1];
        for (var k = s; k < end; k++)
        {
            var a1 = Vertices[k];
            var e = a1 - a0;
            var side = NavGeometry.Perp(e, p - a0);
            if (side < 0f && side * side > tolerance * tolerance * ((e.X * e.X) + (e.Z * e.Z)))
            {
                return false;
            }

            a0 = a1;
        }

        return true;
    }

    /// <summary>Height of the polygon's ground under <paramref name="p"/> (extended a little past its edges).</summary>
    internal float HeightAt(int polygon, Vector3 p)
    {
        if (Flat[polygon])
        {
            var plane = Planes[polygon];
            return (plane.X * p.X) + (plane.Y * p.Z) + plane.Z;
        }

        var s = PolygonStart[polygon];
        var e = PolygonStart[polygon + 1];
        var a = Vertices[s];
        var y = a.Y;
        var bestInside = float.NegativeInfinity;
        for (var i = s + 1; i < e - 1; i++)
        {
            var b = Vertices[i];
            var c = Vertices[i + 1];
            var area = NavGeometry.Perp(a, b, c);
            if (MathF.Abs(area) < 1e-9f)
            {
                continue;
            }

            var wa = NavGeometry.Perp(b, c, p) / area;
            var wb = NavGeometry.Perp(c, a, p) / area;
            var wc = 1f - wa - wb;
            var inside = MathF.Min(wa, MathF.Min(wb, wc));
            if (inside > bestInside)
            {
                bestInside = inside;
                y = (wa * a.Y) + (wb * b.Y) + (wc * c.Y);
                if (inside >= 0f)
                {
                    break;
                }
            }
        }

        return y;
    }

    /// <summary>The polygon in the mask under <paramref name="p"/> whose ground is nearest its height (within <paramref name="maxVertical"/>), or -1.</summary>
    internal int FindContaining(Vector3 p, int mask, float maxVertical)
    {
        var x = Grid.RawColumn(p.X);
        var z = Grid.RawRow(p.Z);
        if (x < 0 || z < 0 || x >= Grid.Columns || z >= Grid.Rows)
        {
            return -1;
        }

        var best = -1;
        var bestDy = maxVertical;
        foreach (var q in Grid.Cell(x, z))
        {
            if (!InMask(mask, Areas[q]) || !ContainsXz(q, p, 0.001f))
            {
                continue;
            }

            var dy = MathF.Abs(HeightAt(q, p) - p.Y);
            if (dy <= bestDy)
            {
                best = q;
                bestDy = dy;
            }
        }

        return best;
    }

    /// <summary>
    /// Walks the straight line (seen from above) from <paramref name="from"/>, which lies on polygon
    /// <paramref name="start"/>, toward <paramref name="to"/>, polygon by polygon. True with the
    /// point where it leaves the usable ground; false when it reaches <paramref name="to"/>.
    /// </summary>
    internal bool Raycast(int start, Vector3 from, Vector3 to, int mask, out Vector3 point, out int polygon)
    {
        var d = to - from;
        d.Y = 0f;
        var current = start;
        for (var guard = 0; guard <= PolygonCount; guard++)
        {
            var s = PolygonStart[current];
            var n = PolygonStart[current + 1] - s;
            var exit = float.PositiveInfinity;
            var exitEdge = -1;
            for (var k = 0; k < n; k++)
            {
                var a0 = Vertices[s + k];
                var e = Vertices[k == n - 1 ? s : s + k + 1] - a0;
                var den = NavGeometry.Perp(e, d);
                if (den >= 0f)
                {
                    continue;
                }

                var t = -NavGeometry.Perp(e, from - a0) / den;
                if (t < exit)
                {
                    exit = t;
                    exitEdge = k;
                }
            }

            if (exitEdge < 0 || exit >= 1f)
            {
                point = new Vector3(to.X, HeightAt(current, to), to.Z);
                polygon = current;
                return false;
            }

            var at = from + (d * exit);
            var next = NeighbourAcross(current, exitEdge, at, mask);
            if (next < 0)
            {
                point = new Vector3(at.X, HeightAt(current, at), at.Z);
                polygon = current;
                return true;
            }

            current = next;
        }

        point = from;
        polygon = start;
        return true;
    }

    /// <summary>The neighbour in the mask across edge <paramref name="edge"/> of a polygon at the point where a line crosses it, or -1.</summary>
    private int NeighbourAcross(int polygon, int edge, Vector3 at, int mask)
    {
        const float tol = NavGeometry.LinkTolerance;
        for (var l = LinkStart[polygon]; l < LinkStart[polygon + 1]; l++)
        {
            ref readonly var link = ref Links[l];
            if (link.Edge != edge || !InMask(mask, Areas[link.To]))
            {
                continue;
            }

            var span = link.Left - link.Right;
            var length2 = (span.X * span.X) + (span.Z * span.Z);
            var t = (((at.X - link.Right.X) * span.X) + ((at.Z - link.Right.Z) * span.Z)) / MathF.Max(length2, 1e-12f);
            var slack = tol / MathF.Sqrt(MathF.Max(length2, 1e-12f));
            if (t >= -slack && t <= 1f + slack)
            {
                return link.To;
            }
        }

        return -1;
    }
}
