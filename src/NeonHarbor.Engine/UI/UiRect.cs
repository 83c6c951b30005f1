using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.UI;

/// <summary>
/// Where an interface element sits in its parent: anchors as fractions of the parent rectangle
/// (0,0 top left, 1,1 bottom right) plus offsets in reference pixels. Equal anchors with a size give a
/// fixed-size box; spread anchors stretch with the parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 OffsetMin = new(-50f, -50f);
    public Vector2 OffsetMax = new(50f, 50f);

    /// <summary>Extra scale about the centre (button press effect, pop-ups).</summary>
    public float Scale = 1f;

    /// <summary>Computed each frame: the rectangle in window pixels.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>Computed each frame: reference pixels to window pixels.</summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>A box of fixed size, centred on an anchor point and moved by an offset.</summary>
    public void SetBox(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = position - (size / 2f);
        OffsetMax = position + (size / 2f);
    }

    /// <summary>Fills the parent, less the margins (left, top, right, bottom).</summary>
    public void SetStretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
    }

    internal RectF Resolve(RectF parent, float scale)
    {
        var x0 = parent.X + (parent.Width * AnchorMin.X) + (OffsetMin.X * scale);
        var y0 = parent.Y + (parent.Height * AnchorMin.Y) + (OffsetMin.Y * scale);
        var x1 = parent.X + (parent.Width * AnchorMax.X) + (OffsetMax.X * scale);
        var y1 = parent.Y + (parent.Height * AnchorMax.Y) + (OffsetMax.Y * scale);
        var r = new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        if (Scale != 1f)
        {
            var c = r.Center;
            var w = r.Width * Scale;
            var h = r.Height * Scale;
            r = new RectF(c.X - (w / 2f), c.Y - (h / 2f), w, h);
        }

        return r;
    }
}
