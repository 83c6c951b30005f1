using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// Trigger and collision reports. A trigger reports each non-trigger collider that has a body
/// (dynamic or kinematic) overlapping it: enter in the first step of the overlap, stay in each
/// later one, exit in the first step it no longer overlaps or either side was switched off or
/// destroyed. A collision enter is reported once when two colliders start touching. The reports
/// are gathered during the step and delivered after it, to every live component (enabled or not)
/// of each side's collider object and body object that are active, and only to types that
/// override the callback.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly PairTable triggerPairs = new();
    private readonly PairTable touchingPairs = new();
    private readonly List<(Collider A, Collider B)> ended = [];
    private readonly List<PhysicsEvent> events = [];

    private void DetectTriggers()
    {
        for (var i = 0; i < sweep.Count; i++)
        {
            var c = sweep[i];
            var visitor = new TriggerVisitor(this, c);
            triggers.Query(c.IndexedBounds, NewMark(), ref visitor);
        }

        for (var t = 0; t < dynamicTriggers.Count; t++)
        {
            var trigger = dynamicTriggers[t];
            for (var i = 0; i < sweep.Count; i++)
            {
                var c = sweep[i];
                if (c.Body != trigger.Body && trigger.IndexedBounds.Intersects(c.IndexedBounds))
                {
                    TestTrigger(trigger, c);
                }
            }
        }

        ended.Clear();
        triggerPairs.RemoveStale(StepCount, ended);
        for (var i = 0; i < ended.Count; i++)
        {
            events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, A = ended[i].A, B = ended[i].B });
        }
    }

    private void TestTrigger(Collider trigger, Collider other)
    {
        if (!LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer) || !Narrowphase.Overlaps(trigger.Shape, other.Shape))
        {
            return;
        }

        var kind = triggerPairs.Touch(trigger, other, StepCount) ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerStay;
        events.Add(new PhysicsEvent { Kind = kind, A = trigger, B = other });
    }

    /// <summary>Pairs whose points touch (or were pushed on) count as touching; the new ones are reported.</summary>
    private void TrackCollisions()
    {
        for (var p = 0; p < pairCount; p++)
        {
            ref var pair = ref pairs[p];
            var impulse = 0f;
            var deepest = pair.First;
            for (var k = pair.First; k < pair.First + pair.Count; k++)
            {
                impulse += constraints[k].NormalImpulse;
                if (constraints[k].Depth > constraints[deepest].Depth)
                {
                    deepest = k;
                }
            }

            if (pair.MaxDepth < -ContactOffset && impulse <= 0f)
            {
                continue;
            }

            // One key per pair whichever way round the narrow phase met it.
            var first = pair.A.Id < pair.B.Id ? pair.A : pair.B;
            var second = first == pair.A ? pair.B : pair.A;
            if (!touchingPairs.Touch(first, second, StepCount))
            {
                continue;
            }

            ref var ct = ref constraints[deepest];
            events.Add(new PhysicsEvent
            {
                Kind = PhysicsEventKind.CollisionEnter,
                A = pair.A,
                B = pair.B,
                RelativeVelocity = -pair.RelativeVelocity,
                Contact = new ContactPoint(ct.Point, ct.Normal, -ct.Depth),
                Impulse = ct.Normal * impulse,
            });
        }

        ended.Clear();
        touchingPairs.RemoveStale(StepCount, ended);
    }

    private void Dispatch()
    {
        if (events.Count == 0)
        {
            return;
        }

        // Callbacks may switch objects off or start queries; they see the lists as the step left them.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == PhysicsEventKind.CollisionEnter)
            {
                var forA = new Collision(e.B, e.RelativeVelocity, e.Contact, e.Impulse);
                var flipped = new ContactPoint(e.Contact.Point, -e.Contact.Normal, e.Contact.Separation);
                var forB = new Collision(e.A, -e.RelativeVelocity, flipped, -e.Impulse);
                TellSide(e.A, e.Kind, e.B, forA);
                TellSide(e.B, e.Kind, e.A, forB);
            }
            else
            {
                TellSide(e.A, e.Kind, e.B, default);
                TellSide(e.B, e.Kind, e.A, default);
            }
        }

        events.Clear();
    }

    /// <summary>Tells the collider's object, and its body's object when that is another one.</summary>
    private void TellSide(Collider self, PhysicsEventKind kind, Collider other, in Collision collision)
    {
        if (self.State == ComponentState.Destroyed)
        {
            return;
        }

        var own = self.GameObject;
        Tell(own, kind, other, collision);
        var body = self.Body ?? FindBody(self);
        if (body is not null && body.GameObject != own)
        {
            Tell(body.GameObject, kind, other, collision);
        }
    }

    private void Tell(GameObject o, PhysicsEventKind kind, Collider other, in Collision collision)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive)
            {
                continue;
            }

            var set = c.Callbacks;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter when set.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerStay when set.TriggerStay:
                        c.OnTriggerStay(other);
                        break;
                    case PhysicsEventKind.TriggerExit when set.TriggerExit:
                        c.OnTriggerExit(other);
                        break;
                    case PhysicsEventKind.CollisionEnter when set.CollisionEnter:
                        c.OnCollisionEnter(collision);
                        break;
                    default:
                        break;
                }
            }
            catch (Exception ex)
            {
                world.Log.Error($"{c.GetType().Name} on {c.Name} failed in {kind}: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private struct TriggerVisitor(PhysicsWorld physics, Collider moving) : IColliderVisitor
    {
        public readonly float Reach => float.PositiveInfinity;

        public readonly bool Visit(Collider trigger)
        {
            if (trigger.IndexedBounds.Intersects(moving.IndexedBounds))
            {
                physics.TestTrigger(trigger, moving);
            }

            return true;
        }
    }
}
