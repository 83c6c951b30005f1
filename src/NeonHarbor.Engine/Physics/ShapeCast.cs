using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// Rays and swept spheres against one placed shape, as pure functions. The direction is a unit
/// vector; a cast that starts inside a shape does not hit it (a ground ray from inside the
/// character's own capsule must not stop at the capsule).
/// </summary>
internal static class ShapeCast
{
    /// <summary>First hit of a ray within <paramref name="maxT"/>; <paramref name="normal"/> faces the ray.</summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        if (s.Type == ShapeType.Box)
        {
            var hit = RayBox(s.ToLocal(origin), s.DirToLocal(dir), s.Half, maxT, out t, out var nLocal);
            normal = s.DirFromLocal(nLocal);
            return hit;
        }

        return RayRound(s.P0, s.P1, s.Radius, origin, dir, maxT, out t, out normal);
    }

    /// <summary>
    /// First contact of a sphere of <paramref name="radius"/> swept along the ray: the ray against
    /// the shape grown by the radius. <paramref name="point"/> is on the shape's surface.
    /// </summary>
    public static bool Sphere(in WorldShape s, Vector3 origin, float radius, Vector3 dir, float maxT, out float t, out Vector3 point, out Vector3 normal)
    {
        if (s.Type != ShapeType.Box)
        {
            if (!RayRound(s.P0, s.P1, s.Radius + radius, origin, dir, maxT, out t, out normal))
            {
                point = default;
                return false;
            }

            point = origin + (dir * t) - (normal * radius);
            return true;
        }

        var o = s.ToLocal(origin);
        var d = s.DirToLocal(dir);
        var h = s.Half;
        if (Geometry.DistSqToBox(o, h) <= radius * radius)
        {
            t = 0f;
            point = normal = default;
            return false;
        }

        // The box grown by a sphere is three boxes each grown along one axis, and twelve edge capsules.
        var best = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var grown = h;
            grown[i] += radius;
            if (RayBox(o, d, grown, maxT, out var ti, out _) && ti < best)
            {
                best = ti;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var j = (i + 1) % 3;
            var k = (i + 2) % 3;
            for (var corner = 0; corner < 4; corner++)
            {
                var a = Vector3.Zero;
                a[j] = (corner & 1) == 0 ? h[j] : -h[j];
                a[k] = (corner & 2) == 0 ? h[k] : -h[k];
                var b = a;
                a[i] = -h[i];
                b[i] = h[i];
                if (RayRound(a, b, radius, o, d, MathF.Min(best, maxT), out var ti, out _) && ti < best)
                {
                    best = ti;
                }
            }
        }

        if (best > maxT)
        {
            t = 0f;
            point = normal = default;
            return false;
        }

        t = best;
        var centre = o + (d * t);
        var onBox = Vector3.Clamp(centre, -h, h);
        var n = centre - onBox;
        var len = n.Length();
        n = len > 1e-6f ? n / len : -d;
        point = s.FromLocal(onBox);
        normal = s.DirFromLocal(n);
        return true;
    }

    /// <summary>Slab test in the box's own axes; the normal is that of the face entered.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 h, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            return false;
        }

        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (MathF.Abs(o[i]) > h[i])
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d[i];
            var t1 = (-h[i] - o[i]) * inv;
            var t2 = (h[i] - o[i]) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        if (enterAxis < 0 || tEnter < 0f || tEnter > maxT)
        {
            return false;
        }

        t = tEnter;
        normal[enterAxis] = d[enterAxis] > 0f ? -1f : 1f;
        return true;
    }

    /// <summary>Ray against the capsule (or sphere when p0 == p1) of radius r around segment p0-p1.</summary>
    public static bool RayRound(Vector3 p0, Vector3 p1, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var axis = p1 - p0;
        var along = Geometry.ClosestOnSegment(o, p0, p1);
        if (Vector3.DistanceSquared(o, p0 + (axis * along)) <= r * r)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        if (RaySphere(p0, r, o, d, out var ts))
        {
            best = ts;
        }

        if (RaySphere(p1, r, o, d, out ts) && ts < best)
        {
            best = ts;
        }

        var len2 = axis.LengthSquared();
        if (len2 > 1e-12f)
        {
            // The side of the cylinder: solve |(o + d t - p0) x axis|^2 = r^2 |axis|^2 and keep a hit between the caps.
            var oa = o - p0;
            var bard = Vector3.Dot(axis, d);
            var baoa = Vector3.Dot(axis, oa);
            var qa = len2 - (bard * bard);
            var qb = (len2 * Vector3.Dot(d, oa)) - (baoa * bard);
            var qc = (len2 * oa.LengthSquared()) - (baoa * baoa) - (r * r * len2);
            if (qa > 1e-12f)
            {
                var disc = (qb * qb) - (qa * qc);
                if (disc >= 0f)
                {
                    var tc = (-qb - MathF.Sqrt(disc)) / qa;
                    var y = baoa + (tc * bard);
                    if (tc >= 0f && y > 0f && y < len2 && tc < best)
                    {
                        best = tc;
                    }
                }
            }
        }

        if (best > maxT)
        {
            return false;
        }

        t = best;
        var hit = o + (d * t);
        var c = p0 + (axis * Geometry.ClosestOnSegment(hit, p0, p1));
        var n = hit - c;
        var len = n.Length();
        normal = len > 1e-9f ? n / len : -d;
        return true;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
    {
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var cc = m.LengthSquared() - (r * r);
        t = 0f;
        if (cc > 0f && b > 0f)
        {
            return false;
        }

        var disc = (b * b) - cc;
        if (disc < 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }
}
