namespace NeonHarbor.Engine.App;

/// <summary>How the device reaches the internet.</summary>
public enum NetworkReachability
{
    NotReachable,
    ViaMobileData,
    ViaLocalNetwork,
}
