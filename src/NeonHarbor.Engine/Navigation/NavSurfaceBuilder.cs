using System.Numerics;

namespace NeonHarbor.Engine.Navigation;

/// <summary>
/// Collects the convex polygons of a walkable surface, each with an area index, and builds the
/// linked <see cref="NavSurface"/>. Polygons have 3 to 8 vertices on roughly level ground at any
/// height; they should be wound counter-clockwise seen from above, and ones wound the other way
/// are turned round rather than refused. Neighbours need not share whole edges: a side street's
/// end meeting the long side of a main road links over the part they share.
/// </summary>
public sealed class NavSurfaceBuilder
{
    public const int MinVertices = 3;
    public const int MaxVertices = 8;

    private readonly List<Vector3> vertices = new(1024);
    private readonly List<int> starts = new(256) { 0 };
    private readonly List<int> areas = new(256);

    public int PolygonCount => areas.Count;

    /// <summary>Adds a convex polygon and returns its index in the surface to be built.</summary>
    public int AddPolygon(ReadOnlySpan<Vector3> polygon, int area)
    {
        if (polygon.Length is < MinVertices or > MaxVertices)
        {
            throw new ArgumentException($"a polygon needs {MinVertices} to {MaxVertices} vertices, not {polygon.Length}", nameof(polygon));
        }

        if ((uint)area >= NavigationWorld.MaxAreas)
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, $"areas are 0 to {NavigationWorld.MaxAreas - 1}");
        }

        var n = polygon.Length;
        var twiceArea = 0f;
        for (var i = 0; i < n; i++)
        {
            var v = polygon[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                throw new ArgumentException($"vertex {i} is not a finite point: {v}", nameof(polygon));
            }

            var w = polygon[(i + 1) % n];
            if (NavGeometry.DistanceXzSquared(v, w) < 1e-8f)
            {
                throw new ArgumentException($"vertices {i} and {(i + 1) % n} lie on top of each other", nameof(polygon));
            }

            twiceArea += NavGeometry.Perp(polygon[0], v, w);
        }

        if (MathF.Abs(twiceArea) < 1e-6f)
        {
            throw new ArgumentException("the polygon has no area seen from above", nameof(polygon));
        }

        // Store every polygon counter-clockwise seen from above; the links and the funnel rely on it.
        var reversed = twiceArea < 0f;
        var first = vertices.Count;
        for (var i = 0; i < n; i++)
        {
            vertices.Add(polygon[reversed ? n - 1 - i : i]);
        }

        for (var i = 0; i < n; i++)
        {
            var a = vertices[first + i];
            var b = vertices[first + ((i + 1) % n)];
            var c = vertices[first + ((i + 2) % n)];
            var ab = b - a;
            var bc = c - b;
            var turn = NavGeometry.Perp(ab, bc);
            var scale = MathF.Sqrt(((ab.X * ab.X) + (ab.Z * ab.Z)) * ((bc.X * bc.X) + (bc.Z * bc.Z)));
            if (turn < -1e-4f * scale)
            {
                vertices.RemoveRange(first, n);
                throw new ArgumentException($"the polygon is not convex at vertex {(i + 1) % n}", nameof(polygon));
            }
        }

        starts.Add(vertices.Count);
        areas.Add(area);
        return areas.Count - 1;
    }

    /// <summary>Adds a four-sided polygon, corners in order round it.</summary>
    public int AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int area) => AddPolygon([a, b, c, d], area);

    /// <summary>Builds the surface from the polygons added so far; the builder can go on collecting.</summary>
    public NavSurface Build() => new([.. vertices], [.. starts], [.. areas]);

    public void Clear()
    {
        vertices.Clear();
        starts.Clear();
        starts.Add(0);
        areas.Clear();
    }
}
