/*
 * Shows the live state of the advert simulation and both networks as six lines of text. The toggle
 * key opens and closes the panel; opening fills the rows at once, and OnFrame fills them again
 * every quarter second while it stays open. Refresh only reads from the managers, so watching the
 * panel changes nothing in them.
 */
using NeonHarbor.Engine;
using System.Globalization;
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads.Simulation;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// The advert test panel (F9, or the LevelPlay manager's debugger): the simulation's settings, what
/// each network has ready, and buttons that ask for each kind of advert.
/// </summary>
public sealed class AdsDebugPanel : Component
{
    public const Key ToggleKey = Key.F9;
    private const float RefreshSeconds = 0.25f;

    public GameObject? panel;

    /// <summary>The rows: settings, then AdMob, then LevelPlay.</summary>
    public List<UiText> rows = [];

    private float refreshIn;

    public static AdsDebugPanel? instance => World.Singleton<AdsDebugPanel>();

    /// <summary>
    /// Also false when no panel object is set; each press of the key then takes the opening branch.
    /// </summary>
    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void OnWake()
    {
        // The first panel stays the published one, but a later one still hides its own object
        // below.
        if (instance is null)
        {
            World.Publish(this);
        }

        panel?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (World.Input.WasKeyPressed(ToggleKey))
        {
            if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }
        }

        if (!IsOpen)
        {
            return;
        }

        // Unscaled time keeps the rows current while an advert or a pause holds the time scale at
        // 0.
        refreshIn -= Clock.UnscaledDeltaTime;
        if (refreshIn <= 0f)
        {
            Refresh();
        }
    }

    public void Open()
    {
        panel?.SetActive(true);
        Refresh();
    }

    public void Close() => panel?.SetActive(false);

    private void Refresh()
    {
        refreshIn = RefreshSeconds;
        // Looked up anew on each refresh, since any of them may be absent; its first line then
        // says "missing" and its second, if it has one, is empty.
        var sim = AdSimulation.instance;
        var admob = AdmobAdsManager.Instance;
        var levelPlay = LevelPlayAdsManager.Instance;
        var offline = World.App.InternetReachability == NetworkReachability.NotReachable;
        // The order is the contract with rows: 0 and 1 simulation, 2 and 3 AdMob, 4 LevelPlay, 5
        // the request counts.
        string[] lines =
        [
            sim is null ? "Simulation: missing" : $"Fill {sim.Fill} %   ·   load {Ms(sim.LoadSeconds)} ms   ·   {(offline ? "offline" : "online")}",
            sim is null ? "" : $"Next loads to fail: {sim.FailNext}   ·   next shows to fail: {sim.ShowFailures}",
            admob is null ? "AdMob: missing" : $"AdMob   interstitial {Ready(admob.isInterstitialLoaded)}   rewarded {Ready(admob.isRewardedLoaded)}   app open {Ready(admob.IsAppOpenAdAvailable)}",
            admob is null ? "" : $"AdMob   banner {Shown(admob.bannerView)}   rectangle {Shown(admob.NativebannerView)}   app open allowed {YesNo(admob.CanShowAppOpen)}",
            levelPlay is null ? "LevelPlay: missing" : $"LevelPlay   started {YesNo(sim?.Mediation.IsInitialized == true)}   interstitial {Ready(levelPlay.isInterstitialLoaded)}   rewarded {Ready(levelPlay.isRewardedLoaded)}",
            $"Adverts asked for: {AdsManager.Instance?.interstitialRequests ?? 0} interstitials, {AdsManager.Instance?.bannerRequests ?? 0} banners",
        ];
        // Stops at the shorter of the two: with four rows the last two lines are dropped, and rows
        // beyond the sixth keep their text.
        for (var i = 0; i < rows.Count && i < lines.Length; i++)
        {
            rows[i].Text = lines[i];
        }
    }

    /// <summary>
    /// Rounds before the cast, which would only cut off the fraction: 0.0126 seconds gives 13, not
    /// 12.
    /// </summary>
    private static string Ms(float seconds) => ((int)MathF.Round(seconds * 1000f)).ToString(CultureInfo.InvariantCulture);

    private static string Ready(bool ready) => ready ? "ready" : "not ready";

    private static string YesNo(bool yes) => yes ? "yes" : "no";

    /// <summary>
    /// Tells the state from the view alone: any view that exists but is not loaded reads as
    /// "loading".
    /// </summary>
    private static string Shown(SimBanner? b) => b is null ? "none" : b.IsLoaded ? "shown" : "loading";
}
