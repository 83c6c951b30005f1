/*
 * Reacts to the events of AdMob adverts with log lines, changes to the manager's state and
 * reloads. The banner methods subscribe to a new view before its load begins, while the
 * On...Loaded methods are callbacks that the load methods hand to the network. A loaded
 * full-screen advert is kept in its field and gets its handlers at that moment. Opening one clears
 * CanShowAppOpen; closing it or failing to show calls LoadAds, whose delayed reload sets the flag
 * again.
 */
using System.Globalization;
using NeonHarbor.Game.Ads.Simulation;

namespace NeonHarbor.Game.Ads;

/// <summary>What the AdMob manager does on each advert event: a log line, and for some an action.</summary>
public sealed partial class AdmobAdsManager
{
    private const string PaidFormat = "{0} (currency: {1}, value: {2}";

    private void AttachBannerHandlers(SimBanner view)
    {
        view.Loaded += () =>
        {
            AdmobLog("Banner ad loaded.");
            // Only one network should fill the banner place, so a loaded AdMob banner sends
            // LevelPlay's away, and a failed load below calls it back.
            LevelPlayAdsManager.Instance?.HideBanner();
        };
        view.LoadFailed += error =>
        {
            AdmobLog("Banner ad failed to load with error: " + error.Message);
            LevelPlayAdsManager.Instance?.ShowBanner();
        };
        view.Opened += () => AdmobLog("Banner ad opening.");
        view.Closed += () => AdmobLog("Banner ad closed.");
    }

    private void AttachNativeHandlers(SimBanner view)
    {
        view.Loaded += () => AdmobLog("Native Banner ad loaded.");
        view.LoadFailed += error =>
        {
            AdmobLog("Native Banner ad failed to load with error: " + error.Message);
            // The sequence waits 0.1 real seconds and then destroys the view, so NativeStatus
            // stays true for that moment after the failure.
            StartSequence(ShowNativeInhouse());
        };
        view.Opened += () => AdmobLog("Native Banner ad opening.");
        view.Closed += () => AdmobLog("Native Banner ad closed.");
    }

    /// <summary>
    /// A failed load leaves the field alone. LoadInterstitial has already destroyed the advert held
    /// there, so isInterstitialLoaded stays false and the next LoadAds tries again; nothing here
    /// retries by itself.
    /// </summary>
    private void OnInterstitialLoaded(SimAdvert? ad, AdvertError? error)
    {
        if (error is not null)
        {
            AdmobLog("Interstitial ad failed to load with error: " + error.Message);
            return;
        }

        if (ad is null)
        {
            AdmobLog("Interstitial ad failed to load.");
            return;
        }

        AdmobLog("Interstitial ad loaded.");
        interstitial = ad;
        ad.Opened += () =>
        {
            AdmobLog("Interstitial ad opening.");
            // While this is false ShowAppOpenAd returns at once, so coming back to the foreground
            // does not bring a second full-screen advert.
            CanShowAppOpen = false;
        };
        ad.Closed += () =>
        {
            AdmobLog("Interstitial ad closed.");
            LoadAds();
        };
        ad.Impression += () => AdmobLog("Interstitial ad recorded an impression.");
        ad.Clicked += () => AdmobLog("Interstitial ad recorded a click.");
        ad.ShowFailed += e =>
        {
            AdmobLog("Interstitial ad failed to show with error: " + e.Message);
            LoadAds();
        };
        ad.Paid += (currency, value) => AdmobLog(Paid("Interstitial ad received a paid event.", currency, value));
    }

    private void OnRewardedLoaded(SimAdvert? ad, AdvertError? error)
    {
        if (error is not null || ad is null)
        {
            AdmobLog(error is null ? "Rewarded ad failed to load." : "Rewarded ad failed to load with error: " + error.Message);
            // LoadRewardedAd empties the field but not this flag, and isRewardedLoaded reads only
            // the flag, so a failed load must clear it.
            RewardedAdLoaded = false;
            return;
        }

        AdmobLog("Rewarded ad loaded.");
        rewardedAd = ad;
        RewardedAdLoaded = true;
        ad.Opened += () =>
        {
            AdmobLog("Rewarded ad opening.");
            // An advert counts as used from its opening. The reload after the close sees false
            // here and requests a new one.
            RewardedAdLoaded = false;
            CanShowAppOpen = false;
        };
        ad.Closed += () =>
        {
            AdmobLog("Rewarded ad closed.");
            RewardedAdLoaded = false;
            // A reward is earned when the countdown ends, before the close. A callback still
            // waiting now belongs to a video closed early and must not be paid by a later one.
            RewardVideoAdCaller.ClearCallBack();
            LoadAds();
        };
        ad.Impression += () => AdmobLog("Rewarded ad recorded an impression.");
        ad.Clicked += () => AdmobLog("Rewarded ad recorded a click.");
        ad.ShowFailed += e =>
        {
            AdmobLog("Rewarded ad failed to show with error: " + e.Message);
            RewardedAdLoaded = false;
            RewardVideoAdCaller.ClearCallBack();
            LoadAds();
        };
        ad.Paid += (currency, value) => AdmobLog(Paid("Rewarded ad received a paid event.", currency, value));
    }

    /// <summary>
    /// The amount is only logged; what the player gets is decided by the waiting callback.
    /// </summary>
    private void OnRewardEarned(double amount)
    {
        AdmobLog("Rewarded ad granted a reward: " + amount.ToString(CultureInfo.InvariantCulture));
        RewardVideoAdCaller.DeliverReward();
    }

    private void OnAppOpenLoaded(SimAdvert? ad, AdvertError? error)
    {
        if (error is not null)
        {
            AdmobLog("App open ad failed to load with error: " + error.Message);
            return;
        }

        if (ad is null)
        {
            AdmobLog("App open ad failed to load.");
            return;
        }

        AdmobLog("App Open ad loaded. Please background the app and return.");
        appOpenAd = ad;
        // Four hours are 14400 seconds: an advert loaded at 100 on the real clock is offered until
        // just before 14500.
        appOpenExpireTime = Clock.RealTime + APPOPEN_TIMEOUT.TotalSeconds;
        ad.Opened += () =>
        {
            AdmobLog("App open ad opened.");
            CanShowAppOpen = false;
        };
        ad.Closed += () =>
        {
            AdmobLog("App open ad closed.");
            LoadAds();
        };
        ad.Impression += () => AdmobLog("App open ad recorded an impression.");
        ad.Clicked += () => AdmobLog("App open ad recorded a click.");
        ad.ShowFailed += e =>
        {
            AdmobLog("App open ad failed to show with error: " + e.Message);
            LoadAds();
        };
        ad.Paid += (currency, value) => AdmobLog(Paid("App open ad received a paid event.", currency, value));
    }

    /// <summary>
    /// The value is written as the raw number received, in the invariant culture, so the log reads
    /// the same on every system.
    /// </summary>
    private static string Paid(string what, string currency, long value) =>
        string.Format(CultureInfo.InvariantCulture, PaidFormat, what, currency, value);
}
