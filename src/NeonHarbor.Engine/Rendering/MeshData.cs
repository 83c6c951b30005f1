using System.Numerics;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// A triangle mesh held on the CPU: positions, normals and colours per vertex, and 16-bit
/// indices, three per triangle. A triangle's front is the side that
/// <c>Vector3.Cross(b - a, c - a)</c> points to. Hosts upload it once and draw it as often as
/// they like, so it never changes after it is made.
/// </summary>
public sealed class MeshData
{
    /// <summary>The most vertices one mesh can hold with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Rgba[] colors;
    private readonly ushort[] indices;

    public MeshData(Vector3[] positions, Vector3[] normals, Rgba[] colors, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, not {positions.Length}", nameof(positions));
        }

        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("every vertex needs a position, a normal and a colour");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices come in threes, one three per triangle", nameof(indices));
        }

        foreach (var i in indices)
        {
            if (i >= positions.Length)
            {
                throw new ArgumentException($"index {i} is past the last vertex", nameof(indices));
            }
        }

        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        var lo = positions.Length == 0 ? Vector3.Zero : new Vector3(float.MaxValue);
        var hi = positions.Length == 0 ? Vector3.Zero : new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        BoundsMin = lo;
        BoundsMax = hi;
    }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Rgba> Colors => colors;

    public ReadOnlySpan<ushort> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Lowest corner of the box around every vertex, in the mesh's own coordinates.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Highest corner of the box around every vertex.</summary>
    public Vector3 BoundsMax { get; }
}
