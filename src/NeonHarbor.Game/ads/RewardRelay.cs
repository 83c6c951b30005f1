namespace NeonHarbor.Game.Ads;

/// <summary>Whose reward the video now playing is: the caller that started it, or nobody.</summary>
internal sealed class RewardRelay
{
    public RewardVideoAdCaller? Caller;
}
