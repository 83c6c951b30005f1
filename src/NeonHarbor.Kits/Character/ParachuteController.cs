using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// The player's parachute. Opening it (after a jump from the helicopter or when the jet pack is
/// let go) shows the canopy, sets a heavy drag on the body so the fall slows to a gentle glide, and
/// plays the parachute pose; once the player stands on the ground again it closes by itself.
/// </summary>
public sealed class ParachuteController : Component
{
    public static ParachuteController? instance => World.Singleton<ParachuteController>();

    public GameObject? canopy;
    public Rigidbody? body;
    public ThirdPersonController? controller;
    public Animator? animator;

    /// <summary>Drag while open: the fall settles near g / drag (about 2.8 m/s).</summary>
    public float openDrag = 3.5f;

    /// <summary>Seconds after opening before touching ground can close it (a drop may start on the roof it leaves).</summary>
    public float armSeconds = 0.3f;

    public bool isOpen;

    private float closedDrag;
    private double openedAt;
    private int parachuteId = -1;

    /// <summary>Opens for a jump out of the helicopter; the player keeps drifting the way the helicopter went.</summary>
    public void OpenForFallFromHelicopter() => Open();

    /// <summary>Opens when the jet pack stops; any climb it was giving ends at once.</summary>
    public void OpenForFallFromJetPack() => Open();

    public void Close()
    {
        if (!isOpen)
        {
            return;
        }

        isOpen = false;
        canopy?.SetActive(false);
        if (body is not null)
        {
            body.Drag = closedDrag;
        }

        SetPose(false);
    }

    protected override void OnWake()
    {
        World.Publish(this);
        body ??= GetComponent<Rigidbody>();
        controller ??= GetComponent<ThirdPersonController>();
        animator ??= GetComponent<Animator>();
        if (!isOpen)
        {
            canopy?.SetActive(false);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (isOpen && controller is not null && Clock.Time - openedAt >= armSeconds && controller.isGrounded)
        {
            Close();
        }
    }

    private void Open()
    {
        if (isOpen || body is null)
        {
            return;
        }

        isOpen = true;
        openedAt = Clock.Time;
        closedDrag = body.Drag;
        body.Drag = openDrag;
        if (body.Velocity.Y > 0f)
        {
            body.Velocity = body.Velocity with { Y = 0f };
        }

        if (controller is not null)
        {
            controller.groundCheckEnabled = true;
            controller.isGrounded = false;
        }

        canopy?.SetActive(true);
        SetPose(true);
    }

    private void SetPose(bool open)
    {
        if (animator?.Controller is not { } c || !c.HasParameter(CharacterAnimation.Parachute))
        {
            return;
        }

        parachuteId = parachuteId >= 0 ? parachuteId : animator.ParameterId(CharacterAnimation.Parachute);
        animator.SetBool(parachuteId, open);
    }
}
