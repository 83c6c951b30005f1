/*
 * Places people, cars and trigger zones in small scenes, runs a fixed number of frames and checks
 * who is left and what the counts, switches and log say. The removal tests share the Rig helper,
 * which adds a player at the origin and a TrafficController, so an object's distance to the player
 * is simply its z coordinate. Counts are set by hand before the frames run, since nothing here
 * spawns traffic. The zone tests build their own scenes and move bodies out of a box to cause the
 * exits.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.AI;

/// <summary>The clean-up of people and vehicles left behind, and the zones that switch traffic and the calling line.</summary>
public sealed class CleanUpTests
{
    /// <summary>
    /// Seconds per frame. Dividing a time by it gives the number of frames to run: 1 s is 50
    /// frames.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// With a clear distance of 100, exactly 100 is kept and 100.1 goes. At 160 being in view saves
    /// the walker, and at 20 being near does although nobody sees it.
    /// </summary>
    [Theory]
    [InlineData(100f, false, true)]
    [InlineData(100.1f, false, false)]
    [InlineData(160f, true, true)]
    [InlineData(20f, false, true)]
    public void Far_away_and_unseen_goes_and_equal_distance_keeps_it(float distance, bool inView, bool kept)
    {
        using var rig = Rig(s =>
        {
            var eye = s.CreateObject("Eye");
            // Unturned, the camera faces along +Z, where the walker stands; half a turn puts the
            // walker behind it. The far plane at 500 keeps the walker at 160 within view.
            eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, inView ? 0f : MathF.PI);
            eye.AddComponent<Camera>().Far = 500f;
            Walker(s, "Walker", new Vector3(0f, 0f, distance), clearDistance: 100f);
        });
        var traffic = rig.World.FindComponent<TrafficController>()!;
        traffic.currentPedestrians = 5;
        rig.Host.RunFrames(3);
        Assert.Equal(kept, rig.World.Find("Walker") is not null);
        // Removing a counted person must lower the count by exactly one, and the log must gain one
        // matching line.
        Assert.Equal(kept ? 5 : 4, traffic.currentPedestrians);
        Assert.Equal(kept ? 0 : 1, rig.Log.History.Count(l => l.EndsWith("Destroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_traffic_system_the_distance_rule_does_nothing_but_DestroyThis_still_removes()
    {
        // Starts the rig directly instead of through Rig, so there is no TrafficController. At 900
        // units with a clear distance of 10 the walker would otherwise be gone within these
        // frames.
        using var rig = TestRig.Start(s => Walker(s, "Walker", new Vector3(0f, 0f, 900f), clearDistance: 10f), Dt);
        rig.Host.RunFrames(20);
        var walker = rig.World.Find("Walker")!;
        walker.GetComponent<DestroyGameObject>()!.DestroyThis();
        // The removal is delayed, so the test waits a little over two seconds before looking.
        rig.Host.RunFrames((int)(2.1f / Dt));
        Assert.False(walker.IsAlive);
    }

    [Fact]
    public void A_removal_after_death_survives_the_body_being_switched_off_and_counts_once()
    {
        using var rig = Rig(s =>
        {
            var group = s.CreateObject("Group");
            // Five units away with a clear distance of 1000, the walker cannot go by the distance
            // rule; only DestroyThis can remove it.
            Walker(s, "Walker", new Vector3(0f, 0f, 5f), clearDistance: 1000f).SetParent(group, keepWorld: true);
        });
        var traffic = rig.World.FindComponent<TrafficController>()!;
        traffic.currentPedestrians = 3;
        rig.Host.RunFrames(2);
        var walker = rig.World.Find("Walker")!;
        var clean = walker.GetComponent<DestroyGameObject>()!;
        clean.DestroyThis();
        // The repeated call must not count a second time: 3 goes down to 2, not to 1.
        clean.DestroyThis();
        rig.Host.RunFrames((int)(1f / Dt));
        // A group switch turns the dying person off, then on again after they were due to go.
        rig.World.Find("Group")!.SetActive(false);
        // Together with the second before it this makes 2.2 s since the first call, so the removal
        // falls due while the group is off. A timer that stopped with the object would leave the
        // walker alive.
        rig.Host.RunFrames((int)(1.2f / Dt));
        Assert.False(walker.IsAlive);
        Assert.Equal(2, traffic.currentPedestrians);
        Assert.Single(rig.Log.History, l => l.EndsWith("Destroy", StringComparison.Ordinal));
    }

    /// <summary>
    /// A joined car takes 3 to 2, one that never joined leaves 3, and a joined car with the count
    /// already at 0 leaves it there.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 2)]
    [InlineData(false, 3, 3)]
    [InlineData(true, 0, 0)]
    public void A_vehicle_lowers_the_traffic_count_only_while_it_is_counted_and_never_below_0(bool joined, int count, int after)
    {
        // Well past its clear distance of 100, and the scene sets up no camera to see it, so the
        // car goes in every row.
        using var rig = Rig(s => Car(s, "Car", new Vector3(0f, 0f, 500f)));
        var traffic = rig.World.FindComponent<TrafficController>()!;
        var car = rig.World.Find("Car")!;
        if (joined)
        {
            traffic.JoinTraffic(car);
        }

        // Set after joining, so that the row's number stands whatever joining did to the count.
        traffic.currentVehicles = count;
        rig.Host.RunFrames(3);
        Assert.False(car.IsAlive);
        Assert.Equal(after, traffic.currentVehicles);
        Assert.DoesNotContain(car, traffic.Vehicles);
    }

    [Fact]
    public void Traffic_stays_off_while_the_player_stands_in_the_zone_and_comes_on_when_a_car_leaves_it()
    {
        // Filled in while the scene is built and kept outside it, so the test can read the switch
        // directly later.
        GameObject traffic = null!;
        using var rig = TestRig.Start(
            s =>
            {
                var zone = s.CreateObject("Garage");
                zone.Layer = Layers.Trigger;
                var box = zone.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                // The box reaches 5 units from the origin along x and z, so the player at 0 and
                // the car at 2 both start inside.
                box.Size = new Vector3(10f, 4f, 10f);
                traffic = s.CreateObject("Traffic");
                zone.AddComponent<TrafficTrigger>().traffic = traffic;
                Body(s, "Player", "Player", Vector3.Zero);
                Body(s, "Car", "Vehicle", new Vector3(2f, 0f, 0f));
            },
            Dt);
        rig.Host.RunFrames(3);
        Assert.False(traffic.ActiveSelf);

        // The car drives out: traffic comes on although the player is still inside...
        rig.World.Find("Car")!.GetComponent<Rigidbody>()!.MovePosition(new Vector3(40f, 0f, 0f));
        rig.Host.RunFrames(1);
        // Read before the next frame, because the player still inside switches traffic off again
        // there.
        var seenOn = traffic.ActiveSelf;
        rig.Host.RunFrames(1);
        Assert.True(seenOn);
        // ...and off again on the next step he stays.
        Assert.False(traffic.ActiveSelf);

        rig.World.Find("Player")!.GetComponent<Rigidbody>()!.MovePosition(new Vector3(-40f, 0f, 0f));
        rig.Host.RunFrames(2);
        // With both bodies outside, nothing is left in the zone to switch traffic off, so it stays
        // on.
        Assert.True(traffic.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_garage_empties_the_calling_line_and_collisions_with_chosen_layers_are_logged()
    {
        using var rig = TestRig.Start(
            s =>
            {
                var ui = s.CreateObject("UIManager").AddComponent<UIManager>();
                ui.callingText = s.CreateObject("CallingText").AddComponent<UiText>();
                ui.callingText.Text = "Calling 4905...";
                var zone = s.CreateObject("Garage");
                zone.Layer = Layers.Trigger;
                var box = zone.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(10f, 4f, 10f);
                zone.AddComponent<IndoorCheck>();
                var wall = s.CreateObject("Wall");
                wall.Layer = Layers.Building;
                // The wall is 1 thick, so its near face is at x = -29.5, beyond the zone's edge at
                // -5: the player leaves the garage first and hits the wall afterwards.
                wall.Transform.Position = new Vector3(-30f, 1f, 0f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 10f);
                var player = Body(s, "Player", "Player", Vector3.Zero);
                // Body makes things kinematic, but this player has to move by velocity and collide
                // with the wall. Gravity is off because the scene has no floor.
                player.GetComponent<Rigidbody>()!.IsKinematic = false;
                player.GetComponent<Rigidbody>()!.UseGravity = false;
                // A bit mask, not a layer number: only the wall's layer is set.
                player.AddComponent<HitDetection>().detectionLayers = 1 << Layers.Building;
            },
            Dt);
        rig.Host.RunFrames(3);
        var line = UIManager.instance!.callingText!;
        Assert.Equal("Calling 4905...", line.Text);

        rig.World.Find("Player")!.GetComponent<Rigidbody>()!.Velocity = new Vector3(-20f, 0f, 0f);
        // 100 frames are 2 s, enough for 40 units at this speed; the wall is met after about 29.
        rig.Host.RunFrames(100);
        Assert.Equal("", line.Text);
        Assert.Contains("<color:red>Collision detected with layer: </color>12", rig.Log.History);
    }

    /// <summary>
    /// Creates the player and the traffic controller first, then lets the test add its own objects.
    /// </summary>
    private static TestRig Rig(Action<Scene> build) => TestRig.Start(
        s =>
        {
            var player = s.CreateObject("Player");
            s.CreateObject("Traffic").AddComponent<TrafficController>().player = player;
            build(s);
        },
        Dt);

    /// <summary>
    /// A person who is their own root, so that removal takes the whole object. The renderer is
    /// handed over as the body.
    /// </summary>
    private static GameObject Walker(Scene s, string name, Vector3 at, float clearDistance)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        var clean = o.AddComponent<DestroyGameObject>();
        clean.myRoot = o;
        clean.clearDistance = clearDistance;
        clean.human = true;
        clean.myBody = o.AddComponent<ShapeRenderer>();
        return o;
    }

    /// <summary>
    /// The vehicle counterpart of Walker: marked as a vehicle instead of a human, with a fixed
    /// clear distance and no body renderer.
    /// </summary>
    private static GameObject Car(Scene s, string name, Vector3 at)
    {
        var o = s.CreateObject(name);
        o.Tag = "Vehicle";
        o.Transform.Position = at;
        var clean = o.AddComponent<DestroyGameObject>();
        clean.myRoot = o;
        clean.clearDistance = 100f;
        clean.vehicle = true;
        return o;
    }

    /// <summary>
    /// A kinematic sphere keeps still until the test calls MovePosition, so zone exits happen only
    /// when asked for.
    /// </summary>
    private static GameObject Body(Scene s, string name, string tag, Vector3 at)
    {
        var o = s.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        return o;
    }
}
