namespace NeonHarbor.Game.Ads.Simulation;

/// <summary>The advert formats the simulated networks serve.</summary>
public enum AdvertKind
{
    Banner,
    MediumRectangle,
    Interstitial,
    Rewarded,
    AppOpen,
}
