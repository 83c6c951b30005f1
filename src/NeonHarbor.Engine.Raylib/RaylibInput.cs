using System.Numerics;
using System.Text;
using NeonHarbor.Engine.Input;
using Raylib_cs;
using GamepadAxis = NeonHarbor.Engine.Input.GamepadAxis;
using EngineMouse = NeonHarbor.Engine.Input.MouseButton;
using RlMouse = Raylib_cs.MouseButton;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Copies the window's keyboard, mouse, gamepad and typed text into the engine's input once a frame.
/// The library's own pressed test compares this frame's state with the last, so a key tapped and
/// let go between two frames would vanish; its queue of key presses still holds it, and that queue
/// is what decides a press here. Only changes of the physical devices are passed on, so keys and
/// clicks that automation injects between frames are not overwritten by an idle keyboard.
/// </summary>
internal sealed class RaylibInput
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.12f;
    private readonly bool[] pressedThisFrame = new bool[KeyMap.Keys.Length + 1];
    private readonly bool[] keyWasDown = new bool[KeyMap.Keys.Length];
    private readonly bool[] mouseWasDown = new bool[3];
    private readonly bool[] padWasDown = new bool[KeyMap.PadButtons.Length];
    private readonly float[] axisWas = new float[KeyMap.PadAxes.Length];
    private readonly StringBuilder typed = new(16);
    private Vector2 mouseWas = new(float.NaN);
    private bool padConnected;
    private int touchesWere;

    public void Poll(InputState input)
    {
        Array.Clear(pressedThisFrame);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var k = KeyMap.FromLibraryKey(code);
            if (k != Key.None)
            {
                pressedThisFrame[(int)k] = true;
            }
        }

        var keys = KeyMap.Keys;
        var codes = KeyMap.LibraryKeys;
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            var down = Raylib.IsKeyDown(codes[i]);
            var pressed = pressedThisFrame[(int)k] || Raylib.IsKeyPressed(codes[i]);
            if (pressed || down != keyWasDown[i])
            {
                ApplyKey(input, k, down, pressed);
            }

            keyWasDown[i] = down;
        }

        var mouse = Raylib.GetMousePosition();
        if (mouse != mouseWas)
        {
            input.SetMousePosition(mouse);
            mouseWas = mouse;
        }

        PollMouseButton(input, EngineMouse.Left, RlMouse.Left);
        PollMouseButton(input, EngineMouse.Right, RlMouse.Right);
        PollMouseButton(input, EngineMouse.Middle, RlMouse.Middle);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddMouseWheel(wheel);
        }

        PollGamepad(input);
        PollTouches(input, mouse);
        PollTyped(input);
    }

    /// <summary>
    /// Fingers of a touch screen, as extra touches beside the mouse. On the desktop the library
    /// reports the held mouse as touch point 0 too; a point where the mouse is, is that one.
    /// </summary>
    private void PollTouches(InputState input, Vector2 mouse)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches);
        if (count == 0 && touchesWere == 0)
        {
            return;
        }

        Span<TouchPoint> points = stackalloc TouchPoint[InputState.MaxTouches];
        var n = 0;
        var mouseHeld = Raylib.IsMouseButtonDown(RlMouse.Left);
        for (var i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            if (mouseHeld && Vector2.DistanceSquared(p, mouse) < 1f)
            {
                continue;
            }

            points[n++] = new TouchPoint(Raylib.GetTouchPointId(i), p);
        }

        input.SetScreenTouches(points[..n]);
        touchesWere = n;
    }

    /// <summary>
    /// Brings one key of the engine's input to the window's state. A press seen this frame always
    /// reaches the engine as a press, even when the key is already up again (tapped between two
    /// frames) or was let go and pressed again in between.
    /// </summary>
    internal static void ApplyKey(InputState input, Key k, bool downNow, bool pressedThisFrame)
    {
        if (pressedThisFrame)
        {
            if (input.IsKeyDown(k))
            {
                input.SetKey(k, false);
            }

            input.SetKey(k, true);
            if (!downNow)
            {
                input.SetKey(k, false);
            }

            return;
        }

        input.SetKey(k, downNow);
    }

    /// <summary>Sticks get a small dead zone (worn pads drift); the library's triggers rest at -1, ours at 0.</summary>
    internal static float ShapeAxis(GamepadAxis axis, float raw)
    {
        if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger)
        {
            return Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        }

        var m = MathF.Abs(raw);
        return m < StickDeadZone ? 0f : MathF.CopySign(Math.Min(1f, (m - StickDeadZone) / (1f - StickDeadZone)), raw);
    }

    private void PollMouseButton(InputState input, EngineMouse b, RlMouse rl)
    {
        var down = Raylib.IsMouseButtonDown(rl);
        if (down != mouseWasDown[(int)b])
        {
            input.SetMouseButton(b, down);
            mouseWasDown[(int)b] = down;
        }
    }

    private void PollGamepad(InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        var was = padConnected;
        padConnected = connected;
        if (connected != was)
        {
            input.GamepadConnected = connected;
        }

        if (!connected)
        {
            if (was)
            {
                // Unplugged with buttons held: let them go so nothing stays stuck.
                foreach (var b in KeyMap.PadButtons)
                {
                    input.SetPadButton(b, false);
                }

                foreach (var a in KeyMap.PadAxes)
                {
                    input.SetPadAxis(a, 0f);
                }

                Array.Clear(padWasDown);
                Array.Clear(axisWas);
            }

            return;
        }

        var buttons = KeyMap.PadButtons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var down = Raylib.IsGamepadButtonDown(Pad, KeyMap.ToLibrary(buttons[i]));
            if (down != padWasDown[i])
            {
                input.SetPadButton(buttons[i], down);
                padWasDown[i] = down;
            }
        }

        var axes = KeyMap.PadAxes;
        for (var i = 0; i < axes.Length; i++)
        {
            var v = ShapeAxis(axes[i], Raylib.GetGamepadAxisMovement(Pad, KeyMap.ToLibrary(axes[i])));
            if (v != axisWas[i])
            {
                input.SetPadAxis(axes[i], v);
                axisWas[i] = v;
            }
        }
    }

    private void PollTyped(InputState input)
    {
        var c = Raylib.GetCharPressed();
        if (c == 0)
        {
            return;
        }

        typed.Clear();
        Span<char> pair = stackalloc char[2];
        for (; c != 0; c = Raylib.GetCharPressed())
        {
            // Control characters come as keys; only printable text is typed text.
            if (c >= 32 && c != 127 && Rune.IsValid(c))
            {
                typed.Append(pair[..new Rune(c).EncodeToUtf16(pair)]);
            }
        }

        if (typed.Length > 0)
        {
            input.SetTypedText(typed.ToString());
        }
    }
}
