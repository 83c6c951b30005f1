using System.Numerics;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>One lane traffic drives along: a polyline from the node it leaves to the node it enters.</summary>
public sealed class TrafficLane
{
    private readonly Vector3[] points;
    private readonly float[] distances;

    internal TrafficLane(int id, ReadOnlySpan<Vector3> polyline, int fromNode, int toNode)
    {
        if (polyline.Length < 2)
        {
            throw new ArgumentException("a lane needs at least two points", nameof(polyline));
        }

        Id = id;
        FromNode = fromNode;
        ToNode = toNode;
        points = polyline.ToArray();
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
    }

    public int Id { get; }

    public int FromNode { get; }

    public int ToNode { get; }

    public ReadOnlySpan<Vector3> Points => points;

    public float Length => distances[^1];

    public Vector3 Start => points[0];

    public Vector3 End => points[^1];

    /// <summary>Direction of travel where the lane starts and where it ends.</summary>
    public Vector3 StartDirection => Vector3.Normalize(points[1] - points[0]);

    public Vector3 EndDirection => Vector3.Normalize(points[^1] - points[^2]);

    /// <summary>Distance along the lane to its <paramref name="index"/>th point.</summary>
    public float DistanceTo(int index) => distances[index];

    /// <summary>The point <paramref name="along"/> metres from the start (clamped to the ends).</summary>
    public Vector3 PointAt(float along)
    {
        if (along <= 0f)
        {
            return points[0];
        }

        for (var i = 1; i < points.Length; i++)
        {
            if (along <= distances[i])
            {
                var piece = distances[i] - distances[i - 1];
                return Vector3.Lerp(points[i - 1], points[i], piece > 1e-6f ? (along - distances[i - 1]) / piece : 1f);
            }
        }

        return points[^1];
    }

    /// <summary>Direction of travel <paramref name="along"/> metres from the start.</summary>
    public Vector3 DirectionAt(float along)
    {
        for (var i = 1; i < points.Length; i++)
        {
            if (along <= distances[i] || i == points.Length - 1)
            {
                return Vector3.Normalize(points[i] - points[i - 1]);
            }
        }

        return EndDirection;
    }

    /// <summary>How far along the lane the point nearest to <paramref name="p"/> lies, and how far off it is.</summary>
    public float Project(Vector3 p, out float offLane)
    {
        var best = float.PositiveInfinity;
        var along = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(p, a + (ab * t));
            if (d < best)
            {
                best = d;
                along = distances[i - 1] + (t * (distances[i] - distances[i - 1]));
            }
        }

        offLane = MathF.Sqrt(best);
        return along;
    }
}
