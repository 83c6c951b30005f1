using System.Numerics;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// The lanes traffic drives, joined at nodes (the intersections): a lane that ends at a node can
/// be followed by any lane that starts there. The city fills it in from its layout; a test can
/// draw a few lanes of its own.
/// </summary>
public sealed class LaneNetwork
{
    private readonly List<TrafficLane> lanes = [];
    private readonly List<List<int>> outgoing = [];

    public int LaneCount => lanes.Count;

    public TrafficLane this[int id] => lanes[id];

    public IReadOnlyList<TrafficLane> Lanes => lanes;

    /// <summary>Adds a lane from <paramref name="fromNode"/> to <paramref name="toNode"/>; returns its id.</summary>
    public int AddLane(ReadOnlySpan<Vector3> points, int fromNode, int toNode)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fromNode);
        ArgumentOutOfRangeException.ThrowIfNegative(toNode);
        var lane = new TrafficLane(lanes.Count, points, fromNode, toNode);
        lanes.Add(lane);
        while (outgoing.Count <= Math.Max(fromNode, toNode))
        {
            outgoing.Add([]);
        }

        outgoing[fromNode].Add(lane.Id);
        return lane.Id;
    }

    /// <summary>The lanes that start at <paramref name="node"/>.</summary>
    public IReadOnlyList<int> LanesFrom(int node) => node >= 0 && node < outgoing.Count ? outgoing[node] : [];

    /// <summary>
    /// A lane to take after <paramref name="laneId"/>, chosen by <paramref name="roll"/> (0 to 1)
    /// among those leaving its end node that do not turn straight back; a dead end allows the turn back.
    /// </summary>
    public int NextLane(int laneId, float roll)
    {
        var lane = lanes[laneId];
        var from = LanesFrom(lane.ToNode);
        var dir = lane.EndDirection;
        var choices = 0;
        for (var i = 0; i < from.Count; i++)
        {
            if (!IsTurnBack(dir, lanes[from[i]]))
            {
                choices++;
            }
        }

        if (choices == 0)
        {
            return from.Count == 0 ? -1 : from[Math.Min((int)(roll * from.Count), from.Count - 1)];
        }

        var pick = Math.Min((int)(roll * choices), choices - 1);
        for (var i = 0; i < from.Count; i++)
        {
            if (!IsTurnBack(dir, lanes[from[i]]) && pick-- == 0)
            {
                return from[i];
            }
        }

        return -1;
    }

    /// <summary>Another lane running beside <paramref name="laneId"/> the same way between the same nodes, or -1.</summary>
    public int Beside(int laneId)
    {
        var lane = lanes[laneId];
        var from = LanesFrom(lane.FromNode);
        for (var i = 0; i < from.Count; i++)
        {
            var other = lanes[from[i]];
            if (other.Id != laneId && other.ToNode == lane.ToNode)
            {
                return other.Id;
            }
        }

        return -1;
    }

    /// <summary>The lane nearest to <paramref name="p"/> that runs roughly along <paramref name="heading"/> (any when zero).</summary>
    public int Nearest(Vector3 p, Vector3 heading, out float along)
    {
        along = 0f;
        var best = -1;
        var bestOff = float.PositiveInfinity;
        var hasHeading = heading.LengthSquared() > 1e-6f;
        foreach (var lane in lanes)
        {
            var a = lane.Project(p, out var off);
            if (off >= bestOff || (hasHeading && Vector3.Dot(lane.DirectionAt(a), heading) < 0.5f))
            {
                continue;
            }

            best = lane.Id;
            bestOff = off;
            along = a;
        }

        return best;
    }

    private static bool IsTurnBack(Vector3 arriving, TrafficLane next) => Vector3.Dot(arriving, next.StartDirection) < -0.8f;
}
