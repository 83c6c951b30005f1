using System.Numerics;

namespace NeonHarbor.Engine.Input;

/// <summary>
/// The device's gyroscope. A desktop has none, so it stays unavailable there and reads no
/// rotation; a host with one (or a test) sets <see cref="Available"/> and feeds the rate.
/// </summary>
public sealed class Gyroscope
{
    private Vector3 rate;
    private bool enabled;

    public bool Available { get; set; }

    /// <summary>Switched on by whoever wants readings; an unavailable gyroscope stays off.</summary>
    public bool Enabled
    {
        get => Available && enabled;
        set => enabled = value;
    }

    /// <summary>Turn rate about each axis in radians a second, with the drift removed; zero while off.</summary>
    public Vector3 RotationRateUnbiased => Enabled ? rate : Vector3.Zero;

    /// <summary>What the device measures now (hosts and tests).</summary>
    public void SetRotationRate(Vector3 value) => rate = value;
}
