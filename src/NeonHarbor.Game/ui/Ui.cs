/*
 * Assembles interface objects in code: Canvas makes a root in the scene, and the other builders
 * hang children under the parent they are given. Box, Rect and Image are the low-level steps,
 * which Text, Button and Window combine into finished pieces. Children are added in call order,
 * and that order matters because other code finds a button's label and lock marker by child index.
 * The class keeps no state of its own.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.UI;

/// <summary>Builds interface objects the way a scene editor would lay them out. Units are reference pixels of 1920x1080.</summary>
public static class Ui
{
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        var c = o.AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        o.AddComponent<UiRect>().SetStretch();
        return o;
    }

    /// <summary>An empty grouping object stretched over its parent.</summary>
    public static GameObject Group(GameObject parent, string name, bool active = true)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().SetStretch();
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Reuses the object's rectangle if it has one, so it can be called repeatedly, unlike Image,
    /// which adds a new component each time.
    /// </summary>
    public static UiRect Rect(GameObject o) => o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();

    /// <summary>
    /// The anchor is a fraction of the parent, with y running down from the top: (1, 0) is the top
    /// right corner and (0.5, 0.5) the centre. The position is an offset from that point.
    /// </summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().SetBox(anchor, size, position);
        return o;
    }

    /// <summary>
    /// Images ignore the pointer unless raycast is set, so decoration laid over a button does not
    /// take its clicks.
    /// </summary>
    public static UiImage Image(GameObject o, Rgba color, ImageShape shape = ImageShape.Rectangle, float radius = 16f, bool raycast = false)
    {
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Shape = shape;
        img.CornerRadius = radius;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A full-screen backdrop that also blocks clicks to what lies under it.</summary>
    public static UiImage Backdrop(GameObject parent, string name, Rgba top, Rgba? bottom = null, bool blocks = true)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().SetStretch();
        var img = Image(o, top, raycast: blocks);
        img.GradientBottom = bottom;
        return img;
    }

    public static UiText Text(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 boxSize, Vector2 position, TextAlign align = TextAlign.Center, Rgba? color = null, bool bold = false)
    {
        var o = Box(parent, name, anchor, boxSize, position);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Align = align;
        // A colour cannot be a constant default for a parameter, so null stands for the theme's
        // text colour.
        t.Color = color ?? Theme.Text;
        t.Bold = bold;
        return t;
    }

    /// <summary>A text filling its parent.</summary>
    public static UiText Label(GameObject parent, string name, string text, float size, TextAlign align = TextAlign.Center, Rgba? color = null, bool bold = false)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().SetStretch(12, 4, 12, 4);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Align = align;
        t.Color = color ?? Theme.Text;
        t.Bold = bold;
        return t;
    }

    /// <summary>A rounded button with a label; returns its object (the button is on it).</summary>
    public static GameObject Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position, Rgba color, Rgba? bottom = null, float fontSize = 40f)
    {
        var o = Box(parent, name, anchor, size, position);
        // The radius follows the height up to a cap of 28: a button 52 high gets 20, and from
        // about 73 upward it stays 28. The image must take raycasts for the button to receive the
        // pointer.
        var img = Image(o, color, ImageShape.Rounded, Math.Min(size.Y / 2.6f, 28f), raycast: true);
        img.GradientBottom = bottom;
        img.OutlineColor = Rgba.White.WithAlpha(0.18f);
        img.OutlineWidth = 2f;
        o.AddComponent<UiButton>().Target = img;
        // The label becomes child 0, which UnlockButtons.SetText writes to, leaving child 1 for a
        // lock marker added next. An empty label creates no child, so later children move up one
        // index.
        if (label.Length > 0)
        {
            var t = Label(o, "Label", label, fontSize, bold: true);
            t.Shadow = true;
        }

        return o;
    }

    /// <summary>
    /// The object must carry a UiButton, as those from Button do; without one this throws a null
    /// reference exception.
    /// </summary>
    public static UiEvent OnClick(GameObject button) => button.GetComponent<UiButton>()!.OnClick;

    /// <summary>A framed panel centred on the screen.</summary>
    public static GameObject Window(GameObject parent, string name, Vector2 size, string title)
    {
        var o = Box(parent, name, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        // Taking raycasts keeps clicks on the panel's empty areas from reaching what lies beneath.
        var img = Image(o, Theme.Panel, ImageShape.Rounded, 28f, raycast: true);
        img.OutlineColor = Theme.PanelEdge;
        img.OutlineWidth = 3f;
        var bar = Box(o, "TitleBar", new Vector2(0.5f, 0f), new Vector2(size.X - 60f, 6f), new Vector2(0, 26f));
        Image(bar, Theme.Neon, ImageShape.Rounded, 3f);
        Text(o, "Title", title, 54f, new Vector2(0.5f, 0f), new Vector2(size.X - 80f, 90f), new Vector2(0, 90f), bold: true);
        return o;
    }
}
