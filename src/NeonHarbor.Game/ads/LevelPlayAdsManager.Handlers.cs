/*
 * Answers the mediation's events with log lines, reloads and the app-open switch. ShowBanner,
 * LoadInterstitial and LoadRewarded each add their own group on first use, before they start the
 * load. An opened full-screen advert bars app-open adverts; its close or failed show calls
 * LoadAds, which allows them again after a one-second wait.
 */
using System.Globalization;
using NeonHarbor.Game.Ads.Simulation;

namespace NeonHarbor.Game.Ads;

/// <summary>The LevelPlay manager's event handlers, each registered with the library once.</summary>
public sealed partial class LevelPlayAdsManager
{
    private void AddBannerHandlers(SimMediation sdk)
    {
        sdk.BannerLoaded += () =>
        {
            Logger("I got BannerAdLoadedEvent");
            // Takes AdMob's banner down only once this one has loaded, so the two are not up
            // together.
            AdmobAdsManager.Instance?.HideBanner();
        };
        sdk.BannerLoadFailed += e => Logger("I got BannerAdLoadFailedEvent, code: " + Code(e) + ", description : " + e.Message);
        sdk.BannerClicked += () => Logger("I got BannerAdClickedEvent");
        sdk.BannerScreenPresented += () => Logger("I got BannerAdScreenPresentedEvent");
        sdk.BannerScreenDismissed += () => Logger("I got BannerAdScreenDismissedEvent");
        sdk.BannerLeftApplication += () => Logger("I got BannerAdLeftApplicationEvent");
    }

    private void AddInterstitialHandlers(SimMediation sdk)
    {
        sdk.InterstitialReady += () => Logger("I got InterstitialAdReadyEvent");
        sdk.InterstitialLoadFailed += e => Logger("I got InterstitialAdLoadFailedEvent, code: " + Code(e) + ", description : " + e.Message);
        sdk.InterstitialOpened += () => AppOpenState(false);
        sdk.InterstitialClicked += () => Logger("I got InterstitialAdClickedEvent");
        sdk.InterstitialShowFailed += e =>
        {
            Logger("I got InterstitialAdShowFailedEvent, code :  " + Code(e) + ", description : " + e.Message);
            // The failed advert already counts as shown, so it is no longer ready and the reload
            // requests another.
            LoadAds();
        };
        sdk.InterstitialClosed += LoadAds;
    }

    private void AddRewardedHandlers(SimMediation sdk)
    {
        sdk.RewardedOpened += () => AppOpenState(false);
        sdk.RewardedClosed += () =>
        {
            // A video closed early leaves its caller set; after a delivered reward it is already
            // null.
            RewardVideoAdCaller.ClearCallBack();
            LoadAds();
        };
        sdk.RewardedShowFailed += _ =>
        {
            RewardVideoAdCaller.ClearCallBack();
            LoadAds();
        };
        sdk.RewardedRewarded += RewardVideoAdCaller.DeliverReward;
    }

    private static string Code(AdvertError e) => e.Code.ToString(CultureInfo.InvariantCulture);
}
