namespace NeonHarbor.Game.Vehicles;

/// <summary>What a gamepad stick axis drives on the jet pack.</summary>
public enum JoystickDrivingAxis
{
    none = 0,
    forward = 1,
    sideward = 2,

    /// <summary>Up and down, only while the jet pack flies with analog up and down.</summary>
    upward = 3,
    rotation = 4,
}
