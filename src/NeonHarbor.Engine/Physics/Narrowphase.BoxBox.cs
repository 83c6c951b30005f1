using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// Box against box by the separating axis test on the 15 axes of two oriented boxes. The axis of
/// least penetration gives the normal; a face axis gives up to four points (the other box's face
/// clipped to the reference face), an edge pair gives one.
/// </summary>
internal static partial class Narrowphase
{
    // A face is kept over an edge pair unless the edge is clearly shallower: flipping between
    // nearly equal axes from step to step makes resting boxes jitter.
    private const float EdgeTolerance = 0.005f;
    private const float FaceTolerance = 0.001f;

    /// <summary>Smallest overlap over the 15 axes (negative: the boxes are apart by at least that much).</summary>
    public static float SatOverlap(in WorldShape a, in WorldShape b, float margin)
    {
        Sat(a, b, margin, out var overlap, out _, out _, out _);
        return overlap;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        if (!Sat(a, b, margin, out var overlap, out var n, out var kind, out var index))
        {
            return false;
        }

        m.Normal = n;
        if (kind == 0)
        {
            // Reference face on a: its outward normal faces b, which is against the manifold normal.
            FaceContact(a, index, -n, b, margin, ref m);
        }
        else if (kind == 1)
        {
            FaceContact(b, index, n, a, margin, ref m);
        }
        else
        {
            EdgeContact(a, b, index / 3, index % 3, n, overlap, ref m);
        }

        if (m.Count == 0)
        {
            // Rounding left no clipped point; the centre between the boxes still pushes the right way.
            m.Add((a.Center + b.Center) * 0.5f, overlap);
        }

        return true;
    }

    /// <summary>
    /// The separating axis test. <paramref name="kind"/> 0: face of a, 1: face of b, 2: edge pair
    /// (index = 3 * axis of a + axis of b). The normal points from b towards a.
    /// </summary>
    private static bool Sat(in WorldShape a, in WorldShape b, float margin, out float overlap, out Vector3 normal, out int kind, out int index)
    {
        var t = a.Center - b.Center;
        Span<float> r = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                r[(i * 3) + j] = Vector3.Dot(ai, b.Axis(j));
            }
        }

        var ha = a.Half;
        var hb = b.Half;
        var bestFaceA = float.PositiveInfinity;
        var faceA = 0;
        for (var i = 0; i < 3; i++)
        {
            var rb = (hb.X * MathF.Abs(r[(i * 3) + 0])) + (hb.Y * MathF.Abs(r[(i * 3) + 1])) + (hb.Z * MathF.Abs(r[(i * 3) + 2]));
            var o = ha[i] + rb - MathF.Abs(Vector3.Dot(t, a.Axis(i)));
            if (o < -margin)
            {
                return Fail(out overlap, out normal, out kind, out index);
            }

            if (o < bestFaceA)
            {
                bestFaceA = o;
                faceA = i;
            }
        }

        var bestFaceB = float.PositiveInfinity;
        var faceB = 0;
        for (var j = 0; j < 3; j++)
        {
            var ra = (ha.X * MathF.Abs(r[j])) + (ha.Y * MathF.Abs(r[3 + j])) + (ha.Z * MathF.Abs(r[6 + j]));
            var o = ra + hb[j] - MathF.Abs(Vector3.Dot(t, b.Axis(j)));
            if (o < -margin)
            {
                return Fail(out overlap, out normal, out kind, out index);
            }

            if (o < bestFaceB)
            {
                bestFaceB = o;
                faceB = j;
            }
        }

        var bestEdge = float.PositiveInfinity;
        var edge = 0;
        var edgeAxis = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = l.Length();
                if (len < 1e-4f)
                {
                    continue;
                }

                l /= len;
                var ra = (ha.X * MathF.Abs(Vector3.Dot(a.AxisX, l))) + (ha.Y * MathF.Abs(Vector3.Dot(a.AxisY, l))) + (ha.Z * MathF.Abs(Vector3.Dot(a.AxisZ, l)));
                var rb = (hb.X * MathF.Abs(Vector3.Dot(b.AxisX, l))) + (hb.Y * MathF.Abs(Vector3.Dot(b.AxisY, l))) + (hb.Z * MathF.Abs(Vector3.Dot(b.AxisZ, l)));
                var o = ra + rb - MathF.Abs(Vector3.Dot(t, l));
                if (o < -margin)
                {
                    return Fail(out overlap, out normal, out kind, out index);
                }

                if (o < bestEdge)
                {
                    bestEdge = o;
                    edge = (i * 3) + j;
                    edgeAxis = l;
                }
            }
        }

        if (bestFaceB < bestFaceA - FaceTolerance)
        {
            overlap = bestFaceB;
            normal = b.Axis(faceB);
            kind = 1;
            index = faceB;
        }
        else
        {
            overlap = bestFaceA;
            normal = a.Axis(faceA);
            kind = 0;
            index = faceA;
        }

        if (bestEdge < overlap - EdgeTolerance)
        {
            overlap = bestEdge;
            normal = edgeAxis;
            kind = 2;
            index = edge;
        }

        if (Vector3.Dot(normal, t) < 0f)
        {
            normal = -normal;
        }

        return true;
    }

    private static bool Fail(out float overlap, out Vector3 normal, out int kind, out int index)
    {
        overlap = float.NegativeInfinity;
        normal = Vector3.Zero;
        kind = index = -1;
        return false;
    }

    /// <summary>
    /// Clips the face of <paramref name="inc"/> that faces the reference face against the reference
    /// face's sides; keeps the points below the reference plane (or within the margin above it).
    /// </summary>
    private static void FaceContact(in WorldShape refBox, int refAxis, Vector3 refNormal, in WorldShape inc, float margin, ref Manifold m)
    {
        // Incident face: the one of inc most against the reference normal.
        var incAxis = 0;
        var best = -1f;
        for (var k = 0; k < 3; k++)
        {
            var dot = MathF.Abs(Vector3.Dot(inc.Axis(k), refNormal));
            if (dot > best)
            {
                best = dot;
                incAxis = k;
            }
        }

        var incNormal = inc.Axis(incAxis);
        if (Vector3.Dot(incNormal, refNormal) > 0f)
        {
            incNormal = -incNormal;
        }

        var faceCenter = inc.Center + (incNormal * inc.HalfOn(incAxis));
        var u = inc.Axis((incAxis + 1) % 3) * inc.HalfOn((incAxis + 1) % 3);
        var v = inc.Axis((incAxis + 2) % 3) * inc.HalfOn((incAxis + 2) % 3);

        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> tmp = stackalloc Vector3[8];
        poly[0] = faceCenter + u + v;
        poly[1] = faceCenter - u + v;
        poly[2] = faceCenter - u - v;
        poly[3] = faceCenter + u - v;
        var count = 4;

        for (var s = 1; s <= 2 && count > 0; s++)
        {
            var side = (refAxis + s) % 3;
            var axis = refBox.Axis(side);
            var extent = refBox.HalfOn(side);
            var c = Vector3.Dot(refBox.Center, axis);
            count = ClipPlane(poly, count, tmp, axis, c + extent);
            count = ClipPlane(tmp, count, poly, -axis, -c + extent);
        }

        var planePoint = refBox.Center + (refNormal * refBox.HalfOn(refAxis));
        Span<Vector3> points = stackalloc Vector3[8];
        Span<float> depths = stackalloc float[8];
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var sep = Vector3.Dot(poly[i] - planePoint, refNormal);
            if (sep <= margin)
            {
                points[kept] = poly[i] - (refNormal * (sep * 0.5f));
                depths[kept] = -sep;
                kept++;
            }
        }

        Reduce(points, depths, kept, refNormal, ref m);
    }

    /// <summary>Sutherland-Hodgman against the half space dot(n, x) &lt;= offset.</summary>
    private static int ClipPlane(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 n, float offset)
    {
        var outCount = 0;
        if (count == 0)
        {
            return 0;
        }

        var prev = input[count - 1];
        var prevDist = Vector3.Dot(n, prev) - offset;
        for (var i = 0; i < count; i++)
        {
            var cur = input[i];
            var curDist = Vector3.Dot(n, cur) - offset;
            if (curDist <= 0f)
            {
                if (prevDist > 0f && outCount < output.Length)
                {
                    output[outCount++] = Vector3.Lerp(prev, cur, prevDist / (prevDist - curDist));
                }

                if (outCount < output.Length)
                {
                    output[outCount++] = cur;
                }
            }
            else if (prevDist <= 0f && outCount < output.Length)
            {
                output[outCount++] = Vector3.Lerp(prev, cur, prevDist / (prevDist - curDist));
            }

            prev = cur;
            prevDist = curDist;
        }

        return outCount;
    }

    /// <summary>Keeps at most four points: the deepest, the one farthest from it, then the widest on each side.</summary>
    private static void Reduce(Span<Vector3> points, Span<float> depths, int count, Vector3 normal, ref Manifold m)
    {
        if (count <= Manifold.MaxPoints)
        {
            for (var i = 0; i < count; i++)
            {
                m.Add(points[i], depths[i]);
            }

            return;
        }

        var i0 = 0;
        for (var i = 1; i < count; i++)
        {
            if (depths[i] > depths[i0])
            {
                i0 = i;
            }
        }

        var i1 = i0 == 0 ? 1 : 0;
        for (var i = 0; i < count; i++)
        {
            if (i != i0 && (points[i] - points[i0]).LengthSquared() > (points[i1] - points[i0]).LengthSquared())
            {
                i1 = i;
            }
        }

        int i2 = -1, i3 = -1;
        float most = 0f, least = 0f;
        var edge = points[i1] - points[i0];
        for (var i = 0; i < count; i++)
        {
            if (i == i0 || i == i1)
            {
                continue;
            }

            var area = Vector3.Dot(Vector3.Cross(edge, points[i] - points[i0]), normal);
            if (i2 < 0 || area > most)
            {
                most = area;
                i2 = i;
            }

            if (i3 < 0 || area < least)
            {
                least = area;
                i3 = i;
            }
        }

        m.Add(points[i0], depths[i0]);
        m.Add(points[i1], depths[i1]);
        if (i2 >= 0)
        {
            m.Add(points[i2], depths[i2]);
        }

        if (i3 >= 0 && i3 != i2)
        {
            m.Add(points[i3], depths[i3]);
        }
    }

    private static void EdgeContact(in WorldShape a, in WorldShape b, int ia, int ib, Vector3 n, float overlap, ref Manifold m)
    {
        // The edge of a nearest b (b lies along -n from a) and the edge of b nearest a.
        var pa = a.Center;
        var pb = b.Center;
        for (var k = 0; k < 3; k++)
        {
            if (k != ia)
            {
                var ax = a.Axis(k);
                pa += ax * (Vector3.Dot(ax, -n) > 0f ? a.HalfOn(k) : -a.HalfOn(k));
            }

            if (k != ib)
            {
                var bx = b.Axis(k);
                pb += bx * (Vector3.Dot(bx, n) > 0f ? b.HalfOn(k) : -b.HalfOn(k));
            }
        }

        var ea = a.Axis(ia) * a.HalfOn(ia);
        var eb = b.Axis(ib) * b.HalfOn(ib);
        Geometry.ClosestSegmentSegment(pa - ea, pa + ea, pb - eb, pb + eb, out var s, out var t);
        var ca = Vector3.Lerp(pa - ea, pa + ea, s);
        var cb = Vector3.Lerp(pb - eb, pb + eb, t);
        m.Add((ca + cb) * 0.5f, overlap);
    }
}
