using System.Numerics;

namespace NeonHarbor.Engine.Input;

/// <summary>One finger on the screen. On the desktop the left mouse button stands in for the first finger.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
