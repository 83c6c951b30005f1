using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Ads;

/// <summary>Holds the switch that lets the facade show the top banner; panels that hide banners turn it off.</summary>
public sealed class NativeAdsManager : Component
{
    public bool CanShowBanner = true;

    public static NativeAdsManager? Instance => World.Singleton<NativeAdsManager>();

    protected override void OnWake()
    {
        if (Instance is null)
        {
            World.Publish(this);
        }
    }
}
