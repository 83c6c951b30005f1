using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// The shape of a car, in metres, origin on the ground under its middle, +z forward. The body is
/// a box from <see cref="Clearance"/> to <see cref="BeltLine"/>; the cabin stands on it from
/// <see cref="CabinRear"/> to <see cref="CabinFront"/> (along z), <see cref="CabinHeight"/> tall,
/// its screens raked by <see cref="FrontRake"/> and <see cref="RearRake"/>.
/// </summary>
internal sealed record CarLook
{
    public required string Name { get; init; }

    public required Rgba Paint { get; init; }

    public Rgba Trim { get; init; } = new(40, 42, 48);

    public Rgba? Accent { get; init; }

    public float Length { get; init; } = 4.5f;

    public float Width { get; init; } = 1.85f;

    public float Clearance { get; init; } = 0.32f;

    public float BeltLine { get; init; } = 0.95f;

    public float CabinRear { get; init; } = -1.35f;

    public float CabinFront { get; init; } = 0.75f;

    public float CabinHeight { get; init; } = 0.55f;

    public float FrontRake { get; init; } = 0.55f;

    public float RearRake { get; init; } = 0.4f;

    /// <summary>How much narrower than the body the cabin is, each side.</summary>
    public float CabinInset { get; init; } = 0.1f;

    public float WheelRadius { get; init; } = 0.34f;

    public float WheelWidth { get; init; } = 0.24f;

    /// <summary>Front and rear axle positions along z.</summary>
    public float FrontAxle { get; init; } = 1.4f;

    public float RearAxle { get; init; } = -1.35f;

    public CarExtras Extras { get; init; }
}
