using System.Numerics;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// The round unit shapes every person, car and prop is built from, as indexed meshes: each vertex
/// is stored once and shared by the triangles around it. Software GL shades every vertex it is
/// handed, so a sphere of separate triangles costs about ten times the vertices of this one for
/// the same outline. Fronts follow <see cref="MeshData"/>, normals point outward, and the
/// surfaces are closed, so no gap shows between neighbouring triangles.
/// </summary>
public static class UnitShapes
{
    /// <summary>Steps round a sphere: at a head's usual size on screen its outline stays within half a pixel of a circle.</summary>
    public const int SphereSlices = 16;

    /// <summary>Bands from pole to pole.</summary>
    public const int SphereRings = 10;

    /// <summary>Steps round a cylinder: a wheel seen side on stays round.</summary>
    public const int CylinderSlices = 18;

    /// <summary>
    /// The detail of a sphere or cylinder drawn small (a head across the street): a tenth-pixel
    /// difference on the outline at the size it is used for, at about a third of the triangles.
    /// </summary>
    public const int FarSlices = 10;

    /// <summary>Bands of a sphere drawn small.</summary>
    public const int FarRings = 6;

    /// <summary>
    /// A sphere of radius 0.5 about the origin, poles on the y axis, <paramref name="slices"/>
    /// steps round and <paramref name="rings"/> bands from pole to pole. Lit smooth: each vertex's
    /// normal is its direction from the centre.
    /// </summary>
    public static MeshData Sphere(int slices = SphereSlices, int rings = SphereRings)
    {
        slices = Math.Clamp(slices, 3, 64);
        rings = Math.Clamp(rings, 2, 64);
        // One vertex per pole, then each latitude circle between them from the top down.
        var count = 2 + (slices * (rings - 1));
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        normals[0] = Vector3.UnitY;
        normals[count - 1] = -Vector3.UnitY;
        for (var r = 1; r < rings; r++)
        {
            var polar = r * MathF.PI / rings;
            var (sin, cos) = MathF.SinCos(polar);
            for (var s = 0; s < slices; s++)
            {
                normals[Ring(r, s, slices)] = Round(s, slices) * sin + (Vector3.UnitY * cos);
            }
        }

        for (var i = 0; i < count; i++)
        {
            positions[i] = normals[i] * 0.5f;
        }

        var indices = new ushort[3 * slices * 2 * (rings - 1)];
        var n = 0;
        for (var s = 0; s < slices; s++)
        {
            var next = (s + 1) % slices;
            // The angle grows from +z towards +x: seen from above, a step round runs counter-clockwise.
            Put(indices, ref n, 0, Ring(1, s, slices), Ring(1, next, slices));
            for (var r = 1; r < rings - 1; r++)
            {
                Quad(indices, ref n, Ring(r, s, slices), Ring(r + 1, s, slices), Ring(r + 1, next, slices), Ring(r, next, slices));
            }

            Put(indices, ref n, count - 1, Ring(rings - 1, next, slices), Ring(rings - 1, s, slices));
        }

        return new MeshData(positions, normals, White(count), indices);
    }

    /// <summary>
    /// A cylinder of radius 0.5 standing from y = 0 to y = 1 on the y axis, <paramref name="slices"/>
    /// steps round: a side lit smooth (radial normals) in one band, and flat caps with their own
    /// vertices facing up and down, so the rim stays a sharp edge.
    /// </summary>
    public static MeshData Cylinder(int slices = CylinderSlices)
    {
        slices = Math.Clamp(slices, 3, 64);
        // The side's bottom and top circles, then the top cap's circle, then the bottom cap's.
        var count = 4 * slices;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        for (var s = 0; s < slices; s++)
        {
            var dir = Round(s, slices);
            var rim = dir * 0.5f;
            positions[s] = rim;
            normals[s] = dir;
            positions[slices + s] = rim + Vector3.UnitY;
            normals[slices + s] = dir;
            positions[(2 * slices) + s] = rim + Vector3.UnitY;
            normals[(2 * slices) + s] = Vector3.UnitY;
            positions[(3 * slices) + s] = rim;
            normals[(3 * slices) + s] = -Vector3.UnitY;
        }

        var indices = new ushort[3 * ((2 * slices) + (2 * (slices - 2)))];
        var n = 0;
        for (var s = 0; s < slices; s++)
        {
            var next = (s + 1) % slices;
            Quad(indices, ref n, slices + s, s, next, slices + next);
        }

        // Each cap a fan from its first rim vertex: up the same way round as the sphere's top, down reversed.
        var top = 2 * slices;
        var bottom = 3 * slices;
        for (var s = 1; s < slices - 1; s++)
        {
            Put(indices, ref n, top, top + s, top + s + 1);
            Put(indices, ref n, bottom, bottom + s + 1, bottom + s);
        }

        return new MeshData(positions, normals, White(count), indices);
    }

    // Where vertex s of latitude circle r (1 .. rings - 1) sits, after the top pole.
    private static int Ring(int r, int s, int slices) => 1 + ((r - 1) * slices) + s;

    // The unit direction of step s round the y axis, from +z towards +x.
    private static Vector3 Round(int s, int slices)
    {
        var (sin, cos) = MathF.SinCos(s * MathF.Tau / slices);
        return new Vector3(sin, 0f, cos);
    }

    private static void Put(ushort[] indices, ref int n, int a, int b, int c)
    {
        indices[n++] = (ushort)a;
        indices[n++] = (ushort)b;
        indices[n++] = (ushort)c;
    }

    // Four corners counter-clockwise seen from the front, as two triangles.
    private static void Quad(ushort[] indices, ref int n, int a, int b, int c, int d)
    {
        Put(indices, ref n, a, b, c);
        Put(indices, ref n, a, c, d);
    }

    private static Rgba[] White(int count)
    {
        var colors = new Rgba[count];
        Array.Fill(colors, Rgba.White);
        return colors;
    }
}
