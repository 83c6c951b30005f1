using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// The player's shooting: aim with the aim button (or always, with <see cref="alwaysAim"/>), fire
/// the equipped weapon of the <see cref="EquipArea"/>, reload. Bullets go where the crosshair is:
/// along the camera's centre line, starting level with the player so nothing behind them is hit.
/// Rockets leave from the muzzle toward that point; blows land in front of the player. Firing
/// without aiming raises the weapon for a moment. While aiming the player faces the view and the
/// gun arm points at the aim point through the IK pass.
/// </summary>
public sealed class ShooterManager : Component
{
    public bool alwaysAim;

    /// <summary>Seconds the weapon stays raised after a shot fired without aiming.</summary>
    public float hipAimSeconds = 0.8f;

    public bool isAiming;
    public bool isReloading;

    /// <summary>Where the centre of the view meets the world, within the weapon's range.</summary>
    public Vector3 aimPoint;

    public AudioSource? weaponAudio;
    public ThirdPersonCamera? aimCamera;

    /// <summary>Runs after every shot or blow.</summary>
    public UiEvent onShot = new();

    private EquipArea? equip;
    private PlayerControls? controls;
    private HealthController? health;
    private ThirdPersonController? mover;
    private Animator? animator;
    private double nextShot = double.NegativeInfinity;
    private double reloadDone;
    private double raisedUntil = double.NegativeInfinity;
    private ItemSlot? reloading;
    private int shootId = -1;
    private int aimingId = -1;

    public ItemSlot? CurrentSlot => equip?.currentSlot;

    /// <summary>Seconds of the reload still to go (0 when not reloading).</summary>
    public float ReloadRemaining => isReloading ? (float)Math.Max(0d, reloadDone - Clock.Time) : 0f;

    /// <summary>Fires the equipped weapon now if it is ready; false when nothing came out.</summary>
    public bool Fire()
    {
        var slot = equip?.currentSlot;
        var weapon = slot?.weapon;
        if (slot is null || weapon is null || !slot.IsUsable || isReloading || Clock.Time < nextShot || health is { isDead: true })
        {
            return false;
        }

        if (!slot.TakeRound())
        {
            BeginReload();
            return false;
        }

        nextShot = Clock.Time + weapon.SecondsBetweenShots;
        if (!alwaysAim && !isAiming)
        {
            raisedUntil = Clock.Time + hipAimSeconds;
        }

        UpdateAim(weapon);
        var root = GameObject;
        switch (weapon.kind)
        {
            case WeaponKind.Hitscan:
                WeaponFire.Fire(World, weapon, BulletOrigin(), aimPoint - BulletOrigin(), root, MuzzlePosition());
                break;
            case WeaponKind.Projectile:
                var muzzle = MuzzlePosition();
                WeaponFire.Fire(World, weapon, muzzle, aimPoint - muzzle, root);
                break;
            default:
                var chest = Transform.Position + new Vector3(0f, 1.1f, 0f);
                WeaponFire.Fire(World, weapon, chest, Transform.Forward, root);
                break;
        }

        slot.muzzle?.Flash();
        if (weaponAudio is not null && weapon.fireSound is not null)
        {
            weaponAudio.Clip = weapon.fireSound;
            weaponAudio.Volume = 1f;
            weaponAudio.Play();
        }

        if (animator is not null && shootId >= 0)
        {
            animator.SetTrigger(shootId);
        }

        onShot.Invoke(World.Log);
        if (slot.IsEmpty)
        {
            BeginReload();
        }

        return true;
    }

    /// <summary>Starts refilling the equipped weapon's magazine; false when it is full or cannot be reloaded.</summary>
    public bool BeginReload()
    {
        var slot = equip?.currentSlot;
        if (slot?.weapon is not { UsesAmmo: true } w || isReloading || !slot.NeedsReload)
        {
            return false;
        }

        isReloading = true;
        reloading = slot;
        reloadDone = Clock.Time + w.reloadTime;
        return true;
    }

    protected override void OnWake()
    {
        equip = GetComponent<EquipArea>();
        controls = GetComponent<PlayerControls>();
        health = GetComponent<HealthController>();
        mover = GetComponent<ThirdPersonController>();
        animator = GetComponent<Animator>();
        weaponAudio ??= GetComponent<AudioSource>();
        if (animator?.Controller is { } c && c.HasParameter(CharacterAnimation.Shoot))
        {
            shootId = animator.ParameterId(CharacterAnimation.Shoot);
            aimingId = animator.ParameterId(CharacterAnimation.Aiming);
        }
    }

    protected override void OnFrame()
    {
        aimCamera ??= ThirdPersonCamera.instance;
        var slot = equip?.currentSlot;
        var weapon = slot?.weapon;
        var dead = health is { isDead: true };

        if (isReloading && (reloading != slot || reloading is null))
        {
            // Switching weapons drops the reload.
            isReloading = false;
            reloading = null;
        }

        if (isReloading && Clock.Time >= reloadDone)
        {
            reloading!.Refill();
            isReloading = false;
            reloading = null;
        }

        var wantsAim = controls is not null && controls.AimHeld;
        isAiming = !dead && weapon is not null && (alwaysAim || wantsAim || Clock.Time < raisedUntil);
        if (weapon is not null)
        {
            UpdateAim(weapon);
        }

        if (mover is not null)
        {
            mover.strafe = isAiming;
        }

        if (aimCamera is not null)
        {
            // The view zooms only for a held aim; a raised weapon (hip fire, always-aim) keeps the wide view.
            aimCamera.isAiming = isAiming && wantsAim;
            aimCamera.aimFieldOfView = weapon?.aimFieldOfView ?? aimCamera.fieldOfView;
        }

        if (animator is not null && aimingId >= 0)
        {
            animator.SetBool(aimingId, isAiming);
        }

        if (controls is null || dead || weapon is null)
        {
            return;
        }

        if (controls.ReloadPressed)
        {
            BeginReload();
        }

        var trigger = weapon.automatic ? controls.FireHeld : controls.FirePressed;
        if (trigger)
        {
            Fire();
        }
    }

    protected override void OnAnimatorIK(int layer)
    {
        if (!isAiming || animator is null || equip?.currentSlot?.weapon is not { kind: not WeaponKind.Melee })
        {
            return;
        }

        animator.SetIKPosition(IKGoal.RightHand, aimPoint);
        animator.SetIKPositionWeight(IKGoal.RightHand, 1f);
    }

    private void UpdateAim(WeaponDefinition weapon)
    {
        var cam = aimCamera?.Transform ?? World.Render.MainCamera?.Transform;
        if (cam is null)
        {
            aimPoint = Transform.Position + new Vector3(0f, 1.4f, 0f) + (Transform.Forward * weapon.range);
            return;
        }

        var origin = BulletOrigin(cam);
        var dir = cam.Forward;
        aimPoint = WeaponFire.FirstHit(World, origin, dir, weapon.range, GameObject, out var hit)
            ? hit.Point
            : origin + (dir * weapon.range);
    }

    private Vector3 BulletOrigin() => BulletOrigin(aimCamera?.Transform ?? World.Render.MainCamera?.Transform);

    /// <summary>On the view's centre line, level with the player's chest (so what is between camera and player is not hit).</summary>
    private Vector3 BulletOrigin(Engine.Core.Transform? cam)
    {
        var chest = Transform.Position + new Vector3(0f, 1.4f, 0f);
        if (cam is null)
        {
            return chest;
        }

        var eye = cam.Position;
        var dir = cam.Forward;
        var along = MathF.Max(0f, Vector3.Dot(chest - eye, dir));
        return eye + (dir * along);
    }

    private Vector3 MuzzlePosition()
    {
        var m = equip?.currentSlot?.muzzle;
        return m is not null && m.IsAlive ? m.Transform.Position : Transform.Position + new Vector3(0f, 1.4f, 0f) + (Transform.Forward * 0.6f);
    }
}
