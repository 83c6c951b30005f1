/*
 * Checks who is paid for a rewarded video, how often, and what happens when the caller, the
 * handler or the network fails. A press on RewardVideoAdCaller stores the caller's object in the
 * static callBackObject; the reward goes to that object five seconds into the video, and the field
 * is then cleared. The rig's Rewards counts what reaches the caller. AdMob's video is used first
 * and LevelPlay's next, which is how a test gets a second video without waiting for a reload.
 */
using NeonHarbor.Engine.App;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Tests.Game.Ads;

public sealed class RewardedVideoTests
{
    [Fact]
    public void A_video_watched_to_the_end_rewards_its_caller_once_and_an_early_close_rewards_nothing()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        rig.Caller.CallRewardedVideo();
        Assert.Same(rig.Caller.GameObject, RewardVideoAdCaller.callBackObject);
        // 4.9 s is just short of the five that earn the reward, and the 0.2 s below passes them.
        rig.Run(4.9f);
        Assert.Equal(0, rig.Rewards.Granted);
        rig.Run(0.2f);
        Assert.Equal(1, rig.Rewards.Granted);
        Assert.Contains("Rewarded ad granted a reward: 1", rig.Game.Log.History);
        Assert.Null(RewardVideoAdCaller.callBackObject);
        // The video stays open after paying. Neither the extra 3 s nor the close may pay a second
        // time.
        rig.Run(3f);
        rig.Screen.Close();
        Assert.Equal(1, rig.Rewards.Granted);

        // The next one, from LevelPlay, closed after a second.
        rig.Caller.CallRewardedVideo();
        Assert.Equal("LevelPlay", rig.Game.Host.Text("AdvertNetwork"));
        rig.Run(1f);
        rig.Screen.Close();
        // Runs beyond the moment at which the closed video would have paid (1 s + 6 s), so a timer
        // left running would be caught.
        rig.Run(6f);
        Assert.Equal(1, rig.Rewards.Granted);
        Assert.Null(RewardVideoAdCaller.callBackObject);

        // Only the caller's own handlers hear of a reward, never every component of its object.
        Assert.Equal(0, rig.Rewards.MessagesSeen);
    }

    [Fact]
    public void A_reward_after_the_callers_object_is_gone_goes_nowhere_and_the_video_plays_on()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        // Held in a local so the count can still be read after the scene that owned the caller has
        // gone.
        var counter = rig.Rewards;
        rig.Caller.CallRewardedVideo();
        rig.Game.World.LoadScene("Other");
        rig.Run(1f);
        Assert.True(rig.Screen.IsShowing);
        // The field reads as null once the caller's object is destroyed, although the video itself
        // is still playing.
        Assert.Null(RewardVideoAdCaller.callBackObject);

        rig.WatchToTheEnd();
        Assert.Equal(0, counter.Granted);
        Assert.Contains("Rewarded ad granted a reward: 1", rig.Game.Log.History);
        // A reward without a receiver is an ordinary case and must not leave a failure in the log.
        Assert.DoesNotContain(rig.Game.Log.History, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_direct_request_rewards_no_earlier_caller_and_never_takes_over_a_playing_video()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        rig.Caller.CallRewardedVideo();

        // The garage asks while the wardrobe's video plays: ignored, the reward stays the caller's.
        rig.LevelPlay.ShowRewardedAd();
        rig.WatchToTheEnd();
        Assert.Equal(1, rig.Rewards.Granted);

        // Now a garage video of its own, from LevelPlay: the caller hears nothing of its reward.
        rig.LevelPlay.ShowRewardedAd();
        Assert.Equal("LevelPlay", rig.Game.Host.Text("AdvertNetwork"));
        rig.WatchToTheEnd();
        // Still 1, from the first video: the direct request leaves callBackObject null, so its
        // reward finds no caller.
        Assert.Equal(1, rig.Rewards.Granted);
        Assert.Null(RewardVideoAdCaller.callBackObject);
    }

    [Fact]
    public void A_failing_reward_handler_is_logged_and_the_advert_still_closes_with_the_time_scale_back()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        // Added beside the handler that counts rewards. The count of 1 below shows that the
        // exception did not cost the caller its reward.
        rig.Caller.OnWatchVideoSuccess.AddListener(() => throw new InvalidOperationException("reward broke"));
        // With the game paused beforehand, the 0 at the end shows that the old scale was given
        // back in spite of the exception.
        rig.TimeScale = 0f;
        rig.Caller.CallRewardedVideo();
        rig.WatchToTheEnd();
        Assert.Equal(1, rig.Rewards.Granted);
        Assert.Contains(rig.Game.Log.History, l => l.Contains("reward broke", StringComparison.Ordinal));
        Assert.False(rig.Screen.IsShowing);
        Assert.Equal(0f, rig.TimeScale);
    }

    [Fact]
    public void Offline_the_request_fails_at_once_loads_fail_quietly_and_back_online_a_press_reloads_and_the_next_plays()
    {
        using var rig = new AdsRig(NetworkReachability.NotReachable);
        var app = rig.Game.World.App;

        // Past the facade's start-up requests (banner at 7 s, app-open at 9 s): they fail too.
        rig.Run(10.5f);
        Assert.Contains("Interstitial ad failed to load with error: Network unreachable", rig.Game.Log.History);
        Assert.Contains("Rewarded ad failed to load with error: Network unreachable", rig.Game.Log.History);

        rig.Caller.CallRewardedVideo();
        Assert.Contains(RewardVideoAdCaller.NoNetworkLog, rig.Game.Log.History);
        Assert.Equal(1, rig.Rewards.Failed);
        Assert.False(rig.Screen.IsShowing);

        Assert.Contains("[LevelPlay] I got BannerAdLoadFailedEvent, code: 1002, description : Network unreachable", rig.Game.Log.History);

        // No retries while offline: nothing more is asked of the networks until a press.
        var failures = rig.LogCount("Network unreachable");
        rig.Run(30f);
        Assert.Equal(failures, rig.LogCount("Network unreachable"));
        Assert.Equal(1f, rig.TimeScale);

        app.ForceNetwork(NetworkReachability.ViaLocalNetwork);
        // Nothing is loaded yet, so this press shows no video but starts the loads. The press 2.2
        // s later finds one ready.
        rig.Caller.CallRewardedVideo();
        Assert.False(rig.Screen.IsShowing);
        rig.Run(2.2f);
        rig.Caller.CallRewardedVideo();
        Assert.True(rig.Screen.IsShowing);
        rig.WatchToTheEnd();
        Assert.Equal(1, rig.Rewards.Granted);
    }

    [Fact]
    public void Five_interstitial_requests_from_the_gameplay_scene_still_give_one_reload_per_close_and_one_reward_per_video()
    {
        using var rig = new AdsRig();
        // Repeated requests must not add up: five rounds still end in a single ready event, and
        // later in one reload per close.
        for (var i = 0; i < 5; i++)
        {
            rig.LevelPlay.LoadInterstitial();
            rig.LevelPlay.LoadRewarded();
        }

        rig.RunUntilAllReady();
        Assert.Equal(1, rig.LogCount("I got InterstitialAdReadyEvent"));

        // With a fill of 0 new loads bring no advert. AdMob's interstitial is used by the first
        // ShowAds and not replaced, which forces the second one to come from LevelPlay.
        rig.Game.World.Prefs.SetInt(PrefKeys.AdsSimFill, 0);
        rig.Run(2.5f);
        rig.Facade.ShowAds();
        rig.WatchToTheEnd();
        rig.Run(2.5f);
        rig.Facade.ShowAds();
        Assert.Equal("LevelPlay", rig.Game.Host.Text("AdvertNetwork"));
        // A reload starts with a memory clean-up request: one request, one reload.
        var clears = rig.Game.World.Memory.Requests;
        rig.WatchToTheEnd();
        Assert.Equal(clears + 1, rig.Game.World.Memory.Requests);

        // AdMob's video is used up by the first press; LevelPlay's pays once.
        rig.Caller.CallRewardedVideo();
        rig.WatchToTheEnd();
        rig.Caller.CallRewardedVideo();
        Assert.Equal("LevelPlay", rig.Game.Host.Text("AdvertNetwork"));
        rig.WatchToTheEnd();
        // One reward from each network's video. Handlers registered five times over would have
        // paid more.
        Assert.Equal(2, rig.Rewards.Granted);
    }
}
