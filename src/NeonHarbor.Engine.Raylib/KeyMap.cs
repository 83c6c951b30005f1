/*
 * Translates keys, pad buttons and pad axes between the engine's enums and the window library's.
 * The ToLibrary switches are the single source of the pairs: the key tables are built from them
 * when the class initialises, and FromLibraryKey then reads the reverse table by index. Keys and
 * LibraryKeys run in parallel, so one index names the same key in both. Static fields initialise
 * in the order they are written, so Keys must stay above LibraryKeys, and both above FromLibrary.
 */
using NeonHarbor.Engine.Input;
using Raylib_cs;
using GamepadAxis = NeonHarbor.Engine.Input.GamepadAxis;
using GamepadButton = NeonHarbor.Engine.Input.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;
using RlGamepadAxis = Raylib_cs.GamepadAxis;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>Our keys and pad buttons to the window library's, both ways, built once.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key except <see cref="Key.None"/>, in enum order.</summary>
    public static readonly Key[] Keys = BuildKeys();

    /// <summary>The library's code for each entry of <see cref="Keys"/>.</summary>
    public static readonly KeyboardKey[] LibraryKeys = BuildLibraryKeys();

    /// <summary>
    /// Length of the reverse table, so codes from 1 to 511 can be looked up.
    /// </summary>
    private const int LibraryKeyLimit = 512;
    private static readonly Key[] FromLibrary = BuildReverse();

    /// <summary>
    /// Taken unfiltered, unlike Keys, so a value ToLibrary does not list would be here too and map
    /// to Unknown.
    /// </summary>
    public static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    public static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();

    /// <summary>
    /// Zero, negative codes and codes from 512 up give None without touching the array.
    /// </summary>
    public static Key FromLibraryKey(int code) =>
        code > 0 && code < LibraryKeyLimit ? FromLibrary[code] : Key.None;

    /// <summary>
    /// The four range arms add an offset, so they need both enums to keep those runs unbroken and
    /// in the same order: Key.C is 2 past Key.A, and 65 + 2 gives 67, the library's C. A key with
    /// no arm becomes Null, which BuildReverse leaves out, so a new key needs an arm here to work
    /// in either direction.
    /// </summary>
    public static KeyboardKey ToLibrary(Key k) => k switch
    {
        >= Key.A and <= Key.Z => (KeyboardKey)((int)KeyboardKey.A + (k - Key.A)),
        >= Key.Alpha0 and <= Key.Alpha9 => (KeyboardKey)((int)KeyboardKey.Zero + (k - Key.Alpha0)),
        >= Key.F1 and <= Key.F12 => (KeyboardKey)((int)KeyboardKey.F1 + (k - Key.F1)),
        >= Key.Numpad0 and <= Key.Numpad9 => (KeyboardKey)((int)KeyboardKey.Kp0 + (k - Key.Numpad0)),
        Key.NumpadEnter => KeyboardKey.KpEnter,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Minus => KeyboardKey.Minus,
        Key.Equals => KeyboardKey.Equal,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Semicolon => KeyboardKey.Semicolon,
        Key.Apostrophe => KeyboardKey.Apostrophe,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Backslash => KeyboardKey.Backslash,
        Key.Grave => KeyboardKey.Grave,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.Insert => KeyboardKey.Insert,
        _ => KeyboardKey.Null,
    };

    /// <summary>Pad buttons by position: the library names the face buttons by side and direction.</summary>
    public static RlButton ToLibrary(GamepadButton b) => b switch
    {
        GamepadButton.South => RlButton.RightFaceDown,
        GamepadButton.East => RlButton.RightFaceRight,
        GamepadButton.West => RlButton.RightFaceLeft,
        GamepadButton.North => RlButton.RightFaceUp,
        GamepadButton.LeftShoulder => RlButton.LeftTrigger1,
        GamepadButton.RightShoulder => RlButton.RightTrigger1,
        GamepadButton.LeftTrigger => RlButton.LeftTrigger2,
        GamepadButton.RightTrigger => RlButton.RightTrigger2,
        GamepadButton.Select => RlButton.MiddleLeft,
        GamepadButton.Start => RlButton.MiddleRight,
        GamepadButton.LeftStick => RlButton.LeftThumb,
        GamepadButton.RightStick => RlButton.RightThumb,
        GamepadButton.DpadUp => RlButton.LeftFaceUp,
        GamepadButton.DpadDown => RlButton.LeftFaceDown,
        GamepadButton.DpadLeft => RlButton.LeftFaceLeft,
        GamepadButton.DpadRight => RlButton.LeftFaceRight,
        _ => RlButton.Unknown,
    };

    /// <summary>
    /// An unlisted axis comes back as LeftX, not as an unknown value as with buttons, so give each
    /// new axis its own arm.
    /// </summary>
    public static RlGamepadAxis ToLibrary(GamepadAxis a) => a switch
    {
        GamepadAxis.LeftX => RlGamepadAxis.LeftX,
        GamepadAxis.LeftY => RlGamepadAxis.LeftY,
        GamepadAxis.RightX => RlGamepadAxis.RightX,
        GamepadAxis.RightY => RlGamepadAxis.RightY,
        GamepadAxis.LeftTrigger => RlGamepadAxis.LeftTrigger,
        GamepadAxis.RightTrigger => RlGamepadAxis.RightTrigger,
        _ => RlGamepadAxis.LeftX,
    };

    private static Key[] BuildKeys()
    {
        var all = Enum.GetValues<Key>();
        var keys = new List<Key>(all.Length);
        foreach (var k in all)
        {
            if (k != Key.None)
            {
                keys.Add(k);
            }
        }

        return [.. keys];
    }

    /// <summary>
    /// Reads Keys, which must already be filled; building by index is what keeps the two arrays
    /// parallel.
    /// </summary>
    private static KeyboardKey[] BuildLibraryKeys()
    {
        var codes = new KeyboardKey[Keys.Length];
        for (var i = 0; i < Keys.Length; i++)
        {
            codes[i] = ToLibrary(Keys[i]);
        }

        return codes;
    }

    /// <summary>
    /// Inverts the pairs by using the library's code as the index: C lands in slot 67. Slots no key
    /// claims keep the enum's zero value.
    /// </summary>
    private static Key[] BuildReverse()
    {
        var reverse = new Key[LibraryKeyLimit];
        for (var i = 0; i < Keys.Length; i++)
        {
            var code = (int)LibraryKeys[i];
            // Code 0 is Null, shared by all unmapped keys, so it must not claim a slot; the upper
            // bound keeps the write inside the array.
            if (code > 0 && code < LibraryKeyLimit)
            {
                // If two engine keys shared a library code, the later one in Keys would win.
                reverse[code] = Keys[i];
            }
        }

        return reverse;
    }
}
