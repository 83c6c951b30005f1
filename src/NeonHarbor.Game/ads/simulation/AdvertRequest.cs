namespace NeonHarbor.Game.Ads.Simulation;

/// <summary>What a load asks the network for. The game adds nothing to the default request.</summary>
public sealed class AdvertRequest
{
}
