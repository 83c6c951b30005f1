using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// A person on foot moved by a capsule and a rigid body that never tips over. The wanted motion
/// (from <see cref="PlayerControls"/>, relative to the camera's heading) sets the body's
/// horizontal velocity each physics step: walking, running with the run key, turning toward the
/// motion, or facing the camera while <see cref="strafe"/> is set (aiming). A sphere cast under the
/// feet says whether the person stands (switch it off with <see cref="groundCheckEnabled"/> and
/// <see cref="isGrounded"/> keeps what the game sets); standing, they follow slopes, step up kerbs
/// and can jump. The animator hears the speed, the vertical speed, the ground and the jumps. While a
/// component of the same object takes the movement over (<see cref="IMovementOverride"/>, the jet
/// pack) the controller leaves the body alone.
/// </summary>
public sealed class ThirdPersonController : Component
{
    public float walkSpeed = 2.2f;
    public float runSpeed = 5.6f;

    /// <summary>Upward speed of a jump, m/s (about 1.2 m high).</summary>
    public float jumpSpeed = 4.9f;

    /// <summary>How fast the horizontal velocity reaches the wanted one, m/s per second.</summary>
    public float acceleration = 20f;

    /// <summary>Share of <see cref="acceleration"/> left in the air.</summary>
    public float airControl = 0.3f;

    /// <summary>Degrees per second the person turns toward the motion or the camera.</summary>
    public float turnSpeed = 720f;

    public bool groundCheckEnabled = true;
    public bool isGrounded;

    /// <summary>Gap under the feet still counted as standing.</summary>
    public float groundCheckDistance = 0.12f;

    /// <summary>Tallest step (a kerb) walked up without a jump.</summary>
    public float stepHeight = 0.32f;

    /// <summary>Steepest slope, in degrees, that counts as ground.</summary>
    public float maxSlope = 50f;

    /// <summary>No walking, running, jumping or turning while set; gravity still works.</summary>
    public bool lockMovement;

    /// <summary>Face the camera's heading instead of the motion (set while aiming).</summary>
    public bool strafe;

    /// <summary>The view the motion is relative to; the main camera when not set.</summary>
    public Transform? cameraTransform;

    public int groundMask = Layers.Mask("Default", "Ground", "Building", "Vehicle");

    /// <summary>The ground's normal under the feet while standing.</summary>
    public Vector3 groundNormal = Vector3.UnitY;

    private Rigidbody? body;
    private CapsuleCollider? capsule;
    private Animator? animator;
    private PlayerControls? controls;
    private IMovementOverride[] overrides = [];
    private Vector2 move;
    private bool run;
    private bool jumpQueued;
    private double noGroundUntil = double.NegativeInfinity;
    private int speedId = -1;
    private int verticalId;
    private int groundedId;
    private int jumpId;

    public Rigidbody? Body => body;

    /// <summary>Horizontal speed in m/s.</summary>
    public float Speed
    {
        get
        {
            if (body is null)
            {
                return 0f;
            }

            var v = body.Velocity;
            return MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
        }
    }

    /// <summary>Heading of the view, degrees about y (0 looks along +z).</summary>
    public float ViewYaw
    {
        get
        {
            var cam = cameraTransform ?? World.Render.MainCamera?.Transform;
            if (cam is null)
            {
                return 0f;
            }

            var f = cam.Forward;
            return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }
    }

    /// <summary>Asks for a jump at the next physics step (only standing people jump).</summary>
    public void Jump()
    {
        if (!lockMovement)
        {
            jumpQueued = true;
        }
    }

    protected override void OnWake()
    {
        body = GetComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>();
        animator = GetComponent<Animator>();
        controls = GetComponent<PlayerControls>();
        overrides = MovementOverrides.On(GameObject);
        if (body is not null)
        {
            body.FreezeRotation = true;
        }
    }

    /// <summary>Another component (a jet pack) moves the body now: no walking, turning or jumping here.</summary>
    public bool IsYielding => MovementOverrides.Any(overrides);

    protected override void OnFrame()
    {
        if (IsYielding)
        {
            move = Vector2.Zero;
            run = false;
            jumpQueued = false;
            Animate();
            return;
        }

        if (controls is not null && !lockMovement)
        {
            move = controls.Move;
            run = controls.Run;
            if (controls.JumpPressed)
            {
                jumpQueued = true;
            }
        }
        else
        {
            move = Vector2.Zero;
            run = false;
            jumpQueued = false;
        }

        Turn(Clock.DeltaTime);
        Animate();
    }

    protected override void OnPhysicsStep()
    {
        if (body is null || !body.IsActiveAndEnabled || IsYielding)
        {
            return;
        }

        var dt = Clock.DeltaTime;
        if (groundCheckEnabled)
        {
            TestGround();
        }

        var wish = Wish();
        var v = body.Velocity;
        var h = new Vector2(v.X, v.Z);
        var rate = acceleration * (isGrounded ? 1f : airControl) * dt;
        h = MoveTowards(h, new Vector2(wish.X, wish.Z), rate);
        if (isGrounded && jumpQueued && !lockMovement)
        {
            v.Y = jumpSpeed;
            isGrounded = false;
            noGroundUntil = Clock.Time + 0.25;
            if (animator is not null && speedId >= 0)
            {
                animator.SetTrigger(jumpId);
            }
        }
        else if (isGrounded && h.LengthSquared() > 1e-6f && StepUp(new Vector3(wish.X, 0f, wish.Z)))
        {
            // Up on the step, the walk goes on at full pace so the body clears the edge.
            h = new Vector2(wish.X, wish.Z);
            v.Y = MathF.Min(v.Y, 0f);
        }

        jumpQueued = false;
        body.Velocity = new Vector3(h.X, v.Y, h.Y);
    }

    /// <summary>Wanted horizontal velocity: the input turned by the view's heading.</summary>
    private Vector3 Wish()
    {
        if (lockMovement || move.LengthSquared() < 1e-4f)
        {
            return Vector3.Zero;
        }

        var yaw = ViewYaw * MathUtil.Deg2Rad;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var dir = (right * move.X) + (forward * move.Y);
        return dir * (run ? runSpeed : walkSpeed);
    }

    private void TestGround()
    {
        if (body is null)
        {
            return;
        }

        if (Clock.Time < noGroundUntil || body.Velocity.Y > 2.5f)
        {
            isGrounded = false;
            return;
        }

        var r = capsule is null ? 0.3f : capsule.Radius * 0.9f;
        var feet = Transform.Position;
        var origin = feet + new Vector3(0f, r + 0.1f, 0f);
        var reach = 0.1f + groundCheckDistance;
        if (World.Physics.SphereCast(origin, r, -Vector3.UnitY, out var hit, reach, groundMask)
            && hit.Normal.Y >= MathF.Cos(maxSlope * MathUtil.Deg2Rad))
        {
            isGrounded = true;
            groundNormal = hit.Normal;
        }
        else
        {
            isGrounded = false;
            groundNormal = Vector3.UnitY;
        }
    }

    /// <summary>
    /// Walking into something low (a kerb, a step): when a wall-like face is right ahead at the
    /// ankles and its top is within <see cref="stepHeight"/>, the body is lifted onto its edge.
    /// </summary>
    private bool StepUp(Vector3 wish)
    {
        var len = wish.Length();
        if (len < 1e-3f || body is null)
        {
            return false;
        }

        var dir = wish / len;
        var radius = capsule?.Radius ?? 0.3f;
        var feet = Transform.Position;
        if (!World.Physics.Raycast(feet + new Vector3(0f, 0.04f, 0f), dir, out var wall, radius + 0.15f, groundMask) || wall.Normal.Y > 0.5f)
        {
            return false;
        }

        var probe = feet + (dir * (radius + 0.12f)) + new Vector3(0f, stepHeight + 0.05f, 0f);
        if (!World.Physics.Raycast(probe, -Vector3.UnitY, out var top, stepHeight + 0.05f, groundMask)
            || top.Normal.Y < MathF.Cos(maxSlope * MathUtil.Deg2Rad))
        {
            return false;
        }

        // Nothing in the way at head height once up there (a step, not the foot of a wall).
        var rise = top.Point.Y - feet.Y;
        if (rise <= 0.02f || rise > stepHeight
            || World.Physics.Raycast(feet + new Vector3(0f, rise + 0.05f, 0f), dir, radius + 0.15f, groundMask))
        {
            return false;
        }

        Transform.Position = feet + new Vector3(0f, rise + 0.01f, 0f) + (dir * 0.1f);
        return true;
    }

    private void Turn(float dt)
    {
        if (lockMovement || dt <= 0f)
        {
            return;
        }

        float wanted;
        if (strafe)
        {
            wanted = ViewYaw;
        }
        else if (move.LengthSquared() > 1e-3f)
        {
            var w = Wish();
            wanted = MathF.Atan2(w.X, w.Z) * MathUtil.Rad2Deg;
        }
        else
        {
            return;
        }

        var f = Transform.Forward;
        var current = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        var delta = wanted - current;
        delta -= 360f * MathF.Round(delta / 360f);
        var limit = turnSpeed * dt;
        var yaw = current + Math.Clamp(delta, -limit, limit);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
    }

    private void Animate()
    {
        if (animator?.Controller is not { } c || body is null)
        {
            return;
        }

        if (speedId < 0)
        {
            if (!c.HasParameter(CharacterAnimation.Speed))
            {
                return;
            }

            speedId = animator.ParameterId(CharacterAnimation.Speed);
            verticalId = animator.ParameterId(CharacterAnimation.VerticalSpeed);
            groundedId = animator.ParameterId(CharacterAnimation.Grounded);
            jumpId = animator.ParameterId(CharacterAnimation.Jump);
        }

        // Carried by something else the legs hang still, whatever the speed.
        animator.SetFloat(speedId, IsYielding ? 0f : Speed);
        animator.SetFloat(verticalId, body.Velocity.Y);
        animator.SetBool(groundedId, isGrounded);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDelta)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxDelta || len < 1e-6f ? to : from + (d * (maxDelta / len));
    }
}
