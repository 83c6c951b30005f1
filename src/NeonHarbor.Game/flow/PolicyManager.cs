using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// A reusable privacy-policy gate: shows its panel until the policy is accepted, then runs
/// <see cref="OnAcceptPolicy"/>. Independent of the splash notice (it keeps its own key).
/// </summary>
public sealed class PolicyManager : Component
{
    public GameObject? PolicyPanel;
    public string url = "";
    public UiEvent OnAcceptPolicy = new();

    /// <summary>Platforms where the store shows its own consent and the gate stands aside.</summary>
    internal static bool GateDisabledOnThisPlatform => OperatingSystem.IsIOS();

    protected override void OnWake()
    {
        if (GateDisabledOnThisPlatform)
        {
            GameObject.SetActive(false);
            return;
        }

        ShowPolicy();
    }

    public void ShowPolicy()
    {
        if (World.Prefs.GetInt(PrefKeys.PrivacyPolicy, 0) == 1)
        {
            OnAcceptPolicy.Invoke(World.Log);
            PolicyPanel?.SetActive(false);
        }
        else
        {
            PolicyPanel?.SetActive(true);
        }
    }

    public void AcceptOurPrivacyPolicy()
    {
        OnAcceptPolicy.Invoke(World.Log);
        World.Prefs.SetInt(PrefKeys.PrivacyPolicy, 1);
        PolicyPanel?.SetActive(false);
    }

    public void VisitWebsite() => World.App.OpenUrl(url);
}
