/*
 * Turns the interface's draw list and the GUI pass's commands into Raylib and rlgl calls.
 * DrawInterface picks a path by the graphic's type, and images then split into stroked marks or a
 * polygon that is filled, outlined and ringed in that order. Interface texts and GUI labels meet
 * in DrawTextBlock, which takes line breaks from the text cache and places the lines itself. The
 * polygon steps share two point buffers that the next shape overwrites, so a shape's points must
 * be used before another is built. EndFrame has to follow a frame's drawing so that the caches can
 * age.
 */
using System.Numerics;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Paints the interface's draw list back to front: images as filled polygons (so gradients and
/// round corners combine), ticks and crosses as thick strokes, texts from the cached layouts.
/// A partly filled image is clipped with the scissor, as a progress bar cuts its sprite.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    /// <summary>
    /// Primitive mode for Rlgl.Begin: three vertices make a triangle, so the loops below reserve n
    /// * 3 vertices for a fan and n * 6 for a band.
    /// </summary>
    private const int Triangles = 0x0004;
    private readonly FontSet fonts;
    private readonly TextCache texts = new();
    /// <summary>
    /// Scratch points, reused to keep drawing free of allocation. Only the first n hold the current
    /// shape; the rest is left over from earlier ones. DrawOutline may also read what its caller
    /// left in outer.
    /// </summary>
    private readonly Vector2[] outer = new Vector2[ShapeGeometry.MaxPoints];
    private readonly Vector2[] inner = new Vector2[ShapeGeometry.MaxPoints];
    private readonly PixelTextures pictures = new();

    public UiPainter(EngineLog log) => fonts = FontSet.Load(log);

    internal TextCache Texts => texts;

    /// <summary>
    /// List order is paint order: a later graphic covers an earlier one. Dead graphics and those
    /// without a rectangle are passed over.
    /// </summary>
    public void DrawInterface(IReadOnlyList<UiGraphic> drawList)
    {
        for (var i = 0; i < drawList.Count; i++)
        {
            var g = drawList[i];
            if (!g.IsAlive || g.Rect is not { } rect)
            {
                continue;
            }

            if (g is UiImage image)
            {
                DrawImage(image, rect.ScreenRect, rect.CanvasScale);
            }
            else if (g is UiPixelImage picture)
            {
                DrawPicture(picture, rect.ScreenRect);
            }
            else if (g is UiText text)
            {
                DrawText(text, rect.ScreenRect, rect.CanvasScale);
            }
        }
    }

    /// <summary>
    /// Boxes and labels are drawn in command order, so a button's caption must come after its box.
    /// A label with null or empty text draws nothing.
    /// </summary>
    public void DrawGui(GuiPass gui)
    {
        var commands = gui.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == GuiPass.CommandKind.Box)
            {
                Raylib.DrawRectangleRec(new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), c.Color.ToColor());
            }
            else if (c.Text is { Length: > 0 } label)
            {
                // GUI labels sit centred in their box: that is what a GUI button's caption needs.
                DrawTextBlock(label, c.Rect, c.FontSize, TextAlign.Center, bold: false, wrap: false, shadow: false, c.Color);
            }
        }
    }

    /// <summary>
    /// Advances the text cache's frame count, by which unused layouts are found and dropped;
    /// without this call they would pile up.
    /// </summary>
    public void EndFrame()
    {
        texts.EndFrame();
        pictures.EndFrame();
    }

    /// <summary>A picture's shown part over the rectangle, or over the circle inside it as a fan of textured triangles.</summary>
    private void DrawPicture(UiPixelImage p, RectF r)
    {
        // Beyond saving work, the size test protects TexturedVertex, which divides by the width
        // and height.
        if (p.Buffer is not { } buffer || r.Width <= 0f || r.Height <= 0f || p.DrawColor.A == 0)
        {
            return;
        }

        var texture = pictures.Get(buffer);
        var c = p.DrawColor;
        if (!p.Round)
        {
            var w = buffer.Width;
            var h = buffer.Height;
            // The source is in pixels while the UVs are fractions: with a buffer 256 wide and U
            // from 0.25 to 0.75, it starts at 64 and is 128 wide.
            var source = new Rectangle(p.UvMin.X * w, p.UvMin.Y * h, (p.UvMax.X - p.UvMin.X) * w, (p.UvMax.Y - p.UvMin.Y) * h);
            Raylib.DrawTexturePro(texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, c.ToColor());
            return;
        }

        var n = ShapeGeometry.Ellipse(r, outer);
        var centre = r.Center;
        // Makes room for the whole fan before the begin, so the batch is not flushed halfway
        // through a triangle.
        Rlgl.CheckRenderBatchLimit(n * 3);
        // After the begin: a begin that changes the kind of primitive starts a draw on the blank texture.
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(texture.Id);
        for (var i = 0; i < n; i++)
        {
            var a = outer[i];
            var b = outer[(i + 1) % n];
            // Centre, next, current gives the triangles one common winding. Raylib culls back
            // faces by default, so swapping two of these would turn the triangle away and hide it.
            TexturedVertex(centre, r, p, c);
            TexturedVertex(b, r, p, c);
            TexturedVertex(a, r, p, c);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Maps a position in the rectangle linearly onto the shown UV range: with r.X 10 and width 40,
    /// a point at 30 lies halfway between UvMin.X and UvMax.X. Colour and texture coordinate go
    /// first because Vertex2f records the ones current at that moment.
    /// </summary>
    private static void TexturedVertex(Vector2 at, RectF r, UiPixelImage p, Rgba c)
    {
        var u = p.UvMin.X + ((at.X - r.X) / r.Width * (p.UvMax.X - p.UvMin.X));
        var v = p.UvMin.Y + ((at.Y - r.Y) / r.Height * (p.UvMax.Y - p.UvMin.Y));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private void DrawImage(UiImage image, RectF r, float scale)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var clipped = image.Fill != FillMethod.None && image.FillAmount < 1f;
        if (clipped)
        {
            var part = ShapeGeometry.FillPart(r, image.Fill, image.FillAmount);
            // Leaves before the scissor begins, so begin and end stay paired. Any return added
            // between here and EndScissorMode would leave later graphics clipped.
            if (part.Width < 0.5f || part.Height < 0.5f)
            {
                return;
            }

            // Rounds outward to whole pixels so that a partly covered edge pixel is kept: 10.4 to
            // 20.2 becomes 10 to 21, a width of 11.
            var x0 = (int)MathF.Floor(part.X);
            var y0 = (int)MathF.Floor(part.Y);
            Raylib.BeginScissorMode(x0, y0, (int)MathF.Ceiling(part.Right) - x0, (int)MathF.Ceiling(part.Bottom) - y0);
        }

        var top = image.DrawColor;
        // The gradient's lower colour takes the same button tint as the upper one.
        var bottom = image.GradientBottom is { } gb ? Tinted(image, gb) : top;
        // A wanted outline is at least one pixel however small the canvas scale: width 2 at scale
        // 0.25 gives 0.5, raised to 1. Zero means no outline to the steps below.
        var outlineWidth = image.OutlineWidth > 0f && image.OutlineColor.A > 0 ? MathF.Max(1f, image.OutlineWidth * scale) : 0f;
        var radius = image.CornerRadius * scale;
        if (image.Shape is ImageShape.CheckMark or ImageShape.Cross)
        {
            DrawStrokes(image.Shape, r, top, image.OutlineColor, outlineWidth);
        }
        else
        {
            var n = ShapeGeometry.Outline(image.Shape, r, radius, outer);
            if (image.Rotation != 0f)
            {
                ShapeGeometry.Rotate(outer.AsSpan(0, n), r.Center, image.Rotation);
            }

            // Either end of the gradient may be transparent, so the fill is skipped only when both
            // are.
            if (top.A > 0 || bottom.A > 0)
            {
                FillFan(outer.AsSpan(0, n), r, top, bottom);
            }

            if (outlineWidth > 0f)
            {
                DrawOutline(image.Shape, r, radius, outlineWidth, image.OutlineColor, n);
            }

            if (image.FocusRing.A > 0)
            {
                // Outside the button, so it reads on any fill: the keyboard's choice at a glance.
                var gap = 6f * scale;
                // A negative inset grows the rectangle. At scale 1 the ring's edge lies 6 out and
                // its inner stroke is 5 wide, leaving 1 clear of the button. This comes last
                // because it overwrites the image's own points in outer.
                var ring = r.Inset(-gap);
                var m = ShapeGeometry.Outline(image.Shape, ring, radius + gap, outer);
                DrawOutline(image.Shape, ring, radius + gap, MathF.Max(2f, 5f * scale), image.FocusRing, m);
            }
        }

        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    private static Rgba Tinted(UiGraphic g, Rgba c)
    {
        var t = c.Tint(g.StateTint);
        return g.Brighten == 1f ? t : t.Scale(g.Brighten);
    }

    /// <summary>A fan from the centre; each point takes the gradient colour of its height.</summary>
    private static void FillFan(ReadOnlySpan<Vector2> points, RectF r, Rgba top, Rgba bottom)
    {
        var n = points.Length;
        if (n < 3)
        {
            return;
        }

        // The fan starts at the average of the points, which fills correctly only when that point
        // can see the whole outline.
        var centre = Vector2.Zero;
        foreach (var p in points)
        {
            centre += p;
        }

        centre /= n;
        var gradient = top != bottom;
        var cc = gradient ? At(centre.Y) : top;
        Rlgl.CheckRenderBatchLimit(n * 3);
        // Vertex sends no texture coordinates, so the plain white default texture is bound to let
        // the vertex colours through unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            Vertex(centre, cc);
            Vertex(b, gradient ? At(b.Y) : top);
            Vertex(a, gradient ? At(a.Y) : top);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        // With r.Y 100 and height 50, a point at 125 gets the even mix. Rotated points can lie
        // outside the rectangle, giving a fraction below 0 or above 1.
        Rgba At(float y) => Rgba.Lerp(top, bottom, r.Height > 0f ? (y - r.Y) / r.Height : 0f);
    }

    /// <summary>An inner stroke: a band between the outline and the same shape inset by the width.</summary>
    private void DrawOutline(ImageShape shape, RectF r, float radius, float width, Rgba color, int outerCount)
    {
        // These stroke the polygon the caller left in outer, rotation included. The lines are
        // centred on the edges, so half the width falls outside the shape.
        if (shape is ImageShape.Triangle or ImageShape.Arrow)
        {
            var c = color.ToColor();
            for (var i = 0; i < outerCount; i++)
            {
                Raylib.DrawLineEx(outer[i], outer[(i + 1) % outerCount], width, c);
            }

            return;
        }

        // Stops at half the shorter side so the inner shape cannot turn inside out: a 10 by 4
        // rectangle with width 5 is inset by 2.
        var inset = r.Inset(MathF.Min(width, MathF.Min(r.Width, r.Height) * 0.5f));
        int n;
        if (shape == ImageShape.Circle)
        {
            n = ShapeGeometry.Ellipse(r, outer, outerCount);
            ShapeGeometry.Ellipse(inset, inner, n);
        }
        else if (shape == ImageShape.Star)
        {
            n = ShapeGeometry.Star(r, outer);
            ShapeGeometry.Star(inset, inner);
        }
        else
        {
            // The segment count comes from the outer radius and serves both rings. Counted
            // separately, the smaller inner radius could give fewer points, and the band below
            // pairs them by index.
            var seg = shape == ImageShape.Rounded ? ShapeGeometry.CornerSegments(Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f)) : 1;
            n = ShapeGeometry.RoundedRect(r, shape == ImageShape.Rounded ? radius : 0f, outer, seg);
            // Taking the width off the radius keeps the band even round the corners: radius 8 and
            // width 3 leave 5, while width 10 leaves a square inner corner.
            ShapeGeometry.RoundedRect(inset, MathF.Max(0f, (shape == ImageShape.Rounded ? radius : 0f) - width), inner, seg);
        }

        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            // Two triangles fill the quad between neighbouring points of the two rings; j wraps to
            // 0 to close the band.
            Vertex(outer[i], color);
            Vertex(inner[i], color);
            Vertex(outer[j], color);
            Vertex(outer[j], color);
            Vertex(inner[i], color);
            Vertex(inner[j], color);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Ticks and crosses with round ends; an outline is the same strokes drawn wider underneath.</summary>
    private static void DrawStrokes(ImageShape shape, RectF r, Rgba color, Rgba outlineColor, float outlineWidth)
    {
        var w = ShapeGeometry.StrokeWidth(r);
        if (outlineWidth > 0f)
        {
            // The extra width shows on both sides: a stroke of 10 with outline 2 is drawn 14 wide,
            // then covered by the 10.
            Stroke(shape, r, w + (2f * outlineWidth), outlineColor.ToColor());
        }

        if (color.A > 0)
        {
            Stroke(shape, r, w, color.ToColor());
        }
    }

    private static void Stroke(ImageShape shape, RectF r, float width, Color c)
    {
        if (shape == ImageShape.CheckMark)
        {
            var (a, b, d) = ShapeGeometry.CheckMark(r);
            Segment(a, b, width, c);
            Segment(b, d, width, c);
            return;
        }

        // The margin follows the shorter side, so the arms stay inside the rectangle: 100 by 50
        // gives 11.
        var m = MathF.Min(r.Width, r.Height) * 0.22f;
        Segment(new Vector2(r.X + m, r.Y + m), new Vector2(r.Right - m, r.Bottom - m), width, c);
        Segment(new Vector2(r.Right - m, r.Y + m), new Vector2(r.X + m, r.Bottom - m), width, c);
    }

    /// <summary>
    /// A circle as wide as the line at both ends rounds them, and fills the notch where a tick's
    /// two strokes meet.
    /// </summary>
    private static void Segment(Vector2 a, Vector2 b, float width, Color c)
    {
        Raylib.DrawLineEx(a, b, width, c);
        Raylib.DrawCircleV(a, width * 0.5f, c);
        Raylib.DrawCircleV(b, width * 0.5f, c);
    }

    private static void Vertex(Vector2 p, Rgba c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(UiText t, RectF r, float scale)
    {
        if (string.IsNullOrEmpty(t.Text) || t.DrawColor.A == 0)
        {
            return;
        }

        DrawTextBlock(t.Text, r, t.FontSize * scale, t.Align, t.Bold, t.Wrap, t.Shadow, t.DrawColor);
    }

    private void DrawTextBlock(string text, RectF r, float size, TextAlign align, bool bold, bool wrap, bool shadow, Rgba color)
    {
        if (size < 1f)
        {
            return;
        }

        var face = fonts.Pick(bold, size);
        // Width 0 tells the cache not to wrap. The layout is shared with later frames, so it must
        // only be read here. It was measured with this face and size, and drawing with others
        // would break the alignment.
        var layout = texts.Get(text, face, size, wrap ? r.Width : 0f);
        var lineStep = face.LineHeight * size;
        var y = VerticalStart(align, r, layout.Height);
        var spacing = face.Spacing(size);
        var lines = layout.Lines;
        if (shadow)
        {
            // At least one whole pixel: size 12 gives 0.72, rounded to 1, and size 30 gives 1.8,
            // rounded to 2. The shade fades with the text, alpha 255 giving 140, and is drawn
            // first to lie underneath.
            var offset = MathF.Max(1f, MathF.Round(size * 0.06f));
            var shade = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
            DrawLines(face, lines, align, r, y + offset, offset, lineStep, size, spacing, shade);
        }

        DrawLines(face, lines, align, r, y, 0f, lineStep, size, spacing, color.ToColor());
    }

    private static void DrawLines(FontFace face, List<TextLine> lines, TextAlign align, RectF r, float y, float dx, float step, float size, float spacing, Color c)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // The bytes include the closing zero, so a length of 1 is an empty line. It draws
            // nothing but still takes up its step, since positions come from i.
            if (line.Utf8.Length > 1)
            {
                // Whole pixels: a glyph drawn between pixels comes out soft.
                var pos = new Vector2(MathF.Round(HorizontalStart(align, r, line.Width) + dx), MathF.Round(y + (i * step)));
                // Pins the array so the garbage collector cannot move it during the native call,
                // which reads up to the zero.
                fixed (byte* p = line.Utf8)
                {
                    Raylib.DrawTextEx(face.Font, (sbyte*)p, pos, size, spacing, c);
                }
            }
        }
    }

    /// <summary>
    /// Works on one line's width, so lines of a block align separately. Centred text wider than its
    /// box spills equally both ways: width 200 in a box of 100 starts 50 left of it.
    /// </summary>
    internal static float HorizontalStart(TextAlign align, RectF r, float width) => align switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => r.X,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => r.Right - width,
        _ => r.X + ((r.Width - width) * 0.5f),
    };

    /// <summary>
    /// Takes the whole block's height, so the lines move together: a block 30 high at the bottom of
    /// a box ending at 100 starts at 70.
    /// </summary>
    internal static float VerticalStart(TextAlign align, RectF r, float height) => align switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => r.Y,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => r.Bottom - height,
        _ => r.Y + ((r.Height - height) * 0.5f),
    };

    public void Dispose()
    {
        pictures.Dispose();
        // Cached layouts are keyed by font face, so they are dropped before the fonts go.
        texts.Clear();
        fonts.Dispose();
    }
}
