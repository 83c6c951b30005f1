/*
 * Proves that the generated sphere and cylinder are sound meshes, at the renderer's own detail and
 * at very coarse settings. One test looks at single vertices: position, normal and overall height.
 * The other looks at triangles: winding, shared edges and enclosed volume. Both get their mesh
 * from Make, and the edge check goes through Walk and Key, which turn positions into values that
 * can be compared exactly.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Tests.Engine.Rendering;

public sealed class UnitShapesTests
{
    private const float Near = 1e-5f;

    /// <summary>
    /// Shape, slices, rings. A cylinder has no rings, so its rows carry 0, which Make ignores.
    /// Three slices and two rings give a very coarse solid, where a mistake at the seam or the
    /// poles touches a large share of the triangles.
    /// </summary>
    public static TheoryData<string, int, int> Shapes => new()
    {
        { "sphere", UnitShapes.SphereSlices, UnitShapes.SphereRings },
        { "sphere", 3, 2 },
        { "sphere", 7, 5 },
        { "cylinder", UnitShapes.CylinderSlices, 0 },
        { "cylinder", 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_vertex_lies_on_the_surface_with_a_unit_normal_pointing_out(string shape, int slices, int rings)
    {
        var mesh = Make(shape, slices, rings);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            Assert.True(MathF.Abs(n.Length() - 1f) < Near, $"{shape}: normal {i} is {n.Length()} long");
            if (shape == "sphere")
            {
                // With a radius of 0.5 about the origin, a point on the sphere is half its own
                // unit normal, so one comparison covers both position and direction.
                Assert.True(Vector3.Distance(p, n * 0.5f) < Near, $"{shape}: vertex {i} at {p} is off the sphere or its normal is not its direction");
                continue;
            }

            var radial = MathF.Sqrt((p.X * p.X) + (p.Z * p.Z));
            // Cap normals have a y of 1 or -1 and side normals a y of 0, so a half splits them
            // cleanly. Rim positions occur with both kinds, which is why the normal decides and
            // not the position.
            if (MathF.Abs(n.Y) > 0.5f)
            {
                // A cap: on the end it faces, its normal straight along the axis.
                Assert.True(Vector3.Distance(n, n.Y > 0f ? Vector3.UnitY : -Vector3.UnitY) < Near, $"cap normal {i} is {n}");
                Assert.True(MathF.Abs(p.Y - (n.Y > 0f ? 1f : 0f)) < Near, $"cap vertex {i} at {p} is not on the end it faces");
                Assert.True(radial <= 0.5f + Near, $"cap vertex {i} at {p} lies outside the rim");
            }
            else
            {
                Assert.True(MathF.Abs(radial - 0.5f) < Near && p.Y is > -Near and < 1f + Near, $"side vertex {i} at {p} is off the side");
                // The line above has already shown that radial is close to 0.5, so the division
                // cannot meet a zero.
                Assert.True(MathF.Abs(n.Y) < Near && Vector3.Dot(n, new Vector3(p.X, 0f, p.Z) / radial) > 1f - Near, $"side normal {i} is {n}, not straight out from the axis");
            }
        }

        // Placed as the renderer expects: the sphere about the origin, the cylinder standing on it.
        var (lo, hi) = shape == "sphere" ? (-0.5f, 0.5f) : (0f, 1f);
        Assert.True(MathF.Abs(mesh.BoundsMax.Y - hi) < Near && MathF.Abs(mesh.BoundsMin.Y - lo) < Near, $"{shape}: runs from y {mesh.BoundsMin.Y} to {mesh.BoundsMax.Y}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_normals_point_and_the_surface_has_no_holes(string shape, int slices, int rings)
    {
        var mesh = Make(shape, slices, rings);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        // Each edge, in the direction a triangle walks it. A closed surface with every front outward
        // walks each edge once each way: one triangle on either side of it.
        var walked = new Dictionary<(Key From, Key To), int>();
        var volume = 0f;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (p[idx[t]], p[idx[t + 1]], p[idx[t + 2]]);
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the area, so a near-zero length means a collapsed triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{shape}: triangle {t / 3} has no area");
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[idx[t + k]];
                // The bound is loose because smooth normals lean away from a flat face: on a
                // three-sided cylinder a corner normal is 60 degrees off, a dot product of 0.5. A
                // triangle wound backwards gives a negative one.
                Assert.True(Vector3.Dot(Vector3.Normalize(face), n) > 0.3f, $"{shape}: triangle {t / 3} is wound against its normal at corner {k}");
            }

            Walk(walked, a, b);
            Walk(walked, b, c);
            Walk(walked, c, a);
            // Signed volume of the tetrahedron from the origin to this triangle. Over a closed
            // surface facing outward the parts add up to the enclosed volume, wherever the origin
            // lies.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        foreach (var ((from, to), times) in walked)
        {
            Assert.True(times == 1, $"{shape}: edge {from} to {to} is walked {times} times the same way");
            Assert.True(walked.ContainsKey((to, from)), $"{shape}: edge {from} to {to} has a triangle on one side only");
        }

        // Inside out, or a piece missing, and the volume it closes is wrong.
        var full = shape == "sphere" ? 4f / 3f * MathF.PI * 0.125f : MathF.PI * 0.25f;
        // The true volumes are about 0.524 for the sphere and 0.785 for the cylinder. Flat faces
        // cut inside the curve, so the mesh must stay below them. From 8 slices up it must reach
        // 90 percent; coarser shapes lose far more, a three-sided cylinder keeping only about 41
        // percent.
        Assert.InRange(volume, full * (slices < 8 ? 0.05f : 0.9f), full);
    }

    private static MeshData Make(string shape, int slices, int rings) =>
        shape == "sphere" ? UnitShapes.Sphere(slices, rings) : UnitShapes.Cylinder(slices);

    private static void Walk(Dictionary<(Key, Key), int> walked, Vector3 from, Vector3 to)
    {
        // The pair keeps its direction, so the same edge walked the other way is a separate entry.
        var edge = (Key.Of(from), Key.Of(to));
        walked[edge] = walked.GetValueOrDefault(edge) + 1;
    }

    // A position to a tenth of a millimetre: the caps' rim and the side's meet where their vertices coincide.
    private readonly record struct Key(int X, int Y, int Z)
    {
        /// <summary>
        /// Whole numbers also make 0 and -0 equal, so a vertex repeated at a seam with its own
        /// normal still gives the same key.
        /// </summary>
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
    }
}
