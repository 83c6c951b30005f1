using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Game.Ads.Simulation;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// The game's client of the AdMob network: at most one top banner, medium rectangle, interstitial,
/// rewarded video and app-open advert at a time, each loaded with its unit from <see cref="AdIds"/>.
/// After every full-screen advert closes or fails to show, one reload tops up both networks. The
/// app-open advert is offered each time the game comes back to the foreground.
/// </summary>
public sealed partial class AdmobAdsManager : Component
{
    /// <summary>Medium rectangles by device class: the network's standard size, and a larger one for big screens.</summary>
    public const float PhoneRectangleWidth = 300f;
    public const float PhoneRectangleHeight = 250f;
    public const float TabletRectangleWidth = 360f;
    public const float TabletRectangleHeight = 300f;
    public const float StandardBannerWidth = 320f;
    public const float StandardBannerHeight = 50f;

    /// <summary>Test devices configured for the network: only the simulator.</summary>
    public static readonly IReadOnlyList<string> TestDeviceIds = ["SIMULATOR"];

    /// <summary>How long a loaded app-open advert is offered.</summary>
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    public bool ShowDebug;
    public bool CanShowAppOpen = true;
    public SimBanner? bannerView;
    public SimBanner? NativebannerView;
    public SimAdvert? interstitial;
    public bool RewardedAdLoaded;
    public SimAdvert? rewardedAd;
    public SimAdvert? appOpenAd;

    /// <summary>When the held app-open advert stops being offered, in seconds of the engine's real clock.</summary>
    public double appOpenExpireTime;

    private Sequence? reloadSequence;
    private Action<bool>? appStateHandler;

    public static AdmobAdsManager? Instance => World.Singleton<AdmobAdsManager>();

    private AdSimulation? Network => AdSimulation.instance;

    public bool isInterstitialLoaded => interstitial is { CanShow: true };

    public bool isRewardedLoaded => RewardedAdLoaded;

    /// <summary>An app-open advert is held, can be shown and is younger than four hours.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd is { CanShow: true } && Clock.RealTime < appOpenExpireTime;

    /// <summary>A medium-rectangle view exists.</summary>
    public bool NativeStatus => NativebannerView is not null;

    protected override void OnWake()
    {
        if (Instance is null)
        {
            World.Publish(this);
        }
    }

    protected override void OnStart()
    {
        Initialize();
        appStateHandler ??= OnBackgroundChanged;
        World.App.BackgroundChanged += appStateHandler;
    }

    protected override void OnDestroyed()
    {
        if (appStateHandler is not null)
        {
            World.App.BackgroundChanged -= appStateHandler;
        }
    }

    public void OnAppStateChanged(AppState state)
    {
        AdmobLog("App State is " + state);
        Network?.OnNextFrame(state == AppState.Foreground ? ForegroundOnMainThread : NothingOnMainThread);
    }

    public void RequestBanner()
    {
        ClearMemory();
        HideBanner();
        if (Network is not { } net)
        {
            return;
        }

        bannerView = net.NewBanner(AdIds.AdmobBanner, AdSimulation.AdmobNetwork, StandardBannerWidth, StandardBannerHeight, BannerPlace.Top);
        AttachBannerHandlers(bannerView);
        bannerView.Load(CreateRequest());
    }

    public void HideBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void RequestNativeBanner()
    {
        ClearMemory();
        HideNativeBanner();
        if (Network is not { } net)
        {
            return;
        }

        var tablet = DeviceTypeChecker.GetDeviceType() == ENUM_Device_Type.Tablet;
        var w = tablet ? TabletRectangleWidth : PhoneRectangleWidth;
        var h = tablet ? TabletRectangleHeight : PhoneRectangleHeight;
        NativebannerView = net.NewBanner(AdIds.AdmobNativeBanner, AdSimulation.AdmobNetwork, w, h, BannerPlace.BottomLeft);
        AttachNativeHandlers(NativebannerView);
        NativebannerView.Load(CreateRequest());
    }

    public void HideNativeBanner()
    {
        NativebannerView?.Destroy();
        NativebannerView = null;
    }

    /// <summary>After a failed medium-rectangle load: the empty view goes a moment later.</summary>
    public IEnumerator<Wait> ShowNativeInhouse()
    {
        yield return Wait.ForRealSeconds(0.1f);
        HideNativeBanner();
    }

    public void LoadInterstitial()
    {
        // A destroyed advert says it cannot be shown; the reference stays until a new one comes.
        interstitial?.Destroy();
        Network?.LoadAdvert(AdIds.AdmobInterstitial, AdvertKind.Interstitial, CreateRequest(), OnInterstitialLoaded);
    }

    public void ShowInterstitial()
    {
        if (interstitial is { CanShow: true } ad)
        {
            ad.Show();
        }
    }

    public void LoadRewardedAd()
    {
        rewardedAd = null;
        Network?.LoadAdvert(AdIds.AdmobRewarded, AdvertKind.Rewarded, CreateRequest(), OnRewardedLoaded);
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is { } ad && RewardedAdLoaded)
        {
            ad.Show(OnRewardEarned);
        }
    }

    public void LoadAppOpenAd()
    {
        ClearMemory();
        if (IsAppOpenAdAvailable)
        {
            return;
        }

        DestroyAppOpenAd();
        Network?.LoadAdvert(AdIds.AdmobAppOpen, AdvertKind.AppOpen, CreateRequest(), OnAppOpenLoaded);
    }

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    public void ShowAppOpenAd()
    {
        if (!CanShowAppOpen)
        {
            return;
        }

        if (IsAppOpenAdAvailable)
        {
            appOpenAd!.Show();
        }
        else
        {
            LoadAppOpenAd();
        }
    }

    public AdvertRequest CreateRequest() => new();

    /// <summary>
    /// Restarts the reload: several closes and failures close together give one reload, a second
    /// after the last. It leaves the time scale alone; a paused game stays paused.
    /// </summary>
    public void LoadAds()
    {
        StopSequence(reloadSequence);
        reloadSequence = StartSequence(Reload());
    }

    public void AdmobLog(string text)
    {
        if (ShowDebug)
        {
            World.Log.Info(text);
        }
    }

    /// <summary>Gives memory back before a banner, a reload or an app-open load: a collection and an unload, spread over the next frames.</summary>
    public void ClearMemory() => AdMemory.Clear(World);

    private void Initialize()
    {
        // Nothing waits for the network's start: the first loads go out at once.
        Network?.StartNetwork(TestDeviceIds, NothingOnMainThread);
        LoadInterstitial();
        LoadRewardedAd();
        InvokeLater(nameof(LoadAppOpenAd), 2f);
    }

    private IEnumerator<Wait> Reload()
    {
        ClearMemory();
        yield return Wait.ForRealSeconds(1f);
        if (interstitial is not { CanShow: true })
        {
            LoadInterstitial();
        }

        if (!RewardedAdLoaded)
        {
            LoadRewardedAd();
        }

        if (LevelPlayAdsManager.Instance is { } levelPlay)
        {
            if (!levelPlay.isInterstitialLoaded)
            {
                levelPlay.LoadInterstitial();
            }

            if (!levelPlay.isRewardedLoaded)
            {
                levelPlay.LoadRewarded();
            }
        }

        CanShowAppOpen = true;
        LoadAppOpenAd();
    }

    private void OnBackgroundChanged(bool inBackground) => OnAppStateChanged(inBackground ? AppState.Background : AppState.Foreground);

    private void ForegroundOnMainThread() => AdsManager.Instance?.ShowAppOpenAd();

    private static void NothingOnMainThread()
    {
    }
}
