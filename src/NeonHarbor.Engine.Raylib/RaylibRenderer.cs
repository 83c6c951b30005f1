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
/// the immediate-mode GUI on top.
/// </summary>
/// <remarks>
/// The world is left-handed (x right, y up, z forward); the library is right-handed. Rather than
/// convert every position, the view matrix mirrors z once, and the culled face is flipped to match,
/// so meshes, matrices and lighting all stay in world coordinates.
/// </remarks>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Rgba DefaultSky = new(14, 16, 26);
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    private static readonly Matrix4x4 CylinderToCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    private readonly LitShader lit;
    private readonly LitShader instancedLit;
    private readonly ShapeInstances instances = new();
    private readonly StaticMeshCache meshCache = new();
    private readonly UiPainter ui;
    private readonly Mesh cube;
    private readonly Mesh sphere;
    private readonly Mesh cylinder;
    private readonly Mesh plane;
    private readonly Material material;
    private readonly Material instancedMaterial;
    private StaticMeshRenderer[] visibleMeshes = new StaticMeshRenderer[64];
    private float[] visibleDepths = new float[64];
    private int seenUnloadRequests;
    private bool disposed;

    internal RaylibRenderer(EngineLog log)
    {
        lit = new LitShader(log, instanced: false);
        instancedLit = new LitShader(log, instanced: true);
        // Unit shapes centred on the origin; each shape's matrix scales them to its size.
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        sphere = Raylib.GenMeshSphere(0.5f, 14, 18);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 18);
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

    /// <summary>Shapes drawn last frame after culling (diagnostics).</summary>
    public int DrawnShapes { get; private set; }

    /// <summary>Static meshes drawn last frame after culling (diagnostics).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Triangles sent last frame: static meshes, shapes and batches (diagnostics).</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Static meshes on the graphics card now.</summary>
    public int UploadedMeshes => meshCache.Count;

    public bool IsLit => lit.IsValid;

    /// <summary>True when shapes go out as one instanced draw per kind.</summary>
    public bool IsInstanced => instancedLit.IsValid;

    public void DrawFrame(World world)
    {
        var cam = world.Render.MainCamera;
        var sky = cam?.Background ?? DefaultSky;
        if (world.Render.UnloadRequests != seenUnloadRequests)
        {
            seenUnloadRequests = world.Render.UnloadRequests;
            meshCache.UnloadUnused(world.Render.Meshes);
        }

        Raylib.ClearBackground(sky.ToColor());
        if (cam is not null)
        {
            Draw3D(world, cam, sky);
        }

        ui.DrawInterface(world.Ui.DrawList);
    }

    public void DrawGui(World world, GuiPass gui)
    {
        ui.DrawGui(gui);
        ui.EndFrame();
    }

    private void Draw3D(World world, EngineCamera cam, Rgba sky)
    {
        var t = cam.Transform;
        var eye = t.Position;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var near = MathF.Max(0.01f, cam.Near);
        var far = MathF.Max(near + 0.1f, cam.Far);
        // The same view the engine judged visibility by.
        var view = cam.View(world.Render.ViewAspect);

        var sun = world.Render.Sun;
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(0.35f, -1f, 0.25f)) : sun.Transform.Forward;
        var sunColor = sun is null ? new Vector3(0.9f) : sun.Color.ToVector3(sun.Intensity);
        var ambient = sun is null ? new Vector3(0.35f, 0.38f, 0.45f) : sun.Ambient.ToVector3();
        var fog = new Vector2(far * 0.4f, far);
        lit.BeginFrame(sunDir, sunColor, ambient, eye, sky.ToVector3(), fog);
        instancedLit.BeginFrame(sunDir, sunColor, ambient, eye, sky.ToVector3(), fog);

        Rlgl.SetClipPlanes(near, far);
        var camera = new Camera3D(Mirror(eye), Mirror(eye + forward), Mirror(up), Math.Clamp(cam.FieldOfView, 1f, 179f), CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Rlgl.MultMatrixf(MirrorZ);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        var triangles = DrawMeshes(world, view);
        var drawn = 0;
        instances.Clear();
        foreach (var shape in world.Render.Shapes)
        {
            if (DrawShape(shape, view))
            {
                drawn++;
            }
        }

        if (instancedLit.IsValid)
        {
            instances.SortNearFirst();
            triangles += DrawInstances(ShapeKind.Box, cube);
            triangles += DrawInstances(ShapeKind.Sphere, sphere);
            triangles += DrawInstances(ShapeKind.Cylinder, cylinder);
            triangles += DrawInstances(ShapeKind.Plane, plane);
        }

        foreach (var batch in StaticBatches)
        {
            if (batch.Radius > 0f && !view.Sees(batch.Center, batch.Radius))
            {
                continue;
            }

            Draw(batch.Mesh, batch.Transform, batch.Color, batch.Emissive);
            triangles += batch.Mesh.TriangleCount;
        }

        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        DrawnShapes = drawn;
        DrawnTriangles = triangles;
    }

    /// <summary>
    /// The registry's static meshes inside the view, nearest first so the depth test throws away
    /// what they hide before it is shaded. Returns the triangles drawn.
    /// </summary>
    private int DrawMeshes(World world, in ViewFrustum view)
    {
        var n = 0;
        foreach (var r in world.Render.Meshes)
        {
            if (!r.IsAlive || r.Mesh is not { VertexCount: > 0 } || !view.Sees(r.BoundsCenter, r.BoundsRadius))
            {
                continue;
            }

            if (r.MaxDistance > 0f && view.Distance(r.BoundsCenter) - r.BoundsRadius > r.MaxDistance)
            {
                continue;
            }

            if (n == visibleMeshes.Length)
            {
                Array.Resize(ref visibleMeshes, n * 2);
                Array.Resize(ref visibleDepths, n * 2);
            }

            visibleMeshes[n] = r;
            // Ordered by where each one ends: a sky round the eye ends furthest and goes last,
            // filling only the pixels nothing nearer took.
            visibleDepths[n] = view.Depth(r.BoundsCenter) + r.BoundsRadius;
            n++;
        }

        Array.Sort(visibleDepths, visibleMeshes, 0, n);
        var triangles = 0;
        for (var i = 0; i < n; i++)
        {
            var r = visibleMeshes[i];
            var data = r.Mesh!;
            Draw(meshCache.Get(data), r.WorldMatrix, Rgba.White, r.Emissive);
            triangles += data.TriangleCount;
        }

        // Let go of the renderers so a destroyed scene is not held alive by this frame's list.
        Array.Clear(visibleMeshes, 0, n);
        DrawnMeshes = n;
        return triangles;
    }

    private bool DrawShape(ShapeRenderer s, in ViewFrustum view)
    {
        if (!s.IsAlive)
        {
            return false;
        }

        var model = s.GetModel(out var centre, out var reach);
        if (!view.Sees(centre, reach))
        {
            return false;
        }

        if (instancedLit.IsValid)
        {
            if (s.Shape == ShapeKind.Cylinder)
            {
                model = CylinderToCentre * model;
            }

            instances.Add(s.Shape, model, s.Color, s.Emissive, view.Depth(centre));
            return true;
        }

        switch (s.Shape)
        {
            case ShapeKind.Box:
                Draw(cube, model, s.Color, s.Emissive);
                break;
            case ShapeKind.Sphere:
                Draw(sphere, model, s.Color, s.Emissive);
                break;
            case ShapeKind.Cylinder:
                Draw(cylinder, CylinderToCentre * model, s.Color, s.Emissive);
                break;
            case ShapeKind.Plane:
                Draw(plane, model, s.Color, s.Emissive);
                break;
            default:
                return false;
        }

        return true;
    }

    private int DrawInstances(ShapeKind kind, Mesh mesh)
    {
        var n = instances.Count(kind);
        if (n > 0)
        {
            Raylib.DrawMeshInstanced(mesh, instancedMaterial, instances.Transforms(kind), n);
        }

        return n * mesh.TriangleCount;
    }

    private void Draw(Mesh mesh, in Matrix4x4 model, Rgba color, bool emissive)
    {
        lit.SetEmissive(emissive);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToColor();
        // The library's matrices are the transpose of ours.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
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
        meshCache.Dispose();
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(plane);
        // The material's shader is ours and goes with the light; free only its maps here.
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(instancedMaterial.Maps);
        lit.Dispose();
        instancedLit.Dispose();
    }
}
