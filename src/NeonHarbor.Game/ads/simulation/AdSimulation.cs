using NeonHarbor.Engine;
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Ads.Simulation;

/// <summary>
/// The advert networks, played inside the game: a desktop game without a network connection of its
/// own cannot reach the real ones. A load takes a while of real time and then fills or fails; a show
/// opens the game's advert screen. Preferences steer it (read at every load and show), and its fill
/// draws come from a random source of its own, so adverts never move the game's other random draws.
/// </summary>
public sealed class AdSimulation : Component
{
    public const int DefaultFill = 100;
    public const int DefaultLoadMs = 1000;
    public const int LongestLoadMs = 60_000;

    /// <summary>The networks' names as the advert screen and the banners show them.</summary>
    public const string AdmobNetwork = "AdMob";
    public const string LevelPlayNetwork = "LevelPlay";

    private RandomSource random = new(0);
    private SimMediation? mediation;

    public static AdSimulation? instance => World.Singleton<AdSimulation>();

    /// <summary>The mediation network's side: it keeps its own adverts and raises its own events.</summary>
    public SimMediation Mediation => mediation ??= new SimMediation(this);

    /// <summary>Test devices the AdMob manager handed over; kept, nothing else is done with them.</summary>
    public IReadOnlyList<string> TestDevices { get; private set; } = [];

    /// <summary>Percent of loads that fill, 0 to 100.</summary>
    public int Fill => Math.Clamp(World.Prefs.GetInt(PrefKeys.AdsSimFill, DefaultFill), 0, 100);

    /// <summary>Real seconds one load (and the mediation's start) takes.</summary>
    public float LoadSeconds => Math.Clamp(World.Prefs.GetInt(PrefKeys.AdsSimLoadMs, DefaultLoadMs), 0, LongestLoadMs) / 1000f;

    public int FailNext => Math.Max(0, World.Prefs.GetInt(PrefKeys.AdsSimFailNext));

    public int ShowFailures => Math.Max(0, World.Prefs.GetInt(PrefKeys.AdsSimShowFail));

    protected override void OnWake()
    {
        if (instance is { } other && other != this)
        {
            return;
        }

        World.Publish(this);

        // Its own stream, from the run's seed: the same run fills the same adverts.
        random = new RandomSource(unchecked((World.Options.Seed * 7919) + 104729));
    }

    /// <summary>The AdMob side's start: its test set-up, then the completion on a later frame.</summary>
    internal void StartNetwork(IReadOnlyList<string> testDevices, Action completed)
    {
        TestDevices = testDevices;
        OnNextFrame(completed);
    }

    /// <summary>Runs <paramref name="action"/> on the next frame, as an outside library hands work to the main thread.</summary>
    internal void OnNextFrame(Action action) => StartSequence(NextFrame(action));

    /// <summary>Runs <paramref name="action"/> once a load's time has passed (the mediation's start).</summary>
    internal void AfterLoadTime(Action action) => StartSequence(Deliver(_ => action(), null, LoadSeconds));

    /// <summary>
    /// Starts a load. Its outcome is decided now, from the connection, the failures asked for and the
    /// fill; <paramref name="done"/> hears it, null for a fill, after the load's time.
    /// </summary>
    internal void Load(Action<AdvertError?> done) => StartSequence(Deliver(done, Decide(), LoadSeconds));

    /// <summary>A full-screen advert of the AdMob side, delivered to <paramref name="done"/> or not.</summary>
    internal void LoadAdvert(string unit, AdvertKind kind, AdvertRequest request, Action<SimAdvert?, AdvertError?> done)
    {
        // The unit only picks what the network would serve; the simulation serves every unit alike.
        _ = unit;
        _ = request;
        Load(error => done(error is null ? new SimAdvert(this, AdmobNetwork, kind) : null, error));
    }

    internal SimAdvert NewAdvert(string network, AdvertKind kind) => new(this, network, kind);

    internal SimBanner NewBanner(string unit, string network, float width, float height, BannerPlace place)
    {
        _ = unit;
        return new SimBanner(this, network, width, height, place);
    }

    /// <summary>True when this show is to fail; counts the asked-for failures down.</summary>
    internal bool TakeShowFailure()
    {
        var left = ShowFailures;
        if (left <= 0)
        {
            return false;
        }

        World.Prefs.SetInt(PrefKeys.AdsSimShowFail, left - 1);
        return true;
    }

    private AdvertError? Decide()
    {
        if (World.App.InternetReachability == NetworkReachability.NotReachable)
        {
            return AdvertError.Unreachable;
        }

        var failNext = FailNext;
        if (failNext > 0)
        {
            World.Prefs.SetInt(PrefKeys.AdsSimFailNext, failNext - 1);
            return AdvertError.Simulated;
        }

        var fill = Fill;
        return fill switch
        {
            >= 100 => null,
            <= 0 => AdvertError.NoFill,
            _ => random.Range(0, 100) < fill ? null : AdvertError.NoFill,
        };
    }

    private static IEnumerator<Wait> NextFrame(Action action)
    {
        yield return Wait.NextFrame;
        action();
    }

    private static IEnumerator<Wait> Deliver(Action<AdvertError?> done, AdvertError? error, float seconds)
    {
        // Even an instant load answers on a later frame, never inside the call that asked.
        if (seconds > 0f)
        {
            yield return Wait.ForRealSeconds(seconds);
        }
        else
        {
            yield return Wait.NextFrame;
        }

        done(error);
    }
}
