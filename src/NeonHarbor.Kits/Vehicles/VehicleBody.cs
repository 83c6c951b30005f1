using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>Where a vehicle's body box is: on its root, or on a child "ColliderBody" (a vehicle carried by another keeps it there, switched off).</summary>
public static class VehicleBody
{
    public const string HolderName = "ColliderBody";

    /// <summary>The solid box the vehicle collides as, switched on or not; null when it has none.</summary>
    public static BoxCollider? Box(GameObject vehicle)
    {
        foreach (var c in vehicle.Components)
        {
            if (c is BoxCollider { IsTrigger: false } box)
            {
                return box;
            }
        }

        return vehicle.FindChild(HolderName)?.GetComponent<BoxCollider>();
    }
}
