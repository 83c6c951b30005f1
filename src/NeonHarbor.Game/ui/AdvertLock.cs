using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.UI;

/// <summary>
/// The lock marker of a button opened by watching an advert: the button dimmed, a gold padlock in
/// its corner and a small "AD" badge beside it. Shown while the item is locked.
/// </summary>
public static class AdvertLock
{
    /// <summary>Adds the marker as the button's next child (it must become child 1 of lock-marked buttons).</summary>
    public static GameObject Add(GameObject button, float scale = 1f, bool shown = true)
    {
        var k = scale;
        var mark = button.CreateChild("Lock");
        Ui.Rect(mark).SetStretch();
        var shade = Ui.Image(mark, Rgba.Hex("#05070E9C"), ImageShape.Rounded, 18f * k);
        shade.RaycastTarget = false;
        var shackle = Ui.Box(mark, "LockShackle", new Vector2(1f, 0f), new Vector2(22f * k, 24f * k), new Vector2(-26f * k, 20f * k));
        var ring = Ui.Image(shackle, Rgba.Clear, ImageShape.Circle);
        ring.OutlineColor = Theme.Gold;
        ring.OutlineWidth = 5f * k;
        var body = Ui.Box(mark, "LockIcon", new Vector2(1f, 0f), new Vector2(32f * k, 24f * k), new Vector2(-26f * k, 35f * k));
        Ui.Image(body, Theme.Gold, ImageShape.Rounded, 5f * k);
        var badge = Ui.Box(mark, "AdBadge", new Vector2(1f, 0f), new Vector2(40f * k, 22f * k), new Vector2(-70f * k, 30f * k));
        Ui.Image(badge, Theme.Cyan, ImageShape.Rounded, 6f * k);
        Ui.Text(badge, "AdText", "AD", 17f * k, new Vector2(0.5f, 0.5f), new Vector2(40f * k, 22f * k), Vector2.Zero, TextAlign.Center, Theme.Night, bold: true);
        mark.SetActive(shown);
        return mark;
    }
}
