using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Game.Kits.Vehicles;

/// <summary>
/// Drives a vehicle on raycast wheels: each physics step every wheel casts down from its anchor,
/// its spring and damper hold the body up, and its tyre pushes along and across the ground within
/// the grip its load gives. Engine force goes through a gear curve and fades out at
/// <see cref="topSpeed"/>; steering narrows with speed; the hand brake locks the rear wheels and
/// takes most of their sideways grip, so the tail steps out. Shift is a boost (more force and a
/// higher top speed while held), not a gear change: the gears are automatic.
/// <para>
/// Whoever drives writes the inputs: the player through <see cref="VehiclePlayerInput"/> when
/// <see cref="isPlayerDriving"/> is set, an AI driver through <see cref="SetDriverInput"/>.
/// A vehicle nobody drives holds itself with the brake once it has rolled to a stop.
/// </para>
/// </summary>
public abstract class VehicleController : Component
{
    /// <summary>What the wheels stand on: everything but vehicles, people and triggers.</summary>
    public static readonly int WheelMask = Layers.AllLayers
        & ~((1 << Layers.Vehicle) | (1 << Layers.Player) | (1 << Layers.AI) | (1 << Layers.Trigger)
            | (1 << Layers.IgnoreRaycast) | (1 << Layers.UI));

    private const float Gravity = 9.81f;

    // Tuning, set by the templates.

    /// <summary>Top speed in km/h on the flat with the throttle held.</summary>
    public float topSpeed = 160f;

    /// <summary>Top speed backwards, in km/h.</summary>
    public float reverseSpeed = 30f;

    /// <summary>Force at the wheels in first gear at full throttle, in newtons.</summary>
    public float enginePower = 7000f;

    /// <summary>Force of each gear as a share of the first; the gears change by themselves.</summary>
    public float[] gearRatios = [1f, 0.74f, 0.57f, 0.46f, 0.38f];

    /// <summary>Braking force of all wheels together, in newtons.</summary>
    public float brakeForce = 11000f;

    public float maxSteerAngle = 34f;

    /// <summary>The steering lock left at high speed, so a flick of the stick is no spin at 150 km/h.</summary>
    public float highSpeedSteerAngle = 7f;

    /// <summary>How fast the keys and the on-screen buttons move the steering, full lock per second.</summary>
    public float steerSpeed = 3.5f;

    /// <summary>Tyre friction: the force one tyre can give is this times its load.</summary>
    public float grip = 1.15f;

    /// <summary>Share of the rear tyres' sideways grip left with the hand brake on.</summary>
    public float handBrakeGrip = 0.3f;

    public float wheelRadius = 0.34f;

    /// <summary>Per-wheel radius where the wheels differ (a tractor's big rear wheels); <see cref="wheelRadius"/> otherwise.</summary>
    public float[] wheelRadii = [];

    /// <summary>Suspension travel from full droop to the bump stop, in metres.</summary>
    public float suspensionTravel = 0.3f;

    /// <summary>Spring of one wheel, N/m.</summary>
    public float springRate = 32000f;

    /// <summary>Damper of one wheel, N per m/s.</summary>
    public float damperRate = 3200f;

    /// <summary>Force per metre of difference between the two wheels of an axle, against body roll.</summary>
    public float antiRoll = 9000f;

    /// <summary>Force multiplier while boosting.</summary>
    public float boostPower = 1.6f;

    /// <summary>Top speed multiplier while boosting.</summary>
    public float boostTopSpeed = 1.2f;

    /// <summary>Upward speed a jump gives, m/s.</summary>
    public float jumpSpeed = 5.5f;

    /// <summary>Wheel anchors (the top of each suspension) in the vehicle's own axes.</summary>
    public Vector3[] wheelAnchors = [];

    /// <summary>Which wheels steer, which are driven, which the hand brake locks.</summary>
    public bool[] wheelSteers = [];

    public bool[] wheelDriven = [];

    public bool[] wheelRear = [];

    /// <summary>The visible wheels, moved up and down with the suspension and turned with the steering.</summary>
    public GameObject?[] wheelPivots = [];

    /// <summary>The part of each visible wheel that rolls.</summary>
    public GameObject?[] wheelTyres = [];

    /// <summary>How far behind and above the vehicle camera sits in its chase view.</summary>
    public float cameraDistance = 6.5f;

    public float cameraHeight = 2.3f;

    /// <summary>Set while the player sits in it: only then does it read the keys or the on-screen controls.</summary>
    public bool isPlayerDriving;

    // Inputs of the current driver.
    public float throttleInput;
    public float reverseInput;
    public float steerInput;

    /// <summary>A brake that holds the vehicle and never turns into reverse (an AI waiting in traffic).</summary>
    public bool brakeInput;
    public bool handBrakeInput;
    public bool boostInput;

    private WheelState[] wheels = [];
    private Rigidbody? body;
    private bool jumpPending;
    private float steer;
    private float aiInputAge = float.PositiveInfinity;
    private float upsideDownTime;
    private float yawInertia = 1f;
    private float wheelbase = 2.6f;

    /// <summary>Speed along the vehicle's forward axis, m/s (negative backwards).</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => ForwardSpeed * 3.6f;

    /// <summary>Automatic gear, 0 for first; -1 backwards.</summary>
    public int Gear { get; private set; }

    /// <summary>Engine speed within the gear, 0 (idle) to 1 (red line): the engine sound's pitch follows it.</summary>
    public float Revs { get; private set; }

    public int GroundedWheels { get; private set; }

    /// <summary>Rear tyres sliding: the screech plays.</summary>
    public bool IsSkidding { get; private set; }

    /// <summary>The steering as applied, -1 to 1.</summary>
    public float Steer => steer;

    /// <summary>The steering angle of the front wheels, degrees.</summary>
    public float SteerAngle => steer * SteerLock(MathF.Abs(ForwardSpeed));

    public Rigidbody? Body => body;

    /// <summary>Asks for a jump; it happens in the next physics step if the wheels are on the ground.</summary>
    public void Jump() => jumpPending = true;

    /// <summary>
    /// An AI driver's controls: throttle -1 (full reverse) to 1, steering -1 (left) to 1, and a brake
    /// that holds. They count for a second; a driver that stops calling lets go.
    /// </summary>
    public void SetDriverInput(float throttle, float steering, bool brake, bool handBrake = false)
    {
        throttleInput = Math.Clamp(throttle, 0f, 1f);
        reverseInput = Math.Clamp(-throttle, 0f, 1f);
        brakeInput = brake;
        steerInput = Math.Clamp(steering, -1f, 1f);
        handBrakeInput = handBrake;
        boostInput = false;
        aiInputAge = 0f;
    }

    /// <summary>Clears every input and stops the wheels turning (a driver left).</summary>
    public void ReleaseControls()
    {
        throttleInput = reverseInput = steerInput = 0f;
        brakeInput = handBrakeInput = boostInput = jumpPending = false;
        aiInputAge = float.PositiveInfinity;
    }

    protected override void OnWake()
    {
        body = GameObject.GetComponent<Rigidbody>();
        wheels = new WheelState[wheelAnchors.Length];
        // The body turns about the vertical like a box of its collider's size; a tyre's sideways push
        // has to move that as well as the mass, or short bikes would overshoot and spin.
        var box = GameObject.GetComponent<BoxCollider>();
        var size = box?.Size ?? new Vector3(1.8f, 1f, 4.4f);
        yawInertia = (body?.Mass ?? 1000f) * ((size.X * size.X) + (size.Z * size.Z)) / 12f;
        if (wheelAnchors.Length >= 2)
        {
            var front = float.NegativeInfinity;
            var rear = float.PositiveInfinity;
            foreach (var a in wheelAnchors)
            {
                front = MathF.Max(front, a.Z);
                rear = MathF.Min(rear, a.Z);
            }

            wheelbase = MathF.Max(0.5f, front - rear);
        }
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        aiInputAge += dt;
        if (isPlayerDriving)
        {
            if (VehiclePlayerInput.Read(this, World.Input))
            {
                jumpPending = true;
            }

            steer = MathUtil.MoveTowards(steer, steerInput, steerSpeed * dt);
        }
        else
        {
            // An AI's steering is already smooth; take it as it is.
            steer = steerInput;
        }

        UpdateWheelVisuals(dt);
        OnVisualFrame(dt);
    }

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

    /// <summary>Extra per-frame look (a bike's lean).</summary>
    protected virtual void OnVisualFrame(float dt)
    {
    }

    /// <summary>Extra work after the tyres (a bike keeping upright).</summary>
    protected virtual void OnAfterPhysics(float dt, Vector3 up, Vector3 right)
    {
    }

    /// <summary>
    /// Steering lock in degrees at this speed (m/s): it narrows towards the high-speed lock, and never
    /// asks the tyres for a tighter turn than their grip can hold, so full lock at speed runs wide
    /// instead of spinning (the hand brake is there for that).
    /// </summary>
    public float SteerLock(float speed)
    {
        var f = MathUtil.Clamp01(speed / MathF.Max(1f, topSpeed / 3.6f * 0.55f));
        var byDesign = maxSteerAngle + ((highSpeedSteerAngle - maxSteerAngle) * f);
        var v2 = speed * speed;
        if (v2 < 1f)
        {
            return byDesign;
        }

        // Turning radius wheelbase / tan(lock) at a sideways pull of 85 % of the grip.
        var byGrip = MathF.Atan(wheelbase * grip * 9.81f * 0.85f / v2) * MathUtil.Rad2Deg;
        return MathF.Min(byDesign, byGrip);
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

    private void UpdateWheelVisuals(float dt)
    {
        var lockAngle = steer * SteerLock(MathF.Abs(ForwardSpeed));
        for (var i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            var radius = RadiusOf(i);
            if (i < wheelPivots.Length && wheelPivots[i] is { } pivot)
            {
                var drop = MathF.Max(0f, w.Distance - radius);
                pivot.Transform.LocalPosition = wheelAnchors[i] - new Vector3(0f, drop, 0f);
                var yaw = i < wheelSteers.Length && wheelSteers[i] ? lockAngle * MathUtil.Deg2Rad : 0f;
                pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            }

            if (i < wheelTyres.Length && wheelTyres[i] is { } tyre)
            {
                var locked = handBrakeInput && i < wheelRear.Length && wheelRear[i];
                if (!locked)
                {
                    w.Spin = (w.Spin + (ForwardSpeed / MathF.Max(0.05f, radius) * dt)) % MathF.Tau;
                }

                tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.Spin) * TyreTurn;
            }
        }
    }

    private float RadiusOf(int wheel) => wheel < wheelRadii.Length ? wheelRadii[wheel] : wheelRadius;

    /// <summary>Turns an upright cylinder onto its side, its axis across the vehicle.</summary>
    public static readonly Quaternion TyreTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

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
