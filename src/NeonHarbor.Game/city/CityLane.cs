using System.Numerics;

namespace NeonHarbor.Game.City;

/// <summary>
/// One traffic lane of one road between two intersections, as a polyline along its centre from
/// where it leaves <see cref="FromIntersection"/> to where it enters <see cref="ToIntersection"/>.
/// Traffic keeps right: lane 0 is next to the centre line, the last lane runs along the kerb.
/// </summary>
public sealed record CityLane(
    int Id,
    int RoadId,
    int LaneIndex,
    bool IsKerbLane,
    IReadOnlyList<Vector3> Points,
    Vector3 Direction,
    int FromIntersection,
    int ToIntersection)
{
    public float Width => CityMetrics.LaneWidth;

    public Vector3 Start => Points[0];

    public Vector3 End => Points[^1];

    /// <summary>Heading of travel in degrees about y: 0 along +z, 90 along +x.</summary>
    public float HeadingDegrees => CityMath.Heading(Direction);

    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < Points.Count; i++)
            {
                sum += Vector3.Distance(Points[i - 1], Points[i]);
            }

            return sum;
        }
    }

    /// <summary>The point <paramref name="distance"/> metres along the lane (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        for (var i = 1; i < Points.Count; i++)
        {
            var piece = Vector3.Distance(Points[i - 1], Points[i]);
            if (distance <= piece || i == Points.Count - 1)
            {
                return Vector3.Lerp(Points[i - 1], Points[i], Math.Clamp(distance / MathF.Max(piece, 1e-6f), 0f, 1f));
            }

            distance -= piece;
        }

        return Points[^1];
    }
}
