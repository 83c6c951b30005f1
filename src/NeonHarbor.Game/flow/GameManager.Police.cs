using NeonHarbor.Engine.Core;
using NeonHarbor.Game.AI;

namespace NeonHarbor.Game.Flow;

/// <summary>The clear-police code of the phone's dialler.</summary>
public sealed partial class GameManager
{
    private readonly List<GameObject> policeScratch = [];

    /// <summary>
    /// Clears the police: the count of police cars sent goes back to 0, the wanted stars and the
    /// police light go out, and every object tagged "Police" is destroyed (officers, the containers
    /// of squads and the police and gang cars still on their way). The kill counts stay, so a rule
    /// that has fired does not fire again. The player is never destroyed with them, even sitting in
    /// something tagged "Police".
    /// </summary>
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
            WarnOnce("UIManager", "there is no UIManager whose stars to clear");
        }

        policeScratch.Clear();
        World.FindAllWithTag(EnemyContainer.PoliceTag, policeScratch);
        foreach (var o in policeScratch)
        {
            if (HoldsPlayer(o))
            {
                World.Log.Warning($"LeaveMeAlone_Cheat: {o.Name} is kept, the player is in it");
                continue;
            }

            World.Destroy(o);
        }

        policeScratch.Clear();
        World.Log.Info("Cheat code of leave me alone function call");
    }

    private bool HoldsPlayer(GameObject o)
    {
        for (var p = player ?? World.FindWithTag("Player"); p is not null; p = p.Parent)
        {
            if (p == o)
            {
                return true;
            }
        }

        return false;
    }
}
