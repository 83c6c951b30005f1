namespace NeonHarbor.Kits.DroneCamera;

/// <summary>
/// What the drone camera needs of a flying thing: its smoothed heading, which the camera turns
/// with, and whether it is flying now (the camera follows only then). A component of the picked
/// drone's object implements it.
/// </summary>
public interface IDrone
{
    /// <summary>Heading in degrees about the vertical (0 looks along +z, 90 along +x).</summary>
    float Heading { get; }

    /// <summary>The flight is on: the camera follows the drone.</summary>
    bool IsFlying { get; }
}
