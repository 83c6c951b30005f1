namespace NeonHarbor.Engine.Physics;

/// <summary>An inclusive block of grid cells, or the mark that a collider is too big to be put in cells.</summary>
internal struct GridRange
{
    public int MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
    public bool Large;

    public readonly long CellCount => ((long)(MaxX - MinX + 1)) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);
}
