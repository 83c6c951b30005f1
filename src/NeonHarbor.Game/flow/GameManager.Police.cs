using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The clear-police code: the wanted stars and the police light go out and everything tagged
/// "Police" (officers, police and gang cars, their squads) is removed. The player is never removed
/// with them: from a police car he is put out first, and a car he cannot leave this moment stays.
/// </summary>
public sealed partial class GameManager
{
    public const string PoliceTag = "Police";

    private readonly List<GameObject> policeScratch = [];

    public void LeaveMeAlone_Cheat()
    {
        // The police car count belongs to the police director; until the city has one there is none to reset.
        if (UIManager.instance is { } ui)
        {
            foreach (var star in ui.stars)
            {
                star?.SetActive(false);
            }

            ui.PoliceLight(false);
        }
        else
        {
            WarnOnce("UIManager", "there is no UIManager to clear the wanted stars");
        }

        policeScratch.Clear();
        World.FindAllWithTag(PoliceTag, policeScratch);
        foreach (var o in policeScratch)
        {
            if (!o.IsAlive || (Holds(o, player) && !TakeOut(o)))
            {
                continue;
            }

            World.Destroy(o);
        }

        policeScratch.Clear();
        World.Log.Info("Cheat code of leave me alone function call");
    }

    /// <summary>Gets the player out of the vehicle under <paramref name="police"/>; false when he is still inside it.</summary>
    private bool TakeOut(GameObject police)
    {
        if (VehicleEntry.Occupied is { } seat)
        {
            seat.GetOut();
        }

        if (!Holds(police, player))
        {
            return true;
        }

        World.Log.Warning($"{police.Name} carries the player and could not let him out; it stays");
        return false;
    }

    private static bool Holds(GameObject outer, GameObject? inner)
    {
        for (var o = inner; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, outer))
            {
                return true;
            }
        }

        return false;
    }
}
