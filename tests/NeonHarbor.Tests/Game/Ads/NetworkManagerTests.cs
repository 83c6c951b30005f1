/*
 * Checks which advert is shown or loaded when, across the AdMob and LevelPlay networks: app-open
 * adverts on returning to the window, banners that fall back from one network to the other, and
 * the shop's rectangle. The tests drive the game through an AdsRig, by reporting background and
 * foreground, moving the clock or making the next load fail, and read the outcome from the
 * networks' fields, the screen and the log. The simulation's settings live in Prefs and can be
 * changed in mid-test. Many of the waits are chosen to fall between two scheduled events, so
 * changing a delay in the game can move a test to the wrong side of one.
 */
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Ads.Simulation;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Tests.Game.Ads;

public sealed class NetworkManagerTests
{
    [Fact]
    public void Returning_to_the_window_shows_the_app_open_advert_and_a_paused_game_stays_paused_through_repeated_returns()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        var app = rig.Game.World.App;
        // Paused before leaving, so a return that wrongly set time running would show up as a
        // scale other than 0.
        rig.TimeScale = 0f;

        app.ReportBackground(true);
        // A frame runs between the two reports so that the background state is noticed and logged
        // before the return is reported.
        rig.Game.Host.RunFrame();
        Assert.Contains("App State is Background", rig.Game.Log.History);
        app.ReportBackground(false);
        rig.Game.Host.RunFrame();
        Assert.Contains("App State is Foreground", rig.Game.Log.History);
        Assert.Equal(AdvertKind.AppOpen, AdsRig.Showing!.Kind);
        Assert.Equal(0f, rig.TimeScale);

        // Two more returns in quick succession while it is up: nothing else shows, time stays stopped.
        for (var i = 0; i < 2; i++)
        {
            app.ReportBackground(true);
            rig.Game.Host.RunFrame();
            app.ReportBackground(false);
            rig.Game.Host.RunFrame();
        }

        Assert.Equal(0f, rig.TimeScale);
        rig.WatchToTheEnd();
        Assert.Equal(0f, rig.TimeScale);

        // Returns with no app-open advert to show leave it paused too.
        for (var i = 0; i < 3; i++)
        {
            app.ReportBackground(true);
            rig.Run(0.1f);
            app.ReportBackground(false);
            rig.Run(0.2f);
            Assert.Equal(0f, rig.TimeScale);
        }

        Assert.False(rig.Screen.IsShowing);
    }

    [Fact]
    public void No_app_open_advert_comes_back_over_an_interstitial()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        rig.Facade.ShowAds();
        var app = rig.Game.World.App;
        app.ReportBackground(true);
        rig.Game.Host.RunFrame();
        app.ReportBackground(false);
        rig.Run(0.5f);
        Assert.Equal(AdvertKind.Interstitial, AdsRig.Showing!.Kind);
        rig.WatchToTheEnd();
        Assert.False(rig.Screen.IsShowing);
        // The app-open advert was held back, not used up: it is still there after the interstitial
        // closes.
        Assert.True(rig.Admob.IsAppOpenAdAvailable);
    }

    /// <summary>
    /// The limit is 4 × 3600 = 14400 s. The cases sit a minute on either side of it: at 14340 s the
    /// advert is shown, at 14460 s it is refused.
    /// </summary>
    [Theory]
    [InlineData((4 * 3600) - 60, true)]
    [InlineData((4 * 3600) + 60, false)]
    public void An_app_open_advert_is_offered_for_four_hours_of_the_engines_real_clock(int after, bool shown)
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        // Kept in a local because the field is cleared when the advert has expired, and the old
        // object is still needed to check that it was destroyed and replaced by another.
        var held = rig.Admob.appOpenAd!;
        Assert.Equal(rig.Game.World.Clock.RealTime + (4 * 3600), rig.Admob.appOpenExpireTime, 0.1);

        // Paused, so only the real clock moves on.
        rig.TimeScale = 0f;
        rig.JumpRealTime(after);
        rig.Facade.ShowAppOpenAd();
        Assert.Equal(shown, rig.Screen.IsShowing);
        Assert.Equal(!shown, held.IsDestroyed);
        if (!shown)
        {
            Assert.Null(rig.Admob.appOpenAd);
            // The refused show also starts a new load, so an advert that can be shown is back
            // within 1.1 s.
            rig.Run(1.1f);
            Assert.True(rig.Admob.IsAppOpenAdAvailable);
            Assert.NotSame(held, rig.Admob.appOpenAd);
        }
    }

    [Fact]
    public void A_failed_AdMob_banner_falls_back_to_LevelPlay_and_only_one_banner_shows()
    {
        using var rig = new AdsRig();
        // Stops half a second before the facade's own banner request at 7 s, so that the one
        // failure set next falls on that banner. The 3 s after it reach 9.5 s, enough for the
        // failure and for LevelPlay's banner to load.
        rig.Run(6.5f);
        rig.Game.World.Prefs.SetInt(PrefKeys.AdsSimFailNext, 1);
        rig.Run(3f);
        var log = rig.Game.Log.History;
        var failed = IndexOf(log, "Banner ad failed to load with error: Simulated failure");
        var loaded = IndexOf(log, "[LevelPlay] I got BannerAdLoadedEvent");
        // IndexOf gives -1 for a missing line. The first condition rules that out for the failure,
        // and the second then proves both that LevelPlay's line exists and that it came later.
        Assert.True(failed >= 0 && loaded > failed);
        Assert.Null(rig.Admob.bannerView);
        Assert.Equal(AdSimulation.LevelPlayNetwork, rig.Banners.TopShown!.Network);
        Assert.Equal("LevelPlay", rig.Game.Host.Text("AdvertBannerNetwork"));

        // AdMob's next banner loads and takes the LevelPlay one down.
        rig.Facade.ShowBanner();
        rig.Run(1.1f);
        Assert.False(AdSimulation.instance!.Mediation.HasBanner);
        Assert.Equal(AdSimulation.AdmobNetwork, rig.Banners.TopShown!.Network);
    }

    [Fact]
    public void The_shop_rectangle_is_the_big_screen_size_goes_when_its_panel_closes_and_brings_the_banner_back()
    {
        using var rig = new AdsRig();
        rig.Run(1f);
        var shop = rig.Game.World.ActiveScene.CreateObject("Shop");
        // Switched off while the controller is added, so the controller first comes on with the
        // SetActive(true) below, as it does when a player opens the shop.
        shop.SetActive(false);
        shop.AddComponent<NativeAdsController>();
        shop.SetActive(true);
        rig.Run(1.1f);
        var rect = rig.Banners.RectangleShown!;
        Assert.Equal((360f, 300f), (rect.Width, rect.Height));
        Assert.True(rig.Game.Host.IsActive("AdvertNativeBanner"));

        // Noted so that closing the panel can be shown to ask for exactly one banner.
        var requests = rig.Facade.bannerRequests;
        shop.SetActive(false);
        Assert.Null(rig.Admob.NativebannerView);
        Assert.False(rig.Game.Host.IsActive("AdvertNativeBanner"));
        Assert.Equal(requests + 1, rig.Facade.bannerRequests);
        // The banner object exists as soon as it is asked for; no frame has run since the panel
        // closed.
        Assert.NotNull(rig.Admob.bannerView);

        // Closed while a banner-hiding panel is open: no top banner comes back.
        var settings = rig.Game.World.ActiveScene.CreateObject("Settings");
        // Added to an active object, so it is already hiding the banner when the shop is opened
        // and closed again.
        settings.AddComponent<HideBanner>();
        shop.SetActive(true);
        shop.SetActive(false);
        Assert.Null(rig.Admob.bannerView);
        Assert.Null(rig.Admob.NativebannerView);
    }

    [Fact]
    public void A_rectangle_that_fails_to_load_is_dropped_a_moment_later()
    {
        using var rig = new AdsRig();
        rig.Run(1f);
        rig.Game.World.Prefs.SetInt(PrefKeys.AdsSimFailNext, 1);
        rig.Facade.ShowNativeAd();
        // By 1.02 s the load has failed and been logged, but the view is still held. By 1.17 s it
        // is gone, so dropping it is a separate, delayed step and not part of the failure itself.
        rig.Run(1.02f);
        Assert.Contains("Native Banner ad failed to load with error: Simulated failure", rig.Game.Log.History);
        Assert.NotNull(rig.Admob.NativebannerView);
        rig.Run(0.15f);
        Assert.Null(rig.Admob.NativebannerView);
    }

    /// <summary>
    /// Goes through shows, rewards, a failed banner, the rectangle, the debug panel and a return to
    /// the window, then searches the three places where an identifier could surface: the log, the
    /// saved settings file and the texts of the interface.
    /// </summary>
    [Fact]
    public void No_advert_identifier_is_ever_logged_shown_or_saved_over_a_full_advert_cycle()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        rig.Facade.ShowAds();
        rig.WatchToTheEnd();
        rig.Caller.CallRewardedVideo();
        rig.WatchToTheEnd();
        rig.Run(1.1f);
        rig.Game.World.Prefs.SetInt(PrefKeys.AdsSimFailNext, 1);
        rig.Facade.ShowBanner();
        rig.Run(2.2f);
        rig.Facade.ShowNativeAd();
        rig.LevelPlay.LoadDebugger();
        rig.Run(1.1f);
        // Both reports come before the next frame here, and the return must still bring up the
        // app-open advert for the last assert to hold.
        rig.Game.World.App.ReportBackground(true);
        rig.Game.World.App.ReportBackground(false);
        rig.Run(0.1f);
        rig.WatchToTheEnd();
        // Written out first, because the check below reads the file and not the values in memory.
        rig.Game.World.Prefs.Save();

        string[] ids = [AdIds.AdmobAppOpen, AdIds.AdmobBanner, AdIds.AdmobInterstitial, AdIds.AdmobNativeBanner, AdIds.AdmobRewarded, AdIds.AdmobAppId, AdIds.IronSourceAppkey];
        var prefs = File.ReadAllText(rig.Game.PrefsPath!);
        var shown = new List<NeonHarbor.Engine.UI.UiText>();
        // Inactive texts are included, since panels that are closed by now may still hold what
        // they displayed.
        rig.Game.World.FindComponents(shown, includeInactive: true);
        var texts = shown.ConvertAll(t => t.Text);

        foreach (var id in ids)
        {
            Assert.DoesNotContain(rig.Game.Log.History, l => l.Contains(id, StringComparison.Ordinal));
            Assert.DoesNotContain(id, prefs, StringComparison.Ordinal);
            Assert.DoesNotContain(texts, t => t.Contains(id, StringComparison.Ordinal));
        }

        // These two lines prove that the failing banner and the app-open advert really happened;
        // otherwise the search could pass simply because nothing had been logged.
        Assert.Contains("Banner ad failed to load with error: Simulated failure", rig.Game.Log.History);
        Assert.Contains("App open ad closed.", rig.Game.Log.History);
    }

    /// <summary>
    /// Gives the position of the first line containing the text, or -1 if there is none, so that
    /// two events can be compared by their order in the log.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> lines, string text)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Contains(text, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
