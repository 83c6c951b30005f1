using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>The meshes shapes are drawn with: one per kind, and a plainer sphere and cylinder for those drawn small.</summary>
public enum ShapeMesh
{
    Box = ShapeKind.Box,
    Sphere = ShapeKind.Sphere,
    Cylinder = ShapeKind.Cylinder,
    Plane = ShapeKind.Plane,
    FarSphere,
    FarCylinder,
}

/// <summary>
/// This frame's visible shapes, gathered per mesh so each mesh is one instanced draw. On
/// software GL a draw call costs far more than the vertices of a box, so a city of a thousand
/// shapes becomes a handful of calls. The arrays grow once and are reused every frame.
/// </summary>
internal sealed class ShapeInstances
{
    private const int Kinds = 6;
    private readonly Matrix4x4[][] transforms = new Matrix4x4[Kinds][];
    private readonly float[][] depths = new float[Kinds][];
    private readonly int[] counts = new int[Kinds];

    public ShapeInstances()
    {
        for (var i = 0; i < Kinds; i++)
        {
            transforms[i] = new Matrix4x4[64];
            depths[i] = new float[64];
        }
    }

    public void Clear() => Array.Clear(counts);

    public int Count(ShapeMesh mesh) => counts[(int)mesh];

    /// <summary>The packed matrices drawn with one mesh; only the first <see cref="Count"/> are this frame's.</summary>
    public Matrix4x4[] Transforms(ShapeMesh mesh) => transforms[(int)mesh];

    /// <summary>
    /// The mesh a shape of <paramref name="kind"/> is drawn with: spheres and cylinders whose
    /// bounding sphere covers fewer than <paramref name="farBelow"/> pixels of the picture's height
    /// take the plainer one (<paramref name="pixelsAtOne"/> is how many pixels a metre covers one
    /// metre in front of the eye).
    /// </summary>
    public static ShapeMesh MeshFor(ShapeKind kind, float reach, float depth, float pixelsAtOne, float farBelow)
    {
        var small = depth > 0f && 2f * reach * pixelsAtOne < farBelow * depth;
        return kind switch
        {
            ShapeKind.Sphere when small => ShapeMesh.FarSphere,
            ShapeKind.Cylinder when small => ShapeMesh.FarCylinder,
            _ => (ShapeMesh)kind,
        };
    }

    /// <summary>Adds a shape; <paramref name="depth"/> is its distance along the view, for drawing near ones first.</summary>
    public void Add(ShapeMesh mesh, in Matrix4x4 model, Rgba color, bool emissive, float depth)
    {
        var k = (int)mesh;
        var n = counts[k];
        if (n == transforms[k].Length)
        {
            Array.Resize(ref transforms[k], n * 2);
            Array.Resize(ref depths[k], n * 2);
        }

        transforms[k][n] = Pack(model, color, emissive);
        depths[k][n] = depth;
        counts[k] = n + 1;
    }

    /// <summary>
    /// Near shapes first: the depth test then throws away the hidden parts of far ones before they
    /// are shaded, which is most of a street view's pixels.
    /// </summary>
    public void SortNearFirst()
    {
        for (var k = 0; k < Kinds; k++)
        {
            if (counts[k] > 1)
            {
                Array.Sort(depths[k], transforms[k], 0, counts[k]);
            }
        }
    }

    /// <summary>
    /// The library's layout of the matrix (the transpose of ours), with the colour in its bottom
    /// row: red, green, blue, and alpha plus 2 for a glowing shape. The shader reads the colour
    /// back and restores the row to 0, 0, 0, 1.
    /// </summary>
    internal static Matrix4x4 Pack(in Matrix4x4 model, Rgba color, bool emissive)
    {
        var m = Matrix4x4.Transpose(model);
        m.M41 = color.R / 255f;
        m.M42 = color.G / 255f;
        m.M43 = color.B / 255f;
        m.M44 = (color.A / 255f) + (emissive ? 2f : 0f);
        return m;
    }
}
