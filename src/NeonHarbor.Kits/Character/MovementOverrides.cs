/*
 * Splits the check in two: On gathers an object's override components into an array, and Any polls
 * that array for one that is active now.
 */
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Character;

/// <summary>Finds the components of an object that may take its movement over.</summary>
internal static class MovementOverrides
{
    /// <summary>
    /// A snapshot: components added later stay unseen until this runs again.
    /// </summary>
    public static IMovementOverride[] On(GameObject o)
    {
        var found = new List<IMovementOverride>(1);
        foreach (var c in o.Components)
        {
            if (c is IMovementOverride m)
            {
                found.Add(m);
            }
        }

        return [.. found];
    }

    public static bool Any(IMovementOverride[] overrides)
    {
        foreach (var o in overrides)
        {
            if (o.TakesOverMovement)
            {
                return true;
            }
        }

        return false;
    }
}
