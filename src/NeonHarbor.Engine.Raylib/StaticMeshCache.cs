using System.Numerics;
using NeonHarbor.Engine.Rendering;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// The graphics card's copy of each <see cref="MeshData"/>, made the first time it is drawn and
/// kept by reference, so a chunk of the city is uploaded once however often it is seen. The CPU
/// copies of the vertices are freed once uploaded: the engine's mesh still holds the data.
/// </summary>
internal sealed unsafe class StaticMeshCache : IDisposable
{
    private readonly Dictionary<MeshData, Mesh> meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => meshes.Count;

    /// <summary>The uploaded mesh for <paramref name="data"/>, uploading it now if this is its first draw.</summary>
    public Mesh Get(MeshData data)
    {
        if (meshes.TryGetValue(data, out var mesh))
        {
            return mesh;
        }

        mesh = Upload(data);
        meshes.Add(data, mesh);
        return mesh;
    }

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
            Raylib.UnloadMesh(meshes[data]);
            meshes.Remove(data);
        }

        return gone.Count;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        meshes.Clear();
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        data.Colors.CopyTo(mesh.ColorsAs<Rgba>());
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
}
