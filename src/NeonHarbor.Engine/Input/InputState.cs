using System.Numerics;

namespace NeonHarbor.Engine.Input;

/// <summary>
/// What the player does this frame. Hosts and automation feed it events; components read it.
/// A press and release inside one frame still reads as pressed for that frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyPressed = new bool[KeyCount];
    private readonly bool[] keyReleased = new bool[KeyCount];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mousePressed = new bool[3];
    private readonly bool[] mouseReleased = new bool[3];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padPressed = new bool[PadButtonCount];
    private readonly float[] padAxes = new float[6];
    private Vector2 mousePosition;
    private Vector2 lastMousePosition;
    private Touch mouseTouch;

    public Vector2 MousePosition => mousePosition;

    /// <summary>Pointer movement since the previous frame, in window pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Fingers on the screen this frame: the held left mouse button counts as the first.</summary>
    public int TouchCount { get; private set; }

    public Touch GetTouch(int index) => index == 0 && TouchCount > 0 ? mouseTouch : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Characters typed this frame (text entry).</summary>
    public string TypedText { get; private set; } = "";

    public bool IsKeyDown(Key k) => keyDown[(int)k];

    public bool WasKeyPressed(Key k) => keyPressed[(int)k];

    public bool WasKeyReleased(Key k) => keyReleased[(int)k];

    public bool IsMouseDown(MouseButton b) => mouseDown[(int)b];

    public bool WasMousePressed(MouseButton b) => mousePressed[(int)b];

    public bool WasMouseReleased(MouseButton b) => mouseReleased[(int)b];

    public bool IsPadDown(GamepadButton b) => padDown[(int)b];

    public bool WasPadPressed(GamepadButton b) => padPressed[(int)b];

    public float PadAxis(GamepadAxis a) => padAxes[(int)a];

    public bool AnyKeyPressed
    {
        get
        {
            foreach (var p in keyPressed)
            {
                if (p)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void SetKey(Key k, bool down)
    {
        var i = (int)k;
        if (down && !keyDown[i])
        {
            keyPressed[i] = true;
        }
        else if (!down && keyDown[i])
        {
            keyReleased[i] = true;
        }

        keyDown[i] = down;
    }

    public void SetMouseButton(MouseButton b, bool down)
    {
        var i = (int)b;
        if (down && !mouseDown[i])
        {
            mousePressed[i] = true;
        }
        else if (!down && mouseDown[i])
        {
            mouseReleased[i] = true;
        }

        mouseDown[i] = down;
    }

    public void SetMousePosition(Vector2 p) => mousePosition = p;

    public void AddMouseWheel(float delta) => MouseWheel += delta;

    public void SetPadButton(GamepadButton b, bool down)
    {
        var i = (int)b;
        if (down && !padDown[i])
        {
            padPressed[i] = true;
        }

        padDown[i] = down;
    }

    public void SetPadAxis(GamepadAxis a, float value) => padAxes[(int)a] = Math.Clamp(value, -1f, 1f);

    public void SetTypedText(string text) => TypedText = text;

    /// <summary>Called by the loop once the frame has read the input.</summary>
    internal void EndFrame()
    {
        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        Array.Clear(padPressed);
        MouseWheel = 0f;
        TypedText = "";
    }

    internal void BeginFrame()
    {
        MouseDelta = mousePosition - lastMousePosition;
        lastMousePosition = mousePosition;
        var left = (int)MouseButton.Left;
        if (mousePressed[left])
        {
            mouseTouch = new Touch(0, mousePosition, Vector2.Zero, TouchPhase.Began);
            TouchCount = 1;
        }
        else if (mouseDown[left])
        {
            mouseTouch = new Touch(0, mousePosition, MouseDelta, MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            TouchCount = 1;
        }
        else if (mouseReleased[left])
        {
            mouseTouch = new Touch(0, mousePosition, MouseDelta, TouchPhase.Ended);
            TouchCount = 1;
        }
        else
        {
            TouchCount = 0;
        }
    }
}
