namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// One set of jet pack tuning values, kept as a preset on the flight component. The flight always
/// flies with its own tuning fields; presets are there for tuning sessions to copy from.
/// </summary>
public sealed record Profile
{
    public int maxForwardSpeed;
    public int maxSidewaySpeed;
    public float slowDownTime;
    public float forceUpHover;
    public float forceDownHover;
    public float sideMovementSpeed;
    public float movementForwardSpeed;
    public float rotationAmount;
    public float tiltMovementSpeed;
    public float tiltNoMovementSpeed;
    public float wantedForwardTilt;
    public float wantedSideTilt;
    public float droneSoundAmplifier;
}
