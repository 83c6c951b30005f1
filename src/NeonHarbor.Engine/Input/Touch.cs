using System.Numerics;

namespace NeonHarbor.Engine.Input;

/// <summary>One finger on the screen: the left mouse button is finger 0, a touch screen's fingers follow. Positions in window pixels, top left at (0, 0).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
