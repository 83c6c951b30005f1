namespace NeonHarbor.Kits.Vehicles;

/// <summary>Where the vehicle package finds the game's driving controls.</summary>
public static class VehicleInput
{
    /// <summary>The game's driving bridge; set by the game when its bridge wakes.</summary>
    public static IDrivingBridge? bridge;
}
