using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// Finding contacts: each moving solid collider against the static grid cells its swept box
/// touches, and moving colliders against each other by sort and sweep along x.
/// </summary>
public sealed partial class PhysicsWorld
{
    private ContactConstraint[] constraints = new ContactConstraint[256];
    private ContactPair[] pairs = new ContactPair[128];
    private int constraintCount;
    private int pairCount;
    private Manifold scratch;
    private Vector3 upAxis = Vector3.UnitY;

    private void FindContacts(Vector3 up)
    {
        upAxis = up;

        // Last step's entries hold colliders and bodies; left in the spare slots they would keep a
        // destroyed scene alive for the rest of the run.
        Array.Clear(constraints, 0, constraintCount);
        Array.Clear(pairs, 0, pairCount);
        constraintCount = 0;
        pairCount = 0;

        for (var i = 0; i < sweep.Count; i++)
        {
            var c = sweep[i];
            if (c.Body is null || c.Body.IsKinematic)
            {
                // Kinematic bodies go where they are told; static colliders cannot stop them.
                continue;
            }

            var visitor = new StaticContactVisitor(this, c);
            solids.Query(c.IndexedBounds, NewMark(), ref visitor);
        }

        SortSweep();
        for (var i = 0; i < sweep.Count; i++)
        {
            var a = sweep[i];
            var boxA = a.IndexedBounds;
            var bodyA = a.Body!;
            for (var j = i + 1; j < sweep.Count; j++)
            {
                var b = sweep[j];
                var boxB = b.IndexedBounds;
                if (boxB.Min.X > boxA.Max.X)
                {
                    break;
                }

                var bodyB = b.Body!;
                if (bodyA == bodyB || (bodyA.IsKinematic && bodyB.IsKinematic) || !boxA.Intersects(boxB) ||
                    !LayersCollide(a.GameObject.Layer, b.GameObject.Layer))
                {
                    continue;
                }

                // Keep the dynamic body first so a static-like kinematic one is always B.
                if (bodyA.IsKinematic)
                {
                    AddContacts(b, a);
                }
                else
                {
                    AddContacts(a, b);
                }
            }
        }
    }

    /// <summary>Insertion sort on the low x of the swept boxes: nearly sorted from the last step, so close to linear.</summary>
    private void SortSweep()
    {
        for (var i = 1; i < sweep.Count; i++)
        {
            var c = sweep[i];
            var key = c.IndexedBounds.Min.X;
            var j = i - 1;
            while (j >= 0 && sweep[j].IndexedBounds.Min.X > key)
            {
                sweep[j + 1] = sweep[j];
                j--;
            }

            sweep[j + 1] = c;
        }
    }

    /// <summary>Narrow phase for one pair; <paramref name="a"/> is on a dynamic body, <paramref name="b"/> on any body or static.</summary>
    private void AddContacts(Collider a, Collider b)
    {
        var margin = ContactOffset + a.Reach + b.Reach;
        if (!Narrowphase.Collide(a.Shape, b.Shape, margin, ref scratch))
        {
            return;
        }

        var bodyA = a.Body!;
        var bodyB = b.Body;
        var n = scratch.Normal;
        if (n.LengthSquared() < 0.5f)
        {
            return;
        }

        var friction = (a.Friction + b.Friction) * 0.5f;

        // An upright character against a wall or a kerb's edge slides along and over it rather than
        // sticking: friction only holds it on ground it could stand on.
        if ((bodyA.AllRotationFrozen || (bodyB is not null && bodyB.AllRotationFrozen)) &&
            MathF.Abs(Vector3.Dot(n, upAxis)) < WalkableCos)
        {
            friction = 0f;
        }

        var restitution = MathF.Max(a.Bounciness, b.Bounciness);
        if (pairCount == pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
        }

        ref var pair = ref pairs[pairCount];
        pair.A = a;
        pair.B = b;
        pair.First = constraintCount;
        pair.Count = scratch.Count;
        pair.MaxDepth = scratch.MaxDepth;
        pair.BounceShift = 0f;
        for (var k = 0; k < scratch.Count; k++)
        {
            if (constraintCount == constraints.Length)
            {
                Array.Resize(ref constraints, constraints.Length * 2);
            }

            ref var ct = ref constraints[constraintCount++];
            ct = default;
            ct.A = bodyA;
            ct.B = bodyB ?? still;
            ct.Normal = n;
            ct.Point = scratch.Points[k];
            ct.Depth = scratch.Depths[k];
            ct.Friction = friction;
            ct.Restitution = restitution;
            ct.Pair = pairCount;
        }

        pairCount++;
    }

    private struct StaticContactVisitor(PhysicsWorld physics, Collider moving) : IColliderVisitor
    {
        public readonly float Reach => float.PositiveInfinity;

        public readonly bool Visit(Collider s)
        {
            if (s.IndexedBounds.Intersects(moving.IndexedBounds) &&
                physics.LayersCollide(moving.GameObject.Layer, s.GameObject.Layer))
            {
                physics.AddContacts(moving, s);
            }

            return true;
        }
    }
}
