using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// Which colliders and bodies take part. Enabling only queues a collider; the queue is settled at
/// the next step or query, once every component of a freshly activated object has been enabled,
/// so the order in which a body and its colliders wake does not matter. Disabling takes effect at once.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Re-reads static colliders that moved and settles what was enabled since the last step; queries call it too.</summary>
    public void SyncTransforms()
    {
        CheckMovedStatics();
        Flush();
    }

    internal void ColliderEnabled(Collider c)
    {
        // A spawned copy carries the registration fields of its original; start clean.
        c.Registration = ColliderRegistration.None;
        c.Slot = -1;
        c.Body = null;
        c.InPending = false;
        c.IsInTriggerGrid = false;
        c.QueryMark = 0;
        c.Id = ++nextColliderId;
        MarkPending(c);
    }

    internal void ColliderDisabled(Collider c) => Unregister(c);

    internal void MarkPending(Collider c)
    {
        if (!c.InPending)
        {
            c.InPending = true;
            pending.Add(c);
        }
    }

    internal void BodyEnabled(Rigidbody b)
    {
        b.Slot = bodies.Count;
        bodies.Add(b);
        // A body switched off and on again (a pooled person) keeps its array: no garbage per return.
        if (b.ColliderArray.Length == 0)
        {
            b.ColliderArray = new Collider[2];
        }
        else
        {
            Array.Clear(b.ColliderArray);
        }

        b.ColliderCount = 0;
        b.HasPrevious = false;
        MarkColliders(b.GameObject, b);
    }

    internal void BodyDisabled(Rigidbody b)
    {
        var slot = b.Slot;
        if (slot >= 0 && slot < bodies.Count && bodies[slot] == b)
        {
            var last = bodies.Count - 1;
            bodies[slot] = bodies[last];
            bodies[slot].Slot = slot;
            bodies.RemoveAt(last);
        }

        b.Slot = -1;

        // Its colliders go back to being static, or join a body further up.
        for (var i = b.ColliderCount - 1; i >= 0; i--)
        {
            var c = b.ColliderArray[i];
            Unregister(c);
            b.DetachCollider(c);
            if (c.IsEnabledCalled && c.IsAlive)
            {
                MarkPending(c);
            }
        }

        b.ColliderCount = 0;
    }

    /// <summary>The nearest enabled body on the collider's object or its parents.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        for (var o = c.GameObject; o is not null; o = o.Parent)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && rb.IsAlive && rb.IsEnabledCalled)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private bool IsRegistered(Rigidbody b) => b.Slot >= 0 && b.Slot < bodies.Count && bodies[b.Slot] == b;

    /// <summary>Queues the enabled colliders of an object and its children, down to children with a body of their own.</summary>
    private void MarkColliders(GameObject o, Rigidbody owner)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rigidbody rb && rb != owner && rb.IsAlive && rb.IsEnabledCalled)
            {
                return;
            }
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && c.IsEnabledCalled && c.IsAlive)
            {
                MarkPending(c);
            }
        }

        var kids = o.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            MarkColliders(kids[i], owner);
        }
    }

    /// <summary>Settles the queue: each collider still enabled is put where it now belongs.</summary>
    private void Flush()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // Registering never queues more, but keep to an index loop in case that changes.
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.InPending = false;
            if (!c.IsEnabledCalled || !c.IsAlive)
            {
                continue;
            }

            if (c.Registration != ColliderRegistration.None)
            {
                Unregister(c);
            }

            Register(c);
        }

        pending.Clear();
    }

    private void Register(Collider c)
    {
        var t = c.Transform;
        c.Scale = t.LossyScale;
        c.BuildShape(t.TransformPoint(c.Center), t.Rotation, c.Scale, out c.Shape);
        var box = c.Shape.Bounds();
        if (!IsFinite(box))
        {
            world.Log.Warning($"{c.GetType().Name} on {c.Name} has no finite size or place and is left out of physics");
            return;
        }

        c.IsInTriggerGrid = c.IsTrigger;
        var body = FindBody(c);
        if (body is not null && IsRegistered(body))
        {
            c.Registration = ColliderRegistration.Dynamic;
            c.Body = body;
            c.Slot = dynamics.Count;
            c.IndexedBounds = box;
            dynamics.Add(c);
            (c.IsTrigger ? dynamicTriggers : sweep).Add(c);
            body.AttachCollider(c);
            return;
        }

        c.Registration = ColliderRegistration.Static;
        c.Body = null;
        c.Slot = statics.Count;
        c.IndexedVersion = ChainVersion(c);
        Watch(c);
        statics.Add(c);
        (c.IsTrigger ? triggers : solids).Add(c, box);
    }

    private void Unregister(Collider c)
    {
        switch (c.Registration)
        {
            case ColliderRegistration.Static:
                (c.IsInTriggerGrid ? triggers : solids).Remove(c);
                RemoveAt(statics, c);
                break;
            case ColliderRegistration.Dynamic:
                RemoveAt(dynamics, c);
                (c.IsInTriggerGrid ? dynamicTriggers : sweep).Remove(c);
                c.Body?.DetachCollider(c);
                break;
            default:
                break;
        }

        c.Registration = ColliderRegistration.None;
        c.Slot = -1;
        c.Body = null;
    }

    private static void RemoveAt(List<Collider> list, Collider c)
    {
        var slot = c.Slot;
        if (slot < 0 || slot >= list.Count || list[slot] != c)
        {
            return;
        }

        var last = list.Count - 1;
        list[slot] = list[last];
        list[slot].Slot = slot;
        list.RemoveAt(last);
    }

    /// <summary>Changes with any write to the transforms up the chain or to the collider's size.</summary>
    private static long ChainVersion(Collider c)
    {
        long sum = c.ShapeVersion;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            sum += t.Version;
        }

        return sum;
    }

    /// <summary>Asks the transforms up the chain to say when they are written.</summary>
    private static void Watch(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            t.WatchedByPhysics = true;
        }
    }

    /// <summary>A watched transform or a static collider's size was written: look for moved statics in the next step.</summary>
    internal void NoteStaticMoved() => staticsMayHaveMoved = true;

    /// <summary>
    /// A static collider whose transform or size changed is queued to be indexed again. Only looked
    /// for after a write to a watched transform, so a city that stands still costs nothing here.
    /// </summary>
    private void CheckMovedStatics()
    {
        if (!staticsMayHaveMoved)
        {
            return;
        }

        staticsMayHaveMoved = false;
        for (var i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            if (ChainVersion(c) != c.IndexedVersion)
            {
                MarkPending(c);
            }
        }
    }
}
