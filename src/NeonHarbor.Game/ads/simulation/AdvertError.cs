namespace NeonHarbor.Game.Ads.Simulation;

/// <summary>Why a simulated load or show failed: a code for the mediation's log lines and a message.</summary>
public sealed record AdvertError(int Code, string Message)
{
    public static readonly AdvertError NoFill = new(1001, "No fill");
    public static readonly AdvertError Unreachable = new(1002, "Network unreachable");
    public static readonly AdvertError Simulated = new(1003, "Simulated failure");
}
