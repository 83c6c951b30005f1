using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.AI;

/// <summary>
/// A person of the city run by the game: walks on its <see cref="NavAgent"/> (its body is kinematic
/// and goes where the agent puts it, pushing the player aside), has a <see cref="HealthController"/>,
/// shows the walk or run pose its speed calls for, and stops for good when it dies. The death event
/// (<see cref="HealthController.onDead"/>) fires once and is left for the game's AI handlers to
/// wire; this class only notices the death and lays the person down. Subclasses decide where to
/// go and whom to attack in <see cref="Think"/>.
/// </summary>
public abstract class AICharacter : Component
{
    public NavAgent? agent;
    public HealthController? health;
    public Rigidbody? body;
    public CapsuleCollider? capsule;
    public Animator? animator;

    public float walkSpeed = 1.4f;
    public float runSpeed = 4.6f;

    /// <summary>The weapon this person carries (null for the unarmed), and its muzzle.</summary>
    public WeaponDefinition? weapon;
    public MuzzleFlash? muzzle;
    public Engine.Audio.AudioSource? weaponAudio;

    /// <summary>Where the person stands at rest (its post, for those who keep one).</summary>
    public Vector3 home;

    /// <summary>Seconds from taking aim at someone to the first shot: nobody fires the moment they arrive.</summary>
    public float drawSeconds = 0.9f;

    /// <summary>How far from the chest a shot may go, in metres: the city's people are no marksmen.</summary>
    public float aimError = 0.45f;

    private bool laidDown;
    private int speedId = -1;
    private int aimingId;
    private int shootId;
    private double nextShot;
    private int rounds = -1;
    private double reloadDone;
    private bool aimingAtTarget;
    private Vector3 aimTarget;
    private double lastAttack = double.NegativeInfinity;

    /// <summary>The player, when there is one in the scene.</summary>
    public static Transform? Player => PlayerControls.instance is { IsAlive: true } p ? p.Transform : null;

    public bool IsDead => health is { isDead: true };

    /// <summary>Brings a pooled person back at <paramref name="position"/>: full health, on its feet, no path.</summary>
    public virtual void Respawn(Vector3 position)
    {
        health?.ResetHealth();
        laidDown = false;
        if (capsule is not null)
        {
            capsule.Enabled = true;
        }

        if (agent is not null)
        {
            agent.Enabled = true;
            agent.IsStopped = false;
            agent.ResetPath();
            if (!agent.Warp(position))
            {
                Transform.Position = position;
            }
        }
        else
        {
            Transform.Position = position;
        }

        home = Transform.Position;
        rounds = -1;
        aimingAtTarget = false;
    }

    protected override void OnWake()
    {
        agent ??= GetComponent<NavAgent>();
        health ??= GetComponent<HealthController>();
        body ??= GetComponent<Rigidbody>();
        capsule ??= GetComponent<CapsuleCollider>();
        animator ??= GetComponent<Animator>();
        home = Transform.Position;
        if (body is not null)
        {
            body.IsKinematic = true;
            body.FreezeRotation = true;
        }
    }

    protected override void OnFrame()
    {
        if (IsDead)
        {
            if (!laidDown)
            {
                LieDown();
            }

            return;
        }

        aimingAtTarget = false;
        Think(Clock.DeltaTime);
        Animate();
    }

    protected override void OnAnimatorIK(int layer)
    {
        if (!aimingAtTarget || animator is null)
        {
            return;
        }

        animator.SetIKPosition(IKGoal.RightHand, aimTarget);
        animator.SetIKPositionWeight(IKGoal.RightHand, 1f);
    }

    /// <summary>One frame of the person's decisions.</summary>
    protected abstract void Think(float dt);

    /// <summary>Walks (or runs) toward <paramref name="target"/>; false when no path leads there.</summary>
    protected bool GoTo(Vector3 target, bool running, float stopAt = 0.2f)
    {
        if (agent is null)
        {
            return false;
        }

        agent.Speed = running ? runSpeed : walkSpeed;
        agent.StoppingDistance = stopAt;
        agent.UpdateRotation = true;
        agent.IsStopped = false;
        return agent.SetDestination(target);
    }

    protected void Halt()
    {
        if (agent is not null)
        {
            agent.IsStopped = true;
        }
    }

    /// <summary>True when nothing solid stands between this person's eyes and <paramref name="target"/>'s chest.</summary>
    protected bool CanSee(Transform target, float range)
    {
        var eye = Eye;
        var chest = target.Position + new Vector3(0f, 1.3f, 0f);
        var to = chest - eye;
        var d = to.Length();
        if (d > range || d < 1e-3f)
        {
            return d <= range;
        }

        if (!WeaponFire.FirstHit(World, eye, to / d, d, GameObject, out var hit))
        {
            return true;
        }

        for (var o = hit.GameObject; o is not null; o = o.Parent)
        {
            if (o == target.GameObject)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Turns to face <paramref name="point"/> about the vertical, at once.</summary>
    protected void Face(Vector3 point)
    {
        var d = point - Transform.Position;
        if ((d.X * d.X) + (d.Z * d.Z) > 1e-4f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
        }
    }

    /// <summary>Aims the carried weapon at <paramref name="target"/> this frame, and fires when it is ready.</summary>
    protected bool AttackWith(Transform target)
    {
        var w = weapon;
        if (w is null)
        {
            return false;
        }

        var chest = target.Position + new Vector3(0f, 1.25f, 0f);
        if (agent is not null)
        {
            // The agent would turn the person along its path; while fighting they face the foe.
            agent.UpdateRotation = false;
        }

        Face(chest);
        aimingAtTarget = w.kind != WeaponKind.Melee;
        aimTarget = chest;
        var now = Clock.Time;
        if (now - lastAttack > 0.5)
        {
            // A fresh attack: the weapon comes up first.
            nextShot = Math.Max(nextShot, now + drawSeconds);
        }

        lastAttack = now;
        if (rounds < 0)
        {
            rounds = w.magazine;
        }

        if (w.UsesAmmo && rounds <= 0)
        {
            if (now < reloadDone)
            {
                return false;
            }

            rounds = w.magazine;
        }

        if (now < nextShot)
        {
            return false;
        }

        // People of the city are worse shots than the player, and take a breath between bursts.
        nextShot = now + w.SecondsBetweenShots + (World.Random.Value * 0.35f);
        var origin = w.kind == WeaponKind.Melee ? Transform.Position + new Vector3(0f, 1.1f, 0f) : Eye;
        var aimAt = w.kind == WeaponKind.Melee ? chest : chest + (World.Random.InsideUnitSphere() * aimError);
        WeaponFire.Fire(World, w, origin, aimAt - origin, GameObject);
        muzzle?.Flash();
        if (weaponAudio is not null && w.fireSound is not null)
        {
            weaponAudio.Clip = w.fireSound;
            weaponAudio.Volume = WeaponSoundLevel.At(World, origin);
            weaponAudio.Play();
        }

        if (animator is not null && speedId >= 0)
        {
            animator.SetTrigger(shootId);
        }

        if (w.UsesAmmo && --rounds <= 0)
        {
            reloadDone = now + w.reloadTime;
        }

        return true;
    }

    protected Vector3 Eye => Transform.Position + new Vector3(0f, 1.55f, 0f) + (Transform.Forward * 0.3f);

    private void LieDown()
    {
        laidDown = true;
        if (agent is not null)
        {
            agent.IsStopped = true;
            agent.Enabled = false;
        }

        // The body no longer blocks shots or steps: the living walk past it.
        if (capsule is not null)
        {
            capsule.Enabled = false;
        }

        if (animator is not null && speedId >= 0)
        {
            animator.SetFloat(speedId, 0f);
            animator.SetBool(aimingId, false);
        }
    }

    private void Animate()
    {
        if (animator?.Controller is not { } c)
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
            aimingId = animator.ParameterId(CharacterAnimation.Aiming);
            shootId = animator.ParameterId(CharacterAnimation.Shoot);
        }

        var v = agent is { Enabled: true } ? agent.Velocity : Vector3.Zero;
        animator.SetFloat(speedId, MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)));
        animator.SetBool(aimingId, aimingAtTarget);
    }
}
