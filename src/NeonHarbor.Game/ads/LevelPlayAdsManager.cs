using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Game.Ads.Simulation;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// The game's client of the LevelPlay mediation: the banner when AdMob's fails, the second choice
/// for interstitials and rewarded videos, and the first for the garage's direct requests. Its
/// event handlers are registered once each, so however often the gameplay scene asks for an
/// interstitial, each event runs its handler once.
/// </summary>
public sealed partial class LevelPlayAdsManager : Component
{
    /// <summary>Every log line of this manager starts with this.</summary>
    public const string LogTag = "[LevelPlay] ";

    public bool ShowDebug;

    private Sequence? reloadSequence;
    private bool bannerHandlersAdded;
    private bool interstitialHandlersAdded;
    private bool rewardedHandlersAdded;

    public static LevelPlayAdsManager? Instance => World.Singleton<LevelPlayAdsManager>();

    public bool isInterstitialLoaded => Sdk is { IsInterstitialReady: true };

    public bool isRewardedLoaded => Sdk is { IsRewardedAvailable: true };

    private SimMediation? Sdk => AdSimulation.instance?.Mediation;

    protected override void OnWake()
    {
        if (Instance is null)
        {
            World.Publish(this);
        }
    }

    protected override void OnStart() => Init();

    public void Init()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        sdk.SetMetaData("is_test_suite", "enable");
        sdk.InitializationCompleted += LoadAds;
        sdk.ValidateIntegration();
        sdk.Init(AdIds.IronSourceAppkey);
    }

    public void ShowBanner()
    {
        HideBanner();
        if (Sdk is not { } sdk)
        {
            return;
        }

        if (!bannerHandlersAdded)
        {
            bannerHandlersAdded = true;
            AddBannerHandlers(sdk);
        }

        sdk.LoadBanner();
    }

    public void HideBanner() => Sdk?.DestroyBanner();

    public void LoadInterstitial()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        if (!interstitialHandlersAdded)
        {
            interstitialHandlersAdded = true;
            AddInterstitialHandlers(sdk);
        }

        sdk.LoadInterstitial();
    }

    public void ShowInterstitial()
    {
        if (isInterstitialLoaded)
        {
            Sdk!.ShowInterstitial();
        }
    }

    public void LoadRewarded()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        if (!rewardedHandlersAdded)
        {
            rewardedHandlersAdded = true;
            AddRewardedHandlers(sdk);
        }

        sdk.LoadRewarded();
    }

    /// <summary>
    /// A direct request (the garage's locked buttons). Nobody waits on its reward, so it must not
    /// reach whichever caller asked for a video last.
    /// </summary>
    public void ShowRewardedAd()
    {
        // One advert at a time: a request under a playing video is ignored, and that video's
        // reward still belongs to its caller.
        if (AdvertScreen.instance is { IsShowing: true })
        {
            return;
        }

        RewardVideoAdCaller.ClearCallBack();
        ShowRewardedVideo();
    }

    /// <summary>Shows a rewarded video for the caller the facade is serving, with AdMob as the fallback.</summary>
    internal void ShowRewardedVideo()
    {
        if (isRewardedLoaded)
        {
            Sdk!.ShowRewarded();
        }
        else if (AdmobAdsManager.Instance is { RewardedAdLoaded: true } admob)
        {
            admob.ShowRewardedAd();
        }
    }

    /// <summary>Restarts the reload; unlike AdMob's it never touched the time scale.</summary>
    public void LoadAds()
    {
        StopSequence(reloadSequence);
        reloadSequence = StartSequence(Reload());
    }

    public void AppOpenState(bool status)
    {
        if (AdmobAdsManager.Instance is { } admob)
        {
            admob.CanShowAppOpen = status;
        }
    }

    public void ClearMemory() => AdMemory.Clear(World);

    public void Logger(string text)
    {
        if (ShowDebug)
        {
            World.Log.Info(LogTag + text);
        }
    }

    /// <summary>Opens the advert test panel: the simulation's settings and both networks' ready states.</summary>
    public void LoadDebugger() => Sdk?.LaunchTestSuite();

    private IEnumerator<Wait> Reload()
    {
        ClearMemory();
        yield return Wait.ForRealSeconds(1f);
        if (!isInterstitialLoaded)
        {
            LoadInterstitial();
        }

        if (!isRewardedLoaded)
        {
            LoadRewarded();
        }

        if (AdmobAdsManager.Instance is { } admob)
        {
            if (!admob.isInterstitialLoaded)
            {
                admob.LoadInterstitial();
            }

            if (!admob.RewardedAdLoaded)
            {
                admob.LoadRewardedAd();
            }
        }

        AppOpenState(true);
    }
}
