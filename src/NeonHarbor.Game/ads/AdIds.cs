using NeonHarbor.Game.Scenes;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// The advert units and application keys, taken from the game's configuration. They go to the
/// networks and nowhere else: no log line, screen or saved preference ever holds one.
/// </summary>
public static class AdIds
{
    public static readonly string AdmobAppOpen = GameConfig.AdmobAppOpenUnit;
    public static readonly string AdmobBanner = GameConfig.AdmobBannerUnit;
    public static readonly string AdmobInterstitial = GameConfig.AdmobInterstitialUnit;
    public static readonly string AdmobNativeBanner = GameConfig.AdmobNativeBannerUnit;

    /// <summary>Kept empty: the game shows no rewarded interstitial.</summary>
    public static readonly string AdmobRewardedInterstitial = GameConfig.AdmobRewardedInterstitialUnit;

    public static readonly string AdmobRewarded = GameConfig.AdmobRewardedUnit;

    /// <summary>The application's own identifier; the network reads it from the build, not from code.</summary>
    public static readonly string AdmobAppId = GameConfig.AdmobApplicationId;

    public static readonly string IronSourceAppkey = GameConfig.LevelPlayAppKey;
}
