using NeonHarbor.Engine.Input;

namespace NeonHarbor.Kits.Helicopter;

/// <summary>The helicopter's flying keys. The gamepad is fixed: left stick pitch and roll, right stick turn, right and left trigger climb and descend.</summary>
public sealed class HelicopterKeys
{
    public Key forward = Key.W;
    public Key backward = Key.S;
    public Key turnLeft = Key.A;
    public Key turnRight = Key.D;
    public Key sideLeft = Key.Q;
    public Key sideRight = Key.E;
    public Key climb = Key.Space;
    public Key descend = Key.LeftShift;
}
