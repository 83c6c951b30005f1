namespace NeonHarbor.Game.Ads.Simulation;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPlace
{
    Top,
    BottomLeft,
}
