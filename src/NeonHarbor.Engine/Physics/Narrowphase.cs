using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// Contact between two placed shapes, as pure functions. The manifold normal points from the second
/// shape towards the first; depths are penetration (negative: apart, but within the margin).
/// Spheres and capsules are segments with a radius, so they share one path.
/// </summary>
internal static partial class Narrowphase
{
    /// <summary>Fills <paramref name="m"/> when the shapes are closer than <paramref name="margin"/>.</summary>
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        m.Clear();
        if (a.IsRound && b.IsRound)
        {
            return RoundRound(a, b, margin, ref m);
        }

        if (a.IsRound)
        {
            return RoundBox(a, b, margin, ref m);
        }

        if (b.IsRound)
        {
            if (!RoundBox(b, a, margin, ref m))
            {
                return false;
            }

            m.Flip();
            return true;
        }

        return BoxBox(a, b, margin, ref m);
    }

    /// <summary>True when the shapes overlap or touch (no contact points are worked out for boxes).</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Type == ShapeType.Box && b.Type == ShapeType.Box)
        {
            return SatOverlap(a, b, 0f) >= 0f;
        }

        var m = default(Manifold);
        return Collide(a, b, 0f, ref m) && m.MaxDepth >= 0f;
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var s, out var t);
        var ca = Vector3.Lerp(a.P0, a.P1, s);
        var cb = Vector3.Lerp(b.P0, b.P1, t);
        var delta = ca - cb;
        var dist = delta.Length();
        var depth = a.Radius + b.Radius - dist;
        if (depth < -margin)
        {
            return false;
        }

        Vector3 n;
        if (dist > 1e-6f)
        {
            n = delta / dist;
        }
        else
        {
            // Centres on top of each other: any way out is as good; across the capsule if there is one.
            var axis = (a.P1 - a.P0).LengthSquared() > 1e-10f ? a.P1 - a.P0 : b.P1 - b.P0;
            n = axis.LengthSquared() > 1e-10f ? Geometry.Perpendicular(Vector3.Normalize(axis)) : Vector3.UnitY;
        }

        m.Normal = n;
        m.Add(cb + (n * (b.Radius - (depth * 0.5f))), depth);
        return true;
    }

    /// <summary>Round shape <paramref name="r"/> against box <paramref name="b"/>; the normal pushes the round one out.</summary>
    private static bool RoundBox(in WorldShape r, in WorldShape b, float margin, ref Manifold m)
    {
        var h = b.Half;
        var p0 = b.ToLocal(r.P0);
        var p1 = b.ToLocal(r.P1);
        var d = p1 - p0;
        var t = Geometry.ClosestSegmentBox(p0, d, h, out var distSq);
        var reach = r.Radius + margin;
        if (distSq > reach * reach)
        {
            return false;
        }

        if (distSq < 1e-12f)
        {
            DeepRoundBox(r, b, p0, p1, ref m);
            return true;
        }

        var q = p0 + (d * t);
        var c = Vector3.Clamp(q, -h, h);
        var dist = MathF.Sqrt(distSq);
        var nLocal = (q - c) / dist;
        var depth = r.Radius - dist;
        m.Normal = b.DirFromLocal(nLocal);
        m.Add(b.FromLocal(c - (nLocal * (depth * 0.5f))), depth);

        // A capsule lying along a face rests on both ends, or it would see-saw about one point.
        if (r.Type == ShapeType.Capsule)
        {
            AddCapsuleEnd(r.Radius, p0, 0f, t, b, nLocal, margin, ref m);
            AddCapsuleEnd(r.Radius, p1, 1f, t, b, nLocal, margin, ref m);
        }

        return true;
    }

    private static void AddCapsuleEnd(float radius, Vector3 end, float endT, float bestT, in WorldShape b, Vector3 nBest, float margin, ref Manifold m)
    {
        if (MathF.Abs(endT - bestT) < 0.05f)
        {
            return;
        }

        var c = Vector3.Clamp(end, -b.Half, b.Half);
        var delta = end - c;
        var dist = delta.Length();
        if (dist < 1e-6f || radius - dist < -margin)
        {
            return;
        }

        var n = delta / dist;
        if (Vector3.Dot(n, nBest) < 0.98f)
        {
            return;
        }

        var depth = radius - dist;
        m.Add(b.FromLocal(c - (n * (depth * 0.5f))), depth);
    }

    /// <summary>The segment itself is inside the box: push out through the face that needs the least.</summary>
    private static void DeepRoundBox(in WorldShape r, in WorldShape b, Vector3 p0, Vector3 p1, ref Manifold m)
    {
        var h = b.Half;
        var bestDepth = float.PositiveInfinity;
        var bestAxis = 1;
        var bestSign = 1f;
        for (var i = 0; i < 3; i++)
        {
            var up = h[i] - MathF.Min(p0[i], p1[i]) + r.Radius;
            var down = MathF.Max(p0[i], p1[i]) + h[i] + r.Radius;
            if (up < bestDepth)
            {
                bestDepth = up;
                bestAxis = i;
                bestSign = 1f;
            }

            if (down < bestDepth)
            {
                bestDepth = down;
                bestAxis = i;
                bestSign = -1f;
            }
        }

        var nLocal = Vector3.Zero;
        nLocal[bestAxis] = bestSign;
        m.Normal = b.DirFromLocal(nLocal);

        // The deeper end (or both when level) carries the contact.
        var e0 = p0[bestAxis] * bestSign;
        var e1 = p1[bestAxis] * bestSign;
        var deep = e0 <= e1 ? p0 : p1;
        m.Add(b.FromLocal(deep - (nLocal * (r.Radius - (bestDepth * 0.5f)))), bestDepth);
        if (MathF.Abs(e0 - e1) < 0.01f && (p1 - p0).LengthSquared() > 1e-6f)
        {
            var other = e0 <= e1 ? p1 : p0;
            m.Add(b.FromLocal(other - (nLocal * (r.Radius - (bestDepth * 0.5f)))), bestDepth);
        }
    }
}
