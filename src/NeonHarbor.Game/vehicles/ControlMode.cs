namespace NeonHarbor.Game.Vehicles;

/// <summary>Which input the vehicles read: the engine's keys and axes, or the on-screen controls.</summary>
public enum ControlMode
{
    simple = 1,
    touch = 2,
}
