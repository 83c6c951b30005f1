using NeonHarbor.Engine.Core;
using NeonHarbor.Engine;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// The one place the rest of the game asks for adverts. Its object lives across scene loads.
/// Callers never wait for an advert: every request returns at once.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? Instance => World.Singleton<AdsManager>();

    /// <summary>Requests seen, for the pacing logic and for diagnostics.</summary>
    public int bannerRequests;
    public int interstitialRequests;

    protected override void OnWake()
    {
        if (Instance is { } other && other != this)
        {
            World.Destroy(GameObject);
            return;
        }

        World.Publish(this);
        World.KeepAcrossScenes(GameObject);
    }

    /// <summary>Asks for the top banner.</summary>
    public void ShowBanner() => bannerRequests++;

    /// <summary>Asks for an interstitial at one of the game's fixed moments.</summary>
    public void ShowAds() => interstitialRequests++;
}
