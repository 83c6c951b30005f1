using System.Numerics;

namespace NeonHarbor.Game.City;

/// <summary>A place to put something down facing <see cref="HeadingDegrees"/>; <see cref="LaneId"/> is the lane it stands in, or -1 off the road.</summary>
public readonly record struct CitySpawnPoint(Vector3 Position, float HeadingDegrees, int LaneId = -1)
{
    public Vector3 Forward => CityMath.Direction(HeadingDegrees);
}
