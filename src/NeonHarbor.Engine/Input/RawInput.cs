using System.Numerics;

namespace NeonHarbor.Engine.Input;

/// <summary>
/// The player's input as it comes, also while an overlay holds it from the game: what the interface
/// and the overlay itself read.
/// </summary>
public sealed class RawInput
{
    private readonly InputState input;

    internal RawInput(InputState input) => this.input = input;

    public Vector2 MousePosition => input.MousePosition;

    public bool IsKeyDown(Key k) => input.RawKeyDown(k);

    public bool WasKeyPressed(Key k) => input.RawKeyPressed(k);

    public bool WasKeyReleased(Key k) => input.RawKeyReleased(k);

    public bool IsMouseDown(MouseButton b) => input.RawMouseDown(b);

    public bool WasMousePressed(MouseButton b) => input.RawMousePressed(b);

    public bool WasMouseReleased(MouseButton b) => input.RawMouseReleased(b);

    public bool IsPadDown(GamepadButton b) => input.RawPadDown(b);

    public bool WasPadPressed(GamepadButton b) => input.RawPadPressed(b);

    public float PadAxis(GamepadAxis a) => input.RawPadAxis(a);
}
