using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Helicopter;

/// <summary>
/// Flies a helicopter. It is flown while its camera (<see cref="helicopterCamera"/>) is on, that is
/// while the player sits in it: the rotors run up, the collective lifts it (climb and descend keys),
/// the nose dips and rises to fly forward and back, it rolls to slide sideways and turns about its
/// mast. Let go, it levels out and holds its height; with nobody in it the rotors run down and it
/// settles. The controller the game flies is published (<see cref="instance"/>); its
/// <see cref="exitPosition"/> is where the player leaves it.
/// </summary>
public sealed class HelicopterController : Component
{
    public static HelicopterController? instance => World.Singleton<HelicopterController>();

    /// <summary>The helicopter's own camera object, on while it is flown.</summary>
    public GameObject? helicopterCamera;

    /// <summary>Where the player steps out: beside the door.</summary>
    public Transform? exitPosition;

    public Transform? mainRotor;
    public Transform? tailRotor;
    public AudioSource? rotorSound;

    public HelicopterKeys keys = new();

    /// <summary>Upward acceleration above the weight at full collective, m/s².</summary>
    public float liftAcceleration = 7f;

    /// <summary>How far the nose dips (and rises) at full stick, degrees.</summary>
    public float maxPitch = 20f;

    public float maxRoll = 16f;

    /// <summary>Turning speed at full rudder, degrees per second.</summary>
    public float yawRate = 65f;

    /// <summary>How quickly the attitude follows the stick, per second.</summary>
    public float attitudeResponse = 3f;

    /// <summary>Air resistance across and along (per second) and up and down: sets the top speeds.</summary>
    public float horizontalDamping = 0.11f;

    public float verticalDamping = 1.3f;

    /// <summary>Seconds for the rotors to run up from rest, and down again.</summary>
    public float spinUpSeconds = 2.5f;

    /// <summary>Main rotor turning speed at full run, degrees per second.</summary>
    public float rotorDegreesPerSecond = 1500f;

    private Rigidbody? body;
    private float rotor;
    private float pitch;
    private float roll;
    private float yaw;
    private float mainAngle;
    private float tailAngle;
    private Quaternion tailRest = Quaternion.Identity;

    /// <summary>The player sits in it and flies it.</summary>
    public bool IsFlown => helicopterCamera is { } cam && cam.IsAlive && cam.ActiveInHierarchy;

    /// <summary>0 at rest, 1 at full run.</summary>
    public float RotorSpeed => rotor;

    /// <summary>Where the player comes out now.</summary>
    public Vector3 ExitPoint => exitPosition?.Position ?? Transform.Position;

    protected override void OnWake()
    {
        World.Publish(this);
        body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            // The attitude is flown, not knocked about: contacts push it but never spin it.
            body.FreezeRotation = true;
        }

        if (tailRotor is not null)
        {
            tailRest = tailRotor.LocalRotation;
        }

        var f = Transform.Forward;
        yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }

    protected override void OnPhysicsStep()
    {
        if (body is null || !body.IsActiveAndEnabled)
        {
            return;
        }

        var dt = Clock.DeltaTime;
        var flown = IsFlown;
        rotor = MathUtil.MoveTowards(rotor, flown ? 1f : 0f, dt / MathF.Max(0.1f, spinUpSeconds));
        if (!flown && rotor <= 0f)
        {
            // Standing with the rotors still it is a plain body: whoever places it decides its heading.
            var f = Transform.Forward;
            yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
            pitch = roll = 0f;
            return;
        }

        var (forward, side, turn, lift) = flown ? ReadInput() : (0f, 0f, 0f, 0f);

        // Controls bite as the rotors come up to speed.
        var grip = rotor * rotor;
        yaw += turn * yawRate * grip * dt;
        yaw -= 360f * MathF.Floor((yaw + 180f) / 360f);
        var k = MathUtil.Clamp01(attitudeResponse * dt);
        pitch += ((forward * maxPitch * grip) - pitch) * k;
        roll += ((-side * maxRoll * grip) - roll) * k;
        var attitude = Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, pitch * MathUtil.Deg2Rad, roll * MathUtil.Deg2Rad);
        body.Rotation = attitude;

        // Thrust along the mast; tilted, it is raised so the height holds while the tilt pulls it along.
        var m = body.Mass;
        var g = -World.Physics.Gravity.Y;
        var up = Vector3.Transform(Vector3.UnitY, attitude);
        var lean = MathF.Max(0.6f, up.Y);
        var thrust = m * (g + (lift * liftAcceleration)) * rotor / lean;
        body.AddForce(up * thrust);
        var v = body.Velocity;
        body.AddForce(new Vector3(-v.X * horizontalDamping, -v.Y * verticalDamping * rotor, -v.Z * horizontalDamping) * m);
        body.AngularVelocity = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        mainAngle = (mainAngle + (rotorDegreesPerSecond * rotor * dt)) % 360f;
        tailAngle = (tailAngle + (rotorDegreesPerSecond * 1.6f * rotor * dt)) % 360f;
        if (mainRotor is not null)
        {
            mainRotor.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, mainAngle * MathUtil.Deg2Rad);
        }

        if (tailRotor is not null)
        {
            tailRotor.LocalRotation = tailRest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, tailAngle * MathUtil.Deg2Rad);
        }

        if (rotorSound is not null)
        {
            rotorSound.Volume = 0.7f * MathUtil.Clamp01(rotor * 1.5f);
            rotorSound.Pitch = 0.55f + (0.45f * rotor);
            if (rotor > 0.01f && !rotorSound.IsPlaying)
            {
                rotorSound.Play();
            }
            else if (rotor <= 0.01f && rotorSound.IsPlaying)
            {
                rotorSound.Stop();
            }
        }
    }

    /// <summary>Forward, sideways (right positive), turn (right positive), collective (up positive), each -1..1.</summary>
    private (float Forward, float Side, float Turn, float Lift) ReadInput()
    {
        var input = World.Input;
        float Axis(Key plus, Key minus) => (input.IsKeyDown(plus) ? 1f : 0f) - (input.IsKeyDown(minus) ? 1f : 0f);
        var forward = Axis(keys.forward, keys.backward);
        var side = Axis(keys.sideRight, keys.sideLeft);
        var turn = Axis(keys.turnRight, keys.turnLeft);
        var lift = Axis(keys.climb, keys.descend);
        var axes = input.Axes;
        forward = Pick(forward, axes.Get(InputAxes.IdOf(InputAxes.Vertical)));
        side = Pick(side, axes.Get(InputAxes.IdOf(InputAxes.Horizontal)));
        turn = Pick(turn, axes.Get(InputAxes.IdOf(InputAxes.HorizontalRight)));
        if (input.GamepadConnected)
        {
            lift = Pick(lift, input.PadAxis(GamepadAxis.RightTrigger) - input.PadAxis(GamepadAxis.LeftTrigger));
        }

        return (forward, side, turn, lift);
    }

    private static float Pick(float key, float pad) => MathF.Abs(pad) > MathF.Abs(key) ? pad : key;
}
