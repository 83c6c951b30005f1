/*
 * Checks that draws recorded by DrawFileWriter come back unchanged through DrawFile.Read, and that
 * damaged bytes are refused. The helpers build views and matrices from a small index alone, so a
 * test gets its expected values by calling them again with the index it wrote. Recordings stay in
 * memory: the writer is disposed first, then the stream's bytes are copied out and read.
 */
using System.Numerics;
using NeonHarbor.Engine.RaylibHost;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.RawReplay;

namespace NeonHarbor.Tests.Benchmarks;

public class DrawFileTests
{
    /// <summary>
    /// Shared by the recorded views and the expected bake, which must use the same light for the
    /// colours to match.
    /// </summary>
    private static readonly SceneLight Light = new(Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)), new Vector3(0.9f, 0.85f, 0.8f), new Vector3(0.2f, 0.25f, 0.35f));

    /// <summary>
    /// The third corner has its own normal and colour, so vertices read back in the wrong order
    /// would not compare equal. Different x values keep two quads apart.
    /// </summary>
    private static MeshData Quad(float x, Rgba color) => new(
        [new(x, 0f, 0f), new(x + 1f, 0f, 0f), new(x + 1f, 0f, 1f), new(x, 0f, 1f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitX, Vector3.UnitY],
        [color, color, new Rgba(10, 20, 30, 40), color],
        [0, 1, 2, 0, 2, 3]);

    /// <summary>
    /// Eye and field of view change with the index, so swapped frames would be noticed: index 2
    /// gives eye (2, 1.8, -2) and 62 degrees.
    /// </summary>
    private static DrawnView View(int i) => new(
        new Vector3(i, 1.8f, -i), Vector3.UnitZ, Vector3.UnitY, 60f + i, 16f / 9f, 0.1f, 1500f,
        new Rgba(14, 16, 26), Light, new Vector2(600f, 1500f), 1280, 720);

    private static Matrix4x4 Model(int i) => Matrix4x4.CreateScale(1f + i) * Matrix4x4.CreateRotationY(0.3f * i) * Matrix4x4.CreateTranslation(i, 2f, 3f);

    /// <summary>
    /// Three frames draw the same two meshes, six mesh draws in all, yet the file must hold each
    /// mesh once and refer to it by index.
    /// </summary>
    [Fact]
    public void Frames_written_read_back_the_same_each_mesh_and_shader_once()
    {
        var plain = Quad(0f, new Rgba(200, 100, 50));
        var baked = Quad(5f, new Rgba(90, 180, 255));
        var litBaked = new DrawnShader(Instanced: false, Lamps: 0, Baked: true);
        var lamps = new DrawnShader(Instanced: false, Lamps: 4, Baked: false);
        // Two places for a shader made for four lamps: the file must keep the shader's 4 and the
        // draw's own 2 apart.
        Vector4[] places = [new(1f, 2f, 3f, 0.01f), new(4f, 5f, 6f, 0.02f)];
        Vector3[] lampColors = [new(1f, 0.8f, 0.5f), new(0.5f, 0.5f, 1f)];
        Matrix4x4[] boxes = [ShapeInstancesPacked(1), ShapeInstancesPacked(2), ShapeInstancesPacked(3)];
        var stream = new MemoryStream();
        using (var w = new DrawFileWriter(stream))
        {
            for (var i = 0; i < 3; i++)
            {
                w.BeginFrame(View(i));
                // Drawn first, so this mesh and its shader are expected at index 0, and the plain
                // pair below at index 1.
                w.Mesh(baked, baked: true, Model(i), Rgba.White, emissive: false, litBaked, default, default);
                w.Mesh(plain, baked: false, Model(i + 1), new Rgba(1, 2, 3, 4), emissive: i == 1, lamps, places, lampColors);
                // Frames carry one, two and three boxes in turn, so a count carried over from
                // another frame would show.
                w.Shapes(ShapeMesh.Box, boxes.AsSpan(0, i + 1));
                w.Shapes(ShapeMesh.FarCylinder, boxes.AsSpan(0, 1));
                w.EndFrame();
            }

            Assert.Equal(3, w.Frames);
        }

        var rec = DrawFile.Read(new MemoryStream(stream.ToArray()));

        Assert.Equal(2, rec.Meshes.Count);
        // The two shaders passed to Mesh, plus one instanced shader that both Shapes calls share,
        // at index 2.
        Assert.Equal(3, rec.Shaders.Count);
        Assert.Equal([false, false, true], rec.Shaders.ConvertAll(s => s.Instanced));
        Assert.Equal(lamps.Sources(), (rec.Shaders[1].Vertex, rec.Shaders[1].Fragment));
        Assert.Equal(4, rec.Shaders[1].Lamps);
        Assert.True(rec.Shaders[0].Baked);

        // The baked mesh carries the colours the game uploads: the light baked in, not its own.
        var expected = new Rgba[4];
        // Worked out from the source mesh and the view's light, independently of the recording.
        BakedLight.Bake(baked, Light, expected);
        Assert.Equal(Array.ConvertAll(expected, Pack), rec.Meshes[0].Colors);
        Assert.Equal(Array.ConvertAll(plain.Colors.ToArray(), Pack), rec.Meshes[1].Colors);
        Assert.Equal(plain.Positions.ToArray(), rec.Meshes[1].Positions);
        Assert.Equal(plain.Normals.ToArray(), rec.Meshes[1].Normals);
        Assert.Equal(plain.Indices.ToArray(), rec.Meshes[1].Indices);

        Assert.Equal(3, rec.Frames.Count);
        for (var i = 0; i < 3; i++)
        {
            var f = rec.Frames[i];
            var v = View(i);
            Assert.Equal((v.Eye, v.Forward, v.Up, v.FieldOfView, v.Aspect, v.Near, v.Far), (f.Eye, f.Forward, f.Up, f.FieldOfView, f.Aspect, f.Near, f.Far));
            Assert.Equal((Pack(v.Sky), v.Light.SunDirection, v.Light.SunColor, v.Light.Ambient, v.Fog), (f.Sky, f.SunDirection, f.SunColor, f.Ambient, f.Fog));
            Assert.Equal((1280, 720), (f.SceneWidth, f.SceneHeight));
            Assert.Equal(2, f.Draws.Count);
            Assert.Equal((0, 0, Model(i), Pack(Rgba.White), false, 0), (f.Draws[0].Mesh, f.Draws[0].Shader, f.Draws[0].Model, f.Draws[0].Color, f.Draws[0].Emissive, f.Draws[0].LampPlaces.Length));
            Assert.Equal((1, 1, Model(i + 1), Pack(new Rgba(1, 2, 3, 4)), i == 1), (f.Draws[1].Mesh, f.Draws[1].Shader, f.Draws[1].Model, f.Draws[1].Color, f.Draws[1].Emissive));
            Assert.Equal(places, f.Draws[1].LampPlaces);
            Assert.Equal(lampColors, f.Draws[1].LampColors);
            Assert.Equal(2, f.ShapeShader);
            Assert.Equal(boxes.AsSpan(0, i + 1).ToArray(), f.Shapes[(int)ShapeMesh.Box]);
            // A shape that was not drawn reads back as an empty array, not null.
            Assert.Empty(f.Shapes[(int)ShapeMesh.Sphere]);
            Assert.Equal([boxes[0]], f.Shapes[(int)ShapeMesh.FarCylinder]);
        }
    }

    [Fact]
    public void A_cut_short_or_foreign_file_is_refused_with_a_reason()
    {
        var stream = new MemoryStream();
        using (var w = new DrawFileWriter(stream))
        {
            w.BeginFrame(View(0));
            w.Mesh(Quad(0f, Rgba.White), baked: false, Matrix4x4.Identity, Rgba.White, emissive: false, default, default, default);
            w.EndFrame();
        }

        var bytes = stream.ToArray();
        // Five bytes are missing from the end. This runs before the first byte is changed, so the
        // cut is the only damage.
        Assert.Throws<InvalidDataException>(() => DrawFile.Read(new MemoryStream(bytes[..^5])));
        // Flipping all eight bits changes the byte whatever it held, so the start of the file can
        // no longer match.
        bytes[0] ^= 0xFF;
        Assert.Throws<InvalidDataException>(() => DrawFile.Read(new MemoryStream(bytes)));
    }

    /// <summary>
    /// Transposing moves the translation into the fourth column and leaves the fourth row as 0, 0,
    /// 0, 1. Two of those places then get values of their own: M41 is 0.5, and M44 is 3 for index 2
    /// and 1 otherwise, so the test shows that the fourth row survives too.
    /// </summary>
    private static Matrix4x4 ShapeInstancesPacked(int i)
    {
        var m = Matrix4x4.Transpose(Model(i));
        m.M41 = 0.5f;
        m.M44 = 1f + (i == 2 ? 2f : 0f);
        return m;
    }

    /// <summary>
    /// Red goes in the lowest byte and alpha in the highest, so (1, 2, 3, 4) becomes 0x04030201.
    /// </summary>
    private static uint Pack(Rgba c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
}
