using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.UI;

/// <summary>
/// The lock marker of a button opened by watching an advert: the button dimmed, a gold padlock in
/// its top right corner and a small "AD" badge under it. Shown while the item is locked.
/// </summary>
public static class AdvertLock
{
    /// <summary>Adds the marker as the button's next child (it must become child 1 of lock-marked buttons).</summary>
    public static GameObject Add(GameObject button, float scale = 1f, bool shown = true)
    {
        var k = scale;
        var mark = Shaded(button, Rgba.Hex("#05070E80"), k);

        // Padlock and badge stacked in the top right corner, clear of the button's name.
        Padlock(mark, k * 0.76f);
        var badge = Ui.Box(mark, "AdBadge", new Vector2(1f, 0f), new Vector2(36f * k, 19f * k), new Vector2(-24f * k, 56f * k));
        Ui.Image(badge, Theme.Cyan, ImageShape.Rounded, 6f * k);
        Ui.Text(badge, "AdText", "AD", 16f * k, new Vector2(0.5f, 0.5f), new Vector2(36f * k, 19f * k), Vector2.Zero, TextAlign.Center, Theme.Night, bold: true);
        mark.SetActive(shown);
        return mark;
    }

    /// <summary>A lock marker's base: a child "Lock" over the whole button, dimming it; clicks go through to the button.</summary>
    public static GameObject Shaded(GameObject button, Rgba shade, float k)
    {
        var mark = button.CreateChild("Lock");
        Ui.Rect(mark).SetStretch();
        var img = Ui.Image(mark, shade, ImageShape.Rounded, 18f * k);
        img.RaycastTarget = false;
        return mark;
    }

    /// <summary>A gold padlock in the top right corner: a ring for the shackle behind a rounded body.</summary>
    public static void Padlock(GameObject mark, float k)
    {
        var shackle = Ui.Box(mark, "LockShackle", new Vector2(1f, 0f), new Vector2(28f * k, 30f * k), new Vector2(-32f * k, 26f * k));
        var ring = Ui.Image(shackle, Rgba.Clear, ImageShape.Circle);
        ring.OutlineColor = Theme.Gold;
        ring.OutlineWidth = 6f * k;
        var body = Ui.Box(mark, "LockIcon", new Vector2(1f, 0f), new Vector2(40f * k, 30f * k), new Vector2(-32f * k, 44f * k));
        Ui.Image(body, Theme.Gold, ImageShape.Rounded, 6f * k);
    }
}
