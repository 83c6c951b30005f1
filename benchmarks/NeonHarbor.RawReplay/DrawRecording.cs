using System.Numerics;

namespace NeonHarbor.RawReplay;

/// <summary>
/// A recorded draw load, as plain data: nothing in it belongs to the engine, so the replay draws
/// it with the graphics library alone. Meshes and shaders are kept once and referred to by index.
/// </summary>
internal sealed class DrawRecording
{
    public List<RecordedShader> Shaders { get; } = [];

    public List<RecordedMesh> Meshes { get; } = [];

    public List<RecordedFrame> Frames { get; } = [];
}

/// <summary>One variant of the lit shader, its source as the game compiled it.</summary>
internal sealed record RecordedShader(bool Instanced, int Lamps, bool Baked, string Vertex, string Fragment);

/// <summary>A static mesh: its colours are those uploaded (with the light baked in where the game baked it).</summary>
internal sealed class RecordedMesh(Vector3[] positions, Vector3[] normals, uint[] colors, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    /// <summary>Red in the low byte, then green, blue, alpha: the vertex colour bytes in the order uploaded.</summary>
    public uint[] Colors { get; } = colors;

    public ushort[] Indices { get; } = indices;
}

/// <summary>
/// One frame's 3D pass. The view is in world coordinates (y up, z forward); the light as the
/// shaders take it. <see cref="Shapes"/> holds, per shape mesh (box, sphere, cylinder, plane,
/// far sphere, far cylinder), the instanced draw's packed matrices.
/// </summary>
internal sealed class RecordedFrame
{
    public const int ShapeKinds = 6;

    public Vector3 Eye { get; set; }

    public Vector3 Forward { get; set; }

    public Vector3 Up { get; set; }

    public float FieldOfView { get; set; }

    public float Aspect { get; set; }

    public float Near { get; set; }

    public float Far { get; set; }

    /// <summary>Red in the low byte, as <see cref="RecordedMesh.Colors"/>.</summary>
    public uint Sky { get; set; }

    public Vector3 SunDirection { get; set; }

    public Vector3 SunColor { get; set; }

    public Vector3 Ambient { get; set; }

    public Vector2 Fog { get; set; }

    public int SceneWidth { get; set; }

    public int SceneHeight { get; set; }

    public List<RecordedDraw> Draws { get; } = [];

    /// <summary>The shader the instanced shapes were drawn with (-1 when none were drawn).</summary>
    public int ShapeShader { get; set; } = -1;

    public Matrix4x4[][] Shapes { get; } = [[], [], [], [], [], []];
}

/// <summary>One static mesh drawn: which mesh, with which shader, where, in what colour, lit by which lamps.</summary>
internal sealed record RecordedDraw(int Mesh, int Shader, Matrix4x4 Model, uint Color, bool Emissive, Vector4[] LampPlaces, Vector3[] LampColors);
