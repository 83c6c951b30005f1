using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Kits.Minimap;

/// <summary>
/// The area scanner: paints a square picture of the ground it covers, north up, from the
/// navigation surfaces (streets, sidewalks, parks, each area in its own colour) in one pass over
/// their polygons, and hands it to a <see cref="Minimap"/>. <see cref="scanResolution"/> is the
/// picture's side in pixels. The area is <see cref="areaCenter"/> and <see cref="areaSize"/> metres
/// across, or, with no size set, everything the navigation covers.
/// </summary>
public sealed class MinimapScanner : Component
{
    public const int MinResolution = 16;
    public const int MaxResolution = 2048;

    /// <summary>Pixels a side of the picture.</summary>
    public int scanResolution = 256;

    /// <summary>Scans done since the scene started.</summary>
    public int scanCount;

    public Vector3 areaCenter;

    /// <summary>Metres across the scanned square; 0 takes the navigation's own bounds, with a margin.</summary>
    public float areaSize;

    /// <summary>Where the picture is shown.</summary>
    public Minimap? minimap;

    /// <summary>What lies off the navigation (blocks, buildings, water).</summary>
    public Rgba groundColor = new(18, 22, 38);

    public List<MinimapLayer> layers =
    [
        new("Park", new Rgba(34, 78, 52)),
        new("Sidewalk", new Rgba(58, 64, 86)),
        new("Road", new Rgba(120, 128, 150)),
    ];

    private readonly float[] crossings = new float[64];

    /// <summary>The last scan's picture; null before the first.</summary>
    public PixelBuffer? Picture { get; private set; }

    /// <summary>South-west corner of the scanned square on the ground (x, z).</summary>
    public Vector2 AreaMin { get; private set; }

    /// <summary>Metres across the last scanned square.</summary>
    public float AreaSpan { get; private set; }

    /// <summary>Where a ground point falls in the picture, 0 to 1 from the top left (north up).</summary>
    public Vector2 ToPicture(Vector3 world) =>
        AreaSpan <= 0f ? new Vector2(0.5f) : new Vector2((world.X - AreaMin.X) / AreaSpan, 1f - ((world.Z - AreaMin.Y) / AreaSpan));

    /// <summary>Scans the area and shows the result on the minimap.</summary>
    public void ScanAreaAndShow()
    {
        var picture = Scan();
        if (picture is not null && minimap is not null)
        {
            minimap.Show(this);
        }
    }

    /// <summary>Paints the picture; null (and a log line) when there is no ground to scan.</summary>
    public PixelBuffer? Scan()
    {
        var nav = World.Navigation;
        var surfaces = nav.Surfaces;
        if (surfaces.Count == 0)
        {
            World.Log.Warning("Minimap scan: there is no navigation surface to draw the streets from");
            return null;
        }

        var side = Math.Clamp(scanResolution, MinResolution, MaxResolution);
        if (Picture is null || Picture.Width != side)
        {
            Picture = new PixelBuffer(side, side);
        }

        PlaceArea(surfaces);
        Picture.Fill(groundColor);
        var colours = new Rgba?[NavigationWorld.MaxAreas];
        var order = new int[NavigationWorld.MaxAreas];
        for (var i = 0; i < layers.Count; i++)
        {
            var area = nav.AreaFromName(layers[i].Area);
            if (area >= 0)
            {
                colours[area] = layers[i].Color;
                order[area] = i + 1;
            }
        }

        // Layer by layer, so a road always lies over the sidewalk it meets.
        for (var layer = 1; layer <= layers.Count; layer++)
        {
            foreach (var surface in surfaces)
            {
                for (var p = 0; p < surface.PolygonCount; p++)
                {
                    var area = surface.GetArea(p);
                    if (area >= 0 && area < order.Length && order[area] == layer)
                    {
                        FillPolygon(surface, p, colours[area]!.Value);
                    }
                }
            }
        }

        Picture.MarkChanged();
        scanCount++;
        return Picture;
    }

    private void PlaceArea(IReadOnlyList<NavSurface> surfaces)
    {
        if (areaSize > 0f)
        {
            AreaSpan = areaSize;
            AreaMin = new Vector2(areaCenter.X - (areaSize * 0.5f), areaCenter.Z - (areaSize * 0.5f));
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in surfaces)
        {
            min = Vector2.Min(min, new Vector2(s.Min.X, s.Min.Z));
            max = Vector2.Max(max, new Vector2(s.Max.X, s.Max.Z));
        }

        // A square round it all, with a margin, so the streets at the edge do not touch the rim.
        var span = MathF.Max(max.X - min.X, max.Y - min.Y) * 1.08f;
        var centre = (min + max) * 0.5f;
        AreaSpan = MathF.Max(span, 1f);
        AreaMin = centre - new Vector2(AreaSpan * 0.5f);
    }

    /// <summary>Even-odd scan lines through the pixel centres: any simple polygon, convex or not.</summary>
    private void FillPolygon(NavSurface surface, int polygon, Rgba color)
    {
        var picture = Picture!;
        var side = picture.Width;
        var n = surface.GetVertexCount(polygon);
        if (n < 3)
        {
            return;
        }

        var perMetre = side / AreaSpan;
        var top = float.MaxValue;
        var bottom = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var y = PixelY(surface.GetVertex(polygon, i), perMetre, side);
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }

        var rowFrom = Math.Max(0, (int)MathF.Ceiling(top - 0.5f));
        var rowTo = Math.Min(side - 1, (int)MathF.Floor(bottom - 0.5f));
        var pixels = picture.Pixels;
        for (var row = rowFrom; row <= rowTo; row++)
        {
            var cy = row + 0.5f;
            var count = 0;
            for (var i = 0; i < n && count < crossings.Length; i++)
            {
                var a = surface.GetVertex(polygon, i);
                var b = surface.GetVertex(polygon, (i + 1) % n);
                var ay = PixelY(a, perMetre, side);
                var by = PixelY(b, perMetre, side);
                if ((ay <= cy) == (by <= cy))
                {
                    continue;
                }

                var t = (cy - ay) / (by - ay);
                var ax = (a.X - AreaMin.X) * perMetre;
                var bx = (b.X - AreaMin.X) * perMetre;
                crossings[count++] = ax + ((bx - ax) * t);
            }

            Array.Sort(crossings, 0, count);
            var line = row * side;
            for (var k = 0; k + 1 < count; k += 2)
            {
                var from = Math.Max(0, (int)MathF.Ceiling(crossings[k] - 0.5f));
                var to = Math.Min(side - 1, (int)MathF.Floor(crossings[k + 1] - 0.5f));
                if (to >= from)
                {
                    pixels.AsSpan(line + from, to - from + 1).Fill(color);
                }
            }
        }
    }

    private float PixelY(Vector3 v, float perMetre, int side) => side - ((v.Z - AreaMin.Y) * perMetre);
}
