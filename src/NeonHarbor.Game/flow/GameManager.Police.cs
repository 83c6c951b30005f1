using NeonHarbor.Engine.Core;
using NeonHarbor.Game.AI;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The clear-police code: the count of police cars sent goes back to 0, the wanted stars and the
/// police light go out, and everything tagged "Police" (officers, the containers of squads, police
/// and gang cars still on their way) is removed. The kill counts stay, so a rule that has fired does
/// not fire again. The player is never removed with them: from a police car he is put out first,
/// and a car he cannot leave this moment stays.
/// </summary>
public sealed partial class GameManager
{
    public const string PoliceTag = "Police";

    private readonly List<GameObject> policeScratch = [];

    public void LeaveMeAlone_Cheat()
    {
        if (AIManager.instance is { } director)
        {
            director.countPoliceCars = 0;
        }
        else
        {
            WarnOnce("AIManager", "there is no AIManager whose police car count to clear");
        }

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
        var who = player ?? World.FindWithTag("Player");
        foreach (var o in policeScratch)
        {
            if (!o.IsAlive || (Holds(o, who) && !TakeOut(o, who)))
            {
                continue;
            }

            World.Destroy(o);
        }

        policeScratch.Clear();
        World.Log.Info("Cheat code of leave me alone function call");
    }

    /// <summary>Gets the player out of the vehicle under <paramref name="police"/>; false when he is still inside it.</summary>
    private bool TakeOut(GameObject police, GameObject? who)
    {
        if (VehicleEntry.Occupied is { } seat)
        {
            seat.GetOut();
        }

        if (!Holds(police, who))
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
