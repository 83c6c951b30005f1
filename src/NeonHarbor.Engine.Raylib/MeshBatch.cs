using System.Numerics;
using NeonHarbor.Engine.Rendering;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// A mesh already on the graphics card (the merged static geometry of a city chunk, say), drawn
/// with the scene's light. Vertices and <see cref="Transform"/> are in world coordinates (y up,
/// z forward) with triangles wound as the library's own mesh generators wind them; vertex colours
/// multiply <see cref="Color"/>. A positive <see cref="Radius"/> around <see cref="Center"/> lets the
/// renderer skip the batch when it is out of view.
/// </summary>
public readonly record struct MeshBatch(Mesh Mesh, Matrix4x4 Transform, Rgba Color)
{
    public Vector3 Center { get; init; }

    public float Radius { get; init; }

    public bool Emissive { get; init; }
}
