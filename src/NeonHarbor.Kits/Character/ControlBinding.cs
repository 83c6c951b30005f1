/*
 * Pairs a key with an optional mouse button and asks the input state about just one of them, the
 * button whenever one is set.
 */
using NeonHarbor.Engine.Input;

namespace NeonHarbor.Kits.Character;

/// <summary>One key or one mouse button an action answers to.</summary>
public readonly record struct ControlBinding
{
    private ControlBinding(Key key, MouseButton? mouse)
    {
        Key = key;
        Mouse = mouse;
    }

    public Key Key { get; }

    public MouseButton? Mouse { get; }

    public static ControlBinding OfKey(Key key) => new(key, null);

    public static ControlBinding OfMouse(MouseButton button) => new(Key.None, button);

    /// <summary>
    /// Key.None answers false without asking the input state, so a binding made from it never reads
    /// as held.
    /// </summary>
    public bool IsHeld(InputState input) => Mouse is { } m ? input.IsMouseDown(m) : Key != Key.None && input.IsKeyDown(Key);

    public bool WasPressed(InputState input) => Mouse is { } m ? input.WasMousePressed(m) : Key != Key.None && input.WasKeyPressed(Key);

    public override string ToString() => Mouse is { } m ? "Mouse" + m : Key.ToString();
}
