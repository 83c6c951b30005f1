namespace NeonHarbor.Game.Ads;

/// <summary>The facade's banner kind: anything but <see cref="None"/> allows the top banner.</summary>
public enum BannerType
{
    SmallBanner = 0,
    AdaptiveBanner = 1,
    None = 2,
}
