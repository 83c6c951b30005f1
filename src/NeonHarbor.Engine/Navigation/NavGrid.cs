using System.Numerics;

namespace NeonHarbor.Engine.Navigation;

/// <summary>
/// Uniform grid over x and z listing the polygons whose bounds touch each cell, so a query looks at
/// the few polygons near a point instead of all of them. Cells are packed in one array.
/// </summary>
internal sealed class NavGrid
{
    private const int MaxCells = 1 << 20;

    private readonly int[] cellStart;
    private readonly int[] items;

    public NavGrid(Vector3[] boundsMin, Vector3[] boundsMax)
    {
        var n = boundsMin.Length;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        double areaSum = 0;
        for (var p = 0; p < n; p++)
        {
            min = Vector3.Min(min, boundsMin[p]);
            max = Vector3.Max(max, boundsMax[p]);
            var e = boundsMax[p] - boundsMin[p];
            areaSum += Math.Max(e.X, 0.01f) * Math.Max(e.Z, 0.01f);
        }

        if (n == 0)
        {
            min = max = Vector3.Zero;
        }

        // About one polygon's size per cell keeps both the cell lists and the rings of a search short.
        var cell = n == 0 ? 1f : (float)Math.Sqrt(areaSum / n);
        cell = Math.Clamp(cell, 0.5f, 200f);
        var width = Math.Max(max.X - min.X, 0.01f);
        var depth = Math.Max(max.Z - min.Z, 0.01f);
        while ((long)Cells(width, cell) * Cells(depth, cell) > MaxCells)
        {
            cell *= 1.5f;
        }

        MinX = min.X;
        MinZ = min.Z;
        CellSize = cell;
        Columns = Cells(width, cell);
        Rows = Cells(depth, cell);

        var starts = new int[(Columns * Rows) + 1];
        for (var p = 0; p < n; p++)
        {
            ForCells(boundsMin[p], boundsMax[p], starts, null, p);
        }

        for (var c = 1; c < starts.Length; c++)
        {
            starts[c] += starts[c - 1];
        }

        cellStart = starts;
        items = new int[starts[^1]];
        var fill = new int[starts.Length];
        Array.Copy(starts, fill, starts.Length);
        for (var p = 0; p < n; p++)
        {
            ForCells(boundsMin[p], boundsMax[p], fill, items, p);
        }
    }

    public float MinX { get; }

    public float MinZ { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Column of an x, unclamped (may lie outside the grid).</summary>
    public int RawColumn(float x) => (int)MathF.Floor((x - MinX) / CellSize);

    public int RawRow(float z) => (int)MathF.Floor((z - MinZ) / CellSize);

    public int ColumnOf(float x) => Math.Clamp(RawColumn(x), 0, Columns - 1);

    public int RowOf(float z) => Math.Clamp(RawRow(z), 0, Rows - 1);

    /// <summary>The polygons listed in one cell.</summary>
    public ReadOnlySpan<int> Cell(int column, int row)
    {
        var c = (row * Columns) + column;
        return items.AsSpan(cellStart[c], cellStart[c + 1] - cellStart[c]);
    }

    /// <summary>Counts a polygon in each cell its bounds touch (first pass) or files it there (second pass).</summary>
    private void ForCells(Vector3 min, Vector3 max, int[] cursor, int[]? into, int polygon)
    {
        var x0 = ColumnOf(min.X);
        var x1 = ColumnOf(max.X);
        var z0 = RowOf(min.Z);
        var z1 = RowOf(max.Z);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = (z * Columns) + x;
                if (into is null)
                {
                    cursor[c + 1]++;
                }
                else
                {
                    into[cursor[c]++] = polygon;
                }
            }
        }
    }

    private static int Cells(float extent, float cell) => Math.Max(1, (int)MathF.Ceiling(extent / cell) + 1);
}
