using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.City;

/// <summary>Small pieces of city geometry on top of <see cref="MeshBuilder"/>: flat rectangles and outlines, slabs, and quads on a wall.</summary>
internal static class CityGeometry
{
    /// <summary>How far window and sign quads stand off a wall: enough for the depth buffer to keep them apart a few hundred metres away.</summary>
    public const float WallGap = 0.08f;

    public static void Floor(MeshBuilder m, XzRect r, float y, Rgba color) => m.AddFloor(r.MinX, r.MinZ, r.MaxX, r.MaxZ, y, color);

    /// <summary>A flat convex outline facing up; its points run anticlockwise seen from above, as the navigation wants them.</summary>
    public static void Outline(MeshBuilder m, IReadOnlyList<Vector3> points, float lift, Rgba color)
    {
        var first = m.BeginPiece(points.Count);
        var up = Vector3.UnitY;
        foreach (var p in points)
        {
            m.AddVertex(p + (up * lift), up, color);
        }

        // Anticlockwise seen from above faces down in the mesh's winding, so the fan goes the other way.
        for (var i = 1; i + 1 < points.Count; i++)
        {
            m.AddTriangle(first, first + i + 1, first + i);
        }
    }

    /// <summary>A box standing on <paramref name="y0"/> over <paramref name="r"/>, <paramref name="height"/> tall.</summary>
    public static void Block(MeshBuilder m, XzRect r, float y0, float height, Rgba color, BoxFaces faces = BoxFaces.NoBottom) =>
        m.AddBox(r.Center(y0 + (height * 0.5f)), new Vector3(r.Width, height, r.Depth), Quaternion.Identity, color, faces);

    /// <summary>An upright rectangle on a wall facing <paramref name="normal"/>, centred on <paramref name="center"/>.</summary>
    public static void WallQuad(MeshBuilder m, Vector3 center, Vector3 normal, float width, float height, Rgba color)
    {
        var right = Vector3.Cross(Vector3.UnitY, normal) * (width * 0.5f);
        var up = new Vector3(0f, height * 0.5f, 0f);
        m.AddQuad(center - right - up, center + right - up, center + right + up, center - right + up, color);
    }

    /// <summary>The outward normal, the centre of the foot and the length of one side of a rectangle.</summary>
    public static (Vector3 Normal, Vector3 Foot, float Length) Side(XzRect r, RoadArms side, float y) => side switch
    {
        RoadArms.North => (Vector3.UnitZ, new Vector3(r.CenterX, y, r.MaxZ), r.Width),
        RoadArms.South => (-Vector3.UnitZ, new Vector3(r.CenterX, y, r.MinZ), r.Width),
        RoadArms.East => (Vector3.UnitX, new Vector3(r.MaxX, y, r.CenterZ), r.Depth),
        _ => (-Vector3.UnitX, new Vector3(r.MinX, y, r.CenterZ), r.Depth),
    };

    public static ReadOnlySpan<RoadArms> Sides => [RoadArms.North, RoadArms.East, RoadArms.South, RoadArms.West];
}
