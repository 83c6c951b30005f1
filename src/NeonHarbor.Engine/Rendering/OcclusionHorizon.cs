using System.Numerics;

namespace NeonHarbor.Engine.Rendering;

/// <summary>A solid block standing on the ground (a building): x and z from min to max, solid from the ground up to <see cref="Top"/>.</summary>
public readonly record struct OccluderBox(float MinX, float MinZ, float MaxX, float MaxZ, float Top);

/// <summary>
/// Which boxes the solid blocks in front hide from an eye near the ground. Round the eye the
/// horizon keeps, in narrow slices of direction, how high the nearer blocks stand (as the slope
/// of the line over their tops); a box is hidden when, in every slice it spans, its top stays
/// under that line. Blocks go into the horizon nearest first and only when they lie wholly nearer
/// than the box asked about, so a box is never hidden by one beside or behind it.
/// </summary>
/// <remarks>
/// Every estimate leans towards "seen": a block's slope is taken at its far corner, a box's at its
/// nearest point, a block counts only in slices it covers whole, a box in every slice it touches.
/// Boxes must be asked about nearest first (<see cref="NearDistance"/>); one asked out of turn is
/// reported seen. The ground is y = 0: boxes reaching below it are never hidden.
/// </remarks>
public sealed class OcclusionHorizon
{
    private readonly OccluderBox[] blocks;
    private readonly float[] slope;
    private readonly float[] keys;
    private readonly int[] order;
    private readonly float binsPerRadian;
    private Vector3 eye;
    private int count;
    private int next;
    private float addedTo;
    private bool active;

    /// <param name="blocks">The solid blocks; kept, not copied.</param>
    /// <param name="bins">Slices of direction round the eye (the finer, the more is found hidden).</param>
    public OcclusionHorizon(OccluderBox[] blocks, int bins = 1440)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        ArgumentOutOfRangeException.ThrowIfLessThan(bins, 8);
        this.blocks = blocks;
        slope = new float[bins];
        keys = new float[blocks.Length];
        order = new int[blocks.Length];
        binsPerRadian = bins / MathF.Tau;
    }

    /// <summary>Blocks put into the horizon since <see cref="Begin"/> (diagnostics).</summary>
    public int Added => next;

    /// <summary>Starts a view from <paramref name="eyePosition"/>; an eye under the ground hides nothing.</summary>
    public void Begin(Vector3 eyePosition)
    {
        eye = eyePosition;
        active = eye.Y > 0f;
        Array.Fill(slope, float.NegativeInfinity);
        count = 0;
        next = 0;
        addedTo = 0f;
        if (!active)
        {
            return;
        }

        // Only blocks rising above the eye can hide anything from it; an eye inside one sees out.
        for (var i = 0; i < blocks.Length; i++)
        {
            ref readonly var b = ref blocks[i];
            if (b.Top <= eye.Y || (eye.X > b.MinX && eye.X < b.MaxX && eye.Z > b.MinZ && eye.Z < b.MaxZ))
            {
                continue;
            }

            keys[count] = FarDistance(b.MinX, b.MinZ, b.MaxX, b.MaxZ);
            order[count] = i;
            count++;
        }

        Array.Sort(keys, order, 0, count);
    }

    /// <summary>Distance on the ground from the eye to the nearest point of the box's footprint (0 when the eye is over it).</summary>
    public float NearDistance(Vector3 min, Vector3 max)
    {
        var dx = MathF.Max(0f, MathF.Max(min.X - eye.X, eye.X - max.X));
        var dz = MathF.Max(0f, MathF.Max(min.Z - eye.Z, eye.Z - max.Z));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>
    /// True when the box from <paramref name="min"/> to <paramref name="max"/> cannot be seen past
    /// the blocks. Ask nearest first, by <see cref="NearDistance"/>.
    /// </summary>
    public bool IsHidden(Vector3 min, Vector3 max)
    {
        if (!active || min.Y < 0f)
        {
            return false;
        }

        var near = NearDistance(min, max);
        if (near <= 0f || near < addedTo)
        {
            // Over the box, or asked out of turn: blocks no nearer than it are in already.
            return false;
        }

        while (next < count && keys[next] < near)
        {
            Add(blocks[order[next]], keys[next]);
            addedTo = keys[next];
            next++;
        }

        if (next == 0)
        {
            return false;
        }

        var rise = max.Y - eye.Y;
        var top = rise > 0f ? rise / near : rise / FarDistance(min.X, min.Z, max.X, max.Z);
        Span(min.X, min.Z, max.X, max.Z, out var from, out var to);
        var first = (int)MathF.Floor(from * binsPerRadian);
        var last = (int)MathF.Floor(to * binsPerRadian);
        for (var b = first; b <= last; b++)
        {
            if (slope[Wrap(b)] <= top)
            {
                return false;
            }
        }

        return true;
    }

    private void Add(in OccluderBox b, float far)
    {
        var s = (b.Top - eye.Y) / far;
        Span(b.MinX, b.MinZ, b.MaxX, b.MaxZ, out var from, out var to);
        // Only slices the block covers whole: every line of sight in them passes through it.
        var first = (int)MathF.Ceiling(from * binsPerRadian);
        var last = (int)MathF.Floor(to * binsPerRadian) - 1;
        for (var i = first; i <= last; i++)
        {
            ref var v = ref slope[Wrap(i)];
            if (s > v)
            {
                v = s;
            }
        }
    }

    private int Wrap(int bin)
    {
        var n = slope.Length;
        var w = bin % n;
        return w < 0 ? w + n : w;
    }

    private float FarDistance(float minX, float minZ, float maxX, float maxZ)
    {
        var dx = MathF.Max(MathF.Abs(minX - eye.X), MathF.Abs(maxX - eye.X));
        var dz = MathF.Max(MathF.Abs(minZ - eye.Z), MathF.Abs(maxZ - eye.Z));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>The directions (radians round the vertical, <paramref name="from"/> ≤ <paramref name="to"/>) a rectangle the eye is outside spans.</summary>
    private void Span(float minX, float minZ, float maxX, float maxZ, out float from, out float to)
    {
        var centre = MathF.Atan2(((minZ + maxZ) * 0.5f) - eye.Z, ((minX + maxX) * 0.5f) - eye.X);
        var lo = 0f;
        var hi = 0f;
        Corner(minX, minZ, centre, ref lo, ref hi);
        Corner(maxX, minZ, centre, ref lo, ref hi);
        Corner(minX, maxZ, centre, ref lo, ref hi);
        Corner(maxX, maxZ, centre, ref lo, ref hi);
        from = centre + lo;
        to = centre + hi;
    }

    private void Corner(float x, float z, float centre, ref float lo, ref float hi)
    {
        var d = MathF.Atan2(z - eye.Z, x - eye.X) - centre;
        if (d > MathF.PI)
        {
            d -= MathF.Tau;
        }
        else if (d < -MathF.PI)
        {
            d += MathF.Tau;
        }

        lo = MathF.Min(lo, d);
        hi = MathF.Max(hi, d);
    }
}
