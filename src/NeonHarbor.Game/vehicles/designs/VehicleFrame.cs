using System.Numerics;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// The solid parts of a vehicle: the box its body collides as, its wheels (listed axle by axle,
/// left then right), the driver's seat and the spot beside the driver's door.
/// </summary>
internal sealed record VehicleFrame
{
    public required Vector3 BodyCentre { get; init; }

    public required Vector3 BodySize { get; init; }

    public required IReadOnlyList<WheelSpot> Wheels { get; init; }

    public Vector3 Seat { get; init; } = new(-0.38f, 0.55f, -0.1f);

    /// <summary>Extra room round the body for the entry trigger, each side.</summary>
    public float EntryMargin { get; init; } = 1.9f;
}
