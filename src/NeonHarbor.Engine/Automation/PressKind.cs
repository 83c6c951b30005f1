namespace NeonHarbor.Engine.Automation;

/// <summary>How a script moves a key or mouse button: hold it, let go, or tap it for one frame.</summary>
internal enum PressKind
{
    Down,
    Up,
    Press,
}
