/*
 * Spawns a pursuit car on a PursuitStage road, runs frames until isStopped turns true, and checks
 * what the car leaves behind. The halt comes first; the drop-off and the hand-over of the vehicle
 * follow after a short wait, which is why tests run another 0.6 s before looking at the container.
 * Director settings are changed before the car is spawned, and car fields through the callback of
 * Car, which runs before the next frame. RunUntil takes a time limit, so its result is asserted
 * wherever the halt is expected.
 */
using System.Numerics;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Vehicles.Designs;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.AI;

/// <summary>Police and gang cars: the drive to the player, the halt, the drop-off, the hand-over and the clean-up.</summary>
public sealed class PursuitCarTests
{
    [Fact]
    public void A_police_car_drives_to_the_player_halts_drops_its_squad_hands_over_its_car_and_goes_once_he_is_50_m_off()
    {
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 150f));
        stage.Director.countPoliceCars = 1;
        var car = stage.Car<MoveTowardAi>(Vector3.Zero);
        stage.Seconds(1f);
        Assert.True(car.siren!.IsPlaying);
        Assert.True(car.lightBar!.Enabled);
        // LogCount compares whole lines, so both the wording and the 10 chosen for one police car
        // are pinned.
        Assert.Equal(1, stage.LogCount("Count Police Stopping Distance 10"));

        Assert.True(stage.RunUntil(() => car.isStopped, 60f), $"the car stands at {car.Transform.Position}");
        var player = stage.Player!;
        // The stopping distance is 10 m; the extra centimetre is for rounding.
        Assert.InRange(Vector3.Distance(car.Transform.Position, player.Transform.Position), 0f, 10.01f);
        Assert.Equal(1, stage.LogCount("Police AI  instantiated"));
        Assert.False(car.siren.IsPlaying);
        Assert.False(car.lightBar.first!.Enabled || car.lightBar.second!.Enabled);
        // It drove there for real, on the road, and touched no building.
        Assert.DoesNotContain(stage.Engine.Log.History, l => l.Contains("Collision detected", StringComparison.Ordinal));

        // 30 frames, enough for the wait between the halt and the drop-off to pass.
        stage.Seconds(0.6f);
        var container = car.enemyContainer!.GameObject;
        // The container must be cut loose from the car, or it would be destroyed along with it
        // further down.
        Assert.Null(container.Parent);
        Assert.Equal("Police", container.Tag);
        Assert.Equal(3, container.ChildCount);
        for (var i = 0; i < 3; i++)
        {
            // Officer i stands exactly at drop-off point i, so the order of spawnPos counts.
            Assert.Equal(car.spawnPos[i]!.Transform.Position, container.GetChild(i)!.Transform.Position);
        }

        var vehicle = car.car[0]!;
        // The hand-over: the vehicle has no parent, its body is moved by physics again, and its
        // components and body collider are on.
        Assert.Null(vehicle.Parent);
        Assert.False(car.rb[0]!.IsKinematic);
        Assert.True(car.cc[0]!.Enabled && car.vc[0]!.Enabled && car.av[0]!.Enabled && car.dg[0]!.Enabled);
        Assert.True(car.colliderBody[0]!.ActiveSelf);

        // The player walks off: at 49.9 m the car waits, at 50 it goes; squad and vehicle stay.
        var at = car.Transform.Position;
        // Set from the car's own position along z, so the distance is 49.9 m with no height
        // difference to add to it.
        player.Transform.Position = at + new Vector3(0f, 0f, 49.9f);
        stage.Seconds(0.1f);
        Assert.True(car.IsAlive);
        player.Transform.Position = at + new Vector3(0f, 0f, 50f);
        stage.Seconds(0.1f);
        Assert.False(car.IsAlive);
        Assert.True(vehicle.IsAlive);
        Assert.True(container.IsAlive);
        Assert.Equal(3, container.ChildCount);
    }

    /// <summary>
    /// Counts 1, 2 and 3 give 10, 20 and 30 m. Counts 0 and 4 match no rule: the distance stays at
    /// 10 and no line is logged, so only the log tells count 0 from count 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, false)]
    [InlineData(1, 10f, true)]
    [InlineData(2, 20f, true)]
    [InlineData(3, 30f, true)]
    [InlineData(4, 10f, false)]
    public void The_police_car_count_picks_the_stopping_distance_and_only_a_rule_writes_it(int count, float stop, bool logged)
    {
        // 300 m away, so the car is nowhere near halting when the distance is read.
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 300f));
        stage.Director.countPoliceCars = count;
        var car = stage.Car<MoveTowardAi>(Vector3.Zero);
        stage.Seconds(0.1f);
        Assert.Equal(stop, car.agent!.StoppingDistance);
        Assert.Equal(logged ? 1 : 0, stage.LogCountStarting("Count Police Stopping Distance "));
    }

    [Fact]
    public void A_speed_check_zone_slows_the_car_to_10_and_leaving_it_sets_the_top_speed()
    {
        // The zone is 20 m long around z = 60, so it covers z = 50 to 70. The checks at 55 and 80
        // therefore fall inside it and beyond it.
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 300f), more: s =>
        {
            var zone = s.CreateObject("Crossing");
            zone.Tag = PursuitCar.SpeedZoneTag;
            zone.Layer = Layers.Trigger;
            zone.Transform.Position = new Vector3(0f, 2f, 60f);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(16f, 4f, 20f);
        });
        var car = stage.Car<MoveTowardAi>(Vector3.Zero);
        stage.Seconds(0.2f);
        Assert.Equal(PursuitCars.StartSpeed, car.agent!.Speed);
        Assert.True(stage.RunUntil(() => car.Transform.Position.Z > 55f, 30f));
        Assert.Equal(10f, car.agent.Speed);
        Assert.True(stage.RunUntil(() => car.Transform.Position.Z > 80f, 30f));
        // Leaving must write maxSpeed; the next line pins that as 20, twice the speed inside the
        // zone.
        Assert.Equal(car.maxSpeed, car.agent.Speed);
        Assert.Equal(20f, car.maxSpeed);
    }

    [Fact]
    public void A_car_whose_road_ends_short_of_the_player_halts_there_and_drops_its_squad()
    {
        // The player stands 25 m off the end of the road's side, where no car can go.
        using var stage = PursuitStage.Start(new Vector3(33f, 0f, 120f));
        stage.Director.countPoliceCars = 1;
        var car = stage.Car<MoveTowardAi>(Vector3.Zero);
        Assert.True(stage.RunUntil(() => car.isStopped, 60f), $"the car stands at {car.Transform.Position}");
        // The road's edge is at x = 8 and the player at x = 33, so the car stays about 25 m short.
        // The 10 m rule cannot have caused this halt; the end of the road did.
        Assert.True(Vector3.Distance(car.Transform.Position, stage.Player!.Transform.Position) > 10f);
        Assert.InRange(car.Transform.Position.X, -8f, 8f);
        stage.Seconds(0.6f);
        Assert.Equal(3, car.enemyContainer!.GameObject.ChildCount);
    }

    /// <summary>
    /// The second value only tells zero from more than zero. The exact speed is worked out from
    /// where the car stands: at 10 m with a slow-down distance of 30 it is 20 * 10 / 30, about 6.7.
    /// </summary>
    [Theory]
    [InlineData(30f, 5f)]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 0f)]
    public void The_stop_speed_is_the_top_speed_scaled_by_distance_and_0_without_a_slow_down_distance(float slowdown, float speed)
    {
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 120f));
        stage.Director.countPoliceCars = 1;
        var car = stage.Car<MoveTowardAi>(Vector3.Zero, c => c.slowdownDistance = slowdown);
        Assert.True(stage.RunUntil(() => car.isStopped, 60f));
        var d = Vector3.Distance(car.Transform.Position, stage.Player!.Transform.Position);
        var expected = slowdown > 0f ? car.maxSpeed * d / slowdown : 0f;
        Assert.Equal(expected, car.agent!.Speed, 0.5f);
        // A slow-down distance of 0 must not reach the division, or the speed would become
        // infinite.
        Assert.True(float.IsFinite(car.agent.Speed));
        Assert.True(speed == 0f ? car.agent.Speed == 0f : car.agent.Speed > 0f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_cars_container_goes_once_the_car_is_gone_and_nobody_is_left_in_it(bool squad, bool removed)
    {
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 100f));
        if (!squad)
        {
            // Emptied before the car is spawned, so the drop-off finds no squad, logs that once
            // and leaves the container empty.
            stage.Director.carPoliceAI = [];
        }

        var car = stage.Car<MoveTowardAi>(Vector3.Zero);
        Assert.True(stage.RunUntil(() => car.isStopped, 60f));
        stage.Seconds(0.6f);
        Assert.Equal(squad ? 0 : 1, stage.LogCountStarting("MoveTowardAi: the director has no squad"));
        var container = car.enemyContainer!.GameObject;
        // The car halted near z = 90 and the player is now at z = 180, well past the 50 m at which
        // the car goes.
        stage.Player!.Transform.Position += new Vector3(0f, 0f, 80f);
        // Time for the car to go first and for its container to be looked at after that.
        stage.Seconds(1.5f);
        Assert.False(car.IsAlive);
        Assert.Equal(removed, !container.IsAlive);
    }

    [Fact]
    public void A_car_started_with_no_player_about_waits_for_one_without_a_fault()
    {
        using var stage = PursuitStage.Start(null);
        var car = stage.Car<MoveTowardAi>(Vector3.Zero);
        stage.Seconds(2f);
        Assert.Equal(0, stage.Engine.Log.History.Count(l => l.StartsWith("error", StringComparison.Ordinal)));
        // Without a player the car must hold its place, give or take 1 m, rather than drive off.
        Assert.InRange(car.Transform.Position.Z, -1f, 1f);
        PursuitStage.Person(stage.World.ActiveScene, new Vector3(0f, 0f, 90f));
        Assert.True(stage.RunUntil(() => car.isStopped, 60f));
    }

    [Fact]
    public void Fewer_drop_off_points_than_officers_drop_one_per_point_warn_once_and_still_hand_over_the_car()
    {
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 100f));
        // Six officers for the three points in spawnPos: three are dropped, and the shortage is
        // logged once, not once per officer left over.
        stage.Director.carPoliceAI = [.. stage.Director.carPoliceAI, .. stage.Director.carPoliceAI];
        var car = stage.Car<MoveTowardAi>(Vector3.Zero);
        Assert.True(stage.RunUntil(() => car.isStopped, 60f));
        stage.Seconds(0.6f);
        Assert.Equal(car.spawnPos.Length, car.enemyContainer!.GameObject.ChildCount);
        Assert.Equal(1, stage.LogCountStarting("MoveTowardAi: spawnPos"));
        Assert.Null(car.car[0]!.Parent);
        Assert.True(car.cc[0]!.Enabled);
    }

    [Fact]
    public void A_car_goes_round_a_vehicle_standing_in_its_way()
    {
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 180f), more: s => Parked(s, new Vector3(0f, 0f, 60f)));
        var car = stage.Car<MoveTowardAi>(Vector3.Zero);
        Assert.True(stage.RunUntil(() => car.isStopped, 60f), $"held up at {car.Transform.Position}");
        // Being held up also ends in a halt, so isStopped alone proves nothing. Only a place well
        // beyond the parked car at z = 60 shows that it was passed.
        Assert.True(car.Transform.Position.Z > 150f, $"stopped at {car.Transform.Position}");
    }

    [Fact]
    public void A_car_held_up_over_10_s_near_the_player_drops_its_squad_where_it_stands()
    {
        // A road too narrow to pass the car standing across it, 40 m short of the player.
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 100f), roadHalfWidth: 2.5f, more: s => Parked(s, new Vector3(0f, 0f, 60f)));
        var car = stage.Car<MoveTowardAi>(new Vector3(0f, 0f, 20f));
        // Still short of the 10 s limit even if the car had been blocked from the start, so it
        // must not have given up yet.
        stage.Seconds(9f);
        Assert.False(car.isStopped);
        Assert.True(stage.RunUntil(() => car.isStopped, 30f));
        // Behind the parked car and at least 40 m from the player, so the delay and not the
        // stopping distance made it halt.
        Assert.InRange(car.Transform.Position.Z, 40f, 60f);
        stage.Seconds(0.6f);
        Assert.Equal(3, car.enemyContainer!.GameObject.ChildCount);
    }

    /// <summary>
    /// Two police cars would give a police car 20 m; the gang car must keep 12 m whatever the
    /// count.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_gang_car_keeps_its_own_stopping_distance_and_drops_the_gang(int policeCars)
    {
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 120f));
        stage.Director.countPoliceCars = policeCars;
        var car = stage.Car<Gangstergroup>(Vector3.Zero);
        Assert.True(stage.RunUntil(() => car.isStopped, 60f));
        Assert.Equal(12f, car.agent!.StoppingDistance);
        Assert.Equal(0, stage.LogCountStarting("Count Police Stopping Distance "));
        Assert.Equal(1, stage.LogCount("Gangster AI  instantiated"));
        stage.Seconds(0.6f);
        var names = new List<string>();
        foreach (var g in car.enemyContainer!.GameObject.Children)
        {
            names.Add(g.Name);
        }

        // Compared as a list, so the gang must be dropped in the director's order.
        Assert.Equal(["Gangster A", "Gangster B", "Gangster C"], names);
        Assert.Null(car.car!.Parent);
        Assert.False(car.rb!.IsKinematic);
        Assert.True(car.cc!.Enabled);
    }

    [Fact]
    public void A_gang_car_carrying_no_vehicle_still_drops_its_squad()
    {
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 100f));
        // Cleared before the next frame runs, so the car reaches its hand-over with nothing to
        // hand over and must still drop the squad.
        var car = stage.Car<Gangstergroup>(Vector3.Zero, g =>
        {
            g.car = null;
            g.vc = null;
            g.av = null;
            g.cc = null;
            g.dg = null;
            g.colliderBody = null;
            g.rb = null;
        });
        Assert.True(stage.RunUntil(() => car.isStopped, 60f));
        stage.Seconds(0.6f);
        Assert.Equal(3, car.enemyContainer!.GameObject.ChildCount);
    }

    /// <summary>
    /// One case destroys the car 2 s into the drive, the other right after the halt, while the
    /// drop-off is still pending.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_destroyed_before_its_drop_off_drops_nobody_and_faults_nothing(bool duringTheWait)
    {
        using var stage = PursuitStage.Start(new Vector3(0f, 0f, 100f));
        var car = stage.Car<MoveTowardAi>(Vector3.Zero);
        if (duringTheWait)
        {
            Assert.True(stage.RunUntil(() => car.isStopped, 60f));
        }
        else
        {
            stage.Seconds(2f);
        }

        // Fetched while the car still exists, because afterwards the test needs the container
        // without going through the car.
        var container = car.enemyContainer!.GameObject;
        stage.World.Destroy(car.GameObject);
        stage.Seconds(1.5f);
        // The container may be gone or still there; either is right as long as nobody is in it.
        Assert.Equal(0, container.IsAlive ? container.ChildCount : 0);
        Assert.Equal(0, stage.Engine.Log.History.Count(l => l.StartsWith("error", StringComparison.Ordinal)));
    }

    /// <summary>A car left standing across the road (its AI driver off).</summary>
    private static void Parked(NeonHarbor.Engine.Scenes.Scene s, Vector3 at)
    {
        // The quarter turn about y lays the vehicle across the road, and with its AI off it stays
        // there as an obstacle.
        var template = VehicleTemplates.Cars[0];
        // Under an object of the scene being built: a spawn with no parent would land in the scene it replaces.
        var o = s.World.Spawn(template, at + new Vector3(0f, 0.05f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), s.CreateObject("Parked"));
        o.GetComponent<VehicleAI>()!.Enabled = false;
    }
}
