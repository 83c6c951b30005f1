using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// Turns the animator into the rig's poses, in the late pass: the pose of the state the animator
/// heads for, cross-faded over the animator's fade, the walk and run cycles paced by the speed,
/// then this frame's IK goals: a hand with a goal points its arm at it (the gun arm at what is
/// aimed at, whatever the legs do). A dead person tips over onto their back.
/// </summary>
public sealed class PoseDriver : Component
{
    public PoseRig? rig;
    public Animator? animator;
    public HealthController? health;

    /// <summary>When set and hidden (far off), the rig is not posed: nobody would see it.</summary>
    public CharacterLod? lod;

    /// <summary>Speeds (m/s) at which the walk and run cycles play at their own pace.</summary>
    public float walkCycleSpeed = 1.5f;
    public float runCycleSpeed = 5.2f;

    /// <summary>Seconds a dead person takes to fall flat.</summary>
    public float tipSeconds = 0.5f;

    private int shownMotion = -1;
    private int speedId = -1;
    private float tip;

    protected override void OnWake()
    {
        rig ??= GameObject.GetComponentInChildren<PoseRig>(includeInactive: true);
        animator ??= GetComponent<Animator>();
        health ??= GetComponent<HealthController>();
        lod ??= GetComponent<CharacterLod>();
        shownMotion = -1;
        tip = 0f;

        // The driver steps the rig itself, so the IK goes on top of this frame's pose.
        if (rig is not null)
        {
            rig.Enabled = false;
        }
    }

    protected override void OnLateFrame()
    {
        if (rig is null || lod is { IsHidden: true })
        {
            return;
        }

        var dt = Clock.DeltaTime;
        if (animator?.TargetState is { } target)
        {
            if (target.Motion != shownMotion)
            {
                shownMotion = target.Motion;
                rig.Play((Pose)target.Motion, animator.IsInTransition ? animator.TransitionDuration : PoseRig.DefaultCrossFade);
            }

            rig.speed = CycleSpeed((Pose)target.Motion);
        }

        rig.Step(dt);
        if (animator is not null)
        {
            Reach(animator, IKGoal.RightHand, rig.rightUpperArm, rig.rightForearm, rig.rightHand);
            Reach(animator, IKGoal.LeftHand, rig.leftUpperArm, rig.leftForearm, rig.leftHand);
        }

        Tip(dt);
    }

    private float CycleSpeed(Pose pose)
    {
        if (animator is null || animator.Controller is null)
        {
            return 1f;
        }

        if (speedId < 0)
        {
            speedId = animator.Controller.HasParameter(CharacterAnimation.Speed) ? animator.ParameterId(CharacterAnimation.Speed) : int.MaxValue;
        }

        if (speedId == int.MaxValue)
        {
            return 1f;
        }

        var speed = animator.GetFloat(speedId);
        return pose switch
        {
            Pose.Walk => Math.Clamp(speed / walkCycleSpeed, 0.6f, 1.8f),
            Pose.Run => Math.Clamp(speed / runCycleSpeed, 0.7f, 1.5f),
            _ => 1f,
        };
    }

    /// <summary>
    /// Swings a hanging arm so it points at the goal, blended by the goal's weight; the elbow
    /// straightens and the hand lines up with the arm, so what it holds points at the goal too.
    /// </summary>
    private static void Reach(Animator a, IKGoal goal, GameObject? upper, GameObject? fore, GameObject? hand)
    {
        var w = a.GetIKPositionWeight(goal);
        if (w <= 0f || upper is null)
        {
            return;
        }

        var ut = upper.Transform;
        var parent = ut.Parent;
        var toGoal = a.GetIKPosition(goal) - ut.Position;
        if (toGoal.LengthSquared() < 1e-6f || parent is null)
        {
            return;
        }

        var local = Vector3.Transform(Vector3.Normalize(toGoal), Quaternion.Inverse(parent.Rotation));
        var aim = FromTo(-Vector3.UnitY, local);
        ut.LocalRotation = Quaternion.Slerp(ut.LocalRotation, aim, w);
        if (fore is not null)
        {
            fore.Transform.LocalRotation = Quaternion.Slerp(fore.Transform.LocalRotation, Quaternion.Identity, w);
        }

        if (hand is not null)
        {
            hand.Transform.LocalRotation = Quaternion.Slerp(hand.Transform.LocalRotation, Quaternion.Identity, w);
        }
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (d < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    private void Tip(float dt)
    {
        var dead = health is { isDead: true };
        var wanted = dead ? 1f : 0f;
        if (tip == wanted || rig is null)
        {
            return;
        }

        tip = tipSeconds <= 0f ? wanted : MathUtil.MoveTowards(tip, wanted, dt / tipSeconds);
        var eased = tip * tip;
        var model = rig.Transform;
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f * eased);
        model.LocalPosition = new Vector3(0f, 0.12f * eased, 0f);
    }
}
