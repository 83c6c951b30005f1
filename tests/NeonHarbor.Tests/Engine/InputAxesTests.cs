/*
 * Feeds device values into the input state and checks what game code reads back. Stick positions,
 * wheel notches and touches are set between frames, and running a frame turns them into axis
 * values and touch phases, so a set call needs a frame before its check. The tests use the rig
 * field, whose 0.05 second frames are what the smoothing numbers rest on.
 */
using System.Numerics;
using NeonHarbor.Engine.Input;

namespace NeonHarbor.Tests.Engine;

/// <summary>Named axes over the sticks and the wheel, and the fingers on the screen beside the mouse.</summary>
public sealed class InputAxesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so no input state carries over
    /// from one to the next.
    /// </summary>
    private readonly TestRig rig = TestRig.Start(_ => { }, 0.05f);

    public void Dispose() => rig.Dispose();

    private InputState Input => rig.World.Input;

    [Theory]
    [InlineData(InputAxes.Horizontal, GamepadAxis.LeftX, 0.8f, 0.8f)]
    [InlineData(InputAxes.Vertical, GamepadAxis.LeftY, -0.8f, 0.8f)]
    [InlineData(InputAxes.HorizontalRight, GamepadAxis.RightX, -0.5f, -0.5f)]
    [InlineData(InputAxes.HorizontalUpDown, GamepadAxis.RightY, 0.5f, -0.5f)]
    public void A_stick_axis_reads_right_and_up_positive_and_its_smoothed_value_follows_at_six_a_second(string name, GamepadAxis stick, float device, float raw)
    {
        Input.GamepadConnected = true;
        Input.SetPadAxis(stick, device);
        rig.Host.RunFrame();

        Assert.Equal(raw, Input.GetAxisRaw(name));
        // Six a second over 0.05 s is 0.3 a frame, so a raw 0.8 reads 0.3 after one frame and -0.5
        // reads -0.3. Five frames allow 1.5, enough for every row to arrive.
        Assert.Equal(MathF.CopySign(MathF.Min(0.3f, MathF.Abs(raw)), raw), Input.GetAxis(name), 5);
        rig.Host.RunFrames(4);
        Assert.Equal(raw, Input.GetAxis(name), 5);
    }

    [Fact]
    public void A_stick_thrown_the_other_way_starts_from_rest_and_never_leaves_minus_one_to_one()
    {
        Input.GamepadConnected = true;
        Input.SetPadAxis(GamepadAxis.LeftX, 1f);
        rig.Host.RunFrames(10);
        // A device value of -3 lies outside the range and has to read as -1.
        Input.SetPadAxis(GamepadAxis.LeftX, -3f);
        rig.Host.RunFrame();

        Assert.Equal(-1f, Input.GetAxisRaw(InputAxes.Horizontal));
        // The smoothed value stood at 1. Reversing drops it to 0 before it moves one step, giving
        // -0.3; easing down from 1 would give 0.7.
        Assert.Equal(-0.3f, Input.GetAxis(InputAxes.Horizontal), 5);
    }

    [Fact]
    public void Without_a_gamepad_the_sticks_read_nothing_whatever_was_left_in_them()
    {
        Input.GamepadConnected = true;
        Input.SetPadAxis(GamepadAxis.LeftY, -1f);
        rig.Host.RunFrames(10);
        Input.GamepadConnected = false;
        rig.Host.RunFrame();

        Assert.Equal(0f, Input.GetAxisRaw(InputAxes.Vertical));
        // The smoothed value also falls to zero within one frame instead of easing down from 1.
        Assert.Equal(0f, Input.GetAxis(InputAxes.Vertical));
    }

    [Fact]
    public void The_wheel_reads_this_frames_notches_and_an_unknown_axis_reads_zero()
    {
        Input.AddMouseWheel(1f);
        float seen = 0f;
        // The callback assigns on each frame, so the second frame overwrites the 1 with 0 and
        // shows that the notch lasted one frame.
        rig.World.ActiveScene.CreateObject("Reader").AddComponent<Hooks>().Frame = _ => seen = Input.GetAxis(InputAxes.MouseScrollWheel);
        rig.Host.RunFrame();
        Assert.Equal(1f, seen);
        rig.Host.RunFrame();
        Assert.Equal(0f, seen);

        Assert.Equal(-1, InputAxes.IdOf("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void The_mouse_is_finger_zero_and_screen_fingers_follow_with_their_own_phases()
    {
        Input.SetMousePosition(new Vector2(100f, 100f));
        Input.SetMouseButton(MouseButton.Left, true);
        Input.SetScreenTouches([new TouchPoint(4, new Vector2(600f, 300f))]);
        rig.Host.RunFrame();

        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(100f, 100f), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(1).Phase);
        // Screen finger ids are shifted up by one, here 4 to 5, because id 0 belongs to the mouse.
        Assert.Equal(5, Input.GetTouch(1).FingerId);

        Input.SetScreenTouches([new TouchPoint(4, new Vector2(610f, 300f))]);
        rig.Host.RunFrame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        Assert.Equal(new Touch(5, new Vector2(610f, 300f), new Vector2(10f, 0f), TouchPhase.Moved), Input.GetTouch(1));

        // Lifted fingers are seen once more, as ended; then they are gone.
        Input.SetMouseButton(MouseButton.Left, false);
        Input.SetScreenTouches([]);
        rig.Host.RunFrame();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(1).Phase);
        rig.Host.RunFrame();
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void Fingers_beyond_the_limit_are_left_out()
    {
        // With the mouse button down there are MaxTouches + 4 candidates, so four screen fingers
        // must drop out.
        var many = new TouchPoint[InputState.MaxTouches + 3];
        for (var i = 0; i < many.Length; i++)
        {
            many[i] = new TouchPoint(i, new Vector2(i * 10f, 5f));
        }

        Input.SetMouseButton(MouseButton.Left, true);
        Input.SetScreenTouches(many);
        rig.Host.RunFrame();

        Assert.Equal(InputState.MaxTouches, Input.TouchCount);
        // The mouse keeps its place when the list is full; screen finger 0 would show up as id 1.
        Assert.Equal(0, Input.GetTouch(0).FingerId);
    }
}
