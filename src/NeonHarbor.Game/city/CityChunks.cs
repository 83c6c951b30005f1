using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.City;

/// <summary>
/// The city cut into square chunks of a block a side, each collecting its own lit and glowing
/// geometry, so the renderer can skip the chunks out of view or hidden behind the buildings in
/// front. Street detail (markings, lamps, trees, benches) goes into its own finer grid of half a
/// block, to be dropped with distance and skipped in small pieces. A piece goes to the chunk
/// holding the point it is filed under, usually its centre.
/// </summary>
internal sealed class CityChunks
{
    public const float Size = CityGenerator.BlockPitch;

    /// <summary>Side of a cell of the street detail's grid.</summary>
    public const float DetailSize = Size * 0.5f;

    private readonly float minX;
    private readonly float minZ;
    private readonly MeshBuilder[] lit;
    private readonly MeshBuilder[] glow;
    private readonly MeshBuilder[] detail;
    private readonly MeshBuilder[] detailGlow;

    public CityChunks(XzRect bounds)
    {
        minX = bounds.MinX;
        minZ = bounds.MinZ;
        Columns = (int)MathF.Ceiling(bounds.Width / Size);
        Rows = (int)MathF.Ceiling(bounds.Depth / Size);
        lit = new MeshBuilder[Columns * Rows];
        glow = new MeshBuilder[Columns * Rows];
        DetailColumns = (int)MathF.Ceiling(bounds.Width / DetailSize);
        DetailRows = (int)MathF.Ceiling(bounds.Depth / DetailSize);
        detail = new MeshBuilder[DetailColumns * DetailRows];
        detailGlow = new MeshBuilder[DetailColumns * DetailRows];
        for (var i = 0; i < lit.Length; i++)
        {
            lit[i] = new MeshBuilder();
            glow[i] = new MeshBuilder();
        }

        for (var i = 0; i < detail.Length; i++)
        {
            detail[i] = new MeshBuilder();
            detailGlow[i] = new MeshBuilder();
        }
    }

    public int Columns { get; }

    public int Rows { get; }

    public int Count => lit.Length;

    public int DetailColumns { get; }

    public int DetailRows { get; }

    public int DetailCount => detail.Length;

    public int IndexAt(Vector3 p) => Cell(p, Size, Columns, Rows);

    public int DetailIndexAt(Vector3 p) => Cell(p, DetailSize, DetailColumns, DetailRows);

    public MeshBuilder Lit(Vector3 at) => lit[IndexAt(at)];

    public MeshBuilder Glow(Vector3 at) => glow[IndexAt(at)];

    public MeshBuilder Detail(Vector3 at) => detail[DetailIndexAt(at)];

    public MeshBuilder DetailGlow(Vector3 at) => detailGlow[DetailIndexAt(at)];

    public MeshBuilder LitAt(int index) => lit[index];

    public MeshBuilder GlowAt(int index) => glow[index];

    public MeshBuilder DetailAt(int index) => detail[index];

    public MeshBuilder DetailGlowAt(int index) => detailGlow[index];

    private int Cell(Vector3 p, float size, int columns, int rows)
    {
        var c = Math.Clamp((int)MathF.Floor((p.X - minX) / size), 0, columns - 1);
        var r = Math.Clamp((int)MathF.Floor((p.Z - minZ) / size), 0, rows - 1);
        return (r * columns) + c;
    }
}
