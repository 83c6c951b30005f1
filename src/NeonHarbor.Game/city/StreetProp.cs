using System.Numerics;

namespace NeonHarbor.Game.City;

/// <summary>A lamp, tree or bench standing at <see cref="Position"/> (its foot), turned to <see cref="HeadingDegrees"/>; a lamp's arm reaches that way.</summary>
public readonly record struct StreetProp(PropKind Kind, Vector3 Position, float HeadingDegrees);
