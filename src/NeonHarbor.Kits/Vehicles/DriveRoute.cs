using System.Numerics;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// The line an AI driver follows: a polyline with the distance to each point, rebuilt in place
/// (no allocation once it has grown) from lanes, the turns between them, or a navigation path.
/// </summary>
internal sealed class DriveRoute
{
    private const int TurnSteps = 6;
    private readonly List<Vector3> points = new(64);
    private readonly List<float> distances = new(64);

    public int Count => points.Count;

    public float Length => distances.Count == 0 ? 0f : distances[^1];

    public Vector3 End => points[^1];

    public void Clear()
    {
        points.Clear();
        distances.Clear();
    }

    public void Add(Vector3 p)
    {
        if (points.Count > 0)
        {
            var d = Vector3.Distance(points[^1], p);
            if (d < 0.05f)
            {
                return;
            }

            distances.Add(distances[^1] + d);
        }
        else
        {
            distances.Add(0f);
        }

        points.Add(p);
    }

    public void AddLane(TrafficLane lane)
    {
        foreach (var p in lane.Points)
        {
            Add(p);
        }
    }

    /// <summary>
    /// The turn from the end of one lane into the start of the next: a curve whose corner is where
    /// the two lanes' lines cross, or a straight join when they run on in line.
    /// </summary>
    public void AddTurn(Vector3 from, Vector3 fromDir, Vector3 to, Vector3 toDir)
    {
        var corner = Vector3.Lerp(from, to, 0.5f);
        var cross = (fromDir.X * toDir.Z) - (fromDir.Z * toDir.X);
        if (MathF.Abs(cross) > 0.2f)
        {
            // from + s * fromDir = to - u * toDir, on the ground plane.
            var d = to - from;
            var s = ((d.X * toDir.Z) - (d.Z * toDir.X)) / cross;
            if (s > 0f && s < 60f)
            {
                corner = from + (fromDir * s);
                corner.Y = (from.Y + to.Y) * 0.5f;
            }
        }

        for (var i = 1; i < TurnSteps; i++)
        {
            var t = i / (float)TurnSteps;
            var a = Vector3.Lerp(from, corner, t);
            var b = Vector3.Lerp(corner, to, t);
            Add(Vector3.Lerp(a, b, t));
        }
    }

    /// <summary>The distance along the route of the point nearest to <paramref name="p"/>, looked for near <paramref name="around"/>.</summary>
    public float Project(Vector3 p, float around)
    {
        var best = float.PositiveInfinity;
        var along = around;
        for (var i = 1; i < points.Count; i++)
        {
            if (distances[i] < around - 4f)
            {
                continue;
            }

            if (distances[i - 1] > around + 30f)
            {
                break;
            }

            var a = points[i - 1];
            var ab = points[i] - a;
            ab.Y = 0f;
            var len2 = ab.LengthSquared();
            var ap = p - a;
            ap.Y = 0f;
            var t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(ap, ab) / len2, 0f, 1f) : 0f;
            var d = (ap - (ab * t)).LengthSquared();
            if (d < best)
            {
                best = d;
                along = distances[i - 1] + (t * (distances[i] - distances[i - 1]));
            }
        }

        return along;
    }

    public Vector3 PointAt(float along)
    {
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }

        var i = Segment(along);
        if (i <= 0)
        {
            return points[0];
        }

        var piece = distances[i] - distances[i - 1];
        var t = piece > 1e-6f ? Math.Clamp((along - distances[i - 1]) / piece, 0f, 1f) : 1f;
        return Vector3.Lerp(points[i - 1], points[i], t);
    }

    public Vector3 DirectionAt(float along)
    {
        if (points.Count < 2)
        {
            return Vector3.UnitZ;
        }

        var i = Math.Max(1, Segment(along));
        var d = points[i] - points[i - 1];
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    private int Segment(float along)
    {
        for (var i = 1; i < distances.Count; i++)
        {
            if (along <= distances[i])
            {
                return i;
            }
        }

        return distances.Count - 1;
    }
}
