using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>Closest-point helpers shared by the contact and query code.</summary>
internal static class Geometry
{
    /// <summary>Parameter in [0, 1] of the point of segment a-b closest to <paramref name="p"/>.</summary>
    public static float ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        return len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2: parameters s on the first and t on the second.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            s = t = 0f;
            return;
        }

        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
            return;
        }

        var c = Vector3.Dot(d1, r);
        if (e <= eps)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
            return;
        }

        var b = Vector3.Dot(d1, d2);
        var denom = (a * e) - (b * b);

        // Parallel segments have a whole run of closest pairs; the middle of the overlap keeps a
        // capsule lying on another from rocking between its ends.
        if (denom <= 1e-6f * a * e)
        {
            var lo = Math.Clamp(-c / a, 0f, 1f);
            var hi = Math.Clamp((b - c) / a, 0f, 1f);
            s = (lo + hi) * 0.5f;
        }
        else
        {
            s = Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f);
        }

        t = ((b * s) + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
    }

    /// <summary>
    /// Parameter in [0, 1] of the point of segment p0 + d*t closest to the box [-h, h] (all in the
    /// box's axes) and its squared distance. The distance is a convex piecewise quadratic in t with
    /// breaks where the segment crosses a face plane, so each piece is minimised exactly.
    /// </summary>
    public static float ClosestSegmentBox(Vector3 p0, Vector3 d, Vector3 h, out float distSq)
    {
        Span<float> breaks = stackalloc float[8];
        var n = 0;
        breaks[n++] = 0f;
        for (var i = 0; i < 3; i++)
        {
            var di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                continue;
            }

            var ta = (-h[i] - p0[i]) / di;
            var tb = (h[i] - p0[i]) / di;
            if (ta > 0f && ta < 1f)
            {
                breaks[n++] = ta;
            }

            if (tb > 0f && tb < 1f)
            {
                breaks[n++] = tb;
            }
        }

        breaks[n++] = 1f;
        for (var i = 1; i < n; i++)
        {
            var v = breaks[i];
            var j = i - 1;
            while (j >= 0 && breaks[j] > v)
            {
                breaks[j + 1] = breaks[j];
                j--;
            }

            breaks[j + 1] = v;
        }

        var bestT = 0f;
        distSq = float.PositiveInfinity;
        for (var k = 0; k + 1 < n; k++)
        {
            var t0 = breaks[k];
            var t1 = breaks[k + 1];
            var pm = p0 + (d * ((t0 + t1) * 0.5f));
            float qa = 0f, qb = 0f;
            for (var i = 0; i < 3; i++)
            {
                var bound = pm[i] < -h[i] ? -h[i] : pm[i] > h[i] ? h[i] : float.NaN;
                if (!float.IsNaN(bound))
                {
                    qa += d[i] * d[i];
                    qb += d[i] * (p0[i] - bound);
                }
            }

            var t = qa > 1e-12f ? Math.Clamp(-qb / qa, t0, t1) : t0;
            var dist = DistSqToBox(p0 + (d * t), h);
            if (dist < distSq - 1e-9f)
            {
                distSq = dist;
                bestT = t;
            }
        }

        return bestT;
    }

    public static float DistSqToBox(Vector3 p, Vector3 h)
    {
        var q = Vector3.Clamp(p, -h, h);
        return (p - q).LengthSquared();
    }

    /// <summary>Any unit vector at right angles to <paramref name="n"/>.</summary>
    public static Vector3 Perpendicular(Vector3 n)
    {
        var a = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : MathF.Abs(n.Y) < 0.57f ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(n, a));
    }
}
