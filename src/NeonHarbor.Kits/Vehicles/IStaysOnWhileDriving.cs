namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// Marks a component on the player that keeps working while he sits in a vehicle: getting in leaves
/// it enabled (the rest of his own components are switched off until he gets out). For things that
/// follow the player wherever he is, on foot or driving.
/// </summary>
public interface IStaysOnWhileDriving
{
}
