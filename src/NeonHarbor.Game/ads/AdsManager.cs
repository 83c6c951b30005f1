using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// The one place the rest of the game asks for adverts: the banner, an interstitial, a rewarded
/// video, the app-open advert. It picks the network (AdMob first, LevelPlay second) and starts both
/// reloading when neither has one ready. Its object lives across scene loads with both network
/// managers on it. Callers never wait for an advert: every request returns at once.
/// </summary>
public sealed class AdsManager : Component
{
    public const float StartupBannerDelay = 7f;
    public const float StartupAppOpenDelay = 2f;

    public BannerType Banner = BannerType.None;
    public AdmobAdsManager? _AdmobAdsManager;
    public LevelPlayAdsManager? _LevelPlayAdsManager;

    /// <summary>Requests seen, for diagnostics: every <see cref="ShowBanner"/> and every <see cref="ShowAds"/> call.</summary>
    public int bannerRequests;
    public int interstitialRequests;

    public static AdsManager? Instance => World.Singleton<AdsManager>();

    protected override void OnWake()
    {
        // The first facade serves the whole run; a later one stays out of its way.
        if (Instance is null)
        {
            World.Publish(this);
        }
    }

    protected override void OnStart() => StartSequence(StartUp());

    /// <summary>Asks for the top banner, unless banners are off or a panel hides them.</summary>
    public void ShowBanner()
    {
        bannerRequests++;
        if (NativeAdsManager.Instance is { CanShowBanner: true } && Banner != BannerType.None)
        {
            _AdmobAdsManager?.RequestBanner();
        }
    }

    /// <summary>Asks AdMob for the medium rectangle (for scene wiring).</summary>
    public void ShowNativeAd() => _AdmobAdsManager?.RequestNativeBanner();

    /// <summary>Shows an interstitial from the first network that has one, or starts both reloading.</summary>
    public void ShowAds()
    {
        interstitialRequests++;
        if (AdvertUp || _AdmobAdsManager is not { } admob || _LevelPlayAdsManager is not { } levelPlay)
        {
            return;
        }

        admob.CanShowAppOpen = false;
        if (admob.isInterstitialLoaded)
        {
            admob.ShowInterstitial();
            return;
        }

        if (levelPlay.isInterstitialLoaded)
        {
            levelPlay.ShowInterstitial();
            return;
        }

        ReloadBoth(admob, levelPlay);
    }

    /// <summary>Shows a rewarded video from the first network that has one, or starts both reloading.</summary>
    public void ShowRewardedAds()
    {
        if (AdvertUp || _AdmobAdsManager is not { } admob || _LevelPlayAdsManager is not { } levelPlay)
        {
            return;
        }

        admob.CanShowAppOpen = false;
        if (admob.isRewardedLoaded)
        {
            admob.ShowRewardedAd();
            return;
        }

        if (levelPlay.isRewardedLoaded)
        {
            levelPlay.ShowRewardedVideo();
            return;
        }

        // Nothing to watch: nobody is waiting for a reward any more.
        RewardVideoAdCaller.ClearCallBack();
        ReloadBoth(admob, levelPlay);
    }

    /// <summary>
    /// Asks AdMob for its app-open advert. The time scale is left alone here: an app-open advert that
    /// shows stops the game and gives back exactly the time scale it found, like every full-screen
    /// advert, and a return to the window without one leaves a paused game paused.
    /// </summary>
    public void ShowAppOpenAd() => _AdmobAdsManager?.ShowAppOpenAd();

    private bool AdvertUp => AdvertScreen.instance is { IsShowing: true };

    private static void ReloadBoth(AdmobAdsManager admob, LevelPlayAdsManager levelPlay)
    {
        admob.LoadAds();
        levelPlay.LoadAds();
        admob.HideNativeBanner();
        admob.CanShowAppOpen = true;
    }

    private IEnumerator<Wait> StartUp()
    {
        World.App.NeverSleep = true;
        World.KeepAcrossScenes(GameObject);
        _AdmobAdsManager = AdmobAdsManager.Instance;
        _LevelPlayAdsManager = LevelPlayAdsManager.Instance;
        yield return Wait.ForSeconds(StartupBannerDelay);
        ShowBanner();
        yield return Wait.ForSeconds(StartupAppOpenDelay);
        ShowAppOpenAd();
    }
}
