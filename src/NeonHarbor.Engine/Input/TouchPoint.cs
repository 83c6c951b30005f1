using System.Numerics;

namespace NeonHarbor.Engine.Input;

/// <summary>A finger a touch screen reports: its id on that screen and where it is, in window pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
