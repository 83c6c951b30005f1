using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Ads.Simulation;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;

namespace NeonHarbor.Tests.Game.Ads;

/// <summary>
/// The game's advert objects in a scene of their own, with one rewarded-video caller ("Caller")
/// whose success is counted, and a second scene to move to. Preferences given to the constructor
/// are in place before the first frame.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public AdsRig(params (string Key, int Value)[] prefs)
        : this(NetworkReachability.ViaLocalNetwork, prefs)
    {
    }

    public AdsRig(NetworkReachability network, params (string Key, int Value)[] prefs)
    {
        Game = TestRig.Game(new SceneCatalog().Add("Main", Build).Add("Other", _ => { }));
        Game.World.App.ForceNetwork(network);
        Game.World.Prefs.SetInt(PrefKeys.AdsSimFill, AdSimulation.DefaultFill);
        foreach (var (key, value) in prefs)
        {
            Game.World.Prefs.SetInt(key, value);
        }

        Game.Boot();
        Game.Host.RunFrame();
    }

    public TestRig Game { get; }

    public AdsManager Facade => AdsManager.Instance!;

    public AdmobAdsManager Admob => AdmobAdsManager.Instance!;

    public LevelPlayAdsManager LevelPlay => LevelPlayAdsManager.Instance!;

    public AdvertScreen Screen => AdvertScreen.instance!;

    public AdvertBanners Banners => AdvertBanners.instance!;

    public RewardVideoAdCaller Caller => Game.World.Find("Caller")!.GetComponent<RewardVideoAdCaller>()!;

    public RewardCounter Rewards => Game.World.Find("Caller")!.GetComponent<RewardCounter>()!;

    public float TimeScale
    {
        get => Game.World.Clock.TimeScale;
        set => Game.World.Clock.TimeScale = value;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>Runs until both networks hold an interstitial and a rewarded video and AdMob an app-open advert.</summary>
    public void RunUntilAllReady() =>
        Assert.True(Game.Host.RunUntil(() => Admob.isInterstitialLoaded && Admob.isRewardedLoaded && LevelPlay.isInterstitialLoaded && LevelPlay.isRewardedLoaded && Admob.IsAppOpenAdAvailable, 600));

    public void Run(float seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>Moves the real clock on in one frame (the game's time too, unless it is paused).</summary>
    public void JumpRealTime(double seconds)
    {
        var clock = Game.World.Clock;
        var longest = clock.MaximumDeltaTime;
        clock.MaximumDeltaTime = (float)seconds;
        Game.Host.RunFrame((float)seconds);
        clock.MaximumDeltaTime = longest;
    }

    /// <summary>Runs the countdown out and closes the advert.</summary>
    public void WatchToTheEnd()
    {
        Assert.True(Screen.IsShowing);
        Run(AdvertScreen.CountdownSeconds + 0.05f);
        Screen.Close();
        Game.Host.RunFrame();
    }

    public int LogCount(string text)
    {
        var n = 0;
        foreach (var l in Game.Log.History)
        {
            if (l.Contains(text, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    private static void Build(Scene s)
    {
        if (AdsManager.Instance is null)
        {
            AdvertObjects.Build(s);
        }

        var o = s.CreateObject("Caller");
        var caller = o.AddComponent<RewardVideoAdCaller>();
        var counter = o.AddComponent<RewardCounter>();
        caller.OnWatchVideoSuccess.AddConfigured(counter, nameof(RewardCounter.Grant));
        caller.OnWatchVideoFailed.AddConfigured(counter, nameof(RewardCounter.Fail));
    }

    /// <summary>Fills that never come, so nothing is ever ready.</summary>
    public static (string, int) NoFill => (PrefKeys.AdsSimFill, 0);

    public static (string, int) Fill(int percent) => (PrefKeys.AdsSimFill, percent);

    public static SimAdvert? Showing => AdvertScreen.instance?.Current;
}

/// <summary>Counts the rewards and failures its caller's handlers report.</summary>
public sealed class RewardCounter : Component
{
    public int Granted;
    public int Failed;
    public int MessagesSeen;

    public void Grant() => Granted++;

    public void Fail() => Failed++;

    /// <summary>Would hear a reward sent to every component of the object by name.</summary>
    private void VideoWatches() => MessagesSeen++;
}
