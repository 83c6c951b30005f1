/*
 * Advances every body through one time step, finishing each phase for all bodies before the next
 * begins, because contacts need both sides' start poses and velocities. BeginBody fixes the start
 * pose and the speed that contacts will see. The velocity passes settle that speed, which becomes
 * Displacement and Turn. Bounce shifts and push passes then edit those two and leave velocity
 * alone, and FinishBody turns them into a pose. Kinematic bodies go through the same phases with
 * zero inverse mass, their motion set beforehand.
 */
using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>One fixed step: read the bodies, integrate forces, find and solve contacts, move, write back, report.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Runs one step of <paramref name="dt"/> seconds (the loop calls this after the components' physics-step callbacks).</summary>
    public void Step(float dt)
    {
        // Written as a negated test so that NaN is rejected too. Returning here leaves queued
        // forces in place for the next valid step.
        if (!(dt > 0f))
        {
            return;
        }

        StepCount++;
        CheckMovedStatics();
        Flush();
        // Normalizing a zero vector would give NaN, so without gravity up falls back to +Y.
        var up = Gravity.LengthSquared() > 1e-12f ? -Vector3.Normalize(Gravity) : Vector3.UnitY;
        for (var i = 0; i < bodies.Count; i++)
        {
            BeginBody(bodies[i], dt);
        }

        FindContacts(up);
        PrepareContacts();
        for (var it = 0; it < SolverIterations; it++)
        {
            SolveVelocities(dt);
        }

        ApplyBounce();
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            // Kinematic bodies already hold their motion from BeginKinematic. One moved by its
            // transform has speed but zero Displacement, so recomputing it here would count the
            // jump twice.
            if (!b.IsKinematic)
            {
                b.Displacement = b.Velocity * dt;
                b.Turn = b.AngularVelocity * dt;
            }
        }

        // Adds to Displacement, so it must follow the loop above, which overwrites it.
        ApplyBounceShifts();
        for (var it = 0; it < PushIterations; it++)
        {
            SolvePush();
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            FinishBody(bodies[i]);
        }

        DetectTriggers();
        TrackCollisions();
        Dispatch();
    }

    /// <summary>Reads the body's pose, works out its velocity for the step and places its colliders.</summary>
    private void BeginBody(Rigidbody b, float dt)
    {
        var t = b.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (!b.IsKinematic)
        {
            // A dynamic body told to move goes there at once, keeping its velocity.
            if (b.HasMovePosition)
            {
                pos = b.MoveTargetPosition;
                b.HasMovePosition = false;
            }

            if (b.HasMoveRotation)
            {
                rot = b.MoveTargetRotation;
                b.HasMoveRotation = false;
            }
        }

        b.StartPosition = pos;
        b.StartRotation = rot;
        // The solver measures its lever arms from this point, and FinishBody turns the body about
        // it.
        b.StartCenterOfMass = pos + Vector3.Transform(b.CenterOfMass, rot);
        b.Displacement = Vector3.Zero;
        b.Turn = Vector3.Zero;
        ReadColliderPoses(b);
        if (b.IsKinematic)
        {
            BeginKinematic(b, pos, rot, dt);
        }
        else
        {
            b.ArrivalVelocity = b.Velocity;
            b.ArrivalAngularVelocity = b.AngularVelocity;
            b.InverseMass = 1f / b.Mass;
            b.InverseInertia = WorldInverseInertia(b, rot);
            var invMass = b.InverseMass;
            var v = b.Velocity;
            var accel = (b.ForceSum * invMass) + b.AccelerationSum;
            if (b.UseGravity)
            {
                accel += Gravity;
            }

            // Forces and accelerations are scaled by dt, impulses and velocity changes are not.
            // With mass 2 and dt 0.02, a force of 10 adds 0.1 m/s but an impulse of 10 adds 5 m/s.
            v += (accel * dt) + (b.ImpulseSum * invMass) + b.VelocityChangeSum;
            // Dividing keeps strong drag from reversing the motion: Drag 100 at dt 0.02 leaves a
            // third of the speed, where multiplying by 1 - Drag * dt would give -1.
            v /= 1f + (b.Drag * dt);

            var w = b.AngularVelocity + b.InverseInertia.Transform((b.TorqueSum * dt) + b.AngularImpulseSum);
            w += (b.AngularAccelerationSum * dt) + b.AngularVelocityChangeSum;
            w /= 1f + (b.AngularDrag * dt);
            w = ClearFrozen(b, w);
            var spin = w.Length();
            if (spin > b.MaxAngularVelocity && spin > 0f)
            {
                w *= b.MaxAngularVelocity / spin;
            }

            // One bad component drops both velocities, so NaN cannot spread through contacts to
            // other bodies.
            if (!IsFinite(v) || !IsFinite(w))
            {
                v = w = Vector3.Zero;
            }

            b.Velocity = v;
            b.AngularVelocity = w;
        }

        // Kinematic bodies are cleared too, so forces added meanwhile do not pile up and fire when
        // the body turns dynamic.
        b.ClearForces();
        PlaceColliders(b, dt);
    }

    /// <summary>
    /// Derives velocity from motion instead of forces: a target 0.1 m away at dt 0.02 gives 5 m/s.
    /// The move flags stay set, because FinishBody still needs them.
    /// </summary>
    private static void BeginKinematic(Rigidbody b, Vector3 pos, Quaternion rot, float dt)
    {
        b.StartPosition = pos;
        b.StartRotation = rot;
        b.InverseMass = 0f;
        b.InverseInertia = Mat3.Zero;
        var inv = 1f / dt;

        // Moved by MovePosition: it sweeps to the target in this step. Moved by its transform: it
        // already jumped, and its speed is how far it jumped since the last step.
        Vector3 v;
        if (b.HasMovePosition)
        {
            v = (b.MoveTargetPosition - pos) * inv;
            b.Displacement = b.MoveTargetPosition - pos;
        }
        else
        {
            // Before the first finished step there is no earlier pose to compare with, so speed is
            // zero. Setting Rigidbody.Position also overwrites PreviousPosition, which is why a
            // teleport yields no speed.
            v = b.HasPrevious ? (pos - b.PreviousPosition) * inv : Vector3.Zero;
            b.Displacement = Vector3.Zero;
        }

        Vector3 w;
        if (b.HasMoveRotation)
        {
            b.Turn = AngleBetween(rot, b.MoveTargetRotation);
            w = b.Turn * inv;
        }
        else
        {
            w = b.HasPrevious ? AngleBetween(b.PreviousRotation, rot) * inv : Vector3.Zero;
        }

        b.Velocity = IsFinite(v) ? v : Vector3.Zero;
        b.AngularVelocity = IsFinite(w) ? w : Vector3.Zero;
        b.ArrivalVelocity = b.Velocity;
        b.ArrivalAngularVelocity = b.AngularVelocity;
    }

    /// <summary>The rotation vector (axis times angle, radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngleBetween(Quaternion from, Quaternion to)
    {
        var d = to * Quaternion.Conjugate(from);
        // q and -q are the same rotation; a non-negative W picks the shorter way, so 270 degrees
        // becomes 90 the other way.
        if (d.W < 0f)
        {
            d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        }

        var s = MathF.Sqrt((d.X * d.X) + (d.Y * d.Y) + (d.Z * d.Z));
        // For tiny angles the vector part is about half the rotation vector, so doubling it avoids
        // dividing by nearly zero.
        if (s < 1e-7f)
        {
            return new Vector3(d.X, d.Y, d.Z) * 2f;
        }

        var angle = 2f * MathF.Atan2(s, d.W);
        return new Vector3(d.X, d.Y, d.Z) * (angle / s);
    }

    private static Vector3 ClearFrozen(Rigidbody b, Vector3 w)
    {
        if (b.Frozen(0))
        {
            w.X = 0f;
        }

        if (b.Frozen(1))
        {
            w.Y = 0f;
        }

        if (b.Frozen(2))
        {
            w.Z = 0f;
        }

        return w;
    }

    /// <summary>Moves the body by what the solver decided and writes its transform; re-places its colliders there.</summary>
    private void FinishBody(Rigidbody b)
    {
        Vector3 pos;
        Quaternion rot;
        var moved = true;
        var turned = true;
        if (b.IsKinematic)
        {
            // Takes the exact target, not start plus Displacement, so push passes cannot shift it.
            // Clearing the flags below makes a target last one step.
            pos = b.HasMovePosition ? b.MoveTargetPosition : b.StartPosition;
            rot = b.HasMoveRotation ? b.MoveTargetRotation : b.StartRotation;
            moved = b.HasMovePosition;
            turned = b.HasMoveRotation;
            b.HasMovePosition = false;
            b.HasMoveRotation = false;
        }
        else
        {
            rot = b.StartRotation;
            var angle = b.Turn.Length();
            if (angle > 1e-9f)
            {
                // Turn is in world axes, so it multiplies from the left; normalizing stops
                // rounding drift from building up.
                rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(b.Turn / angle, angle) * rot);
            }
            else
            {
                turned = false;
            }

            // The turn pivots on the centre of mass, so the origin is worked back from it. With
            // the centre 1 m above the origin, a half turn about Z puts the origin 2 m up.
            pos = b.StartCenterOfMass + b.Displacement - Vector3.Transform(b.CenterOfMass, rot);
            if (!IsFinite(pos) || !IsFinite(new Vector3(rot.X, rot.Y, rot.Z)) || !float.IsFinite(rot.W))
            {
                world.Log.Warning($"body on {b.Name} lost its footing (non-finite motion); it stops where it was");
                pos = b.StartPosition;
                rot = b.StartRotation;
                b.Velocity = Vector3.Zero;
                b.AngularVelocity = Vector3.Zero;
            }

            moved = pos != b.StartPosition;
        }

        var t = b.Transform;
        if (moved)
        {
            t.Position = pos;
        }

        if (turned)
        {
            t.Rotation = rot;
        }

        // Recorded for dynamic bodies as well, so one switched to kinematic has a valid pose to
        // measure its speed from.
        b.PreviousPosition = pos;
        b.PreviousRotation = rot;
        b.HasPrevious = true;
        for (var i = 0; i < b.ColliderCount; i++)
        {
            var c = b.ColliderArray[i];
            c.BuildShape(pos + Vector3.Transform(c.RelPosition, rot), rot * c.RelRotation, c.Scale, out c.Shape);
            c.IndexedBounds = c.Shape.Bounds();
        }
    }
}
