using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Vehicles;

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
public abstract partial class VehicleController : Component
{
    /// <summary>What the wheels stand on: everything but vehicles, people and triggers.</summary>
    public static readonly int WheelMask = Layers.AllLayers
        & ~((1 << Layers.Vehicle) | (1 << Layers.Player) | (1 << Layers.AI) | (1 << Layers.Trigger)
            | (1 << Layers.IgnoreRaycast) | (1 << Layers.UI) | (1 << Layers.CameraObstacle));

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
        var byGrip = MathF.Atan(wheelbase * grip * Gravity * 0.85f / v2) * MathUtil.Rad2Deg;
        return MathF.Min(byDesign, byGrip);
    }

    /// <summary>Turns an upright cylinder onto its side, its axis across the vehicle.</summary>
    public static readonly Quaternion TyreTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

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
}
