using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Told what the renderer sends to the graphics card each frame, in the order it sends it: the
/// view, every static mesh drawn (with its matrix and shader), then each kind's instanced shapes.
/// The raw-replay benchmark records the load with it and draws it again without the engine. The
/// renderer calls it only when one is set; the spans are the renderer's own and live for the call.
/// </summary>
public interface IDrawRecorder
{
    void BeginFrame(in DrawnView view);

    /// <summary>
    /// A static mesh drawn with <paramref name="model"/> (world space, y up, z forward); when
    /// <paramref name="baked"/> its vertex colours hold the view's light (<see cref="BakedLight"/>).
    /// The lamps are those the shader was handed; the shader's remaining lamps are zero.
    /// </summary>
    void Mesh(MeshData mesh, bool baked, in Matrix4x4 model, Rgba color, bool emissive, DrawnShader shader, ReadOnlySpan<Vector4> lampPlaces, ReadOnlySpan<Vector3> lampColors);

    /// <summary>One instanced draw of <paramref name="mesh"/>: the shapes' matrices packed as the instanced shader reads them (the library's layout, the colour in the bottom row).</summary>
    void Shapes(ShapeMesh mesh, ReadOnlySpan<Matrix4x4> packed);

    void EndFrame();
}

/// <summary>
/// The camera and light of one frame's 3D pass, in world coordinates. The picture is
/// <see cref="SceneWidth"/> by <see cref="SceneHeight"/> (smaller than the window below render scale 1).
/// </summary>
public readonly record struct DrawnView(
    Vector3 Eye,
    Vector3 Forward,
    Vector3 Up,
    float FieldOfView,
    float Aspect,
    float Near,
    float Far,
    Rgba Sky,
    SceneLight Light,
    Vector2 Fog,
    int SceneWidth,
    int SceneHeight);

/// <summary>Which variant of the lit shader a draw used; <see cref="Sources"/> gives its source as compiled.</summary>
public readonly record struct DrawnShader(bool Instanced, int Lamps, bool Baked)
{
    public (string Vertex, string Fragment) Sources() => LitShader.Sources(Instanced, Lamps, Baked);
}
