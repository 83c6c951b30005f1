using System.Numerics;
using NeonHarbor.Engine.Rendering;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// The graphics card's copy of each <see cref="MeshData"/>, made the first time it is drawn and
/// kept by reference, so a chunk of the city is uploaded once however often it is seen. The CPU
/// copies of the vertices are freed once uploaded: the engine's mesh still holds the data.
/// A mesh asked for baked keeps the scene's fixed light in its vertex colours
/// (<see cref="BakedLight"/>); should the light change, the colours are baked again.
/// </summary>
internal sealed unsafe class StaticMeshCache : IDisposable
{
    private const int ColorBuffer = 3;

    // Room for a whole city's chunks from the start: meshes are first drawn as they come into
    // view, and the table growing then would be garbage in the middle of play.
    private readonly Dictionary<MeshData, Entry> meshes = new(1024, ReferenceEqualityComparer.Instance);
    private Rgba[] scratch = [];

    public int Count => meshes.Count;

    /// <summary>Meshes whose colours were baked again for a changed light (diagnostics).</summary>
    public int Rebakes { get; private set; }

    /// <summary>
    /// The uploaded mesh for <paramref name="data"/>, uploading it now if this is its first draw.
    /// The first draw decides whether its colours hold the light (<paramref name="bake"/>);
    /// <paramref name="baked"/> says which it was.
    /// </summary>
    public Mesh Get(MeshData data, bool bake, in SceneLight light, out bool baked)
    {
        if (meshes.TryGetValue(data, out var entry))
        {
            if (entry.Baked && entry.Light != light)
            {
                Rebake(data, entry.Mesh, light);
                meshes[data] = entry with { Light = light };
            }

            baked = entry.Baked;
            return entry.Mesh;
        }

        var mesh = Upload(data, bake ? light : null);
        meshes.Add(data, new Entry(mesh, bake, light));
        baked = bake;
        return mesh;
    }

    /// <summary>The uploaded mesh for <paramref name="data"/> with its own colours (uploading it now if this is its first draw).</summary>
    public Mesh Get(MeshData data) => Get(data, bake: false, default, out _);

    public bool Contains(MeshData data) => meshes.ContainsKey(data);

    /// <summary>Frees every uploaded mesh no renderer in <paramref name="inUse"/> draws any more. Returns how many went.</summary>
    public int UnloadUnused(IReadOnlyCollection<StaticMeshRenderer> inUse)
    {
        var keep = new HashSet<MeshData>(ReferenceEqualityComparer.Instance);
        foreach (var r in inUse)
        {
            if (r.Mesh is { } m)
            {
                keep.Add(m);
            }
        }

        var gone = new List<MeshData>();
        foreach (var data in meshes.Keys)
        {
            if (!keep.Contains(data))
            {
                gone.Add(data);
            }
        }

        foreach (var data in gone)
        {
            Raylib.UnloadMesh(meshes[data].Mesh);
            meshes.Remove(data);
        }

        return gone.Count;
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        meshes.Clear();
    }

    private void Rebake(MeshData data, Mesh mesh, in SceneLight light)
    {
        if (scratch.Length < data.VertexCount)
        {
            scratch = new Rgba[data.VertexCount];
        }

        BakedLight.Bake(data, light, scratch);
        fixed (Rgba* p = scratch)
        {
            Raylib.UpdateMeshBuffer(mesh, ColorBuffer, p, data.VertexCount * sizeof(Rgba), 0);
        }

        Rebakes++;
    }

    /// <summary>Puts <paramref name="data"/> on the graphics card, indexed, its colours baked with <paramref name="bakeWith"/> when given.</summary>
    internal static Mesh Upload(MeshData data, SceneLight? bakeWith)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        if (bakeWith is { } light)
        {
            BakedLight.Bake(data, light, mesh.ColorsAs<Rgba>());
        }
        else
        {
            data.Colors.CopyTo(mesh.ColorsAs<Rgba>());
        }

        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        // The indices stay: the library draws a mesh indexed only while it still holds them.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }

    private readonly record struct Entry(Mesh Mesh, bool Baked, SceneLight Light);
}
