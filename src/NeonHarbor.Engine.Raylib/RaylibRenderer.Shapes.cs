using System.Numerics;
using NeonHarbor.Engine.Rendering;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>Shapes and single meshes: culled, faded by a shared material, batched per kind or drawn one by one with the lamps that reach them.</summary>
public sealed unsafe partial class RaylibRenderer
{
    // What the last single draw was lit by, for the recorder.
    private DrawnShader lastDrawn;
    private int lastLamps;
    private bool lastLampsNear;

    /// <summary>
    /// A sphere or cylinder whose bounding sphere covers fewer pixels than this (of the picture's
    /// height) is drawn with the plainer mesh: the bounding sphere is about half again the shape,
    /// so the shape itself is some 20 pixels across or less, where ten steps round look as round
    /// as sixteen.
    /// </summary>
    private const float FarShapeBelowPixels = 32f;

    // How many pixels of the picture's height a metre covers at a metre's depth, this frame.
    private float pixelsAtOne = 1f;

    private bool DrawShape(ShapeRenderer s, in ViewFrustum view, bool batching)
    {
        if (!s.IsAlive || (s.Group is { } group && !group.Sees(view, frameNumber)))
        {
            return false;
        }

        var color = s.Color;
        var emissive = s.Emissive;
        if (s.SharedMaterial is { } shared)
        {
            color = shared.Color;
            emissive = shared.Emissive;
        }

        var model = s.GetModel(out var centre, out var reach);
        if (!view.Sees(centre, reach))
        {
            return false;
        }

        if (s.SharedMaterial is { } faded)
        {
            var opacity = faded.Opacity(centre);
            if (opacity <= 0.004f)
            {
                return false;
            }

            color = color.WithAlpha(color.A / 255f * opacity);
        }

        if (batching)
        {
            if (s.Shape == ShapeKind.Cylinder)
            {
                model = CylinderToCentre * model;
            }

            var depth = view.Depth(centre);
            instances.Add(ShapeInstances.MeshFor(s.Shape, reach, depth, pixelsAtOne, FarShapeBelowPixels), model, color, emissive, depth);
            return true;
        }

        switch (s.Shape)
        {
            case ShapeKind.Box:
                Draw(cube, model, color, emissive, centre, reach);
                break;
            case ShapeKind.Sphere:
                Draw(sphere, model, color, emissive, centre, reach);
                break;
            case ShapeKind.Cylinder:
                Draw(cylinder, CylinderToCentre * model, color, emissive, centre, reach);
                break;
            case ShapeKind.Plane:
                Draw(plane, model, color, emissive, centre, reach);
                break;
            default:
                return false;
        }

        return true;
    }

    private int DrawInstances(ShapeMesh kind, Mesh mesh)
    {
        var n = instances.Count(kind);
        if (n > 0)
        {
            Raylib.DrawMeshInstanced(mesh, instancedMaterial, instances.Transforms(kind), n);
            Recorder?.Shapes(kind, instances.Transforms(kind).AsSpan(0, n));
        }

        return n * mesh.TriangleCount;
    }

    private void Draw(Mesh mesh, in Matrix4x4 model, Rgba color, bool emissive, Vector3 centre, float radius, bool prelit = false)
    {
        var shader = prelit ? baked : lit;
        lastLamps = 0;
        if (!emissive && LitLamps > 0)
        {
            // A batch without bounds (radius 0) is taken to reach every lamp picked.
            var n = radius > 0f ? lamps.Near(centre, radius, drawPlaces, drawColors) : LitLamps;
            if (n > 0 && Sized(prelit ? pointBaked : pointLit, n) is { IsValid: true } sized)
            {
                shader = sized;
                shader.SetPointLights(radius > 0f ? drawPlaces : lamps.Places, radius > 0f ? drawColors : lamps.Colors, n);
                lastLamps = Math.Min(n, shader.Lamps);
                lastLampsNear = radius > 0f;
            }
        }

        lastDrawn = new DrawnShader(shader.Instanced, shader.Lamps, shader.Baked);

        shader.SetEmissive(emissive);
        if (shader.IsValid)
        {
            material.Shader = shader.Shader;
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToColor();
        // The library's matrices are the transpose of ours.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
    }
}
