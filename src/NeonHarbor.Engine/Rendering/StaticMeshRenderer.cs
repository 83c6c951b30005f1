using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// Draws a mesh that does not move (the merged geometry of a city chunk, the sky). Its world matrix
/// and bounding sphere are worked out when it is enabled or given a mesh, so a frame only reads
/// them; call <see cref="RefreshBounds"/> after moving the object.
/// </summary>
public sealed class StaticMeshRenderer : Renderer
{
    private MeshData? mesh;

    /// <summary>The mesh to draw; nothing is drawn while it is null or empty.</summary>
    public MeshData? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            if (IsEnabledCalled)
            {
                RefreshBounds();
            }
        }
    }

    /// <summary>Glows: drawn without shading (lit windows, lamp heads, signs, the sky).</summary>
    public bool Emissive;

    /// <summary>
    /// Beyond this distance from the eye to the edge of its bounding sphere the mesh is not drawn;
    /// zero draws it at any distance. Small street detail is lost in the distance anyway.
    /// </summary>
    public float MaxDistance;

    /// <summary>The object's local-to-world matrix as of the last refresh.</summary>
    public Matrix4x4 WorldMatrix { get; private set; } = Matrix4x4.Identity;

    /// <summary>Centre of a sphere holding the whole mesh, in world coordinates.</summary>
    public Vector3 BoundsCenter { get; private set; }

    /// <summary>Radius of that sphere; zero for no mesh.</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>Lowest corner of a box round the whole mesh, lined up with the world's axes.</summary>
    public Vector3 WorldMin { get; private set; }

    /// <summary>Highest corner of that box.</summary>
    public Vector3 WorldMax { get; private set; }

    /// <summary>Works the world matrix and bounding sphere out again from the mesh and the transform.</summary>
    public void RefreshBounds()
    {
        WorldMatrix = Transform.LocalToWorld;
        if (mesh is null || mesh.VertexCount == 0)
        {
            BoundsCenter = WorldMatrix.Translation;
            BoundsRadius = 0f;
            WorldMin = BoundsCenter;
            WorldMax = BoundsCenter;
            return;
        }

        var m = WorldMatrix;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        // The box's half diagonal through the matrix's longest axis holds every vertex however it is turned.
        var scale = MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        BoundsCenter = Vector3.Transform(centre, m);
        BoundsRadius = half.Length() * scale;
        // The box's centre moved, and its half sizes through the matrix's absolute values.
        var abs = new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
        WorldMin = BoundsCenter - abs;
        WorldMax = BoundsCenter + abs;
    }

    public override void GetWorldBounds(out Vector3 centre, out float radius)
    {
        centre = BoundsCenter;
        radius = BoundsRadius;
    }

    internal override float DrawDistance => MaxDistance * (GameObject.World?.App.Quality.Current.DetailDistance ?? 1f);

    internal override bool HasContent => mesh is { VertexCount: > 0 };

    protected internal override void OnEnabled()
    {
        RefreshBounds();
        World.Render.Meshes.Add(this);
    }

    protected internal override void OnDisabled() => World.Render.Meshes.Remove(this);
}
