namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>How a vehicle handles: what its controller and rigid body are set to.</summary>
internal sealed record VehicleTuning
{
    /// <summary>Kilograms.</summary>
    public float Mass { get; init; } = 1300f;

    /// <summary>km/h.</summary>
    public float TopSpeed { get; init; } = 160f;

    public float ReverseSpeed { get; init; } = 30f;

    /// <summary>Force at the wheels in first gear, N.</summary>
    public float Power { get; init; } = 7000f;

    public float[] Gears { get; init; } = [1f, 0.74f, 0.57f, 0.46f, 0.38f];

    public float Brake { get; init; } = 11000f;

    public float Grip { get; init; } = 1.15f;

    public float HandBrakeGrip { get; init; } = 0.3f;

    public float SteerLock { get; init; } = 34f;

    public float HighSpeedSteer { get; init; } = 7f;

    /// <summary>Suspension travel, m; the spring is worked out so the static sag is <see cref="Sag"/> of it.</summary>
    public float Travel { get; init; } = 0.3f;

    public float Sag { get; init; } = 0.38f;

    /// <summary>Share of critical damping.</summary>
    public float Damping { get; init; } = 0.45f;

    public float AntiRoll { get; init; } = 9000f;

    public float JumpSpeed { get; init; } = 5.5f;

    public float BoostPower { get; init; } = 1.6f;

    public float BoostTopSpeed { get; init; } = 1.2f;

    public DriveLayout Drive { get; init; } = DriveLayout.Rear;

    public EngineSound Engine { get; init; } = EngineSound.Saloon;

    /// <summary>AI cruising speed in traffic, km/h.</summary>
    public float CruiseSpeed { get; init; } = 45f;

    public float CameraDistance { get; init; } = 6.5f;

    public float CameraHeight { get; init; } = 2.3f;

    /// <summary>Centre of mass height above the ground, m: low for sports cars, high for vans.</summary>
    public float MassHeight { get; init; } = 0.45f;

    public bool HeavyHorn { get; init; }
}
