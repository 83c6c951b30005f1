/*
 * Runs a race track of neon gates in a simulated world and checks gate order, lap timing, labels,
 * lights and sounds, along with the small follower and checkpoint components. Start builds a ring
 * of gates and fills the shared rig and track fields, so it has to run before Pass, Lap, Gate,
 * Detectors or Colors. Pass and Lap call the track directly to get exact times, while Mover sends
 * a physical box through the triggers. Frames last 0.02 s unless a test sets another step, so 50
 * frames make one second.
 */
using System.Globalization;
using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Vehicles;
using NeonHarbor.Tests.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.Vehicles;

/// <summary>The race: gates lit in turn, passes in order only, lap times and the best lap.</summary>
public sealed class RaceTrackTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that start no TestRig, such as the culture test and the one on a
    /// VehicleStage, which is why Dispose tests for null.
    /// </summary>
    private TestRig rig = null!;
    private TrackManager track = null!;

    public void Dispose() => rig?.Dispose();

    [Fact]
    public void At_the_start_the_first_gate_is_lit_and_open_and_the_second_marked()
    {
        // Start has already run one frame, so these are the values the track gives itself before
        // any gate is passed; 999 is the best time that stands until a lap is recorded.
        Start(4);

        Assert.Equal(4, track.waypointArray.Length);
        Assert.Equal(0, track.waypointCounter);
        Assert.Equal(999f, track.bestLapTime);
        Assert.Equal("0.00 sec", track.lapTime_UI!.Text);
        Assert.Equal([true, false, false, false], Detectors());
        Assert.Equal([track.activeWaypointColor, track.nextWaypointColor, RaceTrackBuilder.IdleColor, RaceTrackBuilder.IdleColor], Colors());
        Assert.Equal(track.activeWaypointColor, Gate(0).FindChild("lights")!.GetComponentInChildren<PointLight>()!.Color);
    }

    [Fact]
    public void A_lap_of_three_gates_is_timed_from_the_first_to_the_last_and_lights_the_first_again()
    {
        Start(3);
        var finished = 0;
        // Kept in a variable so that the same delegate can be removed at the end. The event
        // belongs to the TrackManager type and not to one track, so a handler left on it would go
        // on counting laps of other tracks.
        TrackManagerStatus count = () => finished++;
        TrackManager.onTrackManagerFinished += count;

        // Passing the first gate starts the clock, and with no frame run it still reads 0. The 75
        // frames that follow give 75 × 0.02 = 1.5 s, and the 25 after the second gate bring it to
        // 2.0 s.
        Pass(frames: 0);
        Assert.Equal(0f, track.lapTime);
        rig.Host.RunFrames(75);
        Assert.Equal(1.5f, track.lapTime, 3);
        Assert.Equal("1.50 sec", track.lapTime_UI!.Text);
        Pass(frames: 0);
        Assert.Equal(2, track.waypointCounter);
        Assert.Equal(0, finished);
        rig.Host.RunFrames(25);
        Pass(frames: 0);
        // These ten frames come after the finish and must not count: the lap time below is still
        // 2.00 and not 2.20.
        rig.Host.RunFrames(10);

        Assert.Equal(1, finished);
        Assert.Equal(2f, track.bestLapTime, 3);
        Assert.Equal("2.00 sec", track.bestLapTime_UI!.Text);
        Assert.Equal(2f, track.lapTime, 3);
        Assert.Equal([true, false, false], Detectors());
        // The last gate has been passed and so wears the track's inactive colour, while gates not
        // yet reached after Start still wear the builder's IdleColor.
        Assert.Equal([track.activeWaypointColor, track.nextWaypointColor, track.inactiveWaypointColor], Colors());
        TrackManager.onTrackManagerFinished -= count;
    }

    [Fact]
    public void A_slower_lap_leaves_the_best_as_it_was_and_the_lap_label_shows_the_slower_time()
    {
        Start(2);
        // With two gates the frames run between the first and the last: 50 × 0.02 = 1.00 s, then
        // 100 × 0.02 = 2.00 s. Only the first is a new best.
        Lap(frames: 50);
        Lap(frames: 100);

        Assert.Equal("1.00 sec", track.bestLapTime_UI!.Text);
        Assert.Equal("2.00 sec", track.lapTime_UI!.Text);
        Assert.Equal(1f, track.bestLapTime, 3);
    }

    /// <summary>
    /// Zero is a real best time here, not a sign that none was set: it replaces 999, and the later
    /// lap of 5 × 0.02 = 0.1 s must not replace it.
    /// </summary>
    [Fact]
    public void Twenty_passes_in_one_frame_make_a_lap_of_no_time_and_the_best_stays_after_a_slower_one()
    {
        Start(20);
        for (var i = 0; i < 20; i++)
        {
            Pass(frames: 0);
        }

        rig.Host.RunFrame();
        Assert.Equal("0.00 sec", track.bestLapTime_UI!.Text);
        Assert.Equal(0f, track.bestLapTime);
        Lap(frames: 5, gates: 20);
        Assert.Equal("0.00 sec", track.bestLapTime_UI.Text);
    }

    /// <summary>
    /// The only gate is both first and last, so a pass has no earlier gate to time from. After
    /// three passes the best is still 999, its label still shows the dash, and the gate stays open.
    /// </summary>
    [Fact]
    public void A_track_of_one_gate_never_times_a_lap_and_records_nothing()
    {
        Start(1);
        for (var i = 0; i < 3; i++)
        {
            Pass();
        }

        Assert.Equal(999f, track.bestLapTime);
        Assert.Equal("—", track.bestLapTime_UI!.Text);
        Assert.Equal([true], Detectors());
    }

    [Fact]
    public void Lap_times_keep_a_decimal_point_on_a_comma_decimal_system()
    {
        var before = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            // Proves that the comma culture is in force; without this check the next line could
            // pass just because the system already uses a point. 42.137 rounds to 42.14 in both.
            Assert.Equal("42,14", 42.137f.ToString("f2", CultureInfo.CurrentCulture));
            Assert.Equal("42.14 sec", TrackManager.LapText(42.137f));
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even when an assertion
            // throws, or later tests could format with a comma.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Gates stand at z = 20, 40 and 60, and movers cover 20 × 0.02 = 0.4 m a frame. The stranger
    /// goes from 5 to 29, through gate 0, and is not counted because of its tag.
    /// </summary>
    [Fact]
    public void Flying_through_the_gates_counts_them_in_order_and_only_for_the_player()
    {
        Start(3, spacing: 20f);
        var stranger = Mover("Stranger", "Untagged", new Vector3(0f, 1f, 5f));
        rig.Host.RunFrames(60);
        Assert.Equal(0, track.waypointCounter);
        rig.World.Destroy(stranger);

        // Only the current gate listens: a player appearing past gate 0 passes gate 1 for nothing.
        var skipper = Mover("Player", "Player", new Vector3(0f, 1f, 30f));
        // 30 frames are 12 m, taking the skipper from 30 to 42 and through gate 1 while gate 0 is
        // still the current one.
        rig.Host.RunFrames(30);
        Assert.Equal(0, track.waypointCounter);
        rig.World.Destroy(skipper);
        rig.Host.RunFrame();

        Mover("Player", "Player", new Vector3(0f, 1f, 5f));
        // 95 frames are 38 m, from 5 to 43: past gates 0 and 1 but short of gate 2 at 60, hence a
        // count of two.
        rig.Host.RunFrames(95);
        Assert.Equal(2, track.waypointCounter);
        Assert.True(Gate(1).FindChild("sound")!.GetComponent<AudioSource>()!.PlayCount > 0);
    }

    [Fact]
    public void A_gate_without_a_track_says_so_once_and_ignores_passes()
    {
        rig = TestRig.Start(
            s =>
            {
                var lone = s.CreateObject("Lone gate");
                var detector = lone.CreateChild("Detector");
                detector.AddComponent<BoxCollider>().Size = new Vector3(8f, 7f, 2f);
                detector.AddComponent<WaypointDetector>();
            },
            0.02f);
        Mover("Player", "Player", new Vector3(0f, 1f, -5f));
        // At 0.4 m a frame this is 16 m of flight, from z = -5 through the detector, which is 2 m
        // deep around the origin.
        rig.Host.RunFrames(40);

        // Counting the lines, instead of only looking for one, catches a message repeated on every
        // frame or pass. The text has to match the logged wording exactly.
        var lines = rig.Log.History.Count(l => l.Contains("Did not found TrackManager by name, try checking your track manager name. ->", StringComparison.Ordinal));
        Assert.Equal(1, lines);
        Assert.DoesNotContain(rig.Log.History, l => l.Contains("failed in", StringComparison.Ordinal));
    }

    /// <summary>
    /// Setting the fields is not what is tested but the two calls after it, which carry the values
    /// to the lamps and sound source of the gates; no frame runs in between.
    /// </summary>
    [Fact]
    public void Light_range_and_sound_level_reach_every_gate_and_a_new_gate_joins_at_the_track_origin()
    {
        Start(3);
        track.lightRange = 17f;
        track.waypointSound = 0.6f;
        track.LightRangeUpdate();
        track.WaypointSoundLevel();

        foreach (var w in track.waypointArray)
        {
            Assert.All(w.GameObject.FindChild("lights")!.Children, l => Assert.Equal(17f, l.GetComponent<PointLight>()!.Range));
            Assert.Equal(0.6f, w.GameObject.FindChild("sound")!.GetComponent<AudioSource>()!.Volume);
        }

        // Without a prefab there is nothing to copy, so the result is null. Once made, a gate is
        // only a child of the track and enters waypointArray, at the end, when FindWayPoints is
        // called.
        Assert.Null(track.CreateWaypoint());
        track.waypointPrefab = GameObject.CreateTemplate("Gate template");
        var made = track.CreateWaypoint()!;
        Assert.Same(track.GameObject, made.Parent);
        Assert.Equal(Vector3.Zero, made.Transform.LocalPosition);
        track.FindWayPoints();
        Assert.Equal(4, track.waypointArray.Length);
        Assert.Same(made.Transform, track.waypointArray[3]);
    }

    [Fact]
    public void A_track_without_gates_switches_itself_off()
    {
        rig = TestRig.Start(s => s.CreateObject(TrackManager.ObjectName).AddComponent<TrackManager>(), 0.02f);
        rig.Host.RunFrame();

        Assert.Null(rig.World.Find(TrackManager.ObjectName));
    }

    /// <summary>
    /// The gates stand at z = 30 and 530, so five seconds of driving reach the first but not the
    /// second. Being beyond z = 40 shows that the car went right through, and the count must then
    /// be exactly one.
    /// </summary>
    [Fact]
    public void The_car_the_player_drives_passes_a_gate_for_him()
    {
        TrackManager? made = null;
        using var stage = VehicleStage.Start(build: s =>
        {
            var ring = s.CreateObject("RaceTrack");
            for (var i = 0; i < 2; i++)
            {
                var g = ring.CreateChild($"Gate {i}");
                g.Transform.Position = new Vector3(0f, 0f, 30f + (i * 500f));
            }

            made = RaceTrackBuilder.Build(s, ring);
        });
        var player = stage.Player(new Vector3(-2.5f, 0f, 0f));
        var car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        stage.Seconds(0.5f);
        Assert.True(car.GameObject.GetComponentInChildren<VehicleEntry>()!.GetIn());
        // Time for boarding to finish before the throttle is pressed; the check on the player's
        // parent below relies on him being in the seat.
        stage.Seconds(1.2f);
        stage.Bridge!.controlMode = ControlMode.touch;
        GameControl.accelFwd = 1f;
        stage.Seconds(5f);

        Assert.True(car.Transform.Position.Z > 40f, $"the car got to {car.Transform.Position}");
        Assert.Same(player.Parent, car.GameObject.GetComponentInChildren<VehicleEntry>()!.seat);
        Assert.Equal(1, made!.waypointCounter);
    }

    /// <summary>
    /// The gap starts at 15 m, so the first step is 15 / 15 = 1. Then 14 / 15 = 0.9333 gives
    /// 1.9333, and 13.0667 / 15 = 0.8711 gives 2.8044. The follower's own rotation must survive, as
    /// only the position follows.
    /// </summary>
    [Fact]
    public void A_follower_closes_a_fifteenth_of_the_gap_each_frame_at_thirty_frames_a_second()
    {
        rig = TestRig.Start(
            s =>
            {
                var target = s.CreateObject("Target");
                target.Transform.Position = new Vector3(15f, 0f, 0f);
                var f = s.CreateObject("Follower").AddComponent<CameraPostions>();
                f.SetTarget(target.Transform);
                f.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            },
            1f / 30f);
        var follower = rig.World.FindComponent<CameraPostions>()!;
        var xs = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            rig.Host.RunFrame();
            xs.Add(follower.Transform.Position.X);
        }

        Assert.Equal([1f, 1.9333f, 2.8044f], xs, (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), follower.Transform.Rotation);
    }

    /// <summary>
    /// The crate is untagged, so unlike a race gate the checkpoint does not ask who enters. It
    /// flies from z = -5 to 7 in 30 frames, and one call shows that entering counts, not each frame
    /// spent inside.
    /// </summary>
    [Fact]
    public void A_checkpoint_logs_and_calls_back_for_anything_that_enters()
    {
        rig = TestRig.Start(
            s =>
            {
                var o = s.CreateObject("Checkpoint");
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector3(4f, 4f, 2f);
                box.IsTrigger = true;
                o.AddComponent<Checkpoint>();
            },
            0.02f);
        var calls = 0;
        rig.World.FindComponent<Checkpoint>()!.CheckpointActivated = () => calls++;
        Mover("Crate", "Untagged", new Vector3(0f, 0f, -5f));
        rig.Host.RunFrames(30);

        Assert.Equal(1, calls);
        Assert.True(rig.Log.Contains("Activate"));
    }

    /// <summary>
    /// Gates go along z at spacing, 2 × spacing and so on, leaving the origin free for an approach.
    /// The frame run at the end lets the track set itself up before tests read it.
    /// </summary>
    private void Start(int gates, float spacing = 20f)
    {
        rig = TestRig.Start(
            s =>
            {
                var ring = s.CreateObject("RaceTrack");
                for (var i = 0; i < gates; i++)
                {
                    ring.CreateChild($"Gate {i}").Transform.Position = new Vector3(0f, 0f, (i + 1) * spacing);
                }

                RaceTrackBuilder.Build(s, ring);
            },
            0.02f);
        rig.Host.RunFrame();
        track = rig.World.FindComponent<TrackManager>()!;
    }

    /// <summary>The player passes the current gate (as its detector would), then <paramref name="frames"/> frames run.</summary>
    private void Pass(int frames = 1)
    {
        // The counter is read before the call moves it on. After the last gate it is back at the
        // first, so passes can go on into the next lap.
        track.PassedThroughThisPoint(track.waypointArray[track.waypointCounter]);
        rig.Host.RunFrames(frames);
    }

    /// <summary>
    /// All the timed frames run after the first gate and the remaining gates follow at once, so the
    /// lap lasts frames × 0.02 s. Pass the same number of gates as was given to Start, or the lap
    /// stays unfinished or runs into the next.
    /// </summary>
    private void Lap(int frames, int gates = 2)
    {
        Pass(frames);
        for (var i = 1; i < gates; i++)
        {
            Pass(0);
        }

        rig.Host.RunFrame();
    }

    private GameObject Gate(int i) => track.waypointArray[i].GameObject;

    /// <summary>
    /// Reads the gates in track order through a child found by name; renaming that child in the
    /// builder makes this throw instead of returning false.
    /// </summary>
    private bool[] Detectors() => [.. track.waypointArray.Select(w => w.GameObject.FindChild("Detector")!.ActiveSelf)];

    private Rgba[] Colors() => [.. track.waypointArray.Select(w => w.GameObject.FindChild("NeonPipes")!.GetComponent<ShapeRenderer>()!.Color)];

    /// <summary>A floating box body flying along +z at 20 m/s.</summary>
    private GameObject Mover(string name, string tag, Vector3 at)
    {
        var o = rig.World.ActiveScene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        var body = o.AddComponent<Rigidbody>();
        // Without gravity the box keeps the height it was given and flies level into the gates.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 20f);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.6f, 0.6f);
        return o;
    }
}
