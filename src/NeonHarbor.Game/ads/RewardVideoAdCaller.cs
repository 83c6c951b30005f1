using NeonHarbor.Engine;
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// On a button that plays a rewarded video ("Watch adverts"): asks the facade for one and, when the
/// video has played to its end, runs the handlers that grant the reward. A reward goes once, to the
/// caller that started that video, and only while it still exists.
/// </summary>
public sealed class RewardVideoAdCaller : Component
{
    public const string NoNetworkLog = "No, Network Available";

    /// <summary>Handlers that grant the reward, run once per watched video.</summary>
    public UiEvent OnWatchVideoSuccess = new();

    /// <summary>Handlers that tell the player the request could not be made.</summary>
    public UiEvent OnWatchVideoFailed = new();

    /// <summary>The object of the caller waiting for the video now playing; null when nobody waits.</summary>
    public static GameObject? callBackObject => Relay?.Caller is { IsAlive: true } c ? c.GameObject : null;

    private static RewardRelay? Relay => World.Current?.State<RewardRelay>();

    /// <summary>The button's click: asks for a rewarded video for this caller.</summary>
    public void CallRewardedVideo()
    {
        try
        {
            if (World.App.InternetReachability == NetworkReachability.NotReachable)
            {
                World.Log.Info(NoNetworkLog);
                OnWatchVideoFailed.Invoke(World.Log);
                return;
            }

            // One advert at a time: a press under a playing video must not take over its reward.
            if (AdvertScreen.instance is { IsShowing: true })
            {
                return;
            }

            World.State<RewardRelay>().Caller = this;
            if (AdsManager.Instance is { } ads)
            {
                ads.ShowRewardedAds();
            }
            else
            {
                ClearCallBack();
            }
        }
        catch (Exception ex)
        {
            ClearCallBack();
            World.Log.Error(ex.Message);
        }
    }

    public void RewardedVideoFailed() => OnWatchVideoFailed.Invoke(World.Log);

    /// <summary>The reward of the video now playing: once, to its caller if that is still alive.</summary>
    internal static void DeliverReward()
    {
        if (Relay is not { } relay)
        {
            return;
        }

        var caller = relay.Caller;
        relay.Caller = null;
        if (Alive(caller))
        {
            caller!.VideoWatches();
        }
    }

    /// <summary>Nobody waits for a reward any more (closed early, failed, nothing to show, or a direct request).</summary>
    internal static void ClearCallBack()
    {
        if (Relay is { } relay)
        {
            relay.Caller = null;
        }
    }

    private void VideoWatches()
    {
        try
        {
            OnWatchVideoSuccess.Invoke(World.Log);
        }
        catch (Exception ex)
        {
            World.Log.Error(ex.Message);
        }
    }
}
