using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Ads;

/// <summary>On a panel that shows no banner while it is open (settings, the phone).</summary>
public sealed class HideBanner : Component
{
    protected override void OnEnabled()
    {
        if (NativeAdsManager.Instance is { } native)
        {
            native.CanShowBanner = false;
        }

        AdmobAdsManager.Instance?.HideBanner();
        LevelPlayAdsManager.Instance?.HideBanner();
    }

    protected override void OnDisabled()
    {
        if (NativeAdsManager.Instance is { } native)
        {
            native.CanShowBanner = true;
        }

        AdsManager.Instance?.ShowBanner();
    }
}
