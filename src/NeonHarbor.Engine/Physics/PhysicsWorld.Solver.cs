using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// The contact solver. Velocities: sequential impulses on each contact point, normal impulses kept
/// non-negative and friction kept inside the Coulomb circle; a point still apart may close by its
/// gap this step and no more (that is what stops fast bodies passing through thin ones). Bounce is
/// applied after. Positions: penetration is pushed out along the normal, shared by inverse mass
/// (and inertia), without adding speed, so pushing out never throws a resting body into the air.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Stands in for the static side of a contact: never moves, never turns, takes no impulse.</summary>
    private readonly Rigidbody still = new();

    private void PrepareContacts()
    {
        for (var k = 0; k < constraintCount; k++)
        {
            ref var ct = ref constraints[k];
            var a = ct.A;
            var b = ct.B;
            var n = ct.Normal;
            var ra = ct.Point - a.StartCenterOfMass;
            var rb = b == still ? Vector3.Zero : ct.Point - b.StartCenterOfMass;
            ct.InverseMassA = a.InverseMass;
            ct.InverseMassB = b.InverseMass;
            var rel = a.Velocity + Vector3.Cross(a.AngularVelocity, ra) - b.Velocity - Vector3.Cross(b.AngularVelocity, rb);
            var vn = Vector3.Dot(rel, n);

            // The bounce reflects the speed the bodies came in with. Taken after this step's
            // gravity it would be a step's worth of falling too fast, and a ball would bounce for ever.
            var arrival = a.ArrivalVelocity + Vector3.Cross(a.ArrivalAngularVelocity, ra) - b.ArrivalVelocity - Vector3.Cross(b.ArrivalAngularVelocity, rb);
            ct.ImpactSpeed = Vector3.Dot(arrival, n);

            var tangential = rel - (n * vn);
            var tl = tangential.Length();
            ct.Tangent1 = tl > 1e-4f ? tangential / tl : Geometry.Perpendicular(n);
            ct.Tangent2 = Vector3.Cross(n, ct.Tangent1);

            ct.NormalMass = Direction(a, b, ra, rb, n, out ct.ArmANormal, out ct.ArmBNormal, out ct.SpinANormal, out ct.SpinBNormal);
            ct.Tangent1Mass = Direction(a, b, ra, rb, ct.Tangent1, out ct.ArmATangent1, out ct.ArmBTangent1, out ct.SpinATangent1, out ct.SpinBTangent1);
            ct.Tangent2Mass = Direction(a, b, ra, rb, ct.Tangent2, out ct.ArmATangent2, out ct.ArmBTangent2, out ct.SpinATangent2, out ct.SpinBTangent2);

            ref var pair = ref pairs[ct.Pair];
            if (k == pair.First)
            {
                pair.RelativeVelocity = rel;
            }
        }
    }

    /// <summary>Lever arms and spin responses along <paramref name="d"/>; returns the effective mass.</summary>
    private static float Direction(Rigidbody a, Rigidbody b, Vector3 ra, Vector3 rb, Vector3 d,
        out Vector3 armA, out Vector3 armB, out Vector3 spinA, out Vector3 spinB)
    {
        armA = Vector3.Cross(ra, d);
        armB = Vector3.Cross(rb, d);
        spinA = a.InverseInertia.Transform(armA);
        spinB = b.InverseInertia.Transform(armB);
        var k = a.InverseMass + b.InverseMass + Vector3.Dot(armA, spinA) + Vector3.Dot(armB, spinB);
        return k > 1e-12f ? 1f / k : 0f;
    }

    private void SolveVelocities(float dt)
    {
        var invDt = 1f / dt;
        for (var k = 0; k < constraintCount; k++)
        {
            ref var ct = ref constraints[k];
            var a = ct.A;
            var b = ct.B;
            var va = a.Velocity;
            var wa = a.AngularVelocity;
            var vb = b.Velocity;
            var wb = b.AngularVelocity;

            // Friction first, bounded by the normal impulse of the last pass.
            var limit = ct.Friction * ct.NormalImpulse;
            if (limit > 0f)
            {
                var s1 = Vector3.Dot(va - vb, ct.Tangent1) + Vector3.Dot(wa, ct.ArmATangent1) - Vector3.Dot(wb, ct.ArmBTangent1);
                var s2 = Vector3.Dot(va - vb, ct.Tangent2) + Vector3.Dot(wa, ct.ArmATangent2) - Vector3.Dot(wb, ct.ArmBTangent2);
                var old1 = ct.Tangent1Impulse;
                var old2 = ct.Tangent2Impulse;
                var new1 = old1 - (s1 * ct.Tangent1Mass);
                var new2 = old2 - (s2 * ct.Tangent2Mass);
                var len2 = (new1 * new1) + (new2 * new2);
                if (len2 > limit * limit)
                {
                    var scale = limit / MathF.Sqrt(len2);
                    new1 *= scale;
                    new2 *= scale;
                }

                ct.Tangent1Impulse = new1;
                ct.Tangent2Impulse = new2;
                var d1 = new1 - old1;
                var d2 = new2 - old2;
                var p = (ct.Tangent1 * d1) + (ct.Tangent2 * d2);
                va += p * ct.InverseMassA;
                wa += (ct.SpinATangent1 * d1) + (ct.SpinATangent2 * d2);
                vb -= p * ct.InverseMassB;
                wb -= (ct.SpinBTangent1 * d1) + (ct.SpinBTangent2 * d2);
            }

            var vn = Vector3.Dot(va - vb, ct.Normal) + Vector3.Dot(wa, ct.ArmANormal) - Vector3.Dot(wb, ct.ArmBNormal);

            // Apart by a gap: may close it this step but not pass it.
            var allowed = ct.Depth < 0f ? ct.Depth * invDt : 0f;
            var old = ct.NormalImpulse;
            var next = MathF.Max(old + ((allowed - vn) * ct.NormalMass), 0f);
            ct.NormalImpulse = next;
            var dn = next - old;
            va += ct.Normal * (dn * ct.InverseMassA);
            wa += ct.SpinANormal * dn;
            vb -= ct.Normal * (dn * ct.InverseMassB);
            wb -= ct.SpinBNormal * dn;

            a.Velocity = va;
            a.AngularVelocity = wa;
            if (ct.InverseMassB > 0f)
            {
                b.Velocity = vb;
                b.AngularVelocity = wb;
            }
        }
    }

    /// <summary>
    /// Finishes each hit within its step. A point hit harder than the threshold leaves at its
    /// restitution times the speed it came in with. A point that was still a gap apart and was
    /// reached this step (its impulse is not zero) is met part way through the step: it is moved to
    /// where it would be had it touched first and then bounced (or stopped), rather than creeping the
    /// gap shut and finishing the hit in the next step, or bouncing back from above the surface and
    /// gaining height each time.
    /// </summary>
    private void ApplyBounce()
    {
        for (var k = 0; k < constraintCount; k++)
        {
            ref var ct = ref constraints[k];
            var bounces = ct.Restitution > 0f && ct.ImpactSpeed < -BounceThreshold;
            var early = ct.Depth < 0f;
            if (ct.NormalImpulse <= 0f || !(bounces || early))
            {
                continue;
            }

            var a = ct.A;
            var b = ct.B;
            var e = bounces ? ct.Restitution : 0f;
            var vn = Vector3.Dot(a.Velocity - b.Velocity, ct.Normal) + Vector3.Dot(a.AngularVelocity, ct.ArmANormal) -
                     Vector3.Dot(b.AngularVelocity, ct.ArmBNormal);
            var target = -e * ct.ImpactSpeed;
            var old = ct.NormalImpulse;
            var next = MathF.Max(old + ((target - vn) * ct.NormalMass), 0f);
            ct.NormalImpulse = next;
            var dn = next - old;
            a.Velocity += ct.Normal * (dn * ct.InverseMassA);
            a.AngularVelocity += ct.SpinANormal * dn;
            if (ct.InverseMassB > 0f)
            {
                b.Velocity -= ct.Normal * (dn * ct.InverseMassB);
                b.AngularVelocity -= ct.SpinBNormal * dn;
            }

            // The gap is crossed on the way in and, for a bounce, not gone back over on the way out.
            // Of the pair's points, the one with the smallest gap touched first.
            if (early)
            {
                ref var pair = ref pairs[ct.Pair];
                var shift = ct.Depth * (1f + e);
                if (pair.BounceShift == 0f || shift > pair.BounceShift)
                {
                    pair.BounceShift = shift;
                    pair.BounceNormal = ct.Normal;
                }
            }
        }
    }

    /// <summary>Moves bounced pairs by their shift, shared by inverse mass, after the step's motion is known.</summary>
    private void ApplyBounceShifts()
    {
        for (var p = 0; p < pairCount; p++)
        {
            ref var pair = ref pairs[p];
            if (pair.BounceShift == 0f)
            {
                continue;
            }

            ref var ct = ref constraints[pair.First];
            var w = ct.InverseMassA + ct.InverseMassB;
            if (w <= 0f)
            {
                continue;
            }

            var shift = pair.BounceNormal * (pair.BounceShift / w);
            ct.A.Displacement += shift * ct.InverseMassA;
            if (ct.InverseMassB > 0f)
            {
                ct.B.Displacement -= shift * ct.InverseMassB;
            }
        }
    }

    /// <summary>
    /// One pass of pushing out: the penetration left at each point after this step's motion so far
    /// (linearised), less the slop, partly removed by moving the bodies, never by changing speeds.
    /// </summary>
    private void SolvePush()
    {
        for (var k = 0; k < constraintCount; k++)
        {
            ref var ct = ref constraints[k];
            var a = ct.A;
            var b = ct.B;
            var n = ct.Normal;
            var closing = Vector3.Dot(a.Displacement - b.Displacement, n) + Vector3.Dot(a.Turn, ct.ArmANormal) - Vector3.Dot(b.Turn, ct.ArmBNormal);
            var depth = ct.Depth - closing;
            if (depth <= Slop)
            {
                continue;
            }

            var lambda = PushFactor * (depth - Slop) * ct.NormalMass;
            a.Displacement += n * (lambda * ct.InverseMassA);
            a.Turn += ct.SpinANormal * lambda;
            if (ct.InverseMassB > 0f)
            {
                b.Displacement -= n * (lambda * ct.InverseMassB);
                b.Turn -= ct.SpinBNormal * lambda;
            }
        }
    }
}
