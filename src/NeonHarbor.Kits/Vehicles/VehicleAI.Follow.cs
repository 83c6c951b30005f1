using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// Driving the path of a navigation agent (a police car coming for the player): the agent says
/// where, how fast and how far short of the end to stop, and the driver drives it for real. Held
/// up by a vehicle standing in the way, it goes round it on the road when there is room.
/// </summary>
public sealed partial class VehicleAI
{
    private static readonly int RoundMask = (1 << Layers.Vehicle) | (1 << Layers.Building) | (1 << Layers.Default);

    /// <summary>Seconds a car wanting to go stands still against something it does not see (a kerb, a corner) before it backs off.</summary>
    public float unstickAfter = 2.5f;

    private const float ReverseSeconds = 1.4f;
    private const float RoundGap = 7f;

    private NavAgent? followed;
    private float stuckClock;
    private float reversing;
    private int followedVersion = -1;
    private float detourEnd = -1f;

    /// <summary>Driving round something standing in the way, off the agent's path for a moment.</summary>
    public bool IsGoingRound => detourEnd >= 0f;

    /// <summary>The agent whose path this driver drives, if any.</summary>
    public NavAgent? Followed => followed;

    /// <summary>
    /// Drives the path <paramref name="agent"/> (on this car, following it rather than moving it)
    /// works out, at the agent's speed (m/s), stopping the agent's stopping distance short of its
    /// end; the path ends where the agent's area ends, so the car never leaves it. Null goes back
    /// to lane traffic.
    /// </summary>
    public void Follow(NavAgent? agent)
    {
        if (agent is null)
        {
            FollowLanes();
            return;
        }

        if (ReferenceEquals(agent, followed))
        {
            return;
        }

        followed = agent;
        followedVersion = -1;
        detourEnd = -1f;
        toDestination = true;
        HasArrived = false;
        laneId = -1;
        route.Clear();
    }

    /// <summary>Takes the agent's path again whenever it has been worked out anew (not while going round something).</summary>
    private void FollowAgent()
    {
        var a = followed!;
        if (!a.IsAlive)
        {
            followed = null;
            route.Clear();
            return;
        }

        StoppingDistance = MathF.Max(0.5f, a.StoppingDistance);
        if (detourEnd >= 0f)
        {
            if (along < detourEnd - 1.5f)
            {
                return;
            }

            detourEnd = -1f;
            followedVersion = -1;
        }

        if (a.PathVersion == followedVersion)
        {
            return;
        }

        followedVersion = a.PathVersion;
        route.Clear();
        along = 0f;
        if (!a.HasPath)
        {
            return;
        }

        var corners = a.Corners;
        route.Add(Transform.Position);
        for (var i = 1; i < corners.Count - 1; i++)
        {
            route.Add(corners[i]);
        }

        if (corners.Count >= 2)
        {
            route.Add(InLane(corners[^1], corners[^1] - corners[^2]));
        }
    }

    /// <summary>
    /// A path to someone on the pavement ends at the kerb; a car aiming its middle there would put
    /// its side into the lamp posts. The end goes to the middle of the nearest lane running that way.
    /// </summary>
    private Vector3 InLane(Vector3 end, Vector3 heading)
    {
        var net = Network;
        heading.Y = 0f;
        if (net is not { LaneCount: > 0 } || heading.LengthSquared() < 1e-4f)
        {
            return end;
        }

        var lane = net.Nearest(end, Vector3.Normalize(heading), out var at);
        if (lane < 0)
        {
            return end;
        }

        var p = net[lane].PointAt(at);
        return Vector3.DistanceSquared(Flat(p), Flat(end)) < 25f ? p : end;
    }

    /// <summary>A way past the vehicle standing ahead, on the side away from it: two points beside it, both free and on the road.</summary>
    private void TryGoRound(Vector3 pos)
    {
        laneChangeClock = 0f;
        var o = Obstacle;
        if (o is null)
        {
            return;
        }

        if (roadMask == -1)
        {
            roadMask = World.Navigation.GetAreaMask("Road");
        }

        var f = Flat(route.DirectionAt(along));
        f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Flat(Transform.Forward);
        var right = new Vector3(f.Z, 0f, -f.X);
        var q = o.Transform.Position;
        // How far the obstacle reaches across and along this car's way, however it stands.
        var box = VehicleBody.Box(o);
        var half = box is null ? new Vector3(1.2f, 1f, 2.5f) : box.Size * 0.5f;
        var turn = o.Transform.Rotation;
        var otherHalfWidth = Reach(turn, half, right);
        var otherHalfLength = Reach(turn, half, f);
        var myHalfWidth = VehicleBody.Box(GameObject) is { } mine ? mine.Size.X * 0.5f : 1f;
        var side = Vector3.Dot(q - pos, right);
        var ahead = Vector3.Dot(q - pos, f);
        var gap = otherHalfWidth + myHalfWidth + 0.9f;
        for (var k = 0; k < 2; k++)
        {
            // The side away from the obstacle first.
            var sign = (side > 0f) == (k == 0) ? -1f : 1f;
            var lateral = side + (sign * gap);
            var w1 = pos + (f * MathF.Max(2f, ahead - otherHalfLength - 3f)) + (right * lateral);
            var w2 = pos + (f * (ahead + otherHalfLength + halfLength + 4f)) + (right * lateral);
            if (!Free(w1, myHalfWidth) || !Free(w2, myHalfWidth))
            {
                continue;
            }

            route.Clear();
            along = 0f;
            route.Add(pos);
            route.Add(w1);
            route.Add(w2);
            detourEnd = route.Length;
            BlockedTime = 0f;
            return;
        }
    }

    /// <summary>
    /// Wedged against what the look-ahead does not count as an obstacle (a kerb it turned into, a
    /// building's corner): it backs off with the wheel turned the other way, then drives on. True
    /// while it is backing off (the inputs are set here).
    /// </summary>
    private bool Unstick(float dt, float speed, float steer)
    {
        if (reversing > 0f)
        {
            reversing -= dt;
            car!.SetDriverInput(-0.7f, -steer, brake: false);
            return true;
        }

        var wedged = TargetSpeed > 1.5f && MathF.Abs(speed) < 0.4f && Obstacle is null;
        stuckClock = wedged ? stuckClock + dt : 0f;
        if (stuckClock < unstickAfter)
        {
            return false;
        }

        stuckClock = 0f;
        reversing = ReverseSeconds;
        return false;
    }

    private static float Reach(Quaternion turn, Vector3 half, Vector3 axis) =>
        (MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitX, turn), axis)) * half.X)
        + (MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitY, turn), axis)) * half.Y)
        + (MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, turn), axis)) * half.Z);

    private bool Free(Vector3 p, float radius) =>
        World.Navigation.SamplePosition(p, out _, 1.5f, roadMask)
        && !World.Physics.CheckSphere(p + Vector3.UnitY, radius + 0.3f, RoundMask);
}
