using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Ads;

/// <summary>On a panel that shows the medium-rectangle advert while it is open (the coin shop).</summary>
public sealed class NativeAdsController : Component
{
    protected override void OnEnabled() => AdsManager.Instance?._AdmobAdsManager?.RequestNativeBanner();

    protected override void OnDisabled()
    {
        var ads = AdsManager.Instance;
        ads?.ShowBanner();
        ads?._AdmobAdsManager?.HideNativeBanner();
    }
}
