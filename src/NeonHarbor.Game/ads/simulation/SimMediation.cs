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
    private readonly Slot interstitial = new();
    private readonly Slot rewarded = new();
    private bool initStarted;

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

    public bool IsInterstitialReady => interstitial.Ready;

    public bool IsRewardedAvailable => rewarded.Ready;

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
    public void LoadInterstitial() => Load(interstitial, AdvertKind.Interstitial, WireInterstitial, e => InterstitialLoadFailed?.Invoke(e), () => InterstitialReady?.Invoke());

    public void ShowInterstitial() => interstitial.Ad?.Show();

    /// <summary>Loads a rewarded video unless one is loading or available already.</summary>
    public void LoadRewarded() => Load(rewarded, AdvertKind.Rewarded, WireRewarded, e => RewardedLoadFailed?.Invoke(e), () => RewardedReady?.Invoke());

    public void ShowRewarded() => rewarded.Ad?.Show(_ => RewardedRewarded?.Invoke());

    /// <summary>The library's test screen: here the game's own advert test panel.</summary>
    public void LaunchTestSuite() => AdsDebugPanel.instance?.Open();

    private void Load(Slot slot, AdvertKind kind, Action<SimAdvert> wire, Action<AdvertError> failed, Action ready)
    {
        if (slot.Loading || slot.Ready)
        {
            return;
        }

        slot.Loading = true;
        sim.Load(error =>
        {
            slot.Loading = false;
            if (error is not null)
            {
                failed(error);
                return;
            }

            var ad = sim.NewAdvert(AdSimulation.LevelPlayNetwork, kind);
            wire(ad);
            slot.Ad = ad;
            ready();
        });
    }

    private void WireInterstitial(SimAdvert ad)
    {
        ad.Opened += () =>
        {
            InterstitialOpened?.Invoke();
            InterstitialShowSucceeded?.Invoke();
        };
        ad.Clicked += () => InterstitialClicked?.Invoke();
        ad.ShowFailed += e => InterstitialShowFailed?.Invoke(e);
        ad.Closed += () => InterstitialClosed?.Invoke();
    }

    private void WireRewarded(SimAdvert ad)
    {
        ad.Opened += () => RewardedOpened?.Invoke();
        ad.Clicked += () => RewardedClicked?.Invoke();
        ad.ShowFailed += e => RewardedShowFailed?.Invoke(e);
        ad.Closed += () => RewardedClosed?.Invoke();
    }

    /// <summary>The one advert of a format the library keeps, and whether one is on its way.</summary>
    private sealed class Slot
    {
        public SimAdvert? Ad;
        public bool Loading;

        public bool Ready => Ad is { CanShow: true };
    }
}
