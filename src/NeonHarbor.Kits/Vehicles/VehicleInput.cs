using NeonHarbor.Engine;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>Where the vehicle package finds the game's driving controls.</summary>
public static class VehicleInput
{
    /// <summary>The game's driving bridge, published by the game under <see cref="IDrivingBridge"/>.</summary>
    public static IDrivingBridge? bridge => World.Singleton<IDrivingBridge>();
}
