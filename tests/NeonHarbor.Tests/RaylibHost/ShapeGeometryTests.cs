/*
 * Checks the pure geometry behind UI drawing: partly filled images, shape outlines, border bands,
 * the choice of font atlas and text alignment. The outline methods write into a buffer supplied by
 * the caller and return how many points they used, so the tests size it with MaxPoints and look
 * only at that many. Y grows downwards throughout.
 */
using System.Numerics;
using NeonHarbor.Engine.RaylibHost;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Tests.RaylibHost;

public sealed class ShapeGeometryTests
{
    /// <summary>
    /// Right edge at 110 and bottom at 60; the expected numbers below follow from these.
    /// </summary>
    private static readonly RectF Box = new(10, 20, 100, 40);

    /// <summary>
    /// A vertical fill grows upwards: 0.25 of 40 is 10 high, so it starts at 60 - 10 = 50. Amounts
    /// above 1 are held at 1, and None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.6f, 10, 20, 60, 40)]
    [InlineData(FillMethod.Vertical, 0.25f, 10, 50, 100, 10)]
    [InlineData(FillMethod.Horizontal, 1.5f, 10, 20, 100, 40)]
    [InlineData(FillMethod.Vertical, 0f, 10, 60, 100, 0)]
    [InlineData(FillMethod.None, 0.3f, 10, 20, 100, 40)]
    public void A_fill_shows_from_the_left_or_from_the_bottom(FillMethod method, float amount, float x, float y, float w, float h)
    {
        var part = ShapeGeometry.FillPart(Box, method, amount);
        Assert.Equal(x, part.X, 3);
        Assert.Equal(y, part.Y, 3);
        Assert.Equal(w, part.Width, 3);
        Assert.Equal(h, part.Height, 3);
    }

    /// <summary>
    /// The radius of 500 is far larger than the box and must still give an outline that fits it.
    /// </summary>
    public static TheoryData<ImageShape, float> Shapes => new()
    {
        { ImageShape.Rectangle, 0f },
        { ImageShape.Rounded, 8f },
        { ImageShape.Rounded, 500f },
        { ImageShape.Circle, 0f },
        { ImageShape.Triangle, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Outlines_are_convex_wound_one_way_and_reach_the_box_edges(ImageShape shape, float radius)
    {
        var points = new Vector2[ShapeGeometry.MaxPoints];
        var n = ShapeGeometry.Outline(shape, Box, radius, points);
        var p = points.AsSpan(0, n).ToArray();

        Assert.InRange(n, 3, ShapeGeometry.MaxPoints);
        var sign = 0;
        for (var i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            var c = p[(i + 2) % n];
            // The cross product of two successive edges has the sign of the turn between them; a
            // convex outline keeps one sign all the way round.
            var cross = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            // Points in line or on top of each other give no usable direction, so they are passed
            // over.
            if (MathF.Abs(cross) < 1e-3f)
            {
                continue;
            }

            var s = MathF.Sign(cross);
            Assert.True(sign == 0 || s == sign, $"{shape} turns the other way at point {i}");
            sign = s;
        }

        const float eps = 0.01f;
        Assert.Equal(Box.X, p.Min(q => q.X), eps);
        Assert.Equal(Box.Right, p.Max(q => q.X), eps);
        Assert.Equal(Box.Y, p.Min(q => q.Y), eps);
        Assert.Equal(Box.Bottom, p.Max(q => q.Y), eps);
    }

    [Fact]
    public void A_star_has_five_tips_on_its_box_and_every_point_is_seen_from_its_centre_in_turn()
    {
        var points = new Vector2[ShapeGeometry.MaxPoints];
        var n = ShapeGeometry.Outline(ImageShape.Star, Box, 0f, points);
        Assert.Equal(10, n);
        var p = points.AsSpan(0, n).ToArray();
        var centre = new Vector2(p.Average(q => q.X), p.Average(q => q.Y));
        // Only the top tip has to touch its edge; the other points just have to stay within the
        // box.
        Assert.Equal(Box.Y, p.Min(q => q.Y), 0.01f);
        Assert.True(p.All(q => q.X >= Box.X - 0.01f && q.X <= Box.Right + 0.01f && q.Y <= Box.Bottom + 0.01f));

        // A fan from the centre covers the star only if the points go round it one way.
        var last = MathF.Atan2(p[0].Y - centre.Y, p[0].X - centre.X);
        var turned = 0f;
        for (var i = 1; i <= n; i++)
        {
            // At i = n this wraps to the first point, which closes the outline.
            var q = p[i % n];
            var a = MathF.Atan2(q.Y - centre.Y, q.X - centre.X);
            var step = a - last;
            // Atan2 jumps between pi and -pi, so the step is brought back to the short way round:
            // from 3.1 to -3.1 is -6.2, which becomes about 0.08.
            step = step > MathF.PI ? step - MathF.Tau : step < -MathF.PI ? step + MathF.Tau : step;
            Assert.True(step > 0f, $"point {i} goes back");
            turned += step;
            last = a;
        }

        // A total of one full circle rules out an outline that winds round twice.
        Assert.Equal(MathF.Tau, turned, 0.01f);
    }

    [Theory]
    [InlineData(12f, 4f)]
    [InlineData(3f, 5f)]
    [InlineData(0f, 2f)]
    public void An_outline_band_pairs_its_inner_and_outer_edges_point_for_point(float radius, float width)
    {
        var outer = new Vector2[ShapeGeometry.MaxPoints];
        var inner = new Vector2[ShapeGeometry.MaxPoints];
        // Both edges use the segment count of the outer radius; counts taken from their own radii
        // could differ and break the pairing.
        var seg = ShapeGeometry.CornerSegments(radius);

        var no = ShapeGeometry.RoundedRect(Box, radius, outer, seg);
        var ni = ShapeGeometry.RoundedRect(Box.Inset(width), MathF.Max(0f, radius - width), inner, seg);

        Assert.Equal(no, ni);
        for (var i = 0; i < no; i++)
        {
            // Every inner point lies inside the band's outer edge, about one width in.
            var d = Vector2.Distance(outer[i], inner[i]);
            // At a square corner the pair lies on the diagonal, about 1.41 widths apart, hence the
            // upper limit of 1.5.
            Assert.InRange(d, width * 0.99f, width * 1.5f);
        }
    }

    /// <summary>
    /// A little enlargement is accepted: 16.5 stays with the first atlas, while 17 moves on to the
    /// next.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(16f, 0)]
    [InlineData(16.5f, 0)]
    [InlineData(17f, 1)]
    [InlineData(24f, 1)]
    [InlineData(60f, 4)]
    [InlineData(400f, 5)]
    public void Text_uses_the_smallest_atlas_not_visibly_smaller_than_itself(float pixelSize, int index) =>
        Assert.Equal(index, FontSet.PickIndex(FontSet.AtlasSizes, pixelSize));

    /// <summary>
    /// The free space is 300 - 100 = 200 across and 200 - 50 = 150 down; each alignment puts none,
    /// half or all of it before the text.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Top, 100f, 0f)]
    [InlineData(TextAlign.TopRight, 200f, 0f)]
    [InlineData(TextAlign.Left, 0f, 75f)]
    [InlineData(TextAlign.Center, 100f, 75f)]
    [InlineData(TextAlign.Right, 200f, 75f)]
    [InlineData(TextAlign.BottomLeft, 0f, 150f)]
    [InlineData(TextAlign.Bottom, 100f, 150f)]
    [InlineData(TextAlign.BottomRight, 200f, 150f)]
    public void A_text_block_sits_where_its_alignment_says(TextAlign align, float x, float y)
    {
        var r = new RectF(0, 0, 300, 200);
        Assert.Equal((x, y), (UiPainter.HorizontalStart(align, r, 100f), UiPainter.VerticalStart(align, r, 50f)));
    }
}
