using System.Diagnostics;
using System.Numerics;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using Raylib_cs;
using EngineCamera = NeonHarbor.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Draws a frame: the sky colour, the lit 3D scene seen by the main camera (the registry's static
/// meshes nearest first, every enabled shape, then the static mesh batches), then the interface and
/// the immediate-mode GUI on top. Below a render scale of 1 the 3D view goes into a smaller
/// picture stretched over the window, and the interface is drawn at the window's own size on top.
/// The quality level sets how far the camera sees, where detail stops and how many lamps light.
/// </summary>
/// <remarks>
/// The world is left-handed (x right, y up, z forward); the library is right-handed. Rather than
/// convert every position, the view matrix mirrors z once, and the culled face is flipped to match,
/// so meshes, matrices and lighting all stay in world coordinates.
/// </remarks>
public sealed unsafe partial class RaylibRenderer : IFrameRenderer, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Rgba DefaultSky = new(14, 16, 26);
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    private static readonly Matrix4x4 CylinderToCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly LitShader lit;
    private readonly LitShader instancedLit;
    // Variants with lamps, one per count of LitShader.LampCounts: a pixel adds up every lamp its
    // variant holds, so a draw takes the smallest that fits. Lamps light the static meshes (the
    // ground and the walls, where their pools show); the batched shapes go without, which kept
    // the lamps' cost in the frame benchmark down to a few percent.
    private readonly LitShader[] pointLit;
    // The same for geometry that never moves, its sun and sky light baked into its vertex colours.
    private readonly LitShader baked;
    private readonly LitShader[] pointBaked;
    private readonly LampPicker lamps = new(LitShader.MaxPointLights);
    private readonly Vector4[] drawPlaces = new Vector4[LitShader.MaxPointLights];
    private readonly Vector3[] drawColors = new Vector3[LitShader.MaxPointLights];
    private readonly SceneTarget target = new();
    private readonly ShapeInstances instances = new();
    private readonly StaticMeshCache meshCache = new();
    private readonly UiPainter ui;
    private readonly Mesh cube;
    private readonly Mesh sphere;
    private readonly Mesh cylinder;
    private readonly Mesh farSphere;
    private readonly Mesh farCylinder;
    private readonly Mesh plane;
    // The shader the mesh material draws with is chosen per draw (with lamps or without).
    private Material material;
    private readonly Material instancedMaterial;
    private StaticMeshRenderer[] visibleMeshes = new StaticMeshRenderer[64];
    private float[] visibleDepths = new float[64];
    private SceneLight sceneLight;
    private int seenUnloadRequests;
    private bool disposed;
    private bool framePending;

    internal RaylibRenderer(EngineLog log)
    {
        lit = new LitShader(log, instanced: false);
        instancedLit = new LitShader(log, instanced: true);
        pointLit = new LitShader[LitShader.LampCounts.Length];
        for (var i = 0; i < pointLit.Length; i++)
        {
            pointLit[i] = new LitShader(log, instanced: false, LitShader.LampCounts[i]);
        }

        baked = new LitShader(log, instanced: false, baked: true);
        pointBaked = new LitShader[LitShader.LampCounts.Length];
        for (var i = 0; i < pointBaked.Length; i++)
        {
            pointBaked[i] = new LitShader(log, instanced: false, LitShader.LampCounts[i], baked: true);
        }

        // Unit shapes centred on the origin; each shape's matrix scales them to its size.
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        // Round shapes indexed, each vertex shaded once rather than once per triangle touching it.
        sphere = StaticMeshCache.Upload(UnitShapes.Sphere(), null);
        cylinder = StaticMeshCache.Upload(UnitShapes.Cylinder(), null);
        farSphere = StaticMeshCache.Upload(UnitShapes.Sphere(UnitShapes.FarSlices, UnitShapes.FarRings), null);
        farCylinder = StaticMeshCache.Upload(UnitShapes.Cylinder(UnitShapes.FarSlices), null);
        // The ground is subdivided: light and fog are worked out per vertex and need vertices near the eye.
        plane = Raylib.GenMeshPlane(1f, 1f, 24, 24);
        material = Raylib.LoadMaterialDefault();
        if (lit.IsValid)
        {
            material.Shader = lit.Shader;
        }

        instancedMaterial = Raylib.LoadMaterialDefault();
        if (instancedLit.IsValid)
        {
            instancedMaterial.Shader = instancedLit.Shader;
        }

        ui = new UiPainter(log);
        // The interface is drawn without face culling; only the 3D pass turns it on.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Merged static geometry drawn after the shapes with the same light. Owned by whoever fills it.</summary>
    public List<MeshBatch> StaticBatches { get; } = [];

    /// <summary>When set, told every frame what is drawn (the raw-replay benchmark); unset, it costs a null check.</summary>
    public IDrawRecorder? Recorder { get; set; }

    /// <summary>Shapes drawn last frame after culling (diagnostics).</summary>
    public int DrawnShapes { get; private set; }

    /// <summary>
    /// Milliseconds of CPU the last frame spent finding, culling, sorting and packing the batched
    /// shapes (no GL call in it): the engine's own per-shape cost, for the frame benchmark.
    /// </summary>
    public double ShapeGatherMs { get; private set; }

    // Counts the 3D passes: a shape group judges its sphere once per pass.
    private int frameNumber;

    /// <summary>Static meshes drawn last frame after culling (diagnostics).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Static meshes inside the view last frame that the occluders hid (diagnostics).</summary>
    public int HiddenMeshes { get; private set; }

    /// <summary>Triangles sent last frame: static meshes, shapes and batches (diagnostics).</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Static meshes on the graphics card now.</summary>
    public int UploadedMeshes => meshCache.Count;

    public bool IsLit => lit.IsValid;

    /// <summary>Lamps that lit the scene last frame (diagnostics).</summary>
    public int LitLamps { get; private set; }

    /// <summary>Size the 3D view was drawn at last frame (the window's, or smaller below render scale 1).</summary>
    public (int Width, int Height) SceneSize { get; private set; }

    /// <summary>True when shapes go out as one instanced draw per kind.</summary>
    public bool IsInstanced => instancedLit.IsValid;

    public void DrawFrame(World world)
    {
        PresentFinished();
        var cam = world.Render.MainCamera;
        var sky = cam?.Background ?? DefaultSky;
        if (world.Render.UnloadRequests != seenUnloadRequests)
        {
            seenUnloadRequests = world.Render.UnloadRequests;
            meshCache.UnloadUnused(world.Render.Meshes);
        }

        Raylib.ClearBackground(sky.ToColor());
        var w = world.App.ScreenWidth;
        var h = world.App.ScreenHeight;
        if (cam is not null && w > 0 && h > 0)
        {
            var aspect = w / (float)h;
            var (rw, rh) = world.App.SceneRenderSize(cam.AllowDynamicResolution);
            if (rw >= w && rh >= h)
            {
                target.Release();
                SceneSize = (w, h);
                Draw3D(world, cam, sky, aspect);
            }
            else
            {
                // The smaller picture keeps the window's shape on screen: the projection uses the
                // window's aspect whatever the buffer's, and the stretch undoes any squeeze.
                target.Ensure(rw, rh);
                SceneSize = (rw, rh);
                Raylib.BeginTextureMode(target.Texture);
                Raylib.ClearBackground(sky.ToColor());
                Draw3D(world, cam, sky, aspect);
                Raylib.EndTextureMode();
                target.DrawStretched(w, h);
            }
        }

        ui.DrawInterface(world.Ui.DrawList);
    }

    /// <summary>
    /// Ends the frame without waiting for it to be drawn: the driver is told to get on with it, and
    /// the picture is shown by <see cref="PresentFinished"/> (at the latest when the next frame
    /// starts drawing).
    /// </summary>
    public void FinishFrame()
    {
        HandOver();
        framePending = true;
    }

    /// <summary>Everything drawn so far goes to the driver, which starts on it without being waited for.</summary>
    private static void HandOver()
    {
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
    }

    /// <summary>Shows the frame <see cref="FinishFrame"/> ended, waiting for its drawing to finish; nothing when none is waiting.</summary>
    public void PresentFinished()
    {
        if (framePending)
        {
            framePending = false;
            Raylib.SwapScreenBuffer();
        }
    }

    public void DrawGui(World world, GuiPass gui)
    {
        ui.DrawGui(gui);
        ui.EndFrame();
    }

    private void Draw3D(World world, EngineCamera cam, Rgba sky, float aspect)
    {
        var t = cam.Transform;
        var eye = t.Position;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var quality = world.App.Quality.Current;
        var near = MathF.Max(0.01f, cam.Near);
        var far = MathF.Max(near + 0.1f, cam.Far * quality.DrawDistance);
        // The same view the engine judged visibility by (its far plane shortened by the quality level too).
        var view = cam.View(aspect);

        var sun = world.Render.Sun;
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(0.35f, -1f, 0.25f)) : sun.Transform.Forward;
        var sunColor = sun is null ? new Vector3(0.9f) : sun.Color.ToVector3(sun.Intensity);
        var ambient = sun is null ? new Vector3(0.35f, 0.38f, 0.45f) : sun.Ambient.ToVector3();
        var fog = new Vector2(far * 0.4f, far);

        // Lamps cost every pixel they are shaded on, so only what lies in a lamp's reach is drawn
        // with them: each mesh gets the lamps that touch it, glowing ones and the rest none. With no
        // lamp in reach the plain shaders draw, as they always did.
        LitLamps = pointLit[^1].IsValid ? lamps.Pick(world.Render.PointLights, view, Math.Min(quality.PointLights, LitShader.MaxPointLights)) : 0;
        var batching = world.App.ShapeBatching && instancedLit.IsValid;
        lit.BeginFrame(sunDir, sunColor, ambient, eye, sky.ToVector3(), fog);
        baked.BeginFrame(sunDir, sunColor, ambient, eye, sky.ToVector3(), fog);
        if (LitLamps > 0)
        {
            foreach (var variant in pointLit)
            {
                variant.BeginFrame(sunDir, sunColor, ambient, eye, sky.ToVector3(), fog);
            }

            foreach (var variant in pointBaked)
            {
                variant.BeginFrame(sunDir, sunColor, ambient, eye, sky.ToVector3(), fog);
            }
        }

        // What the baked colours hold; the shaders are handed the direction made unit length.
        sceneLight = new SceneLight(sunDir.LengthSquared() > 1e-8f ? Vector3.Normalize(sunDir) : -Vector3.UnitY, sunColor, ambient);

        if (batching)
        {
            instancedLit.BeginFrame(sunDir, sunColor, ambient, eye, sky.ToVector3(), fog);
        }

        Rlgl.SetClipPlanes(near, far);
        var camera = new Camera3D(Mirror(eye), Mirror(eye + forward), Mirror(up), Math.Clamp(cam.FieldOfView, 1f, 179f), CameraProjection.Perspective);
        Begin3D(camera, aspect, near, far);
        Rlgl.MultMatrixf(MirrorZ);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Recorder?.BeginFrame(new DrawnView(eye, forward, up, Math.Clamp(cam.FieldOfView, 1f, 179f), aspect, near, far, sky, sceneLight, fog, SceneSize.Width, SceneSize.Height));

        pixelsAtOne = SceneSize.Height / (2f * MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * (MathF.PI / 360f)));
        var triangles = DrawMeshes(world, view, quality.DetailDistance);
        // The city is most of the frame's pixels: set them rasterising while the shapes are gathered.
        HandOver();
        var drawn = 0;
        var gather = Stopwatch.GetTimestamp();
        frameNumber++;
        instances.Clear();
        foreach (var shape in world.Render.Shapes)
        {
            if (DrawShape(shape, view, batching))
            {
                drawn++;
            }
        }

        if (batching)
        {
            instances.SortNearFirst();
            ShapeGatherMs = Stopwatch.GetElapsedTime(gather).TotalMilliseconds;
            triangles += DrawInstances(ShapeMesh.Box, cube);
            triangles += DrawInstances(ShapeMesh.Sphere, sphere);
            triangles += DrawInstances(ShapeMesh.Cylinder, cylinder);
            triangles += DrawInstances(ShapeMesh.Plane, plane);
            triangles += DrawInstances(ShapeMesh.FarSphere, farSphere);
            triangles += DrawInstances(ShapeMesh.FarCylinder, farCylinder);
        }

        foreach (var batch in StaticBatches)
        {
            if (batch.Radius > 0f && !view.Sees(batch.Center, batch.Radius))
            {
                continue;
            }

            Draw(batch.Mesh, batch.Transform, batch.Color, batch.Emissive, batch.Center, batch.Radius);
            triangles += batch.Mesh.TriangleCount;
        }

        Raylib.EndMode3D();
        Recorder?.EndFrame();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        DrawnShapes = drawn;
        DrawnTriangles = triangles;
    }

    /// <summary>The variant that holds <paramref name="count"/> lamps with the fewest to spare.</summary>
    private static LitShader Sized(LitShader[] variants, int count)
    {
        for (var i = 0; i < variants.Length; i++)
        {
            if (LitShader.LampCounts[i] >= count)
            {
                return variants[i];
            }
        }

        return variants[^1];
    }

    /// <summary>
    /// What the library's own 3D begin does, but with the window's aspect rather than that of
    /// whatever is drawn into: a smaller off-screen picture must show the same view.
    /// </summary>
    private static void Begin3D(Camera3D camera, float aspect, float near, float far)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var top = near * Math.Tan(camera.FovY * 0.5 * Math.PI / 180.0);
        var right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up));
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// The registry's static meshes inside the view and not hidden behind the scene's occluders,
    /// nearest first so the depth test throws away what they hide before it is shaded. Returns the
    /// triangles drawn.
    /// </summary>
    private int DrawMeshes(World world, in ViewFrustum view, float detailScale)
    {
        var n = 0;
        foreach (var r in world.Render.Meshes)
        {
            if (!r.IsAlive || r.Mesh is not { VertexCount: > 0 } || !view.Sees(r.BoundsCenter, r.BoundsRadius))
            {
                continue;
            }

            if (r.MaxDistance > 0f && view.Distance(r.BoundsCenter) - r.BoundsRadius > r.MaxDistance * detailScale)
            {
                continue;
            }

            if (n == visibleMeshes.Length)
            {
                Array.Resize(ref visibleMeshes, n * 2);
                Array.Resize(ref visibleDepths, n * 2);
            }

            visibleMeshes[n] = r;
            n++;
        }

        var seen = n;
        if (world.GetSingleton<Occluders>()?.Horizon is { } horizon)
        {
            n = Unhidden(horizon, view.Eye, n);
        }

        HiddenMeshes = seen - n;
        for (var i = 0; i < n; i++)
        {
            var r = visibleMeshes[i];
            // Ordered by where each one ends: a sky round the eye ends furthest and goes last,
            // filling only the pixels nothing nearer took.
            visibleDepths[i] = view.Depth(r.BoundsCenter) + r.BoundsRadius;
        }

        Array.Sort(visibleDepths, visibleMeshes, 0, n);
        var triangles = 0;
        for (var i = 0; i < n; i++)
        {
            var r = visibleMeshes[i];
            var data = r.Mesh!;
            // Glowing geometry takes no light, so its own colours go through the baked shader as they are.
            var bake = baked.IsValid && !r.Emissive && BakedLight.Keeps(r.WorldMatrix);
            var mesh = meshCache.Get(data, bake, sceneLight, out var isBaked);
            Draw(mesh, r.WorldMatrix, Rgba.White, r.Emissive, r.BoundsCenter, r.BoundsRadius, baked.IsValid && (isBaked || r.Emissive));
            Recorder?.Mesh(data, isBaked, r.WorldMatrix, Rgba.White, r.Emissive, lastDrawn, lastLampsNear ? drawPlaces.AsSpan(0, lastLamps) : lamps.Places.AsSpan(0, lastLamps),
                lastLampsNear ? drawColors.AsSpan(0, lastLamps) : lamps.Colors.AsSpan(0, lastLamps));
            triangles += data.TriangleCount;
        }

        // Let go of the renderers so a destroyed scene is not held alive by this frame's list.
        Array.Clear(visibleMeshes, 0, seen);
        DrawnMeshes = n;
        return triangles;
    }

    /// <summary>Keeps the first <paramref name="n"/> visible meshes the horizon does not hide, asking nearest first; returns how many are left.</summary>
    private int Unhidden(OcclusionHorizon horizon, Vector3 eye, int n)
    {
        horizon.Begin(eye);
        for (var i = 0; i < n; i++)
        {
            visibleDepths[i] = horizon.NearDistance(visibleMeshes[i].WorldMin, visibleMeshes[i].WorldMax);
        }

        Array.Sort(visibleDepths, visibleMeshes, 0, n);
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            var r = visibleMeshes[i];
            if (!horizon.IsHidden(r.WorldMin, r.WorldMax))
            {
                visibleMeshes[kept++] = r;
            }
        }

        Array.Clear(visibleMeshes, kept, n - kept);
        return kept;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        ui.Dispose();
        target.Release();
        meshCache.Dispose();
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(farSphere);
        Raylib.UnloadMesh(farCylinder);
        Raylib.UnloadMesh(plane);
        // The material's shader is ours and goes with the light; free only its maps here.
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(instancedMaterial.Maps);
        lit.Dispose();
        baked.Dispose();
        instancedLit.Dispose();
        foreach (var variant in pointBaked)
        {
            variant.Dispose();
        }

        foreach (var variant in pointLit)
        {
            variant.Dispose();
        }

    }
}
