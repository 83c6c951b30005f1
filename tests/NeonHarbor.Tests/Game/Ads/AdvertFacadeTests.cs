/*
 * Checks how the advert facade picks a network, times its own requests and refuses them, using the
 * simulated networks that AdsRig boots. The fill preference decides whether a load succeeds, so
 * tests change it before a reload to make a network ready or leave it empty. Loads take simulated
 * time, so a test runs the rig on before it reads the loaded flags. Results show in the advert
 * screen, the banners, the networks' flags and the facade's request counters.
 */
using NeonHarbor.Game.Ads.Simulation;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Tests.Game.Ads;

public sealed class AdvertFacadeTests
{
    [Fact]
    public void An_interstitial_comes_from_AdMob_first_then_LevelPlay_and_with_neither_nothing_shows()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();

        rig.Facade.ShowAds();
        Assert.Equal(AdSimulation.AdmobNetwork, AdsRig.Showing!.Network);
        // LevelPlay's advert must remain unspent, because the second half of the test relies on it
        // as the fallback.
        Assert.True(rig.LevelPlay.isInterstitialLoaded);
        Assert.False(rig.Admob.CanShowAppOpen);
        rig.WatchToTheEnd();

        // AdMob's reload finds no fill this time: the next one comes from LevelPlay.
        rig.Game.World.Prefs.SetInt(PrefKeys.AdsSimFill, 0);
        rig.Run(2.5f);
        Assert.False(rig.Admob.isInterstitialLoaded);
        rig.Facade.ShowAds();
        Assert.Equal(AdSimulation.LevelPlayNetwork, AdsRig.Showing!.Network);
        rig.WatchToTheEnd();

        rig.Run(2.5f);
        var requests = rig.Facade.interstitialRequests;
        rig.Facade.ShowAds();
        Assert.False(rig.Screen.IsShowing);
        // An interstitial on screen blocks the app-open advert; a request that shows nothing must
        // not leave that block behind.
        Assert.True(rig.Admob.CanShowAppOpen);
        Assert.Equal(requests + 1, rig.Facade.interstitialRequests);
    }

    [Fact]
    public void A_request_with_nothing_ready_reloads_both_networks_drops_the_rectangle_and_leaves_a_paused_game_paused()
    {
        using var rig = new AdsRig(AdsRig.NoFill);
        // Lets the first loads fail, so that nothing is ready when the request comes. The fill is
        // raised only afterwards, which makes the reloads succeed.
        rig.Run(2.5f);
        rig.Facade.ShowNativeAd();
        rig.Game.World.Prefs.SetInt(PrefKeys.AdsSimFill, 100);

        // The pause panel has just set the time scale to 0 and asks for an interstitial.
        rig.TimeScale = 0f;
        rig.Facade.ShowAds();
        Assert.Equal(0f, rig.TimeScale);
        Assert.Null(rig.Admob.NativebannerView);
        Assert.True(rig.Admob.CanShowAppOpen);
        Assert.False(rig.Screen.IsShowing);

        // A second later both reloads go out; a load later both networks are ready, and still paused.
        rig.Run(2.5f);
        Assert.Equal(0f, rig.TimeScale);
        Assert.True(rig.Admob.isInterstitialLoaded && rig.LevelPlay.isInterstitialLoaded);
        Assert.True(rig.Admob.isRewardedLoaded && rig.LevelPlay.isRewardedLoaded);
    }

    /// <summary>
    /// Timeline from the start: no request at 6.9 s, one at 7.1 s, the banner showing at 8.2 s with
    /// no advert over it, and the app-open advert up by 9.2 s.
    /// </summary>
    [Fact]
    public void The_facade_asks_for_the_banner_seven_seconds_after_it_starts_and_the_app_open_advert_two_later()
    {
        using var rig = new AdsRig();
        rig.Run(6.9f);
        Assert.Equal(0, rig.Facade.bannerRequests);
        rig.Run(0.2f);
        Assert.Equal(1, rig.Facade.bannerRequests);
        rig.Run(1.1f);
        Assert.Equal(AdSimulation.AdmobNetwork, rig.Banners.TopShown!.Network);
        Assert.False(rig.Screen.IsShowing);

        rig.Run(1f);
        Assert.Equal(AdvertKind.AppOpen, AdsRig.Showing!.Kind);
        Assert.True(rig.Game.World.App.NeverSleep);
    }

    [Fact]
    public void A_show_while_an_advert_is_up_is_ignored_but_counted()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        rig.Facade.ShowAds();
        var first = AdsRig.Showing;
        rig.Facade.ShowAds();
        rig.Facade.ShowRewardedAds();
        rig.Facade.ShowAppOpenAd();
        Assert.Same(first, AdsRig.Showing);
        Assert.Equal(2, rig.Facade.interstitialRequests);
        // AdMob's interstitial is already spent, so a second request that got through would have
        // used this one.
        Assert.True(rig.LevelPlay.isInterstitialLoaded);
        Assert.True(rig.Admob.isRewardedLoaded);
    }

    [Fact]
    public void Banner_kind_none_or_an_open_hide_banner_panel_makes_no_banner_request()
    {
        using var rig = new AdsRig();
        // The whole test lasts about two seconds, well before the facade's own banner request at
        // seven, so the banner can come only from the calls made here.
        rig.Run(1f);
        rig.Facade.Banner = NeonHarbor.Game.Ads.BannerType.None;
        rig.Facade.ShowBanner();
        Assert.Null(rig.Admob.bannerView);

        // A real banner kind is set first, so that the open panel is the only thing left that can
        // stop the request.
        rig.Facade.Banner = NeonHarbor.Game.Ads.BannerType.SmallBanner;
        var panel = rig.Game.World.ActiveScene.CreateObject("Settings");
        panel.AddComponent<NeonHarbor.Game.Ads.HideBanner>();
        rig.Facade.ShowBanner();
        Assert.Null(rig.Admob.bannerView);

        // Closing the panel asks for the banner again.
        panel.SetActive(false);
        Assert.NotNull(rig.Admob.bannerView);
        rig.Run(1.1f);
        Assert.NotNull(rig.Banners.TopShown);
    }
}
