/*
 * Values index InputState's three-element mouse arrays, so a fourth button needs those enlarged.
 */
namespace NeonHarbor.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
