using System.Numerics;

namespace NeonHarbor.Engine.Input;

/// <summary>
/// What the player does this frame. Hosts and automation feed it events; components read it.
/// A press and release inside one frame still reads as pressed for that frame.
/// <para>
/// An overlay that takes the whole screen (a full-screen advert) can hold the game's input: while it
/// is held, every read here sees nothing pressed, held or moved (the pointer position stays), and only
/// <see cref="Raw"/> sees the player. The interface reads <see cref="Raw"/>, so the overlay's own
/// buttons work; what lies under the overlay is covered by it.
/// </para>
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
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly TouchPoint[] screenPoints = new TouchPoint[MaxTouches];
    private readonly TouchPoint[] lastScreenPoints = new TouchPoint[MaxTouches];
    private int screenPointCount;
    private int lastScreenPointCount;
    private Vector2 mousePosition;
    private Vector2 lastMousePosition;
    private int touchCount;
    private bool releaseHold;

    /// <summary>Most fingers followed at once (the mouse counts as one); further touches are left out.</summary>
    public const int MaxTouches = 10;

    public InputState() => Raw = new RawInput(this);

    /// <summary>The player's input whatever holds it: for the interface and the overlay holding it.</summary>
    public RawInput Raw { get; }

    /// <summary>The named axes: sticks as "Horizontal"/"Vertical" and the rest, raw and smoothed (all 0 while the game's input is held).</summary>
    public InputAxes Axes { get; } = new();

    /// <summary>Game code sees no input while this is set (<see cref="HoldGameInput"/>).</summary>
    public bool GameInputHeld { get; private set; }

    /// <summary>From now on game code reads nothing until <see cref="ReleaseGameInput"/>.</summary>
    public void HoldGameInput()
    {
        GameInputHeld = true;
        releaseHold = false;
    }

    /// <summary>
    /// Gives the input back after this frame: the key or click that closed the overlay belongs to it,
    /// so nothing under it reacts to that same press.
    /// </summary>
    public void ReleaseGameInput() => releaseHold = GameInputHeld;

    public Vector2 MousePosition => mousePosition;

    /// <summary>Pointer movement since the previous frame, in window pixels.</summary>
    public Vector2 MouseDelta => GameInputHeld ? Vector2.Zero : RawMouseDelta;

    public float MouseWheel => GameInputHeld ? 0f : RawMouseWheel;

    internal Vector2 RawMouseDelta { get; private set; }

    internal float RawMouseWheel { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The gyroscope; unavailable on a desktop.</summary>
    public Gyroscope Gyro { get; } = new();

    /// <summary>
    /// Fingers on the screen this frame. The held left mouse button is finger 0 and comes first;
    /// touches of a touch screen follow in the order the host reported them. A finger lifted this
    /// frame is still counted once, with <see cref="TouchPhase.Ended"/>.
    /// </summary>
    public int TouchCount => GameInputHeld ? 0 : touchCount;

    /// <summary>Touch <paramref name="index"/> of this frame (0 to <see cref="TouchCount"/> - 1), positions in window pixels.</summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {TouchCount} touches this frame");

    /// <summary>The smoothed value of a named axis (-1..+1); 0 for a name the engine does not know.</summary>
    public float GetAxis(string name) => Axes.Get(InputAxes.IdOf(name));

    /// <summary>The unsmoothed value of a named axis; 0 for a name the engine does not know.</summary>
    public float GetAxisRaw(string name) => Axes.GetRaw(InputAxes.IdOf(name));

    /// <summary>Characters typed this frame (text entry).</summary>
    public string TypedText => GameInputHeld ? "" : RawTypedText;

    internal string RawTypedText { get; private set; } = "";

    public bool IsKeyDown(Key k) => !GameInputHeld && keyDown[(int)k];

    public bool WasKeyPressed(Key k) => !GameInputHeld && keyPressed[(int)k];

    public bool WasKeyReleased(Key k) => !GameInputHeld && keyReleased[(int)k];

    public bool IsMouseDown(MouseButton b) => !GameInputHeld && mouseDown[(int)b];

    public bool WasMousePressed(MouseButton b) => !GameInputHeld && mousePressed[(int)b];

    public bool WasMouseReleased(MouseButton b) => !GameInputHeld && mouseReleased[(int)b];

    public bool IsPadDown(GamepadButton b) => !GameInputHeld && padDown[(int)b];

    public bool WasPadPressed(GamepadButton b) => !GameInputHeld && padPressed[(int)b];

    public float PadAxis(GamepadAxis a) => GameInputHeld ? 0f : padAxes[(int)a];

    public bool AnyKeyPressed => !GameInputHeld && AnyRawKeyPressed;

    internal bool AnyRawKeyPressed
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

    internal bool RawKeyDown(Key k) => keyDown[(int)k];

    internal bool RawKeyPressed(Key k) => keyPressed[(int)k];

    internal bool RawKeyReleased(Key k) => keyReleased[(int)k];

    internal bool RawMouseDown(MouseButton b) => mouseDown[(int)b];

    internal bool RawMousePressed(MouseButton b) => mousePressed[(int)b];

    internal bool RawMouseReleased(MouseButton b) => mouseReleased[(int)b];

    internal bool RawPadDown(GamepadButton b) => padDown[(int)b];

    internal bool RawPadPressed(GamepadButton b) => padPressed[(int)b];

    internal float RawPadAxis(GamepadAxis a) => padAxes[(int)a];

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

    public void AddMouseWheel(float delta) => RawMouseWheel += delta;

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

    public void SetTypedText(string text) => RawTypedText = text;

    /// <summary>
    /// The fingers a touch screen has down now (window pixels, each with the screen's own id); the
    /// host calls it whenever they change, with an empty span when none is left. The mouse is not
    /// one of them: it is finger 0 by itself. Past <see cref="MaxTouches"/> the rest are left out.
    /// </summary>
    public void SetScreenTouches(ReadOnlySpan<TouchPoint> points)
    {
        var n = Math.Min(points.Length, MaxTouches - 1);
        points[..n].CopyTo(screenPoints);
        screenPointCount = n;
    }

    /// <summary>Called by the loop once the frame has read the input.</summary>
    internal void EndFrame()
    {
        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        Array.Clear(padPressed);
        RawMouseWheel = 0f;
        RawTypedText = "";
        if (releaseHold)
        {
            releaseHold = false;
            GameInputHeld = false;
        }
    }

    internal void BeginFrame()
    {
        RawMouseDelta = mousePosition - lastMousePosition;
        lastMousePosition = mousePosition;
        var n = 0;
        var left = (int)MouseButton.Left;
        if (mousePressed[left])
        {
            touches[n++] = new Touch(0, mousePosition, Vector2.Zero, TouchPhase.Began);
        }
        else if (mouseDown[left])
        {
            touches[n++] = new Touch(0, mousePosition, RawMouseDelta, RawMouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (mouseReleased[left])
        {
            touches[n++] = new Touch(0, mousePosition, RawMouseDelta, TouchPhase.Ended);
        }

        // Screen fingers keep their own ids above the mouse's 0.
        for (var i = 0; i < screenPointCount && n < MaxTouches; i++)
        {
            var p = screenPoints[i];
            var was = Find(lastScreenPoints, lastScreenPointCount, p.Id);
            var delta = was is { } w ? p.Position - w : Vector2.Zero;
            var phase = was is null ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches[n++] = new Touch(p.Id + 1, p.Position, delta, phase);
        }

        for (var i = 0; i < lastScreenPointCount && n < MaxTouches; i++)
        {
            var p = lastScreenPoints[i];
            if (Find(screenPoints, screenPointCount, p.Id) is null)
            {
                touches[n++] = new Touch(p.Id + 1, p.Position, Vector2.Zero, TouchPhase.Ended);
            }
        }

        Array.Copy(screenPoints, lastScreenPoints, screenPointCount);
        lastScreenPointCount = screenPointCount;
        touchCount = n;
    }

    /// <summary>Moves the named axes on; the loop calls it once the frame's clock has advanced.</summary>
    internal void UpdateAxes(float unscaledDelta) => Axes.Update(this, unscaledDelta);

    private static Vector2? Find(TouchPoint[] points, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (points[i].Id == id)
            {
                return points[i].Position;
            }
        }

        return null;
    }
}
