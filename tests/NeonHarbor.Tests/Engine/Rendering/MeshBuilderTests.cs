/*
 * Checks the geometry that MeshBuilder produces: vertex counts, the direction of faces, and the
 * split into meshes that 16-bit indices can address. Shapes are added to a builder, turned into
 * meshes and examined triangle by triangle. The shared helper proves only that winding and normals
 * agree, so the box test also checks that the normals point away from the centre.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Tests.Engine.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// The last number is four vertices for each face kept: six faces give 24, five without the
    /// bottom give 20, and the four sides give 16.
    /// </summary>
    public static TheoryData<string, float, BoxFaces, int> Boxes => new()
    {
        { "level", 0f, BoxFaces.All, 24 },
        { "turned", 37f, BoxFaces.All, 24 },
        { "standing", 120f, BoxFaces.NoBottom, 20 },
        { "kerb", 0f, BoxFaces.Sides, 16 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_has_four_vertices_a_face_and_every_face_looks_outward(string name, float yawDegrees, BoxFaces faces, int vertices)
    {
        var centre = new Vector3(3f, 2f, -5f);
        // The fixed pitch of 0.3 radians tips every box, even the "level" one, so no case is fully
        // lined up with the axes.
        var rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0.3f, 0f);
        var b = new MeshBuilder();
        b.AddBox(centre, new Vector3(2f, 4f, 6f), rotation, Rgba.White, faces);

        var mesh = Assert.Single(b.ToMeshes());
        Assert.Equal(vertices, mesh.VertexCount);
        // Four vertices make two triangles, so 24 vertices give 12.
        Assert.Equal(vertices / 2, mesh.TriangleCount);
        AssertFacesMatchNormals(mesh, name);
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // Measured from the box's centre, because the box is away from the origin. On an
            // untilted box 2 wide, the +x face has its middle 1 out from the centre, so an outward
            // normal gives 1 and an inward one -1.
            var mid = (mesh.Positions[idx[t]] + mesh.Positions[idx[t + 1]] + mesh.Positions[idx[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(mesh.Normals[idx[t]], mid - centre) > 0f, $"{name}: triangle {t / 3} faces into the box");
        }
    }

    [Fact]
    public void Cylinders_cones_and_quads_are_wound_the_way_their_normals_point()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(1f, 2f, 3f), 0.5f, 4f, Rgba.White, 7);
        // One radius is 0, which makes a cone.
        b.AddTaperedCylinder(new Vector3(-4f, 1f, 0f), 2f, 0f, 3f, Rgba.White, 5);
        b.AddFloor(0f, 0f, 2f, 3f, 0.15f, Rgba.White);
        b.AddQuad(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0), Rgba.White);

        var mesh = Assert.Single(b.ToMeshes());
        AssertFacesMatchNormals(mesh, "mixed");
        // A floor faces up; a quad faces where its first edge crossed with its diagonal points.
        Assert.Equal(Vector3.UnitY, mesh.Normals[mesh.VertexCount - 8]);
        // Vertices keep the order of the calls, so the last four are the quad's and the four
        // before them the floor's. Here (1, 0, 0) crossed with (1, 1, 0) gives (0, 0, 1).
        Assert.Equal(Vector3.UnitZ, mesh.Normals[mesh.VertexCount - 1]);
    }

    [Fact]
    public void Pieces_never_straddle_two_meshes_and_no_mesh_passes_the_16_bit_limit()
    {
        var b = new MeshBuilder();
        // 3000 boxes of 24 vertices make 72,000, more than the 65,536 that 16-bit indices can
        // reach but less than twice that, hence two meshes.
        for (var i = 0; i < 3000; i++)
        {
            b.AddBox(new Vector3(i, 0f, 0f), Vector3.One, Quaternion.Identity, Rgba.White);
        }

        var meshes = b.ToMeshes();

        Assert.Equal(2, meshes.Count);
        var total = 0;
        foreach (var m in meshes)
        {
            Assert.True(m.VertexCount <= MeshData.MaxVertices);
            // A remainder would mean that a box was cut between two meshes.
            Assert.Equal(0, m.VertexCount % 24);
            foreach (var i in m.Indices)
            {
                // Indices count from the start of their own mesh, so the second mesh must not
                // carry on from the first.
                Assert.True(i < m.VertexCount);
            }

            total += m.VertexCount;
        }

        Assert.Equal(3000 * 24, total);
        // The second mesh starts with a whole box: its first face is the first box's +x face there.
        Assert.Equal(meshes[0].VertexCount / 24, (int)MathF.Round(meshes[1].Positions[0].X));
        b.Clear();
        Assert.Empty(b.ToMeshes());
    }

    private static void AssertFacesMatchNormals(MeshData mesh, string name)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // The cross product of two edges points to the side from which the corners run
            // anticlockwise, and its length is twice the triangle's area.
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            // A triangle with no area has no direction to compare, as where corners meet at a
            // cone's tip.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                // Asks only for the same side, not the same direction, because normals on a
                // rounded side may lean away from the flat triangle.
                Assert.True(Vector3.Dot(face, n[idx[t + k]]) > 0f, $"{name}: triangle {t / 3} is wound against its normal");
            }
        }
    }
}
