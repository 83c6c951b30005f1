/*
 * Tests how keys, sticks, fed amounts and touches become the command flags and signed analog
 * values of DroneMovement. Flags and Values write that state out as short strings, so one
 * comparison also exposes a command that should not be there. Some tests call the input methods
 * directly on F; the others set up World.Input and run frames with the pack on, which brings in
 * the camera's pick and the chosen input mode. Sticks and Touches hold the cases for the two
 * larger theories.
 */
using System.Numerics;
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Tests.Game.Vehicles;

/// <summary>The jet pack's input stage: the stick tables, the fed values, the smoothing, the on-screen buttons and who may steer.</summary>
public sealed class DroneInputTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test without a drone camera disposes this rig and starts another
    /// in its place; F reads through it and so follows the change.
    /// </summary>
    private FlightRig rig = FlightRig.Start();

    public void Dispose() => rig.Dispose();

    private DroneMovement F => rig.Flight;

    /// <summary>Stick, what it drives, analog up/down, the value a; the analog values and flags written ("-" leaves a value at 0, flags as listed).</summary>
    public static TheoryData<string, JoystickDrivingAxis, bool, float, string, string> Sticks => new()
    {
        { "LY", JoystickDrivingAxis.forward, false, 0.6f, "VW=0.6 VS=0.6", "W" },
        { "LY", JoystickDrivingAxis.forward, false, -0.6f, "VW=-0.6 VS=-0.6", "S" },
        { "LX", JoystickDrivingAxis.forward, false, 0.5f, "VW=0.5 VS=0.5", "W" },
        { "RY", JoystickDrivingAxis.forward, false, 0.5f, "VW=-0.5 VS=-0.5", "S" },
        { "RX", JoystickDrivingAxis.forward, false, -0.5f, "VW=0.5 VS=0.5", "W" },
        { "LX", JoystickDrivingAxis.sideward, false, -0.4f, "HA=-0.4 HD=-0.4", "A" },
        { "RY", JoystickDrivingAxis.sideward, false, 0.4f, "HA=0.4 HD=0.4", "D" },
        { "LY", JoystickDrivingAxis.upward, true, 0.7f, "VI=0.7 VK=0.7", "I" },
        { "RY", JoystickDrivingAxis.upward, true, 0.7f, "VI=-0.7 VK=-0.7", "K" },
        { "RX", JoystickDrivingAxis.upward, true, 0.7f, "VI=0.7 VK=0.7", "I" },
        { "RY", JoystickDrivingAxis.upward, false, 0.7f, "-", "" },
        { "RX", JoystickDrivingAxis.rotation, false, 0.3f, "HJ=0.3 HL=0.3", "L" },
        { "LY", JoystickDrivingAxis.rotation, false, -0.3f, "HJ=-0.3 HL=-0.3", "J" },
        { "LY", JoystickDrivingAxis.none, true, 0.9f, "-", "" },
        { "RX", JoystickDrivingAxis.none, false, -0.9f, "-", "" },
    };

    /// <summary>
    /// Both values of a pair, such as VW and VS, take the same signed number, and the flag follows
    /// its sign. The sign depends on the stick: a push of 0.5 flies forward on LX but backward on
    /// RY or RX. The upward rows need analogUpDown; without it the same push on RY writes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sticks))]
    public void Each_stick_axis_writes_its_command_with_the_sign_of_its_table(string stick, JoystickDrivingAxis drives, bool analogUpDown, float a, string values, string flags)
    {
        F.analogUpDownMovement = analogUpDown;
        // All four axes are cleared before one is assigned, so a default assignment can't add a
        // command to the one under test.
        F.left_analog_y_movement = F.left_analog_x_movement = F.right_analog_y_movement = F.right_analog_x_movement = JoystickDrivingAxis.none;
        switch (stick)
        {
            case "LY":
                F.left_analog_y_movement = drives;
                F.Left_Analog_Y_Translation(a);
                F.Left_Analog_Y_Movement(a);
                break;
            case "LX":
                F.left_analog_x_movement = drives;
                F.Left_Analog_X_Translation(a);
                F.Left_Analog_X_Movement(a);
                break;
            case "RY":
                F.right_analog_y_movement = drives;
                F.Right_Analog_Y_Translation(a);
                F.Right_Analog_Y_Movement(a);
                break;
            default:
                F.right_analog_x_movement = drives;
                F.Right_Analog_X_Translation(a);
                F.Right_Analog_X_Movement(a);
                break;
        }

        Assert.Equal(values, Values());
        Assert.Equal(flags, Flags());
    }

    [Fact]
    public void When_two_axes_drive_one_command_the_later_axis_wins()
    {
        // Left X at 0.8 would give W by itself. Right X is handled later and has a reversed sign
        // for forward, so its 0.2 leaves -0.2 and S: neither the stronger push nor a sum decides.
        F.left_analog_x_movement = JoystickDrivingAxis.forward;
        F.right_analog_x_movement = JoystickDrivingAxis.forward;
        F.Left_Analog_X_Translation(0.8f);
        F.Right_Analog_X_Translation(0.2f);
        F.Left_Analog_X_Movement(0.8f);
        F.Right_Analog_X_Movement(0.2f);

        Assert.Equal("VW=-0.2 VS=-0.2", Values());
        Assert.Equal("S", Flags());

        // A stick at rest clears both flags of its command.
        F.Right_Analog_X_Movement(0f);
        Assert.Equal("", Flags());
    }

    /// <summary>
    /// Feeding writes one value of a pair, unlike a stick: 0.5 into customFeed_forward gives VW=0.5
    /// and leaves VS at 0. Backward, leftward, downward and rotateLeft are fed as positive amounts
    /// and come out negative.
    /// </summary>
    [Theory]
    [InlineData(nameof(DroneMovementScript.customFeed_forward), "W", "VW=0.5")]
    [InlineData(nameof(DroneMovementScript.customFeed_backward), "S", "VS=-0.5")]
    [InlineData(nameof(DroneMovementScript.customFeed_leftward), "A", "HA=-0.5")]
    [InlineData(nameof(DroneMovementScript.customFeed_rightward), "D", "HD=0.5")]
    [InlineData(nameof(DroneMovementScript.customFeed_upward), "I", "VI=0.5")]
    [InlineData(nameof(DroneMovementScript.customFeed_downward), "K", "VK=-0.5")]
    [InlineData(nameof(DroneMovementScript.customFeed_rotateLeft), "J", "HJ=-0.5")]
    [InlineData(nameof(DroneMovementScript.customFeed_rotateRight), "L", "HL=0.5")]
    public void A_fed_amount_sets_its_flag_and_its_signed_value(string feed, string flag, string value)
    {
        F.customFeed = true;
        // Reflection lets a case name its field. GetField with a name alone finds public fields,
        // so a feed made private or turned into a property would fail here.
        typeof(DroneMovementScript).GetField(feed)!.SetValue(F, 0.5f);
        F.SettingControllerToInputSettings();

        Assert.Equal(flag, Flags());
        Assert.Equal(value, Values());
    }

    [Fact]
    public void Fed_turning_moves_the_heading_by_the_fed_amounts()
    {
        F.customFeed = true;
        F.customFeed_rotateLeft = 0.4f;
        F.SettingControllerToInputSettings();
        // A full turn command is worth 2.5 degrees a step, so 0.4 to the left moves the wanted
        // heading by -1.
        F.Rotation();

        Assert.Equal(-1f, F.wantedYRotation, 4);
    }

    [Fact]
    public void Held_commands_close_a_fifth_of_the_gap_each_step_and_let_go_the_same_way()
    {
        // A frame of 0.02 s: the step time the smoothing reads outside a step.
        rig.Frames(1);
        // The target while held is 1, and a step covers a fifth of what is left: 0.2, then 0.2 +
        // 0.16 = 0.36, then 0.36 + 0.128 = 0.488. Horizontal_L runs the same curve with a negative
        // sign. On release the target is 0, so 0.488 loses 0.0976 and becomes 0.3904.
        F.W = true;
        F.L = true;
        var w = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            F.Input_Mobile_Sensitvity_Calculation();
            w.Add(F.Vertical_W);
        }

        Assert.Equal([0.2f, 0.36f, 0.488f], w, (x, y) => MathF.Abs(x - y) < 1e-5f);
        Assert.Equal(-0.488f, F.Horizontal_L, 5);
        F.W = false;
        F.Input_Mobile_Sensitvity_Calculation();
        Assert.Equal(0.3904f, F.Vertical_W, 5);
    }

    [Fact]
    public void Keys_steer_only_while_the_camera_has_picked_this_jet_pack()
    {
        rig.JetIn();
        Assert.True(F.IsPickedByCamera);
        rig.World.Input.SetKey(Key.W, true);
        rig.Frames(1);
        Assert.True(F.W);

        // With another drone picked, neither the release of W nor the press of D is read. The
        // flags freeze as they were last read and are not cleared, which is why W is still
        // expected.
        rig.Camera.pickedDrone = rig.Scene.CreateObject("Another drone");
        rig.World.Input.SetKey(Key.W, false);
        rig.World.Input.SetKey(Key.D, true);
        rig.Frames(1);
        Assert.Equal("W", Flags());
    }

    [Fact]
    public void Without_a_drone_camera_the_search_goes_on_quietly_and_keys_are_never_read()
    {
        rig.Dispose();
        rig = FlightRig.Start(camera: false);
        rig.JetIn();
        rig.World.Input.SetKey(Key.I, true);
        rig.Seconds(0.5f);

        Assert.Null(F.mainCamera);
        Assert.False(F.I);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.False(rig.World.Log.Contains("Missing main camera"));
    }

    [Fact]
    public void The_left_stick_flies_forward_in_gamepad_mode_and_a_pulled_pad_stops_it()
    {
        rig.JetIn();
        F.joystick_turned_on = true;
        var input = rig.World.Input;
        input.GamepadConnected = true;
        // A stick pushed forward reads -1 on the pad axis and arrives as +1 in both values of the
        // pair.
        input.SetPadAxis(GamepadAxis.LeftY, -1f);
        rig.Seconds(1f);

        Assert.True(F.W);
        Assert.Equal(1f, F.Vertical_W);
        Assert.Equal(1f, F.Vertical_S);
        Assert.True(rig.Player.Transform.Position.Z > 5f);

        // Unplugged with the stick still pushed: the axes read nothing and the flags clear.
        input.GamepadConnected = false;
        // The flags clear within two frames, but the body needs the following 2 s to lose its
        // speed.
        rig.Frames(2);
        Assert.Equal(0f, input.GetAxisRaw(InputAxes.Vertical));
        Assert.Equal("", Flags());
        rig.Seconds(2f);
        Assert.True(rig.Body.Velocity.Length() < 0.5f, $"still moving at {rig.Body.Velocity}");
    }

    [Fact]
    public void D_pad_up_and_down_climb_and_descend_while_the_right_stick_vertical_stays_idle()
    {
        rig.JetIn();
        F.joystick_turned_on = true;
        var input = rig.World.Input;
        input.GamepadConnected = true;
        // The right stick is pushed all the way to show that, as the axes are assigned by default,
        // it adds neither a climb nor a descent; the D-pad decides.
        input.SetPadAxis(GamepadAxis.RightY, -1f);
        input.SetPadButton(GamepadButton.DpadUp, true);
        rig.Seconds(0.5f);

        Assert.True(F.I);
        Assert.False(F.K);
        Assert.True(rig.Player.Transform.Position.Y > 1f);
        input.SetPadButton(GamepadButton.DpadUp, false);
        input.SetPadButton(GamepadButton.DpadDown, true);
        rig.Frames(2);
        Assert.Equal("K", Flags());
    }

    /// <summary>Mouse (finger 0) and a screen finger, in pixels of a 1000x1000 screen (a tenth of a percent each); the flags they hold.</summary>
    public static TheoryData<Vector2?, Vector2?, string> Touches => new()
    {
        { null, null, "" },
        { new Vector2(140f, 600f), null, "W" },
        { new Vector2(140f, 600f), new Vector2(805f, 600f), "W I" },
        { new Vector2(50f, 750f), new Vector2(900f, 750f), "A L" },
        // A right or bottom edge is outside: the forward button ends at 19 % across and 70 % down.
        { new Vector2(190f, 600f), null, "" },
        { new Vector2(140f, 700f), null, "" },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void In_touch_mode_a_finger_holds_the_button_it_is_on(Vector2? mouse, Vector2? finger, string held)
    {
        // On this screen ten pixels are one percent: (140, 600) is 14 % across and 60 % down,
        // inside the forward button, which spans 10 to 19 % and 55 to 70 %. (190, 600) lies right
        // on its edge and holds nothing.
        rig.World.App.SetWindowSize(1000, 1000);
        rig.JetIn();
        F.mobile_turned_on = true;
        // These flags are set beforehand so that the test also shows touch mode clearing commands
        // that no finger holds. Starting from clear flags would hide one left over.
        F.W = F.S = F.I = true;
        var input = rig.World.Input;
        if (mouse is { } m)
        {
            input.SetMousePosition(m);
            input.SetMouseButton(MouseButton.Left, true);
        }

        if (finger is { } f)
        {
            input.SetScreenTouches([new TouchPoint(7, f)]);
        }

        rig.Frames(2);

        Assert.Equal(held, Flags());
    }

    [Fact]
    public void A_third_finger_is_left_out()
    {
        rig.World.App.SetWindowSize(1000, 1000);
        rig.JetIn();
        F.mobile_turned_on = true;
        var input = rig.World.Input;
        // The third point would hold forward by itself, as (140, 600) does in the test above.
        // TouchCount confirms that the input delivers all three, so the missing W comes from the
        // flight's own limit of two fingers.
        input.SetScreenTouches([new TouchPoint(1, new Vector2(50f, 750f)), new TouchPoint(2, new Vector2(900f, 750f)), new TouchPoint(3, new Vector2(140f, 600f))]);
        rig.Frames(2);

        Assert.Equal(3, input.TouchCount);
        Assert.Equal("A L", Flags());
    }

    /// <summary>
    /// Lists the non-zero analog values in a fixed order, with "-" for none. Invariant formatting
    /// keeps the decimal point the same under any culture, and at most three decimals hide float
    /// noise, so 0.6f reads 0.6.
    /// </summary>
    private string Values()
    {
        var parts = new List<string>();
        Add("VW", F.Vertical_W);
        Add("VS", F.Vertical_S);
        Add("HA", F.Horizontal_A);
        Add("HD", F.Horizontal_D);
        Add("VI", F.Vertical_I);
        Add("VK", F.Vertical_K);
        Add("HJ", F.Horizontal_J);
        Add("HL", F.Horizontal_L);
        return parts.Count == 0 ? "-" : string.Join(' ', parts);

        void Add(string name, float v)
        {
            if (v != 0f)
            {
                parts.Add(FormattableString.Invariant($"{name}={v:0.###}"));
            }
        }
    }

    /// <summary>
    /// The order is fixed as W S A D I K J L, whatever order the commands were set in, so expected
    /// strings must follow it, as in "W I" or "A L".
    /// </summary>
    private string Flags()
    {
        var on = new List<string>();
        foreach (var (name, set) in new[] { ("W", F.W), ("S", F.S), ("A", F.A), ("D", F.D), ("I", F.I), ("K", F.K), ("J", F.J), ("L", F.L) })
        {
            if (set)
            {
                on.Add(name);
            }
        }

        return string.Join(' ', on);
    }
}
