using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>The lane driving of <see cref="VehicleAI"/>: joining a lane, turning onto the next, moving over round a parked car.</summary>
public sealed partial class VehicleAI
{
    /// <summary>Puts the driver on a lane, <paramref name="distance"/> metres from its start.</summary>
    public void SetLane(int lane, float distance)
    {
        var net = Network;
        if (net is null || lane < 0 || lane >= net.LaneCount)
        {
            laneId = -1;
            return;
        }

        toDestination = false;
        followed = null;
        HasArrived = false;
        laneId = lane;
        nextLaneId = net.NextLane(lane, World.Random.Value);
        BuildLaneRoute(net);
        along = Math.Clamp(distance, 0f, net[lane].Length);
        BlockedTime = 0f;
    }

    /// <summary>Leaves the destination and joins the traffic on the nearest lane.</summary>
    public void FollowLanes()
    {
        toDestination = false;
        followed = null;
        HasArrived = false;
        var net = Network;
        if (net is null || net.LaneCount == 0)
        {
            laneId = -1;
            return;
        }

        var lane = net.Nearest(Transform.Position, Flat(Transform.Forward), out var at);
        SetLane(lane, at);
    }

    /// <summary>Something that will not move off by itself: a car nobody drives, a dropped obstacle. Not a person, not traffic.</summary>
    private static bool IsStanding(GameObject? o)
    {
        if (o is null || o.Tag == "Player" || o.Layer is Layers.AI or Layers.Player)
        {
            return false;
        }

        var driver = o.GetComponent<VehicleAI>();
        var car = o.GetComponent<VehicleController>();
        return (driver is null || !driver.Enabled) && (car is null || !car.isPlayerDriving);
    }

    /// <summary>Moves over to the lane beside this one when there is room there.</summary>
    private void TryChangeLane(Vector3 pos)
    {
        var net = Network;
        if (net is null || laneId < 0)
        {
            return;
        }

        var beside = net.Beside(laneId);
        if (beside < 0)
        {
            return;
        }

        var lane = net[beside];
        var at = lane.Project(pos, out _);
        if (at + 6f > lane.Length || World.Physics.OverlapSphere(lane.PointAt(at + 3f) + Vector3.UnitY, 2.2f, nearby, 1 << Layers.Vehicle) > 0)
        {
            return;
        }

        laneChangeClock = 0f;
        SetLane(beside, at);
    }

    /// <summary>Past the start of the next lane: that lane becomes this one and a new turn is chosen.</summary>
    private void AdvanceLanes()
    {
        if (toDestination || along < nextLaneStart)
        {
            return;
        }

        var net = Network;
        if (net is null || nextLaneId < 0)
        {
            return;
        }

        var into = along - nextLaneStart;
        laneId = nextLaneId;
        nextLaneId = net.NextLane(laneId, World.Random.Value);
        BuildLaneRoute(net);
        along = route.Project(Transform.Position, into);
    }

    private void BuildLaneRoute(LaneNetwork net)
    {
        route.Clear();
        var lane = net[laneId];
        route.AddLane(lane);
        nextLaneStart = float.PositiveInfinity;
        if (nextLaneId >= 0)
        {
            var next = net[nextLaneId];
            route.AddTurn(lane.End, lane.EndDirection, next.Start, next.StartDirection);
            route.Add(next.Start);
            nextLaneStart = route.Length;
            route.AddLane(next);
        }
    }
}
