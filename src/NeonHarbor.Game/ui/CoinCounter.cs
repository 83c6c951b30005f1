/*
 * Builds the menus' coin display from Ui's boxes, images and text, and returns only the text, so
 * the caller can keep its figure up to date.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.UI;

/// <summary>The coin pill of the menus: a gold coin and the balance text.</summary>
internal static class CoinCounter
{
    public static UiText Build(GameObject canvas)
    {
        var pill = Ui.Box(canvas, "CoinCounter", new Vector2(1f, 0f), new Vector2(340f, 90f), new Vector2(-220f, 75f));
        // Radius 45 is half the pill's height of 90, which makes both ends half circles.
        var bg = Ui.Image(pill, Theme.Night.WithAlpha(0.85f), ImageShape.Rounded, 45f);
        bg.OutlineColor = Theme.GoldDeep;
        bg.OutlineWidth = 3f;
        var coin = Ui.Box(pill, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(50f, 0f));
        var c = Ui.Image(coin, Theme.Gold, ImageShape.Circle);
        c.OutlineColor = Theme.GoldDeep;
        c.OutlineWidth = 5f;
        // The "0" stands until something writes to the returned text, as BalanceText.Attach does;
        // no balance is read here.
        var t = Ui.Text(pill, "CoinText", "0", 46f, new Vector2(0f, 0.5f), new Vector2(230f, 80f), new Vector2(210f, 0f), TextAlign.Left, Theme.Gold, bold: true);
        return t;
    }
}
