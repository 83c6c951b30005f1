using System.Numerics;

namespace NeonHarbor.Engine.Navigation;

/// <summary>
/// Small geometry on the walkable ground. "Perp" is the cross product seen from above (x and z):
/// positive when the second vector turns to the left of the first, so a polygon wound
/// counter-clockwise seen from above has its inside on the left of every edge.
/// </summary>
internal static class NavGeometry
{
    /// <summary>Edges closer than this (metres) count as shared.</summary>
    public const float LinkTolerance = 0.01f;

    public static float Perp(Vector3 a, Vector3 b) => (a.X * b.Z) - (a.Z * b.X);

    public static float Perp(Vector3 origin, Vector3 a, Vector3 b) => Perp(a - origin, b - origin);

    public static float DistanceXzSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return (dx * dx) + (dz * dz);
    }

    /// <summary>Squared distance from a point to a box; zero inside.</summary>
    public static float BoxDistanceSquared(Vector3 p, Vector3 min, Vector3 max)
    {
        var dx = MathF.Max(MathF.Max(min.X - p.X, 0f), p.X - max.X);
        var dy = MathF.Max(MathF.Max(min.Y - p.Y, 0f), p.Y - max.Y);
        var dz = MathF.Max(MathF.Max(min.Z - p.Z, 0f), p.Z - max.Z);
        return (dx * dx) + (dy * dy) + (dz * dz);
    }

    /// <summary>Nearest point of a triangle to <paramref name="p"/>, in 3D (region tests on the triangle's Voronoi regions).</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        var denom = 1f / (va + vb + vc);
        return a + (ab * (vb * denom)) + (ac * (vc * denom));
    }

    /// <summary>
    /// The part of edge a0-a1 that an edge b0-b1 of another polygon lies along, running the other
    /// way within <see cref="LinkTolerance"/>. Returns the overlap as distances along a0-a1.
    /// </summary>
    public static bool EdgeOverlap(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out float from, out float to)
    {
        from = 0f;
        to = 0f;
        var e = a1 - a0;
        var length = e.Length();
        if (length <= LinkTolerance)
        {
            return false;
        }

        var u = e / length;
        if (Vector3.Dot(b1 - b0, u) >= 0f)
        {
            return false;
        }

        var t0 = Vector3.Dot(b0 - a0, u);
        var t1 = Vector3.Dot(b1 - a0, u);
        const float tol2 = LinkTolerance * LinkTolerance;
        if ((b0 - a0 - (u * t0)).LengthSquared() > tol2 || (b1 - a0 - (u * t1)).LengthSquared() > tol2)
        {
            return false;
        }

        from = MathF.Max(0f, MathF.Min(t0, t1));
        to = MathF.Min(length, MathF.Max(t0, t1));
        return to - from > LinkTolerance;
    }
}
