namespace NeonHarbor.Game.Ads.Simulation;

/// <summary>
/// The mediation network's library, simulated: it keeps the one banner, interstitial and rewarded
/// video it has loaded and answers whether they are ready. Its events are plain event lists, so a
/// handler added twice runs twice, as with the real thing.
/// </summary>
public sealed class SimMediation
{
    /// <summary>The banner size the mediation picks for this screen.</summary>
    public const float BannerWidth = 320f;
    public const float BannerHeight = 50f;

    private readonly AdSimulation sim;
    private readonly Dictionary<string, string> metaData = [];
    private SimBanner? banner;
    private SimAdvert? interstitial;
    private SimAdvert? rewarded;
    private bool initStarted;
    private bool interstitialLoading;
    private bool rewardedLoading;

    internal SimMediation(AdSimulation sim) => this.sim = sim;

    public event Action? InitializationCompleted;

    public event Action? BannerLoaded;

    public event Action<AdvertError>? BannerLoadFailed;

    public event Action? BannerClicked;

    public event Action? BannerScreenPresented;

    public event Action? BannerScreenDismissed;

    public event Action? BannerLeftApplication;

    public event Action? InterstitialReady;

    public event Action<AdvertError>? InterstitialLoadFailed;

    public event Action? InterstitialOpened;

    public event Action? InterstitialClicked;

    public event Action? InterstitialShowSucceeded;

    public event Action<AdvertError>? InterstitialShowFailed;

    public event Action? InterstitialClosed;

    public event Action? RewardedReady;

    public event Action<AdvertError>? RewardedLoadFailed;

    public event Action? RewardedOpened;

    public event Action? RewardedClosed;

    public event Action<AdvertError>? RewardedShowFailed;

    public event Action? RewardedRewarded;

    public event Action? RewardedClicked;

    public bool IsInitialized { get; private set; }

    public bool IntegrationChecked { get; private set; }

    public bool IsInterstitialReady => interstitial is { CanShow: true };

    public bool IsRewardedAvailable => rewarded is { CanShow: true };

    public bool HasBanner => banner is { IsDestroyed: false };

    public string? MetaData(string key) => metaData.TryGetValue(key, out var v) ? v : null;

    public void SetMetaData(string key, string value) => metaData[key] = value;

    public void ValidateIntegration() => IntegrationChecked = true;

    /// <summary>Starts the library with the application key; completes after a load's time, online or not.</summary>
    public void Init(string appKey)
    {
        _ = appKey;
        if (initStarted)
        {
            return;
        }

        initStarted = true;
        sim.AfterLoadTime(() =>
        {
            IsInitialized = true;
            InitializationCompleted?.Invoke();
        });
    }

    public void LoadBanner()
    {
        DestroyBanner();
        var b = sim.NewBanner("", AdSimulation.LevelPlayNetwork, BannerWidth, BannerHeight, BannerPlace.Top);
        b.Loaded += () => BannerLoaded?.Invoke();
        b.LoadFailed += e => BannerLoadFailed?.Invoke(e);
        b.Clicked += () => BannerClicked?.Invoke();
        b.Opened += () => BannerScreenPresented?.Invoke();
        b.Closed += () =>
        {
            BannerScreenDismissed?.Invoke();
            BannerLeftApplication?.Invoke();
        };
        banner = b;
        b.Load(new AdvertRequest());
    }

    public void DestroyBanner()
    {
        banner?.Destroy();
        banner = null;
    }

    /// <summary>Loads an interstitial unless one is loading or ready already.</summary>
    public void LoadInterstitial()
    {
        if (interstitialLoading || IsInterstitialReady)
        {
            return;
        }

        interstitialLoading = true;
        sim.Load(error =>
        {
            interstitialLoading = false;
            if (error is not null)
            {
                InterstitialLoadFailed?.Invoke(error);
                return;
            }

            var ad = sim.NewAdvert(AdSimulation.LevelPlayNetwork, AdvertKind.Interstitial);
            ad.Opened += () =>
            {
                InterstitialOpened?.Invoke();
                InterstitialShowSucceeded?.Invoke();
            };
            ad.Clicked += () => InterstitialClicked?.Invoke();
            ad.ShowFailed += e => InterstitialShowFailed?.Invoke(e);
            ad.Closed += () => InterstitialClosed?.Invoke();
            interstitial = ad;
            InterstitialReady?.Invoke();
        });
    }

    public void ShowInterstitial() => interstitial?.Show();

    /// <summary>Loads a rewarded video unless one is loading or available already.</summary>
    public void LoadRewarded()
    {
        if (rewardedLoading || IsRewardedAvailable)
        {
            return;
        }

        rewardedLoading = true;
        sim.Load(error =>
        {
            rewardedLoading = false;
            if (error is not null)
            {
                RewardedLoadFailed?.Invoke(error);
                return;
            }

            var ad = sim.NewAdvert(AdSimulation.LevelPlayNetwork, AdvertKind.Rewarded);
            ad.Opened += () => RewardedOpened?.Invoke();
            ad.Clicked += () => RewardedClicked?.Invoke();
            ad.ShowFailed += e => RewardedShowFailed?.Invoke(e);
            ad.Closed += () => RewardedClosed?.Invoke();
            rewarded = ad;
            RewardedReady?.Invoke();
        });
    }

    public void ShowRewarded() => rewarded?.Show(_ => RewardedRewarded?.Invoke());

    /// <summary>The library's test screen: here the game's own advert test panel.</summary>
    public void LaunchTestSuite() => AdsDebugPanel.instance?.Open();
}
