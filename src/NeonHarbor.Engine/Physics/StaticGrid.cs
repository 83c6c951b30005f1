/*
 * Finds the colliders near a box or along a ray by hashing cells to lists, so a walk looks at
 * nearby cells instead of the whole set. Add stores the cell range on the collider and Remove
 * reads it back, so that range must stay untouched in between. Query and Ray stamp each collider
 * with the caller's mark to visit it once though it sits in several cells; each walk therefore
 * needs a mark its colliders do not already carry. A visitor that returns false ends the walk, and
 * the walk then returns false too.
 */
using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// Static colliders in a uniform grid of cubic cells keyed by integer cell coordinates. A collider
/// sits in every cell its box touches; one spanning more than <see cref="MaxCellsPerCollider"/>
/// cells (a ground slab) goes on a short list that every walk visits instead. Adding and removing
/// is incremental; walks allocate nothing.
/// </summary>
internal sealed class StaticGrid(float cellSize)
{
    public const int MaxCellsPerCollider = 512;

    // 21 bits per coordinate keep a key in a long; a million cells of 16 m each way is plenty.
    private const int CoordLimit = (1 << 20) - 1;

    private readonly Dictionary<long, List<Collider>> cells = [];
    private readonly List<Collider> large = [];
    private float cellSize = cellSize;
    /// <summary>
    /// Must change together with cellSize, as Reset does, or cells and their boundaries disagree.
    /// </summary>
    private float inverse = 1f / cellSize;
    private bool hasBounds;
    /// <summary>
    /// Cell range covering the gridded colliders, not the large ones. It has meaning only while
    /// hasBounds is true, and it does not shrink on Remove, so it may be wider than needed.
    /// </summary>
    private GridRange occupied;

    public int Count { get; private set; }

    /// <summary>
    /// Counts lists in the dictionary, including those that Remove has emptied.
    /// </summary>
    public int CellCount => cells.Count;

    public float CellSize => cellSize;

    public void Add(Collider c, in Aabb box, int maxCells = MaxCellsPerCollider)
    {
        c.IndexedBounds = box;
        var range = RangeOf(box);
        // With 16 m cells, a box from (0, 0, 0) to (40, 10, 40) covers cells 0..2, 0..0 and 0..2,
        // so it would enter 9 lists.
        if (range.CellCount > maxCells)
        {
            // The flag tells Remove to search the large list and not the cells.
            range.Large = true;
            c.Cells = range;
            large.Add(c);
            Count++;
            return;
        }

        c.Cells = range;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        list = new List<Collider>(4);
                        cells.Add(key, list);
                    }

                    list.Add(c);
                }
            }
        }

        Grow(range);
        Count++;
    }

    /// <summary>
    /// Works from the range recorded by Add, so a collider that has moved since is still found in
    /// its old cells. Emptied lists stay in the dictionary for later use. Removing a collider that
    /// is not here leaves Count alone.
    /// </summary>
    public void Remove(Collider c)
    {
        var range = c.Cells;
        if (range.Large)
        {
            if (large.Remove(c))
            {
                Count--;
            }

            return;
        }

        var found = false;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (cells.TryGetValue(Key(x, y, z), out var list))
                    {
                        // The non-short-circuit |= makes the removal run in every cell, while
                        // Count still drops by one in the end.
                        found |= list.Remove(c);
                    }
                }
            }
        }

        if (found)
        {
            Count--;
        }
    }

    /// <summary>Drops every collider and re-sizes the cells; the owner adds them back.</summary>
    public void Reset(float newCellSize)
    {
        cells.Clear();
        large.Clear();
        Count = 0;
        // The old occupied range is left as it is; the next Grow overwrites it.
        hasBounds = false;
        cellSize = newCellSize;
        inverse = 1f / newCellSize;
    }

    /// <summary>Visits every collider whose cells the box touches (its own box may still miss; the visitor checks).</summary>
    public bool Query<T>(in Aabb box, int mark, ref T visitor)
        where T : struct, IColliderVisitor
    {
        for (var i = 0; i < large.Count; i++)
        {
            var c = large[i];
            if (c.QueryMark != mark)
            {
                c.QueryMark = mark;
                if (!visitor.Visit(c))
                {
                    return false;
                }
            }
        }

        if (!hasBounds)
        {
            return true;
        }

        // Clipping to the occupied range keeps a huge box from looping over empty space. If the
        // two do not overlap, say cells 5..9 against 0..3, the range becomes 5..3 and the loop
        // does not run.
        var r = RangeOf(box);
        r.MinX = Math.Max(r.MinX, occupied.MinX);
        r.MinY = Math.Max(r.MinY, occupied.MinY);
        r.MinZ = Math.Max(r.MinZ, occupied.MinZ);
        r.MaxX = Math.Min(r.MaxX, occupied.MaxX);
        r.MaxY = Math.Min(r.MaxY, occupied.MaxY);
        r.MaxZ = Math.Min(r.MaxZ, occupied.MaxZ);
        for (var x = r.MinX; x <= r.MaxX; x++)
        {
            for (var y = r.MinY; y <= r.MaxY; y++)
            {
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    if (!VisitCell(Key(x, y, z), mark, ref visitor))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Walks the cells along a ray (3D DDA), nearest first, and with <paramref name="inflate"/> the
    /// cells around each within that distance (for a swept sphere). Stops once the next cell starts
    /// beyond the visitor's reach: nothing there can be nearer than what it already has.
    /// </summary>
    public bool Ray<T>(Vector3 origin, Vector3 dir, float maxT, float inflate, int mark, ref T visitor)
        where T : struct, IColliderVisitor
    {
        for (var i = 0; i < large.Count; i++)
        {
            var c = large[i];
            if (c.QueryMark != mark)
            {
                c.QueryMark = mark;
                if (!visitor.Visit(c))
                {
                    return false;
                }
            }
        }

        if (!hasBounds)
        {
            return true;
        }

        // Whole cells needed to cover the inflation: with 16 m cells, 0.5 gives 1 and 20 gives 2.
        var ring = inflate > 0f ? (int)MathF.Ceiling(inflate * inverse) : 0;
        // Widened by the ring so that a sphere whose centre passes just outside the occupied cells
        // is still walked. The +1 reaches the far face of the last cell.
        var lo = new Vector3(occupied.MinX - ring, occupied.MinY - ring, occupied.MinZ - ring) * cellSize;
        var hi = new Vector3(occupied.MaxX + 1 + ring, occupied.MaxY + 1 + ring, occupied.MaxZ + 1 + ring) * cellSize;
        var invDir = Aabb.SafeInverse(dir);
        if (!new Aabb(lo, hi).RayHits(origin, invDir, maxT, out var t))
        {
            return true;
        }

        var tEnd = MathF.Min(maxT, ExitT(lo, hi, origin, invDir));
        var p = origin + (dir * t);
        // The starting cell comes from the entry point, but the boundary distances below are
        // measured from the origin, so they compare directly with t, tEnd and Reach.
        var cx = Cell(p.X);
        var cy = Cell(p.Y);
        var cz = Cell(p.Z);
        var stepX = dir.X > 0f ? 1 : dir.X < 0f ? -1 : 0;
        var stepY = dir.Y > 0f ? 1 : dir.Y < 0f ? -1 : 0;
        var stepZ = dir.Z > 0f ? 1 : dir.Z < 0f ? -1 : 0;
        var nextX = NextBoundary(origin.X, dir.X, cx, stepX, invDir.X);
        var nextY = NextBoundary(origin.Y, dir.Y, cy, stepY, invDir.Y);
        var nextZ = NextBoundary(origin.Z, dir.Z, cz, stepZ, invDir.Z);
        // An axis the ray does not move along gets infinity, so it is not picked while another
        // axis has a finite boundary.
        var deltaX = stepX == 0 ? float.PositiveInfinity : cellSize * MathF.Abs(invDir.X);
        var deltaY = stepY == 0 ? float.PositiveInfinity : cellSize * MathF.Abs(invDir.Y);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : cellSize * MathF.Abs(invDir.Z);
        // Upper bound on steps, in case rounding keeps the distance tests from ending the walk. A
        // straight line through the widened box crosses at most the three spans plus 6 * ring
        // boundaries; the 8 covers the first cell and some slack.
        var guard = (occupied.MaxX - occupied.MinX) + (occupied.MaxY - occupied.MinY) + (occupied.MaxZ - occupied.MinZ) + (6 * ring) + 8;
        var cellStart = t;
        for (var n = 0; n < guard; n++)
        {
            // Reach is read again at each step, so a visitor that lowers it after a hit shortens
            // the walk.
            if (cellStart > visitor.Reach || cellStart > tEnd)
            {
                return true;
            }

            if (ring == 0)
            {
                if (!VisitCell(Key(cx, cy, cz), mark, ref visitor))
                {
                    return false;
                }
            }
            else if (!VisitBlock(cx, cy, cz, ring, mark, ref visitor))
            {
                return false;
            }

            // Steps over the nearest boundary. On a tie X goes before Y and Y before Z, so a ray
            // through an edge passes a zero-length cell instead of jumping diagonally.
            if (nextX <= nextY && nextX <= nextZ)
            {
                cellStart = nextX;
                nextX += deltaX;
                cx += stepX;
            }
            else if (nextY <= nextZ)
            {
                cellStart = nextY;
                nextY += deltaY;
                cy += stepY;
            }
            else
            {
                cellStart = nextZ;
                nextZ += deltaZ;
                cz += stepZ;
            }
        }

        return true;
    }

    /// <summary>
    /// Visits a cube of (2 * ring + 1)³ cells, 27 for a ring of 1. Blocks of successive steps
    /// overlap, and the marks keep colliders from being visited again.
    /// </summary>
    private bool VisitBlock<T>(int cx, int cy, int cz, int ring, int mark, ref T visitor)
        where T : struct, IColliderVisitor
    {
        for (var x = cx - ring; x <= cx + ring; x++)
        {
            for (var y = cy - ring; y <= cy + ring; y++)
            {
                for (var z = cz - ring; z <= cz + ring; z++)
                {
                    if (!VisitCell(Key(x, y, z), mark, ref visitor))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private bool VisitCell<T>(long key, int mark, ref T visitor)
        where T : struct, IColliderVisitor
    {
        if (!cells.TryGetValue(key, out var list))
        {
            return true;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.QueryMark == mark)
            {
                continue;
            }

            // Marked before the visit, so a rejected collider is not tested again from its other
            // cells.
            c.QueryMark = mark;
            if (!visitor.Visit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Ray distance to the face where the ray leaves this cell. With 16 m cells, from 20 in cell 1,
    /// direction +1 meets 32 at distance 12 and direction -1 meets 16 at distance 4.
    /// </summary>
    private float NextBoundary(float o, float d, int cell, int step, float invD)
    {
        if (step == 0)
        {
            return float.PositiveInfinity;
        }

        var boundary = (step > 0 ? cell + 1 : cell) * cellSize;
        return (boundary - o) * invD;
    }

    /// <summary>
    /// The ray leaves the box at the nearest of the three far-face distances.
    /// </summary>
    private static float ExitT(Vector3 lo, Vector3 hi, Vector3 o, Vector3 invDir)
    {
        var t1 = (lo - o) * invDir;
        var t2 = (hi - o) * invDir;
        var far = Vector3.Max(t1, t2);
        return MathF.Min(MathF.Min(far.X, far.Y), far.Z);
    }

    /// <summary>
    /// Both ends are inclusive: a box whose maximum lies exactly on a cell boundary also takes the
    /// cell beyond it.
    /// </summary>
    private GridRange RangeOf(in Aabb box) => new()
    {
        MinX = Cell(box.Min.X),
        MinY = Cell(box.Min.Y),
        MinZ = Cell(box.Min.Z),
        MaxX = Cell(box.Max.X),
        MaxY = Cell(box.Max.Y),
        MaxZ = Cell(box.Max.Z),
    };

    /// <summary>
    /// Floor, not truncation, so -8 with 16 m cells falls in cell -1 and not in 0. The clamp
    /// happens before the cast, which keeps huge values from overflowing; positions beyond the
    /// limit share the outermost cell.
    /// </summary>
    private int Cell(float v)
    {
        var c = MathF.Floor(v * inverse);
        return c < -CoordLimit ? -CoordLimit : c > CoordLimit ? CoordLimit : (int)c;
    }

    private void Grow(in GridRange r)
    {
        if (!hasBounds)
        {
            occupied = r;
            hasBounds = true;
            return;
        }

        occupied.MinX = Math.Min(occupied.MinX, r.MinX);
        occupied.MinY = Math.Min(occupied.MinY, r.MinY);
        occupied.MinZ = Math.Min(occupied.MinZ, r.MinZ);
        occupied.MaxX = Math.Max(occupied.MaxX, r.MaxX);
        occupied.MaxY = Math.Max(occupied.MaxY, r.MaxY);
        occupied.MaxZ = Math.Max(occupied.MaxZ, r.MaxZ);
    }

    /// <summary>
    /// Masking keeps the low 21 bits of each coordinate, so -1 becomes 0x1FFFFF and cannot spill
    /// into its neighbours' bits. Coordinates within CoordLimit either way get distinct keys.
    /// </summary>
    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
