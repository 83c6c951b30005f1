/*
 * Runs AI-driven cars on small hand-made lane networks and a road surface, and checks what they do
 * over many frames. Block and Straight build the networks, and Driver puts a car on a lane and
 * switches its AI on; the lane tests then only run frames and record the worst or closest value
 * seen, so a brief lapse is caught as well as a bad end state. DriveTo is tested apart from the
 * lanes, on a navigation surface that has to be added before the call. The turn test needs no
 * stage, as it asks the network directly.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Kits.Vehicles;

/// <summary>The AI driver on test lanes and a test road: following, turning, keeping its distance, stopping and driving to a place.</summary>
public sealed class VehicleAITests
{
    [Fact]
    public void It_follows_the_lanes_round_a_block_turning_at_the_corners()
    {
        using var stage = VehicleStage.Start(bridge: false);
        var net = Block();
        var (car, ai) = Driver(stage, net, lane: 0, along: 5f, maxSpeed: 40f);
        var lanesSeen = new HashSet<int>();
        var worst = 0f;
        var fastest = 0f;
        for (var i = 0; i < 50 * 60; i++)
        {
            stage.Host.RunFrame();
            // A set keeps each id once, so a final count of four means the car was on all four
            // lanes and never reported any other id.
            lanesSeen.Add(ai.LaneId);
            fastest = MathF.Max(fastest, car.SpeedKmh);
            worst = MathF.Max(worst, OffStraight(net, car.Transform.Position));
        }

        Assert.Equal(4, lanesSeen.Count);
        Assert.True(worst < 1f, $"{worst:F2} m off the lane on a straight");
        // The lower bound shows that the car really got going; the upper one allows 1 km/h over
        // its limit of 40.
        Assert.InRange(fastest, 30f, 41f);
        Assert.InRange(car.Transform.Up.Y, 0.98f, 1f);
    }

    [Theory]
    [InlineData(0.0f, 1)]
    [InlineData(0.49f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.99f, 2)]
    public void A_turn_is_picked_among_the_lanes_on_and_never_straight_back(float roll, int pick)
    {
        // Node 1 is a T: from lane 0 (arriving northwards) the lanes on go east (1) and west (2); lane 3 leads back south.
        var net = new LaneNetwork();
        net.AddLane([new(0, 0, 0), new(0, 0, 50)], 0, 1);
        net.AddLane([new(5, 0, 55), new(50, 0, 55)], 1, 2);
        net.AddLane([new(-5, 0, 55), new(-50, 0, 55)], 1, 3);
        net.AddLane([new(3, 0, 50), new(3, 0, 0)], 1, 0);
        // Two lanes lead on, and each gets half the range of the roll: 0.49 still picks the first,
        // 0.5 already the second. Lane 3 also leaves node 1 but gets no share, as it returns to
        // where lane 0 began.
        Assert.Equal(pick, net.NextLane(0, roll));

        // At a dead end the only way on is back.
        var end = new LaneNetwork();
        end.AddLane([new(0, 0, 0), new(0, 0, 50)], 0, 1);
        end.AddLane([new(3, 0, 50), new(3, 0, 0)], 1, 0);
        Assert.Equal(1, end.NextLane(0, roll));
    }

    [Fact]
    public void It_keeps_its_distance_behind_a_slower_car()
    {
        using var stage = VehicleStage.Start(bridge: false);
        var net = Straight(1);
        var (leader, _) = Driver(stage, net, lane: 0, along: 50f, maxSpeed: 20f);
        // Starts 45 m behind with three times the leader's speed limit, so it has to catch up and
        // then slow down.
        var (follower, _) = Driver(stage, net, lane: 0, along: 5f, maxSpeed: 60f);
        var closest = float.PositiveInfinity;
        for (var i = 0; i < 40 * 50; i++)
        {
            stage.Host.RunFrame();
            closest = MathF.Min(closest, Gap(follower.GameObject, leader.GameObject));
        }

        // The closest gap covers the whole run, including the moment of catching up, so it is
        // allowed to be tighter than the final gap below.
        Assert.True(closest > 1.5f, $"came within {closest:F2} m");
        Assert.InRange(Gap(follower.GameObject, leader.GameObject), 2f, 25f);
        Assert.InRange(follower.SpeedKmh - leader.SpeedKmh, -3f, 3f);
        // Rules out that the speeds match only because both cars stand still.
        Assert.True(leader.SpeedKmh > 15f);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("player")]
    [InlineData("pedestrian")]
    public void It_stops_short_of_what_stands_in_the_lane_and_honks_when_held_up(string kind)
    {
        using var stage = VehicleStage.Start(bridge: false);
        var net = Straight(1);
        var blocker = kind switch
        {
            "box" => stage.Wall(new Vector3(0f, 1f, 90f), new Vector3(2f, 2f, 2f)),
            "player" => stage.Player(new Vector3(0f, 0.02f, 90f)),
            _ => Pedestrian(stage, new Vector3(0f, 0f, 90f)),
        };
        var (car, ai) = Driver(stage, net, lane: 0, along: 5f, maxSpeed: 45f);
        // Takes the luck out of the horn, so the play count below can be relied on.
        ai.honkChance = 1f;
        var closest = float.PositiveInfinity;
        for (var i = 0; i < 20 * 50; i++)
        {
            stage.Host.RunFrame();
            // The box is 2 m deep round z = 90, so its near face is at 89, and the car's nose is
            // taken as 2.3 m ahead of its centre. A car at z = 83 leaves 89 - 85.3 = 3.7 m. The
            // same line serves for the player and the pedestrian.
            closest = MathF.Min(closest, 89f - (car.Transform.Position.Z + 2.3f));
        }

        Assert.InRange(car.ForwardSpeed, -0.2f, 0.2f);
        // The upper limit matters too: a car that stopped far back, or never set off, would fail
        // here.
        Assert.InRange(closest, 0.5f, 8f);
        Assert.Same(blocker, ai.Obstacle);
        Assert.True(ai.BlockedTime > 5f);
        Assert.True(car.GetComponent<VehicleSound>()!.horn!.PlayCount > 0);

        // Once the way is clear it drives on.
        blocker.SetActive(false);
        stage.Seconds(4f);
        Assert.True(car.SpeedKmh > 15f, $"{car.SpeedKmh:F1} km/h");
    }

    [Fact]
    public void It_moves_over_to_the_lane_beside_to_pass_a_parked_car()
    {
        using var stage = VehicleStage.Start(bridge: false);
        var net = Straight(2);
        var parked = stage.Vehicle("Harbour Saloon", new Vector3(0f, 0f, 80f));
        // The parked car settles first, so sinking onto its springs is not taken for a hit when
        // its position is compared at the end.
        stage.Seconds(0.5f);
        var parkedAt = parked.Transform.Position;
        var (car, ai) = Driver(stage, net, lane: 0, along: 5f, maxSpeed: 40f);
        stage.Seconds(30f);
        Assert.True(car.Transform.Position.Z > 110f, $"the car is at {car.Transform.Position}");
        // The lanes lie 3.5 m apart and the parked car stands in lane 0, so ending in lane 1 shows
        // that the car went round it and stayed over.
        Assert.Equal(1, ai.LaneId);
        Assert.True(Vector3.Distance(parkedAt, parked.Transform.Position) < 0.05f, "the parked car was hit");
    }

    [Fact]
    public void DriveTo_takes_the_road_round_the_corner_and_stops_within_the_stopping_distance()
    {
        using var stage = VehicleStage.Start(bridge: false);
        var road = stage.World.Navigation.AreaFromName("Road");
        var b = new NavSurfaceBuilder();
        // The two strips form an L 10 m wide and meet along x = 5 between z = 195 and 205. The way
        // by road is about 350 m, against 250 m straight across.
        b.AddQuad(new(-5, 0, -10), new(5, 0, -10), new(5, 0, 205), new(-5, 0, 205), road);
        b.AddQuad(new(5, 0, 195), new(160, 0, 195), new(160, 0, 205), new(5, 0, 205), road);
        stage.World.Navigation.AddSurface(b.Build());
        // A wall fills the inside of the bend, so only the road gets there.
        stage.Wall(new Vector3(85f, 3f, 95f), new Vector3(150f, 6f, 190f), Layers.Building);
        var car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        var ai = car.GetComponent<VehicleAI>()!;
        ai.maxSpeed = 50f;
        ai.Enabled = true;
        stage.Host.RunFrame();
        var target = new Vector3(150f, 0f, 200f);
        Assert.True(ai.DriveTo(target, 8f));

        // Arriving is not enough, as the car may still be rolling. RunUntil returning false after
        // 3000 frames fails the test and prints where the car got to.
        Assert.True(stage.Host.RunUntil(() => ai.HasArrived && MathF.Abs(car.ForwardSpeed) < 0.1f, 60 * 50), $"the car is at {car.Transform.Position}");
        var distance = Vector3.Distance(new Vector3(car.Transform.Position.X, 0f, car.Transform.Position.Z), target);
        // Within the 8 m asked for, but not closer than 2 m, so the car must not drive right up to
        // the point either.
        Assert.InRange(distance, 2f, 8f);
        // The car must also stay put after arriving, neither creeping on nor setting off again.
        stage.Seconds(3f);
        Assert.InRange(car.ForwardSpeed, -0.1f, 0.1f);
    }

    /// <summary>A block of four one-way lanes, anticlockwise seen from above, each ending 10 m short of the corner.</summary>
    internal static LaneNetwork Block()
    {
        var net = new LaneNetwork();
        // The end node of each lane is the start node of the next, 0 to 1 to 2 to 3 and back to 0.
        // Only one lane leaves each node, so the route does not depend on a roll.
        net.AddLane([new(0, 0, 10), new(0, 0, 110)], 0, 1);
        net.AddLane([new(10, 0, 120), new(70, 0, 120)], 1, 2);
        net.AddLane([new(80, 0, 110), new(80, 0, 10)], 2, 3);
        net.AddLane([new(70, 0, 0), new(10, 0, 0)], 3, 0);
        return net;
    }

    /// <summary>Side by side straight lanes 3.5 m apart, 2 km long, northwards.</summary>
    internal static LaneNetwork Straight(int lanes)
    {
        var net = new LaneNetwork();
        for (var i = 0; i < lanes; i++)
        {
            // The lanes share both nodes and differ only in x, so they run beside each other in
            // the same direction.
            net.AddLane([new(3.5f * i, 0, 0), new(3.5f * i, 0, 2000)], 0, 1);
        }

        return net;
    }

    /// <summary>
    /// Places a car on a lane, facing along it, and starts its AI there. The network is assigned
    /// before SetLane, which names a lane by its index in that network.
    /// </summary>
    private static (VehicleController Car, VehicleAI Ai) Driver(VehicleStage stage, LaneNetwork net, int lane, float along, float maxSpeed)
    {
        var at = net[lane].PointAt(along);
        var dir = net[lane].DirectionAt(along);
        // With x first, the angle is measured from +z towards +x: a lane along +z gives 0 degrees,
        // one along +x gives 90.
        var car = stage.Vehicle("Harbour Saloon", at, MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg);
        var ai = car.GetComponent<VehicleAI>()!;
        ai.lanes = net;
        ai.maxSpeed = maxSpeed;
        ai.Enabled = true;
        ai.SetLane(lane, along);
        return (car, ai);
    }

    private static GameObject Pedestrian(VehicleStage stage, Vector3 at)
    {
        var p = stage.Scene.CreateObject("Pedestrian");
        p.Layer = Layers.AI;
        p.Transform.Position = at;
        // A kinematic body is not moved by collisions, so the figure stays where it was put even
        // if a car touches it.
        p.AddComponent<Rigidbody>().IsKinematic = true;
        var c = p.AddComponent<CapsuleCollider>();
        c.Radius = 0.35f;
        c.Height = 1.8f;
        // Half the height of 1.8 m, which puts the feet at the object's own position.
        c.Center = new Vector3(0f, 0.9f, 0f);
        return p;
    }

    /// <summary>Bumper to bumper along z.</summary>
    private static float Gap(GameObject behind, GameObject ahead) =>
        ahead.Transform.Position.Z - behind.Transform.Position.Z - 4.7f;

    /// <summary>How far off its lane a car is on the straight middle of a side of the block; 0 near the corners.</summary>
    private static float OffStraight(LaneNetwork net, Vector3 p)
    {
        foreach (var lane in net.Lanes)
        {
            var along = lane.Project(p, out var off);
            // Leaves out 12 m at either end, where the car is turning, and lanes 5 m or more away,
            // which belong to other sides. On lane 0 that keeps z from 22 to 98; a car at (0.4, 0,
            // 60) gives 0.4.
            if (along > 12f && along < lane.Length - 12f && off < 5f)
            {
                return off;
            }
        }

        // Zero leaves the caller's running maximum unchanged while the car is in a corner.
        return 0f;
    }
}
