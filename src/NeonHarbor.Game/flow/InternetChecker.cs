using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// Shows the no-connection panel while the device has no way to the internet. Lives from the
/// scene that holds it to the end of the run, panel included; the game keeps running underneath.
/// </summary>
public sealed class InternetChecker : Component
{
    public static InternetChecker? instance => World.Singleton<InternetChecker>();

    public GameObject? internetPanel;

    protected override void OnStart()
    {
        World.Publish(this);
        World.KeepAcrossScenes(GameObject);
    }

    protected override void OnFrame() => CheckInternetConn();

    public void CheckInternetConn()
    {
        if (internetPanel is null)
        {
            return;
        }

        var reach = World.App.InternetReachability;
        if (reach == NetworkReachability.NotReachable)
        {
            if (!internetPanel.ActiveSelf)
            {
                internetPanel.SetActive(true);
            }
        }
        else if (internetPanel.ActiveSelf)
        {
            internetPanel.SetActive(false);
        }
    }
}
