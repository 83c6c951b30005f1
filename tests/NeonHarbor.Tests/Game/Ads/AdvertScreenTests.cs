/*
 * Checks what an advert on screen does to the running game and that closing it gives everything
 * back. Each test builds an AdsRig, in most cases waits until the adverts are loaded, shows one
 * through the facade or the rewarded-video caller, and then moves time on in steps that stop just
 * before and just after the five-second mark. Time scale, cursor, sound and keys are read while
 * the advert is up and again after it closes. Show and Tap are the shared helpers for starting an
 * advert and for pressing a key.
 */
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Ads.Simulation;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Tests.Game.Ads;

public sealed class AdvertScreenTests
{
    /// <summary>
    /// The three values tell giving back apart from resetting: a screen that simply set the scale
    /// to 1 on closing would pass the first case but fail for a paused game (0) and a sped-up one
    /// (1.5).
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_interstitial_stops_the_game_for_five_seconds_and_gives_back_the_time_scale_it_found(float before)
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        rig.TimeScale = before;
        rig.Facade.ShowAds();
        Assert.True(rig.Game.Host.IsActive("AdvertScreen"));
        Assert.Equal("Interstitial", rig.Game.Host.Text("AdvertFormat"));
        Assert.Equal("AdMob", rig.Game.Host.Text("AdvertNetwork"));
        Assert.Equal("5", rig.Game.Host.Text("AdvertCountdown"));

        rig.Run(4.9f);
        Assert.Equal(0f, rig.TimeScale);
        Assert.False(rig.Game.Host.IsActive("AdvertClose"));
        // The count is rounded up: with 0.1 s left of the five it still reads 1, and 0 would be
        // wrong while the close button is hidden.
        Assert.Equal("1", rig.Game.Host.Text("AdvertCountdown"));
        // 4.9 s and 0.2 s make 5.1 s, just past the mark, so the close button can now be clicked.
        rig.Run(0.2f);
        Assert.True(rig.Game.Host.Click("AdvertClose"));
        Assert.Equal(before, rig.TimeScale);
        Assert.Contains("Interstitial ad closed.", rig.Game.Log.History);
        // Closing an interstitial blocks app-open adverts for about a second: still blocked right
        // after the click, free again 1.05 s later.
        Assert.False(rig.Admob.CanShowAppOpen);

        rig.Run(1.05f);
        Assert.True(rig.Admob.CanShowAppOpen);
        Assert.Equal(before, rig.TimeScale);
    }

    [Fact]
    public void While_an_advert_is_up_the_pointer_is_free_the_sound_silent_and_game_input_held_then_all_given_back()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        var world = rig.Game.World;
        // Locked beforehand, so that both the release during the advert and the return to locked
        // after it can be seen.
        world.App.CursorLocked = true;
        rig.Facade.ShowAds();
        rig.Game.Host.RunFrame();
        Assert.False(world.App.CursorLocked);
        Assert.True(world.Audio.Silenced);

        // W is pressed under the advert and stays down to the end of the test. The game's view of
        // the keys hides it while Raw still reports it, and the game finds it held once the advert
        // is gone.
        world.Input.SetKey(Key.W, true);
        rig.Game.Host.RunFrame();
        Assert.False(world.Input.IsKeyDown(Key.W));
        Assert.True(world.Input.Raw.IsKeyDown(Key.W));

        // Esc does nothing while the close button is hidden, and closes the advert once it shows.
        Tap(rig, Key.Escape);
        Assert.True(rig.Screen.IsShowing);
        rig.Run(5.1f);
        world.Input.SetKey(Key.Escape, true);
        rig.Game.Host.RunFrame();
        Assert.False(rig.Screen.IsShowing);

        // The Esc that closed it is the advert's: the game sees it only from the next frame on.
        Assert.False(world.Input.WasKeyPressed(Key.Escape));
        rig.Game.Host.RunFrame();
        Assert.True(world.Input.IsKeyDown(Key.W));
        Assert.True(world.App.CursorLocked);
        Assert.False(world.Audio.Silenced);
    }

    [Fact]
    public void A_rewarded_video_can_be_closed_at_once_and_its_countdown_stands_still_in_the_background()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        rig.Caller.CallRewardedVideo();
        Assert.Equal("Rewarded", rig.Game.Host.Text("AdvertFormat"));
        Assert.True(rig.Game.Host.IsActive("AdvertClose"));

        rig.Run(2f);
        // About 3 s of the five are left here. The 10 s in the background must not use any of them
        // up, so the 3.1 s run afterwards is what brings the reward.
        var left = rig.Screen.SecondsLeft;
        rig.Game.World.App.ReportBackground(true);
        rig.Run(10f);
        Assert.Equal(left, rig.Screen.SecondsLeft);
        Assert.Equal(0, rig.Rewards.Granted);

        rig.Game.World.App.ReportBackground(false);
        rig.Run(3.1f);
        Assert.Equal(1, rig.Rewards.Granted);
        Assert.True(rig.Game.Host.IsActive("AdvertReward"));
    }

    /// <summary>
    /// Runs for both kinds because their close buttons differ: a rewarded video has its button from
    /// the start, an interstitial gets it after five seconds, yet the timer must behave the same in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_count_beside_the_close_button_goes_once_it_is_over_and_is_back_for_the_next_advert(bool rewarded)
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        Show(rig, rewarded);
        Assert.True(rig.Game.Host.IsActive("AdvertTimer"));
        rig.Run(4.9f);
        Assert.True(rig.Game.Host.IsActive("AdvertTimer"));

        rig.Run(0.2f);
        Assert.False(rig.Game.Host.IsActive("AdvertTimer"));
        Assert.True(rig.Game.Host.IsActive("AdvertClose"));
        Assert.True(rig.Game.Host.Click("AdvertClose"));

        // Leaves time for loading before the second show, which must start again from a visible
        // timer at 5.
        rig.Run(2.2f);
        Show(rig, rewarded);
        Assert.True(rig.Screen.IsShowing);
        Assert.True(rig.Game.Host.IsActive("AdvertTimer"));
        Assert.Equal("5", rig.Game.Host.Text("AdvertCountdown"));
    }

    private static void Show(AdsRig rig, bool rewarded)
    {
        if (rewarded)
        {
            rig.Caller.CallRewardedVideo();
        }
        else
        {
            rig.Facade.ShowAds();
        }
    }

    [Fact]
    public void A_show_that_fails_leaves_the_game_as_it_was_and_reloads_a_second_later()
    {
        // The setting counts the shows that are to fail. The failing show uses it up, as the check
        // for 0 below confirms, so the second show goes through without the test changing
        // anything.
        using var rig = new AdsRig((PrefKeys.AdsSimShowFail, 1));
        rig.RunUntilAllReady();
        // A paused game is the telling case: an advert that failed to show must not set time
        // running.
        rig.TimeScale = 0f;
        rig.Facade.ShowAds();
        Assert.False(rig.Screen.IsShowing);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Contains("Interstitial ad failed to show with error: Simulated failure", rig.Game.Log.History);
        Assert.Equal(0, rig.Game.World.Prefs.GetInt(PrefKeys.AdsSimShowFail));

        rig.Run(2.2f);
        Assert.True(rig.Admob.isInterstitialLoaded);
        rig.Facade.ShowAds();
        Assert.Equal(AdSimulation.AdmobNetwork, AdsRig.Showing!.Network);
    }

    [Fact]
    public void The_advert_screen_stays_up_across_a_scene_load_and_keeps_the_new_scene_stopped()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        // The load is asked for before the advert shows but takes effect in the frames after it,
        // so the scene changes underneath a screen that is already up.
        rig.Game.World.LoadScene("Other");
        rig.Facade.ShowAds();
        rig.Game.Host.RunFrames(2);
        Assert.Equal("Other", rig.Game.World.ActiveScene.Name);

        // A scene's start that sets time running is held off until the advert is closed.
        rig.TimeScale = 1f;
        rig.Game.Host.RunFrame();
        Assert.Equal(0f, rig.TimeScale);
        rig.WatchToTheEnd();
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(AdvertKind.Interstitial, rig.Admob.interstitial!.Kind);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. The second frame matters: without
    /// it a later press of the same key would not count as new.
    /// </summary>
    private static void Tap(AdsRig rig, Key key)
    {
        rig.Game.World.Input.SetKey(key, true);
        rig.Game.Host.RunFrame();
        rig.Game.World.Input.SetKey(key, false);
        rig.Game.Host.RunFrame();
    }
}
