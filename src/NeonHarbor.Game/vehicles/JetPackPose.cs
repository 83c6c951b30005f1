using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The jet pack's animations, played on the wearer's body: it leans into the way it flies (forward,
/// back, sideways), rolls right round for a barrel roll ("twirl_left", "twirl_right") and swings out
/// to the side and back for a swing ("left_passage", "right_passage"). Sits on the jet pack's
/// object with its animator; when the jet pack goes away the body stands straight again.
/// </summary>
public sealed class JetPackPose : Component
{
    /// <summary>The body that leans (the character's model), turned about a point at its middle.</summary>
    public Transform? body;

    public DroneMovementScript? flight;
    public Vector3 pivot = new(0f, 1f, 0f);
    public float forwardLean = 16f;
    public float backLean = 12f;
    public float sideLean = 14f;
    public float swingLean = 40f;

    /// <summary>Degrees a second the lean follows the flight with.</summary>
    public float leanRate = 90f;

    private Animator? animator;
    private int twirlLeft = -1;
    private int twirlRight = -1;
    private int passageLeft = -1;
    private int passageRight = -1;
    private int back = -1;
    private float pitch;
    private float roll;
    private float spin;
    private float spinDirection;
    private float swing;
    private float swingDirection;
    private bool wasTwirling;
    private bool wasSwinging;

    protected override void OnWake()
    {
        animator = GetComponent<Animator>();
        if (animator?.Controller is { } c)
        {
            twirlLeft = c.FindParameter("twirl_left");
            twirlRight = c.FindParameter("twirl_right");
            passageLeft = c.FindParameter("left_passage");
            passageRight = c.FindParameter("right_passage");
            back = c.FindParameter("back");
        }
    }

    protected override void OnFrame()
    {
        if (body is null)
        {
            return;
        }

        var dt = Clock.DeltaTime;
        Tricks(dt);
        var (wantPitch, wantRoll) = Lean();
        pitch = MathUtil.MoveTowards(pitch, wantPitch, leanRate * dt);
        roll = MathUtil.MoveTowards(roll, wantRoll, leanRate * dt);
        var twist = (spinDirection * 360f * Ease(spin)) + (swingDirection * swingLean * MathF.Sin(swing * MathF.PI));
        Place(Quaternion.CreateFromYawPitchRoll(0f, pitch * MathUtil.Deg2Rad, (roll + twist) * MathUtil.Deg2Rad));
    }

    protected override void OnDisabled()
    {
        pitch = roll = spin = swing = 0f;
        spinDirection = swingDirection = 0f;
        wasTwirling = wasSwinging = false;
        if (body is not null && body.GameObject.IsAlive)
        {
            Place(Quaternion.Identity);
        }
    }

    /// <summary>A barrel roll or a swing starts when its flag goes up and runs its half second.</summary>
    private void Tricks(float dt)
    {
        var left = Flag(twirlLeft);
        var twirling = left || Flag(twirlRight);
        if (twirling && !wasTwirling)
        {
            spin = 0.001f;
            // Rolling left is a turn about the forward axis the other way round.
            spinDirection = left ? 1f : -1f;
        }

        wasTwirling = twirling;
        var swingLeft = Flag(passageLeft);
        var swinging = swingLeft || Flag(passageRight);
        if (swinging && !wasSwinging)
        {
            swing = 0.001f;
            swingDirection = swingLeft ? 1f : -1f;
        }

        wasSwinging = swinging;
        var step = dt / DroneMovementScript.TrickSeconds;
        spin = spin > 0f ? Math.Min(1f, spin + step) : 0f;
        swing = swing > 0f ? Math.Min(1f, swing + step) : 0f;
        if (spin >= 1f)
        {
            spin = 0f;
            spinDirection = 0f;
        }

        if (swing >= 1f)
        {
            swing = 0f;
            swingDirection = 0f;
        }
    }

    private (float Pitch, float Roll) Lean()
    {
        if (flight is null)
        {
            return (0f, 0f);
        }

        var p = flight.W ? forwardLean : Flag(back) || flight.S ? -backLean : 0f;
        var r = flight.A ? sideLean : flight.D ? -sideLean : 0f;
        return (p, r);
    }

    private bool Flag(int id) => id >= 0 && animator is { } a && a.GetBool(id);

    private void Place(Quaternion turn)
    {
        body!.LocalRotation = turn;
        body.LocalPosition = pivot - Vector3.Transform(pivot, turn);
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));
}
