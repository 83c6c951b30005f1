using System.Numerics;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Outlines of the interface's filled shapes as convex polygons in window pixels, clockwise on
/// screen. The painter fills them as a fan, which lets a gradient run over rounded corners too.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>Enough room for any outline made here.</summary>
    public const int MaxPoints = 96;

    /// <summary>Points on each rounded corner: more for bigger radii, so large pills stay smooth.</summary>
    public static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 3f), 2, 16);

    /// <summary>
    /// A rectangle with round corners; radius 0 gives the four corners. Returns the point count.
    /// With <paramref name="segments"/> set, every corner gets that many steps even at radius 0, so
    /// an outline's inner and outer edges pair up point by point.
    /// </summary>
    public static int RoundedRect(RectF r, float radius, Span<Vector2> into, int segments = 0)
    {
        radius = Math.Clamp(radius, 0f, MathF.Max(0f, MathF.Min(r.Width, r.Height) * 0.5f));
        if (radius < 0.5f && segments <= 0)
        {
            into[0] = new Vector2(r.X, r.Y);
            into[1] = new Vector2(r.Right, r.Y);
            into[2] = new Vector2(r.Right, r.Bottom);
            into[3] = new Vector2(r.X, r.Bottom);
            return 4;
        }

        var seg = segments > 0 ? Math.Min(segments, 16) : CornerSegments(radius);
        var n = 0;
        // Corner centres clockwise from top right; each arc sweeps a quarter turn.
        Span<Vector2> centres =
        [
            new(r.Right - radius, r.Y + radius),
            new(r.Right - radius, r.Bottom - radius),
            new(r.X + radius, r.Bottom - radius),
            new(r.X + radius, r.Y + radius),
        ];
        for (var c = 0; c < 4; c++)
        {
            var a0 = (-MathF.PI / 2f) + (c * MathF.PI / 2f);
            for (var i = 0; i <= seg; i++)
            {
                var a = a0 + (i * (MathF.PI / 2f) / seg);
                into[n++] = centres[c] + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }

        return n;
    }

    /// <summary>The ellipse inscribed in the rectangle (a circle in a square).</summary>
    public static int Ellipse(RectF r, Span<Vector2> into, int points = 0)
    {
        var c = r.Center;
        var rx = MathF.Max(0f, r.Width * 0.5f);
        var ry = MathF.Max(0f, r.Height * 0.5f);
        var n = points > 0 ? Math.Min(points, MaxPoints - 2) : EllipsePoints(rx, ry);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            into[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }

        return n;
    }

    /// <summary>Points on an ellipse: more for big ones, always a multiple of four so the outline touches all four sides.</summary>
    public static int EllipsePoints(float rx, float ry) => Math.Clamp((int)(MathF.Max(rx, ry) * 0.9f) / 4 * 4, 16, (MaxPoints - 2) / 4 * 4);

    /// <summary>A triangle filling the rectangle and pointing right (a play sign).</summary>
    public static int TriangleRight(RectF r, Span<Vector2> into)
    {
        into[0] = new Vector2(r.X, r.Y);
        into[1] = new Vector2(r.Right, r.Y + (r.Height * 0.5f));
        into[2] = new Vector2(r.X, r.Bottom);
        return 3;
    }

    /// <summary>
    /// A five-pointed star in the rectangle, point up: ten points, tips and the notches between
    /// them, clockwise from the top tip. Every point is seen from the centre, so it fills as a fan.
    /// </summary>
    public static int Star(RectF r, Span<Vector2> into)
    {
        // A regular star is 1.809 of its tips' radius tall and 1.902 wide: as big as the box allows,
        // its top tip on the box's top edge, its lower tips on the bottom one (or its side tips on the sides).
        const float Notch = 0.382f;
        var radius = MathF.Max(0f, MathF.Min(r.Height / 1.809f, r.Width / 1.902f));
        var c = new Vector2(r.X + (r.Width * 0.5f), r.Y + ((r.Height - (radius * 1.809f)) * 0.5f) + radius);
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var k = i % 2 == 0 ? radius : radius * Notch;
            into[i] = c + new Vector2(MathF.Cos(a) * k, MathF.Sin(a) * k);
        }

        return 10;
    }

    /// <summary>The outline of a filled shape, or 0 for the stroked ones (tick, cross).</summary>
    public static int Outline(ImageShape shape, RectF r, float radius, Span<Vector2> into) => shape switch
    {
        ImageShape.Rectangle => RoundedRect(r, 0f, into),
        ImageShape.Rounded => RoundedRect(r, radius, into),
        ImageShape.Circle => Ellipse(r, into),
        ImageShape.Triangle => TriangleRight(r, into),
        ImageShape.Star => Star(r, into),
        ImageShape.Arrow => Arrow(r, into),
        _ => 0,
    };

    /// <summary>An arrowhead pointing up: the tip, the right barb, the notch, the left barb.</summary>
    public static int Arrow(RectF r, Span<Vector2> into)
    {
        into[0] = new Vector2(r.X + (r.Width * 0.5f), r.Y);
        into[1] = new Vector2(r.Right, r.Bottom);
        into[2] = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.7f));
        into[3] = new Vector2(r.X, r.Bottom);
        return 4;
    }

    /// <summary>Turns points about a centre, clockwise on screen by <paramref name="degrees"/>.</summary>
    public static void Rotate(Span<Vector2> points, Vector2 centre, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        for (var i = 0; i < points.Length; i++)
        {
            var d = points[i] - centre;
            // y grows downwards, so this turn is clockwise as seen.
            points[i] = centre + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        }
    }

    /// <summary>The part of the rectangle a fill amount shows: from the left, or from the bottom up.</summary>
    public static RectF FillPart(RectF r, FillMethod method, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => r with { Width = r.Width * amount },
            FillMethod.Vertical => new RectF(r.X, r.Bottom - (r.Height * amount), r.Width, r.Height * amount),
            _ => r,
        };
    }

    /// <summary>The tick: down to the bottom third, then up to the top right. Points in the rectangle.</summary>
    public static (Vector2 A, Vector2 B, Vector2 C) CheckMark(RectF r) => (
        new Vector2(r.X + (r.Width * 0.16f), r.Y + (r.Height * 0.54f)),
        new Vector2(r.X + (r.Width * 0.40f), r.Y + (r.Height * 0.78f)),
        new Vector2(r.X + (r.Width * 0.84f), r.Y + (r.Height * 0.24f)));

    /// <summary>Stroke width of ticks and crosses: bold enough to read at icon sizes.</summary>
    public static float StrokeWidth(RectF r) => MathF.Max(2f, MathF.Min(r.Width, r.Height) * 0.14f);
}
