/*
 * Replays a recording through raylib and times it. The constructor opens the window first, since
 * shaders and meshes need its OpenGL context, then fills its arrays in the recording's own order,
 * so that a draw's mesh and shader numbers index them directly. Run calls Draw for each frame,
 * which sends the frame's light and fog to the shaders, sets up the camera, and issues the static
 * meshes and then the instanced shapes. Screenshot must come before Dispose, which closes the
 * window. The recording has z pointing forward while raylib looks along negative z, so the camera
 * is mirrored and face culling reversed.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using MeshData = NeonHarbor.Engine.Rendering.MeshData;
using Rgba = NeonHarbor.Engine.Rendering.Rgba;
using UnitShapes = NeonHarbor.Engine.Rendering.UnitShapes;
using Raylib_cs;

namespace NeonHarbor.RawReplay;

/// <summary>
/// Draws a recorded load with the graphics library alone: the same meshes uploaded once, the same
/// shader sources, the same matrices, colours and lamps, frame after frame, with none of the
/// game's objects, culling or sorting in the way. What it takes is the floor under the game's own
/// drawing of the same frames.
/// </summary>
internal sealed unsafe class Replayer : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    private readonly DrawRecording rec;
    private readonly Mesh[] meshes;
    private readonly ReplayShader[] shaders;
    /// <summary>
    /// Index k must be the same shape as index k of RecordedFrame.Shapes, since Draw pairs the two
    /// by number.
    /// </summary>
    private readonly Mesh[] shapeMeshes = new Mesh[RecordedFrame.ShapeKinds];
    private Material material;
    private Material instancedMaterial;

    /// <summary>Opens the window and uploads everything the recording draws.</summary>
    public Replayer(DrawRecording rec, int width, int height)
    {
        this.rec = rec;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "NeonHarbor raw replay");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("no window with OpenGL here");
        }

        // Zero removes the frame cap; with one, EndDrawing would wait and the wait would count as
        // drawing time.
        Raylib.SetTargetFPS(0);
        shaders = new ReplayShader[rec.Shaders.Count];
        for (var i = 0; i < shaders.Length; i++)
        {
            shaders[i] = new ReplayShader(rec.Shaders[i]);
        }

        meshes = new Mesh[rec.Meshes.Count];
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = Upload(rec.Meshes[i]);
        }

        // The game's unit shapes, made by the same generators with the same detail.
        shapeMeshes[0] = Raylib.GenMeshCube(1f, 1f, 1f);
        shapeMeshes[1] = Upload(Recorded(UnitShapes.Sphere()));
        shapeMeshes[2] = Upload(Recorded(UnitShapes.Cylinder()));
        shapeMeshes[3] = Raylib.GenMeshPlane(1f, 1f, 24, 24);
        shapeMeshes[4] = Upload(Recorded(UnitShapes.Sphere(UnitShapes.FarSlices, UnitShapes.FarRings)));
        shapeMeshes[5] = Upload(Recorded(UnitShapes.Cylinder(UnitShapes.FarSlices)));
        material = Raylib.LoadMaterialDefault();
        instancedMaterial = Raylib.LoadMaterialDefault();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Draws every frame of the recording in turn and returns the times (ms) of the last
    /// <paramref name="timed"/>, each from the start of drawing to the end of the buffer swap.
    /// </summary>
    public List<double> Run(int timed)
    {
        var times = new List<double>(timed);
        // With 1500 frames and timed 1200, frames 0 to 299 are drawn untimed as warm-up. With 1200
        // or fewer, each drawn frame is timed. Closing the window early returns a shorter list.
        var first = Math.Max(0, rec.Frames.Count - timed);
        for (var i = 0; i < rec.Frames.Count && !Raylib.WindowShouldClose(); i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Draw(rec.Frames[i]);
            Raylib.EndDrawing();
            if (i >= first)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        return times;
    }

    private void Draw(RecordedFrame f)
    {
        Raylib.ClearBackground(ToColor(f.Sky));
        foreach (var s in shaders)
        {
            s.BeginFrame(f);
        }

        Rlgl.SetClipPlanes(f.Near, f.Far);
        // Flushes what is batched before the matrices change. The projection pushed below is
        // popped by EndMode3D at the end of Draw, which also turns the depth test off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Half the height of the near plane, from a vertical field of view in degrees. At 90
        // degrees and near 1, top is 1, and with aspect 1.78 right is 1.78.
        var top = f.Near * Math.Tan(f.FieldOfView * 0.5 * Math.PI / 180.0);
        var right = top * f.Aspect;
        Rlgl.Frustum(-right, right, -top, top, f.Near, f.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(Mirror(f.Eye), Mirror(f.Eye + f.Forward), Mirror(f.Up)));
        Rlgl.EnableDepthTest();
        // The matrix multiplied last is applied to the vertices first, so world points are
        // mirrored before the view sees them, in step with the mirrored eye: a point at z 10 goes
        // to -10.
        Rlgl.MultMatrixf(MirrorZ);
        Rlgl.EnableBackfaceCulling();
        // Mirroring one axis reverses the winding of each triangle, so front faces (0) are culled
        // here instead of back faces (1).
        Rlgl.SetCullFace(0);

        foreach (var d in f.Draws)
        {
            var s = shaders[d.Shader];
            s.SetLamps(d.LampPlaces, d.LampColors);
            s.SetEmissive(d.Emissive);
            material.Shader = s.Shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(d.Color);
            // System.Numerics keeps the translation in the bottom row and raylib in the last
            // column, hence the transpose. The shape matrices further down go in as recorded.
            Raylib.DrawMesh(meshes[d.Mesh], material, Matrix4x4.Transpose(d.Model));
        }

        if (f.ShapeShader >= 0)
        {
            instancedMaterial.Shader = shaders[f.ShapeShader].Shader;
            for (var k = 0; k < RecordedFrame.ShapeKinds; k++)
            {
                if (f.Shapes[k].Length > 0)
                {
                    Raylib.DrawMeshInstanced(shapeMeshes[k], instancedMaterial, f.Shapes[k], f.Shapes[k].Length);
                }
            }
        }

        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Saves the last frame drawn (to set beside the game's own screenshot of it).</summary>
    public static void Screenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }

        foreach (var m in shapeMeshes)
        {
            Raylib.UnloadMesh(m);
        }

        // The maps are freed by hand because UnloadMaterial would also unload the material's
        // shader, which may be one of those unloaded in the loop below.
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(instancedMaterial.Maps);
        foreach (var s in shaders)
        {
            Raylib.UnloadShader(s.Shader);
        }

        // Comes last, because the unloads above need the OpenGL context that closing destroys.
        Raylib.CloseWindow();
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Color ToColor(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    private static RecordedMesh Recorded(MeshData d) =>
        new(d.Positions.ToArray(), d.Normals.ToArray(), MemoryMarshal.Cast<Rgba, uint>(d.Colors).ToArray(), d.Indices.ToArray());

    /// <summary>Uploaded as the game uploads its static meshes: indexed, the CPU copies freed but the indices.</summary>
    private static Mesh Upload(RecordedMesh m)
    {
        var mesh = new Mesh(m.Positions.Length, m.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        m.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        m.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        m.Colors.CopyTo(mesh.ColorsAs<uint>());
        m.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        // The vertex data is on the graphics card after the upload. Setting the pointers to null
        // keeps UnloadMesh from freeing the copies a second time. The indices stay, since DrawMesh
        // takes a non-null pointer there as the sign of an indexed draw.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }

    /// <summary>One compiled variant with its uniform locations named as the game names them.</summary>
    private sealed class ReplayShader
    {
        private readonly int sunDirection;
        private readonly int sunColor;
        private readonly int ambient;
        private readonly int view;
        private readonly int fogColor;
        private readonly int fogRange;
        private readonly int emissiveLoc;
        private readonly int pointPlace;
        private readonly int pointColor;
        private readonly Vector4[] places;
        private readonly Vector3[] colors;
        /// <summary>
        /// Last value sent, or -1, which equals neither 0 nor 1 and so forces the next SetEmissive
        /// to upload.
        /// </summary>
        private float emissive = -1f;

        public ReplayShader(RecordedShader s)
        {
            Shader = Raylib.LoadShaderFromMemory(s.Vertex, s.Fragment);
            if (!Raylib.IsShaderValid(Shader))
            {
                throw new InvalidOperationException("a recorded shader did not compile");
            }

            // Locs points to native memory, so the write reaches the shader even though the
            // property returns a copy of the struct. An instanced variant takes its model matrix
            // as a per-instance attribute instead of a uniform, so the slot then holds an
            // attribute location.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = s.Instanced
                ? Raylib.GetShaderLocationAttrib(Shader, "instanceTransform")
                : Raylib.GetShaderLocation(Shader, "matModel");
            // -1 marks the matrix as unused, and DrawMesh then skips computing and sending it.
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = s.Instanced || s.Baked ? -1 : Raylib.GetShaderLocation(Shader, "matNormal");
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
            sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
            view = Raylib.GetShaderLocation(Shader, "viewPosition");
            fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            emissiveLoc = Raylib.GetShaderLocation(Shader, "emissive");
            pointPlace = s.Lamps > 0 ? Raylib.GetShaderLocation(Shader, "pointPlace") : -1;
            pointColor = s.Lamps > 0 ? Raylib.GetShaderLocation(Shader, "pointColor") : -1;
            places = new Vector4[s.Lamps];
            colors = new Vector3[s.Lamps];
        }

        public Shader Shader { get; }

        public void BeginFrame(RecordedFrame f)
        {
            Raylib.SetShaderValue(Shader, sunDirection, f.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, sunColor, f.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambient, f.Ambient, ShaderUniformDataType.Vec3);
            // The eye goes in unmirrored, because the mirror sits in the view matrix and the model
            // matrices still give recorded world positions.
            Raylib.SetShaderValue(Shader, view, f.Eye, ShaderUniformDataType.Vec3);
            var sky = ToColor(f.Sky);
            Raylib.SetShaderValue(Shader, fogColor, new Vector3(sky.R / 255f, sky.G / 255f, sky.B / 255f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogRange, f.Fog, ShaderUniformDataType.Vec2);
            emissive = -1f;
            SetEmissive(false);
        }

        /// <summary>
        /// Clearing first keeps lamps of the previous draw from staying in unused slots: a draw
        /// with 2 lamps on a 4-lamp shader sends those 2 and two zero entries. Lamps beyond the
        /// shader's size are dropped.
        /// </summary>
        public void SetLamps(Vector4[] p, Vector3[] c)
        {
            if (places.Length == 0)
            {
                return;
            }

            Array.Clear(places);
            Array.Clear(colors);
            p.AsSpan(0, Math.Min(p.Length, places.Length)).CopyTo(places);
            c.AsSpan(0, Math.Min(c.Length, colors.Length)).CopyTo(colors);
            Raylib.SetShaderValueV(Shader, pointPlace, places, ShaderUniformDataType.Vec4, places.Length);
            Raylib.SetShaderValueV(Shader, pointColor, colors, ShaderUniformDataType.Vec3, colors.Length);
        }

        /// <summary>
        /// Comparing floats for equality is exact here, as the field holds -1, 0 or 1. Successive
        /// draws with the same setting cost no uniform call.
        /// </summary>
        public void SetEmissive(bool on)
        {
            var v = on ? 1f : 0f;
            if (v != emissive)
            {
                emissive = v;
                Raylib.SetShaderValue(Shader, emissiveLoc, v, ShaderUniformDataType.Float);
            }
        }
    }
}
