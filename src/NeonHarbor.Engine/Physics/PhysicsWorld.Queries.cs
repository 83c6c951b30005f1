/*
 * Answers casts and overlap tests by handing a small struct visitor to one shared walk, WalkCast
 * for casts and Overlap for volumes. The walk goes through the static solids, then the static
 * triggers if asked, then the list of moving colliders, and ends early when a visitor returns
 * false. The visitor filters by layer and trigger flag, tests the indexed box, then the exact
 * shape, and keeps its findings in itself or in the caller's list. Flush has to run before the
 * grids are read, because newly enabled colliders wait in a queue until then.
 */
using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// Ray, sphere-cast and overlap queries. Static colliders are found through the grid (rays walk
/// its cells in order and stop once nothing nearer can come), moving ones by their boxes. Only
/// enabled colliders on active objects are seen; triggers only when asked. Result lists belong to
/// the caller and are cleared first, so a query allocates nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareCast(ref direction, maxDistance))
        {
            return false;
        }

        // Registers the colliders waiting in the queue, so one enabled just before the cast can be
        // hit. It does not look for moved statics; CheckMovedStatics queues those.
        Flush();
        var v = new ClosestVisitor(origin, direction, 0f, maxDistance, layerMask, hitTriggers);
        WalkCast(origin, direction, maxDistance, 0f, hitTriggers, ref v);
        if (v.Best is null)
        {
            return false;
        }

        // The direction has unit length by now, so BestT is a distance in world units: a caller's
        // (0, 0, 2) became (0, 0, 1), and a hit at 5 from the world origin gives the point (0, 0,
        // 5).
        hit = new RaycastHit(origin + (direction * v.BestT), v.BestNormal, v.BestT, v.Best);
        return true;
    }

    /// <summary>True when the ray hits anything within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider the ray passes into within <paramref name="maxDistance"/>, nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, bool hitTriggers = false)
    {
        results.Clear();
        if (!PrepareCast(ref direction, maxDistance))
        {
            return 0;
        }

        Flush();
        var v = new AllVisitor(origin, direction, maxDistance, layerMask, hitTriggers, results);
        WalkCast(origin, direction, maxDistance, 0f, hitTriggers, ref v);

        // Insertion sort: few hits, and equal distances keep the order they were found in.
        for (var i = 1; i < results.Count; i++)
        {
            var h = results[i];
            var j = i - 1;
            while (j >= 0 && results[j].Distance > h.Distance)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = h;
        }

        return results.Count;
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> along the ray; the hit point is on the collider's surface.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, bool hitTriggers = false)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is refused along with a negative
        // one.
        if (!PrepareCast(ref direction, maxDistance) || !(radius >= 0f))
        {
            return false;
        }

        Flush();
        var v = new ClosestVisitor(origin, direction, radius, maxDistance, layerMask, hitTriggers);
        WalkCast(origin, direction, maxDistance, radius, hitTriggers, ref v);
        if (v.Best is null)
        {
            return false;
        }

        hit = new RaycastHit(v.BestPoint, v.BestNormal, v.BestT, v.Best);
        return true;
    }

    /// <summary>The colliders overlapping the sphere, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers, bool hitTriggers = false)
    {
        results.Clear();
        // A negative radius is treated as zero, which tests a single point.
        var v = new OverlapVisitor(WorldShape.Sphere(center, MathF.Max(radius, 0f)), layerMask, hitTriggers, results);
        Overlap(ref v, hitTriggers);
        return results.Count;
    }

    /// <summary>The colliders overlapping the oriented box, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = Layers.AllLayers, bool hitTriggers = false)
    {
        results.Clear();
        // Signs of the half extents do not matter: (-1, 2, 1) tests the same box as (1, 2, 1). The
        // rotation may have any nonzero length, since it is normalized here.
        var v = new OverlapVisitor(WorldShape.Box(center, Vector3.Abs(halfExtents), Quaternion.Normalize(rotation)), layerMask, hitTriggers, results);
        Overlap(ref v, hitTriggers);
        return results.Count;
    }

    /// <summary>True when anything overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers, bool hitTriggers = false)
    {
        // With no list to fill, the visitor returns false at the first overlap, which ends the
        // search.
        var v = new OverlapVisitor(WorldShape.Sphere(center, MathF.Max(radius, 0f)), layerMask, hitTriggers, null);
        Overlap(ref v, hitTriggers);
        return v.Found;
    }

    /// <summary>
    /// Scales the direction to unit length in place, or returns false when no cast is possible. The
    /// public methods take the direction by value, so the vector their caller holds is unchanged.
    /// </summary>
    private static bool PrepareCast(ref Vector3 direction, float maxDistance)
    {
        var len = direction.Length();
        // The negated comparisons also catch NaN, which fails every ordering test. An infinite
        // maxDistance passes, and so does zero.
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0f))
        {
            return false;
        }

        direction /= len;
        return true;
    }

    /// <summary>
    /// The visitor is a struct passed by reference, so its findings are still in the caller's copy
    /// after the walk, without boxing.
    /// </summary>
    private void WalkCast<T>(Vector3 origin, Vector3 dir, float maxT, float radius, bool hitTriggers, ref T v)
        where T : struct, IColliderVisitor
    {
        // One mark serves both grids, because a static collider is registered in just one of them.
        var mark = NewMark();
        if (!solids.Ray(origin, dir, maxT, radius, mark, ref v))
        {
            return;
        }

        if (hitTriggers && !triggers.Ray(origin, dir, maxT, radius, mark, ref v))
        {
            return;
        }

        // Moving colliders are few; a box around the cast turns most of them away with six comparisons.
        var reach = MathF.Min(v.Reach, maxT);
        // An infinite reach is replaced by a large finite one, since zero times infinity is NaN: a
        // ray along x would otherwise get an end with NaN for y and z. When a static hit at 12 has
        // already cut the reach, the box covers 12 units, not the full cast.
        var end = origin + (dir * (float.IsFinite(reach) ? reach : 1e6f));
        var around = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end)).Expanded(radius);
        for (var i = 0; i < dynamics.Count; i++)
        {
            var c = dynamics[i];
            // The list also holds moving triggers, so the visitor's own filter is still needed.
            // The box is not rebuilt after a hit here; the visitor tests against its current limit
            // instead.
            if (around.Intersects(c.IndexedBounds) && !v.Visit(c))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Flushes by itself, so callers need not. Results arrive unsorted: static solids, static
    /// triggers, then moving colliders.
    /// </summary>
    private void Overlap(ref OverlapVisitor v, bool hitTriggers)
    {
        Flush();
        var box = v.Shape.Bounds();
        var mark = NewMark();
        if (!solids.Query(box, mark, ref v))
        {
            return;
        }

        if (hitTriggers && !triggers.Query(box, mark, ref v))
        {
            return;
        }

        for (var i = 0; i < dynamics.Count; i++)
        {
            if (!v.Visit(dynamics[i]))
            {
                return;
            }
        }
    }

    /// <summary>
    /// IsInTriggerGrid is the trigger flag as copied at registration, and is set for moving
    /// triggers too, which are in no grid.
    /// </summary>
    private static bool Passes(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsInTriggerGrid) && Layers.InMask(c.GameObject.Layer, layerMask);

    /// <summary>Keeps the nearest hit; its reach shrinks as hits are found so the grid walk can stop early.</summary>
    private struct ClosestVisitor(Vector3 origin, Vector3 dir, float radius, float maxT, int mask, bool hitTriggers) : IColliderVisitor
    {
        private readonly Vector3 invDir = Aabb.SafeInverse(dir);
        public Collider? Best;
        /// <summary>
        /// Starts at the cast's limit and then holds the nearest distance, so one value bounds the
        /// box test, the shape test and the grid walk.
        /// </summary>
        public float BestT = maxT;
        public Vector3 BestNormal;
        public Vector3 BestPoint;

        public readonly float Reach => BestT;

        public bool Visit(Collider c)
        {
            // Growing the box by the radius lets the path of the sphere's centre be tested as a
            // plain ray.
            if (!Passes(c, mask, hitTriggers) || !c.IndexedBounds.Expanded(radius).RayHits(origin, invDir, BestT, out _))
            {
                return true;
            }

            if (radius > 0f)
            {
                // The null check accepts a first hit at exactly maxT, which t < BestT would
                // refuse. Later hits must be strictly nearer, so a tie keeps the one found first.
                if (ShapeCast.Sphere(c.Shape, origin, radius, dir, BestT, out var t, out var point, out var n) && (Best is null || t < BestT))
                {
                    Best = c;
                    BestT = t;
                    BestNormal = n;
                    BestPoint = point;
                }
            }
            else if (ShapeCast.Ray(c.Shape, origin, dir, BestT, out var t, out var n) && (Best is null || t < BestT))
            {
                Best = c;
                BestT = t;
                BestNormal = n;
            }

            // Later colliders may be nearer, so a hit does not stop the walk; the shrinking Reach
            // does.
            return true;
        }
    }

    private readonly struct AllVisitor(Vector3 origin, Vector3 dir, float maxT, int mask, bool hitTriggers, List<RaycastHit> results) : IColliderVisitor
    {
        private readonly Vector3 invDir = Aabb.SafeInverse(dir);

        /// <summary>
        /// Stays at the full length, because hits behind the nearest one are wanted too.
        /// </summary>
        public float Reach => maxT;

        public bool Visit(Collider c)
        {
            if (Passes(c, mask, hitTriggers) && c.IndexedBounds.RayHits(origin, invDir, maxT, out _) &&
                ShapeCast.Ray(c.Shape, origin, dir, maxT, out var t, out var n))
            {
                results.Add(new RaycastHit(origin + (dir * t), n, t, c));
            }

            return true;
        }
    }

    private struct OverlapVisitor(WorldShape shape, int mask, bool hitTriggers, List<Collider>? results) : IColliderVisitor
    {
        private readonly Aabb box = shape.Bounds();
        public readonly WorldShape Shape = shape;
        public bool Found;

        /// <summary>
        /// An overlap test has no cast distance to limit it.
        /// </summary>
        public readonly float Reach => float.PositiveInfinity;

        public bool Visit(Collider c)
        {
            if (!Passes(c, mask, hitTriggers) || !box.Intersects(c.IndexedBounds) || !Narrowphase.Overlaps(Shape, c.Shape))
            {
                return true;
            }

            Found = true;
            if (results is null)
            {
                return false;
            }

            results.Add(c);
            return true;
        }
    }
}
