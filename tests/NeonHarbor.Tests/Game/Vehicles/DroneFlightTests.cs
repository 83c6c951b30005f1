/*
 * Flies the player of a FlightRig under DroneMovement and checks the motion that comes out. A
 * typical test puts the pack on with JetIn, holds keys through World.Input, lets Frames or Seconds
 * run, then reads the model (F) and the body it moves. Keys are read in the frame and acted on in
 * the next physics step, so a key is held one frame longer than the steps wanted. Some tests set
 * flags or call one stage, such as ClampingSpeedValues, to check its arithmetic alone. Yaw and
 * Wrap make the body's direction comparable with the model's headings.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Vehicles;

/// <summary>The jet pack's flight model on the real player: hover, climb, heading, limits, dash and tricks.</summary>
public sealed class DroneFlightTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the climb test disposes this rig and starts one with another mass;
    /// Dispose then ends whichever rig is current.
    /// </summary>
    private FlightRig rig = FlightRig.Start();

    public void Dispose() => rig.Dispose();

    private DroneMovement F => rig.Flight;

    [Fact]
    public void Hovering_with_no_command_is_idle_holds_the_weight_and_stays_put()
    {
        rig.JetIn();
        rig.Seconds(1f);

        Assert.True(F.idle);
        // The lift equals the weight of the 70 kg wearer, 70 x 9.81 = 686.7, so the body neither
        // rises nor sinks.
        Assert.Equal(70f * 9.81f, F.upForce, 3);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(rig.Body.Velocity.Length() < 0.05f, $"drifting at {rig.Body.Velocity}");
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(120f)]
    public void Holding_I_climbs_at_the_same_rate_whatever_the_wearer_weighs(float mass)
    {
        rig.Dispose();
        rig = FlightRig.Start(mass);
        rig.JetIn();
        rig.World.Input.SetKey(Key.I, true);
        rig.Seconds(1f);

        // Full climb is 450 per kilogram against the drag of 50: about 8.6 m/s once the command is full.
        Assert.True(F.I);
        // The height gained in one second stays below 8.6 m because the command builds up over the
        // first steps instead of starting at full.
        Assert.InRange(rig.Player.Transform.Position.Y, 6f, 8f);
        Assert.InRange(rig.Body.Velocity.Y, 8.3f, 8.9f);
        Assert.True(F.idle, "climbing alone leaves the hover state as it was");
    }

    [Fact]
    public void The_body_turns_with_the_smoothed_heading_so_forward_follows_a_turn()
    {
        rig.JetIn();
        rig.World.Input.SetKey(Key.J, true);
        rig.Frames(11);
        rig.World.Input.SetKey(Key.J, false);

        // The flag is read in the frame, the turn in the next step: ten steps of 2.5 degrees.
        Assert.Equal(-25f, F.wantedYRotation, 3);
        rig.Frames(1);
        rig.Seconds(1.5f);
        // The wanted heading leads and the current one follows it; the 1.5 s above let the two
        // meet to one decimal.
        Assert.Equal(F.wantedYRotation, F.currentYRotation, 1);
        Assert.Equal(F.currentYRotation, Yaw(rig.Player.Transform), 1);
        Assert.Equal(Vector3.Zero, rig.Body.AngularVelocity);

        var heading = F.currentYRotation;
        var from = rig.Player.Transform.Position;
        rig.World.Input.SetKey(Key.W, true);
        rig.Seconds(1f);
        var moved = rig.Player.Transform.Position - from;
        // Atan2(X, Z) measures from +Z toward +X, as Yaw does, so the path flown can be compared
        // with the heading, here to the nearest degree.
        Assert.Equal(heading, MathF.Atan2(moved.X, moved.Z) * MathUtil.Rad2Deg, 0);
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 7f, 10.5f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-200f, -200f)]
    public void Resetting_the_rotation_sets_both_headings_and_the_body_follows(float start, float expected)
    {
        rig.JetIn();
        if (start == 0f)
        {
            // Starting from 45 gives the parameterless reset something to undo; from 0 it would
            // pass by doing nothing.
            F.wantedYRotation = F.currentYRotation = 45f;
            F.ResetDroneObjectRotation();
        }
        else
        {
            F.ResetDroneObjectRotation(start);
        }

        Assert.Equal(expected, F.wantedYRotation);
        Assert.Equal(expected, F.currentYRotation);
        rig.Frames(1);
        var yaw = Yaw(rig.Player.Transform);
        // The headings keep -200 as given, while Yaw reports between -180 and 180, here 160. Wrap
        // brings the difference of 360 down to 0, so the two count as the same direction.
        Assert.Equal(0f, MathF.Abs(Wrap(yaw - expected)), 1);
    }

    [Fact]
    public void A_heading_past_720_comes_back_by_whole_turns_keeping_the_angle_and_the_gap()
    {
        rig.JetIn();
        F.ResetDroneObjectRotation(719f);
        rig.World.Input.SetKey(Key.L, true);
        rig.Frames(6);

        // From 719 a few degrees of turning pass 720, and two whole turns are taken off, so the
        // heading reads just above 0. Both headings must drop by the same amount: if one alone
        // did, the gap would be 720 out.
        Assert.InRange(F.currentYRotation, 0f, 5f);
        var gap = F.wantedYRotation - F.currentYRotation;
        Assert.InRange(gap, 0f, 15f);
        Assert.Equal(0f, MathF.Abs(Wrap(Yaw(rig.Player.Transform) - F.currentYRotation)), 1);

        // Turning on keeps going the same way; the numbers simply stay small.
        rig.Seconds(20f);
        // The extra 10 degrees leave room for a heading that has just passed the wrap angle.
        Assert.True(MathF.Abs(F.currentYRotation) <= DroneMovementScript.HeadingWrap + 10f);
        Assert.True(F.wantedYRotation - F.currentYRotation > 0f);
    }

    /// <summary>
    /// The forward limit works out as 10: 14 is over by 4 and loses 0.4, giving 13.6, then loses
    /// 0.36 and 0.324. The stage is called directly with no physics step between, so nothing else
    /// alters the speed.
    /// </summary>
    [Fact]
    public void Above_the_limit_the_speed_falls_toward_it_a_tenth_of_the_excess_a_step()
    {
        rig.JetIn();
        F.W = true;
        rig.Body.Velocity = new Vector3(0f, 0f, 14f);
        var speeds = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            F.ClampingSpeedValues();
            speeds.Add(rig.Body.Velocity.Length());
        }

        Assert.Equal(13.6f, speeds[0], 3);
        Assert.Equal(13.24f, speeds[1], 3);
        Assert.Equal(12.916f, speeds[2], 3);

        // Below the limit nothing changes; sideways only uses the sideways limit.
        rig.Body.Velocity = new Vector3(0f, 0f, 8f);
        F.ClampingSpeedValues();
        Assert.Equal(8f, rig.Body.Velocity.Length(), 4);
        // With D alone the limit works out as 5: a speed of 8 is over by 3 and loses 0.3.
        F.W = false;
        F.D = true;
        F.ClampingSpeedValues();
        Assert.Equal(7.7f, rig.Body.Velocity.Length(), 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Rule_lines_are_written_every_step_only_while_ShowDebug_is_set(bool showDebug, bool written)
    {
        // The dash line stays absent in both cases, since no dash is started.
        F.ShowDebug = showDebug;
        rig.JetIn();
        rig.World.Input.SetKey(Key.I, true);
        rig.World.Input.SetKey(Key.S, true);
        rig.Seconds(0.5f);

        Assert.Equal(written, rig.World.Log.Contains("upward2"));
        Assert.Equal(written, rig.World.Log.Contains("backword"));
        Assert.False(rig.World.Log.Contains("Dash"));
    }

    [Fact]
    public void With_the_recorder_override_input_still_runs_but_no_force_is_applied()
    {
        rig.JetIn();
        // The hover lift is the reference. The override cuts between the stages: Vertical_I still
        // climbs to nearly 1, yet upForce keeps this value and the player stays at the same
        // height.
        var hover = F.upForce;
        F.FlightRecorderOverride = true;
        rig.World.Input.SetKey(Key.I, true);
        rig.Seconds(1f);

        Assert.True(F.Vertical_I > 0.9f, "the input stage kept running");
        Assert.Equal(hover, F.upForce);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Only_backward_after_a_climb_keeps_the_climbing_force()
    {
        rig.JetIn();
        rig.World.Input.SetKey(Key.I, true);
        rig.Seconds(1f);
        rig.World.Input.SetKey(Key.I, false);
        rig.World.Input.SetKey(Key.S, true);
        rig.Frames(1);
        var climbing = F.upForce;
        rig.Seconds(0.5f);

        Assert.Equal(climbing, F.upForce);
        Assert.True(F.animatedGameObject!.GetBool("back"));
        Assert.True(rig.Body.Velocity.Y > 1f, $"still climbing while backing off: {rig.Body.Velocity}");
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -100f)]
    public void A_barrel_roll_plays_in_any_state_but_swings_the_heading_only_when_moving(bool moving, float jump)
    {
        rig.JetIn();
        // W held for three frames takes the model out of idle, and a roll then swings the heading
        // by 100 degrees to the left. From the hover the animation plays and the heading stays.
        if (moving)
        {
            rig.World.Input.SetKey(Key.W, true);
            rig.Frames(3);
        }

        var before = F.wantedYRotation;
        rig.World.Input.SetKey(Key.U, true);
        rig.Frames(1);
        rig.World.Input.SetKey(Key.U, false);

        Assert.Equal(!moving, F.idle);
        Assert.Equal(before + jump, F.wantedYRotation, 3);
        Assert.True(F.animatedGameObject!.GetBool("twirl_left"));
        rig.Seconds(0.6f);
        Assert.False(F.animatedGameObject.GetBool("twirl_left"));
    }

    [Fact]
    public void A_dash_pushes_twenty_times_harder_for_two_seconds_with_its_flames()
    {
        rig.JetIn();
        rig.World.Input.SetKey(Key.W, true);
        rig.Seconds(1f);
        var cruising = rig.Body.Velocity.Length();
        F.DashHandling();
        // This 0.5 s and the 1.52 s below make 2.02 s, just past the two seconds a dash lasts. The
        // final 2 s give the speed time to fall back to cruising.
        rig.Seconds(0.5f);

        Assert.InRange(cruising, 9f, 10.5f);
        Assert.True(F.dash);
        Assert.True(F.dashparticles!.ActiveSelf);
        Assert.True(rig.Body.Velocity.Length() > 100f, $"dashing at {rig.Body.Velocity.Length():F1} m/s");
        Assert.True(rig.World.Log.Contains("Dash"));

        rig.Seconds(1.52f);
        Assert.False(F.dash);
        Assert.False(F.dashparticles.ActiveSelf);
        rig.Seconds(2f);
        Assert.InRange(rig.Body.Velocity.Length(), 9f, 12f);
    }

    [Fact]
    public void A_dash_into_a_building_stops_at_its_wall()
    {
        // The wall is 4 m thick around Z 60, so its near face is at 58. At over 100 m/s a step of
        // 0.02 s covers more than 2 m, so a body checked at its end positions alone could get
        // through in a few steps.
        rig.Wall("Building", new Vector3(0f, 20f, 60f), new Vector3(40f, 40f, 4f));
        rig.JetIn();
        rig.World.Input.SetKey(Key.W, true);
        rig.Frames(5);
        F.DashHandling();
        rig.Seconds(2f);

        Assert.True(rig.Player.Transform.Position.Z < 58f, $"the player is at {rig.Player.Transform.Position}");
    }

    [Fact]
    public void While_flying_the_walking_controller_and_the_on_foot_keys_stand_aside()
    {
        var equip = rig.Player.GetComponent<EquipArea>()!;
        // Noted before take-off, to show that E and Space change neither the slot in hand nor the
        // height while the pack is worn.
        var slot = equip.currentSlot;
        rig.JetIn();
        var walker = rig.Player.GetComponent<ThirdPersonController>()!;
        rig.World.Input.SetKey(Key.E, true);
        rig.World.Input.SetKey(Key.Space, true);
        rig.Frames(2);
        rig.World.Input.SetKey(Key.E, false);
        rig.World.Input.SetKey(Key.Space, false);
        Assert.True(F.animatedGameObject!.GetBool("right_passage"), "E is the swing while flying");
        rig.Seconds(0.5f);

        Assert.True(walker.IsYielding);
        Assert.True(rig.Player.GetComponent<PlayerControls>()!.Locked);
        Assert.Same(slot, equip.currentSlot);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.05f);

        rig.Jets.JetOut();
        // The walking controller and the player controls are checked a frame after JetOut, once
        // they have had the chance to take over again.
        rig.Frames(1);
        Assert.False(walker.IsYielding);
        Assert.False(rig.Player.GetComponent<PlayerControls>()!.Locked);
    }

    [Fact]
    public void The_flight_sound_rises_in_pitch_with_speed()
    {
        rig.JetIn();
        rig.World.Input.SetKey(Key.W, true);
        rig.Seconds(1f);

        Assert.Equal(1f + (F.velocity / 100f), F.droneSound!.Pitch, 4);
        // A pitch above 1.09 means a velocity above 9, so the formula is not merely being checked
        // at rest, where it gives 1.
        Assert.True(F.droneSound.Pitch > 1.09f);
    }

    [Fact]
    public void Without_a_sound_child_or_an_animation_controller_it_says_so_once_and_flies_silently()
    {
        using var bare = TestRig.Start(
            s =>
            {
                var o = s.CreateObject("Flyer");
                o.Transform.Position = new Vector3(0f, 10f, 0f);
                o.AddComponent<Rigidbody>().Mass = 70f;
                o.AddComponent<DroneMovement>();
            },
            0.02f);
        var flight = bare.World.FindComponent<DroneMovement>()!;
        // This rig has no drone camera to pick the flyer, and keys steer a picked one, so the
        // climb is fed in. Fifty frames of 0.02 s make one second, enough to rise from 10 past 14.
        flight.customFeed = true;
        flight.customFeed_upward = 1f;
        bare.Host.RunFrames(50);

        Assert.Single(bare.Log.History, l => l.Contains("no sound child object", StringComparison.Ordinal));
        Assert.DoesNotContain(bare.Log.History, l => l.Contains("failed in", StringComparison.Ordinal));
        Assert.True(flight.Transform.Position.Y > 14f, $"at {flight.Transform.Position}");
    }

    /// <summary>
    /// Heading of the forward direction in degrees: 0 along +Z, 90 along +X, in the range -180 to
    /// 180.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * MathUtil.Rad2Deg;

    /// <summary>
    /// Takes off the nearest whole number of turns, so 350 becomes -10 and 360 becomes 0.
    /// </summary>
    private static float Wrap(float d) => d - (360f * MathF.Round(d / 360f));
}
