using System.Numerics;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// Collects boxes, quads, cylinders and loose triangles into meshes. Every piece stays whole in
/// one mesh: when a piece would take the current mesh past <see cref="MeshData.MaxVertices"/>, a
/// new mesh begins, and <see cref="ToMeshes"/> hands back as many as that took. Fronts follow
/// <see cref="MeshData"/>: counter-clockwise seen from the side the normal points to.
/// </summary>
public sealed class MeshBuilder
{
    // The lists grow as pieces come: the city keeps over a thousand builders, most of them holding
    // a few pieces or none, and room made ahead for each came to well over 100 MB to clear at start.
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Rgba> colors = [];
    private readonly List<ushort> indices = [];

    // Where each mesh begins in the lists: its first vertex and its first index.
    private readonly List<(int Vertex, int Index)> starts = [(0, 0)];

    /// <summary>Vertices collected so far, over every mesh.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Triangles collected so far, over every mesh.</summary>
    public int TriangleCount => indices.Count / 3;

    /// <summary>Meshes <see cref="ToMeshes"/> would make now.</summary>
    public int MeshCount => positions.Count == 0 ? 0 : starts.Count;

    private int MeshStart => starts[^1].Vertex;

    /// <summary>
    /// Makes room for a piece of <paramref name="vertexCount"/> vertices in one mesh, starting a new
    /// mesh when the current one is too full. Returns the index the piece's first vertex will get.
    /// </summary>
    public int BeginPiece(int vertexCount)
    {
        if (vertexCount is < 0 or > MeshData.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(vertexCount), vertexCount, $"a piece has 0 to {MeshData.MaxVertices} vertices");
        }

        if (positions.Count - MeshStart + vertexCount > MeshData.MaxVertices)
        {
            starts.Add((positions.Count, indices.Count));
        }

        return positions.Count - MeshStart;
    }

    /// <summary>Adds a vertex to the current mesh and returns its index there. Call <see cref="BeginPiece"/> first.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Rgba color)
    {
        var local = positions.Count - MeshStart;
        if (local >= MeshData.MaxVertices)
        {
            throw new InvalidOperationException("the mesh is full; begin each piece with BeginPiece");
        }

        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return local;
    }

    /// <summary>Adds a triangle of vertices of the current mesh, by the indices <see cref="AddVertex"/> gave.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var n = positions.Count - MeshStart;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
        {
            throw new ArgumentOutOfRangeException(nameof(a), "a triangle uses vertices of the current mesh only");
        }

        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A flat four-sided piece, corners counter-clockwise seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = BeginPiece(4);
        AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddVertex(d, n, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A level rectangle facing up, from (minX, minZ) to (maxX, maxZ) at height <paramref name="y"/>.</summary>
    public void AddFloor(float minX, float minZ, float maxX, float maxZ, float y, Rgba color) =>
        AddQuad(new Vector3(minX, y, minZ), new Vector3(minX, y, maxZ), new Vector3(maxX, y, maxZ), new Vector3(maxX, y, minZ), color);

    /// <summary>A box of full <paramref name="size"/> about <paramref name="center"/>, turned by <paramref name="rotation"/>; four vertices per face.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Rgba color, BoxFaces faces = BoxFaces.All)
    {
        var h = size * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var count = 4 * System.Numerics.BitOperations.PopCount((uint)(faces & BoxFaces.All));
        BeginPiece(count);
        // Each face: outward normal n, then two edge directions u and v with u x v = n.
        if ((faces & BoxFaces.Right) != 0)
        {
            Face(center, x * h.X, y * h.Y, z * h.Z, x, color);
        }

        if ((faces & BoxFaces.Left) != 0)
        {
            Face(center, -x * h.X, z * h.Z, y * h.Y, -x, color);
        }

        if ((faces & BoxFaces.Top) != 0)
        {
            Face(center, y * h.Y, z * h.Z, x * h.X, y, color);
        }

        if ((faces & BoxFaces.Bottom) != 0)
        {
            Face(center, -y * h.Y, x * h.X, z * h.Z, -y, color);
        }

        if ((faces & BoxFaces.Front) != 0)
        {
            Face(center, z * h.Z, x * h.X, y * h.Y, z, color);
        }

        if ((faces & BoxFaces.Back) != 0)
        {
            Face(center, -z * h.Z, y * h.Y, x * h.X, -z, color);
        }
    }

    /// <summary>An upright cylinder about <paramref name="center"/>, its sides lit smooth, with a top and (optionally) a bottom.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, Rgba color, int segments = 8, bool bottom = true) =>
        AddTaperedCylinder(center, radius, radius, height, color, segments, bottom);

    /// <summary>
    /// An upright cylinder whose radius runs from <paramref name="bottomRadius"/> to
    /// <paramref name="topRadius"/> (a cone when the top is zero), centred on <paramref name="center"/>.
    /// </summary>
    public void AddTaperedCylinder(Vector3 center, float bottomRadius, float topRadius, float height, Rgba color, int segments = 8, bool bottom = true)
    {
        segments = Math.Clamp(segments, 3, 64);
        var top = topRadius > 0f;
        var caps = (top ? segments : 0) + (bottom ? segments : 0);
        var first = BeginPiece((2 * (segments + 1)) + caps);
        var y0 = center.Y - (height * 0.5f);
        var y1 = center.Y + (height * 0.5f);
        // The side's normal leans up as the cylinder narrows.
        var lean = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (var s = 0; s <= segments; s++)
        {
            var a = s * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = Vector3.Normalize(new Vector3(dir.X, lean, dir.Z));
            AddVertex(new Vector3(center.X, y0, center.Z) + (dir * bottomRadius), n, color);
            AddVertex(new Vector3(center.X, y1, center.Z) + (dir * topRadius), n, color);
        }

        for (var s = 0; s < segments; s++)
        {
            // The angle grows from +z towards +x, so bottom, next top, top faces outward.
            var b0 = first + (2 * s);
            AddTriangle(b0, b0 + 3, b0 + 1);
            AddTriangle(b0, b0 + 2, b0 + 3);
        }

        if (top)
        {
            Disc(new Vector3(center.X, y1, center.Z), topRadius, segments, Vector3.UnitY, color);
        }

        if (bottom)
        {
            Disc(new Vector3(center.X, y0, center.Z), bottomRadius, segments, -Vector3.UnitY, color);
        }
    }

    /// <summary>Empties the builder for the next set of meshes.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
        starts.Clear();
        starts.Add((0, 0));
    }

    /// <summary>The meshes collected, each within <see cref="MeshData.MaxVertices"/>; none when nothing was added.</summary>
    public List<MeshData> ToMeshes()
    {
        var meshes = new List<MeshData>(starts.Count);
        for (var m = 0; m < starts.Count; m++)
        {
            var (v0, i0) = starts[m];
            var v1 = m + 1 < starts.Count ? starts[m + 1].Vertex : positions.Count;
            var i1 = m + 1 < starts.Count ? starts[m + 1].Index : indices.Count;
            if (v1 == v0)
            {
                continue;
            }

            meshes.Add(new MeshData(
                positions.GetRange(v0, v1 - v0).ToArray(),
                normals.GetRange(v0, v1 - v0).ToArray(),
                colors.GetRange(v0, v1 - v0).ToArray(),
                indices.GetRange(i0, i1 - i0).ToArray()));
        }

        return meshes;
    }

    private void Face(Vector3 center, Vector3 toFace, Vector3 u, Vector3 v, Vector3 normal, Rgba color)
    {
        var c = center + toFace;
        var i = AddVertex(c - u - v, normal, color);
        AddVertex(c + u - v, normal, color);
        AddVertex(c + u + v, normal, color);
        AddVertex(c - u + v, normal, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    private void Disc(Vector3 centre, float radius, int segments, Vector3 normal, Rgba color)
    {
        var first = AddVertex(centre + new Vector3(0f, 0f, radius), normal, color);
        for (var s = 1; s < segments; s++)
        {
            var a = s * MathF.Tau / segments;
            AddVertex(centre + (new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius), normal, color);
        }

        // With the angle growing from +z towards +x, a fan in that order faces up; reversed, down.
        for (var s = 1; s < segments - 1; s++)
        {
            if (normal.Y > 0f)
            {
                AddTriangle(first, first + s, first + s + 1);
            }
            else
            {
                AddTriangle(first, first + s + 1, first + s);
            }
        }
    }
}
