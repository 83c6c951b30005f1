using NeonHarbor.Engine;
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads.Simulation;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// The two banner places: the thin banner along the top and the medium rectangle in the bottom-left
/// corner. Each shows the last banner that loaded into it, until that one is destroyed.
/// </summary>
public sealed class AdvertBanners : Component
{
    public GameObject? topBanner;
    public UiText? topBannerNetwork;
    public GameObject? rectangle;
    public UiText? rectangleNetwork;

    private SimBanner? top;
    private SimBanner? bottom;

    public static AdvertBanners? instance => World.Singleton<AdvertBanners>();

    /// <summary>The banner showing along the top, if any.</summary>
    public SimBanner? TopShown => top;

    /// <summary>The medium rectangle showing, if any.</summary>
    public SimBanner? RectangleShown => bottom;

    protected override void OnWake()
    {
        if (instance is null)
        {
            World.Publish(this);
        }

        topBanner?.SetActive(false);
        rectangle?.SetActive(false);
    }

    internal void Show(SimBanner banner)
    {
        if (banner.Place == BannerPlace.Top)
        {
            top = banner;
            Put(topBanner, topBannerNetwork, banner);
        }
        else
        {
            bottom = banner;
            Put(rectangle, rectangleNetwork, banner);
        }
    }

    internal void Hide(SimBanner banner)
    {
        if (top == banner)
        {
            top = null;
            topBanner?.SetActive(false);
        }

        if (bottom == banner)
        {
            bottom = null;
            rectangle?.SetActive(false);
        }
    }

    /// <summary>A press on the top banner.</summary>
    public void ClickTop() => top?.NotifyClicked();

    /// <summary>A press on the medium rectangle.</summary>
    public void ClickRectangle() => bottom?.NotifyClicked();

    private static void Put(GameObject? place, UiText? network, SimBanner banner)
    {
        if (place is null)
        {
            return;
        }

        if (place.GetComponent<UiRect>() is { } r)
        {
            // Sized as the network asked, kept at its corner or edge.
            var size = new Vector2(banner.Width, banner.Height);
            var centre = banner.Place == BannerPlace.Top ? new Vector2(0f, size.Y / 2f) : new Vector2(size.X / 2f, -size.Y / 2f);
            r.SetBox(r.AnchorMin, size, centre);
        }

        if (network is not null)
        {
            network.Text = banner.Network;
        }

        place.SetActive(true);
    }
}
