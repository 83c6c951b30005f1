using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>The physics step of <see cref="VehicleController"/>: the wheels' rays, springs and tyres, the engine and the brakes.</summary>
public abstract partial class VehicleController
{
    protected override void OnPhysicsStep()
    {
        if (body is null || !body.IsActiveAndEnabled || body.IsKinematic)
        {
            return;
        }

        var dt = Clock.FixedDeltaTime;
        var t = Transform;
        var rot = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var toWorld = t.LocalToWorld;
        var velocity = body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, fwd);
        var speed = MathF.Abs(ForwardSpeed);
        if (!isPlayerDriving && aiInputAge > 1f && float.IsFinite(aiInputAge))
        {
            // The AI driver stopped calling: let go of the pedals (a jump asked for still happens).
            var jump = jumpPending;
            ReleaseControls();
            jumpPending = jump;
        }

        CastWheels(toWorld, up, dt);
        ApplySuspension(up);
        var drive = DriveForce(out var braking);
        var steerAngle = steer * SteerLock(speed) * MathUtil.Deg2Rad;
        var driven = CountDriven();
        var n = MathF.Max(1, wheels.Length);
        var share = body.Mass / n;
        var com = body.WorldCenterOfMass;
        var skidding = false;
        for (var i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            if (!w.Grounded)
            {
                continue;
            }

            var wheelFwd = fwd;
            if (i < wheelSteers.Length && wheelSteers[i])
            {
                wheelFwd = Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, steerAngle));
            }

            // Along and across the ground under this wheel.
            wheelFwd = Vector3.Normalize(wheelFwd - (w.Normal * Vector3.Dot(wheelFwd, w.Normal)));
            var wheelSide = Vector3.Cross(w.Normal, wheelFwd);
            var v = body.GetPointVelocity(w.Point);
            var vLong = Vector3.Dot(v, wheelFwd);
            var vLat = Vector3.Dot(v, wheelSide);
            var rear = i < wheelRear.Length && wheelRear[i];
            var locked = handBrakeInput && rear;
            var limit = grip * w.Load;

            // Sideways: take out the slide of this wheel's share of the body, its mass and its turning, within the grip.
            var lever = Vector3.Dot(w.Point - com, fwd);
            var sideMass = 1f / ((n / body.Mass) + (lever * lever * n / yawInertia));
            var latGrip = locked ? handBrakeGrip : 1f;
            var lat = -vLat * sideMass / dt * 0.85f;
            lat = Math.Clamp(lat, -limit * latGrip, limit * latGrip);

            var lon = 0f;
            if (i < wheelDriven.Length && wheelDriven[i] && driven > 0 && !locked)
            {
                lon += drive / driven;
            }

            var stop = MathF.Abs(vLong) * share / dt;
            if (braking > 0f)
            {
                lon -= MathF.Sign(vLong) * MathF.Min(braking / wheels.Length, stop);
            }

            if (locked)
            {
                // A locked wheel slides: it drags at most its sliding friction.
                lon -= MathF.Sign(vLong) * MathF.Min(limit * 0.8f, stop);
                skidding |= speed > 4f;
            }

            // Rolling resistance, so a car left alone rolls to a stop.
            lon -= MathF.Sign(vLong) * MathF.Min(w.Load * 0.015f, stop);

            // Friction circle: along and across share one grip. A rolling tyre keeps its sideways grip
            // first (the engine cannot spin the car out of a bend); a locked one slides both ways at once.
            if (locked)
            {
                var total = MathF.Sqrt((lon * lon) + (lat * lat));
                if (total > limit && total > 0f)
                {
                    var k = limit / total;
                    lon *= k;
                    lat *= k;
                }
            }
            else
            {
                var room = MathF.Sqrt(MathF.Max(0f, (limit * limit) - (lat * lat)));
                lon = Math.Clamp(lon, -room, room);
            }

            skidding |= rear && speed > 6f && MathF.Abs(vLat) > 2.5f;

            // Pushed at the height of the centre of mass: the tyres turn the body, they do not roll it over.
            var at = w.Point + (up * Vector3.Dot(com - w.Point, up));
            body.AddForceAtPosition((wheelFwd * lon) + (wheelSide * lat), at);
        }

        IsSkidding = skidding;
        ApplyAero(velocity);
        if (jumpPending)
        {
            jumpPending = false;
            if (GroundedWheels >= Math.Min(2, wheels.Length))
            {
                body.AddForce(Vector3.UnitY * jumpSpeed, ForceMode.VelocityChange);
            }
        }

        OnAfterPhysics(dt, up, right);
        RightIfOverturned(dt, up, speed);
    }

    private void CastWheels(in Matrix4x4 toWorld, Vector3 up, float dt)
    {
        var physics = World.Physics;
        var grounded = 0;
        for (var i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            var reach = suspensionTravel + RadiusOf(i);
            var anchor = Vector3.Transform(wheelAnchors[i], toWorld);
            w.Anchor = anchor;
            var last = w.Compression;
            if (physics.Raycast(anchor, -up, out var hit, reach, WheelMask))
            {
                w.Grounded = true;
                w.Compression = Math.Clamp(reach - hit.Distance, 0f, suspensionTravel);
                w.Point = hit.Point;
                w.Normal = hit.Normal;
                w.Distance = hit.Distance;
                w.CompressionSpeed = w.WasGrounded ? (w.Compression - last) / dt : 0f;
                grounded++;
            }
            else
            {
                w.Grounded = false;
                w.Compression = 0f;
                w.CompressionSpeed = 0f;
                w.Distance = reach;
                w.Load = 0f;
            }

            w.WasGrounded = w.Grounded;
        }

        GroundedWheels = grounded;
    }

    private void ApplySuspension(Vector3 up)
    {
        for (var i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            if (!w.Grounded)
            {
                continue;
            }

            var force = (springRate * w.Compression) + (damperRate * w.CompressionSpeed);
            w.Load = MathF.Max(0f, force);
        }

        // Anti-roll: the axle's two wheels (listed left then right) share their compression.
        for (var i = 0; i + 1 < wheels.Length; i += 2)
        {
            ref var l = ref wheels[i];
            ref var r = ref wheels[i + 1];
            var diff = (l.Compression - r.Compression) * antiRoll;
            if (l.Grounded)
            {
                l.Load = MathF.Max(0f, l.Load + diff);
            }

            if (r.Grounded)
            {
                r.Load = MathF.Max(0f, r.Load - diff);
            }
        }

        for (var i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            if (w.Grounded && w.Load > 0f)
            {
                body!.AddForceAtPosition(up * w.Load, w.Anchor);
            }
        }
    }

    /// <summary>The engine's push this step (negative backwards), and how hard to brake.</summary>
    private float DriveForce(out float braking)
    {
        braking = 0f;
        var v = ForwardSpeed;
        var top = topSpeed / 3.6f * (boostInput ? boostTopSpeed : 1f);
        var power = enginePower * (boostInput ? boostPower : 1f);
        var gears = MathF.Max(1, gearRatios.Length);
        if (brakeInput)
        {
            braking = brakeForce;
            SetRevs(v, top, gears);
            return 0f;
        }

        if (reverseInput > 0.01f && v > 1f)
        {
            // Rolling forwards: the back pedal is the brake.
            braking = brakeForce * reverseInput;
            SetRevs(v, top, gears);
            return 0f;
        }

        if (throttleInput > 0.01f && v < -1f)
        {
            braking = brakeForce * throttleInput;
            Gear = -1;
            Revs = 0.3f;
            return 0f;
        }

        if (reverseInput > 0.01f)
        {
            Gear = -1;
            var back = reverseSpeed / 3.6f;
            Revs = MathUtil.Clamp01(-v / back);
            return -power * reverseInput * 0.7f * Taper(-v, back);
        }

        SetRevs(v, top, gears);
        if (throttleInput <= 0.01f)
        {
            // Off the gas: engine braking, and the parking brake once it has stopped. A car with
            // nobody in it (the player jumped out) brakes itself to a stop within a few lengths.
            var driverless = !isPlayerDriving && float.IsPositiveInfinity(aiInputAge);
            var stopped = MathF.Abs(v) < 1.5f && !isPlayerDriving;
            braking = brakeForce * (stopped ? 0.5f : driverless ? 0.3f : 0.04f);
            return 0f;
        }

        var ratio = gearRatios.Length == 0 ? 1f : gearRatios[Math.Min(Gear, gearRatios.Length - 1)];
        // A torque curve: full in the middle of the rev range, a little less at the ends.
        var torque = 0.82f + (0.18f * MathF.Sin(MathF.PI * Revs));
        return power * ratio * torque * throttleInput * Taper(v, top);
    }

    private void SetRevs(float v, float top, float gears)
    {
        var band = top / gears;
        var f = MathF.Max(0f, v) / band;
        Gear = Math.Min((int)f, (int)gears - 1);
        // Within the gear, rising from where the last change left it.
        Revs = MathUtil.Clamp01(0.25f + (0.75f * (f - Gear)));
    }

    /// <summary>Engine force fades out over the last 8 % below the top speed, and is gone above it.</summary>
    private static float Taper(float v, float top) => MathUtil.Clamp01((top - v) / MathF.Max(0.5f, top * 0.08f));

    private void ApplyAero(Vector3 velocity)
    {
        // Air drag scaled so that at top speed it takes a quarter of top gear's push.
        var top = topSpeed / 3.6f;
        var last = gearRatios.Length == 0 ? 1f : gearRatios[^1];
        var k = 0.25f * enginePower * last / MathF.Max(1f, top * top);
        var flat = velocity - (Vector3.UnitY * velocity.Y);
        var s = flat.Length();
        if (s > 0.1f)
        {
            body!.AddForce(-flat * (k * s));
        }
    }

    /// <summary>A vehicle left on its roof or its side is put back on its wheels after a while.</summary>
    private void RightIfOverturned(float dt, Vector3 up, float speed)
    {
        upsideDownTime = up.Y < 0.35f && speed < 2f ? upsideDownTime + dt : 0f;
        if (upsideDownTime < 2.5f)
        {
            return;
        }

        upsideDownTime = 0f;
        var fwd = Transform.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        if (flat.LengthSquared() < 1e-4f)
        {
            flat = Vector3.UnitZ;
        }

        Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
        Transform.Position += Vector3.UnitY * 1.2f;
        body!.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private int CountDriven()
    {
        var n = 0;
        for (var i = 0; i < wheels.Length && i < wheelDriven.Length; i++)
        {
            if (wheelDriven[i] && wheels[i].Grounded)
            {
                n++;
            }
        }

        return n;
    }

    private float RadiusOf(int wheel) => wheel < wheelRadii.Length ? wheelRadii[wheel] : wheelRadius;

    private struct WheelState
    {
        public bool Grounded;
        public bool WasGrounded;
        public float Compression;
        public float CompressionSpeed;
        public float Distance;
        public float Load;
        public float Spin;
        public Vector3 Anchor;
        public Vector3 Point;
        public Vector3 Normal;
    }
}
