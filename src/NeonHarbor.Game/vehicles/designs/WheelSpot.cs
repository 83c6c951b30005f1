namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>Where a wheel sits (its centre over the ground at x, z), its size, and whether it is on a front (steering) axle.</summary>
internal readonly record struct WheelSpot(float X, float Z, float Radius, float Width, bool Front);
