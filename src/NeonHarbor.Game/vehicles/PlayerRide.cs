using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Vehicles;

/// <summary>Whether something touching a trigger is the player, or the vehicle the player sits in.</summary>
public static class PlayerRide
{
    public const string PlayerTag = "Player";

    /// <summary>The collider belongs to the player's hierarchy, or to the car or helicopter the player is in.</summary>
    public static bool IsPlayerOrRide(Collider other)
    {
        if (InPlayer(other.GameObject))
        {
            return true;
        }

        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        return IsRide(body);
    }

    /// <summary>The object, or one of its parents, is tagged "Player".</summary>
    public static bool InPlayer(GameObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o.Tag == PlayerTag)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The player is driving this vehicle or flying this helicopter.</summary>
    public static bool IsRide(GameObject body)
    {
        if (VehicleEntry.Occupied is { } car && (car.vehicle ?? car.GameObject) == body)
        {
            return true;
        }

        return HellicopterManager.instance is { inHelicopter: true, flying: { } heli } && heli.IsAlive && heli.GameObject == body;
    }
}
