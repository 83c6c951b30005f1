using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.City;

/// <summary>
/// The city cut into square chunks of two blocks a side, each collecting its own lit and glowing
/// geometry, so the renderer can skip the chunks out of view. Each chunk keeps its street detail
/// (markings, lamps, trees, benches) apart, to be dropped with distance. A piece goes to the chunk
/// holding the point it is filed under, usually its centre.
/// </summary>
internal sealed class CityChunks
{
    public const float Size = 2f * CityGenerator.BlockPitch;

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
        detail = new MeshBuilder[Columns * Rows];
        detailGlow = new MeshBuilder[Columns * Rows];
        for (var i = 0; i < lit.Length; i++)
        {
            lit[i] = new MeshBuilder();
            glow[i] = new MeshBuilder();
            detail[i] = new MeshBuilder();
            detailGlow[i] = new MeshBuilder();
        }
    }

    public int Columns { get; }

    public int Rows { get; }

    public int Count => lit.Length;

    public int IndexAt(Vector3 p)
    {
        var c = Math.Clamp((int)MathF.Floor((p.X - minX) / Size), 0, Columns - 1);
        var r = Math.Clamp((int)MathF.Floor((p.Z - minZ) / Size), 0, Rows - 1);
        return (r * Columns) + c;
    }

    public MeshBuilder Lit(Vector3 at) => lit[IndexAt(at)];

    public MeshBuilder Glow(Vector3 at) => glow[IndexAt(at)];

    public MeshBuilder Detail(Vector3 at) => detail[IndexAt(at)];

    public MeshBuilder DetailGlow(Vector3 at) => detailGlow[IndexAt(at)];

    public MeshBuilder LitAt(int index) => lit[index];

    public MeshBuilder GlowAt(int index) => glow[index];

    public MeshBuilder DetailAt(int index) => detail[index];

    public MeshBuilder DetailGlowAt(int index) => detailGlow[index];
}
