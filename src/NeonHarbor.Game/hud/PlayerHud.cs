/*
 * Polls the player's health, shooting, equipment and camera once a frame and pushes the results
 * into the HUD's widgets. OnStart records the last hit time and runs one Refresh to fill
 * everything, then OnFrame repeats Refresh, which calls Health and Weapon before settling the
 * crosshair, scope and prompts itself. The shown fields remember what was last written and gate
 * the next write, while the health bar's fill and colour are set on every pass. A reference left
 * null just skips its part.
 */
using System.Globalization;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Hud;

/// <summary>
/// The player's heads-up display: the health bar, the weapon's name and rounds (or "reloading"),
/// the crosshair while aiming, the line of key prompts (the gamepad's when one is plugged in) and a
/// red flash with a thud of sound when hurt. Texts change only when what they show changes, so a quiet frame costs
/// nothing.
/// </summary>
public sealed class PlayerHud : Component
{
    public HealthController? health;
    public ShooterManager? shooter;
    public EquipArea? equip;
    public PlayerControls? controls;
    public ThirdPersonCamera? view;

    public UiImage? healthFill;
    public UiText? healthText;
    public UiText? weaponText;
    public UiText? ammoText;
    public GameObject? crosshair;

    /// <summary>The ring and dark sides of a scope, shown instead of the crosshair when looking through one.</summary>
    public GameObject? scope;
    public UiText? prompts;
    public UiImage? damageFlash;
    public AudioSource? hurtAudio;
    public AudioClip? hurtSound;

    public Rgba healthColor = new(61, 220, 132);
    public Rgba lowHealthColor = new(255, 70, 70);

    /// <summary>Strength of the red flash right after a hit, and how fast it fades (per second).</summary>
    public float flashPeak = 0.5f;
    public float flashFade = 1.6f;

    private int shownHealth = -1;
    private ItemSlot? shownSlot;
    /// <summary>
    /// Needed because a null slot is a valid state: without it, empty hands at the start would
    /// equal the initial shownSlot and the weapon name would never be written.
    /// </summary>
    private bool slotShown;
    private int shownAmmo = int.MinValue;
    private bool shownReloading;
    /// <summary>
    /// Null means not applied yet, so the first pass sets the object's state whether the answer is
    /// true or false.
    /// </summary>
    private bool? shownCrosshair;
    private bool? shownScope;
    private bool? shownPad;
    private double seenHit = double.NegativeInfinity;
    private float flash;

    protected override void OnStart()
    {
        if (health is not null)
        {
            // Taken before the first Refresh, so damage dealt earlier causes no flash or sound.
            seenHit = health.lastDamageTime;
        }

        if (damageFlash is not null)
        {
            damageFlash.Enabled = false;
        }

        Refresh(0f);
    }

    protected override void OnFrame() => Refresh(Clock.UnscaledDeltaTime);

    private void Refresh(float dt)
    {
        Health(dt);
        Weapon();
        // An empty slot or a slot without a weapon fails the pattern too, so only a held non-melee
        // weapon counts as aiming.
        var aiming = shooter is { isAiming: true } && equip?.currentSlot?.weapon is { kind: not WeaponKind.Melee };
        var scoped = aiming && view is { IsLookingThroughScope: true };
        if (crosshair is not null && shownCrosshair != (aiming && !scoped))
        {
            shownCrosshair = aiming && !scoped;
            crosshair.SetActive(aiming && !scoped);
        }

        if (scope is not null && shownScope != scoped)
        {
            shownScope = scoped;
            scope.SetActive(scoped);
        }

        var pad = World.Input.GamepadConnected;
        if (prompts is not null && shownPad != pad)
        {
            shownPad = pad;
            prompts.Text = pad ? KeyPrompts.Gamepad : KeyPrompts.For(controls?.bindings ?? KeyBindings.Defaults());
        }
    }

    private void Health(float dt)
    {
        if (health is null)
        {
            return;
        }

        if (healthFill is not null)
        {
            healthFill.FillAmount = health.Fraction;
            healthFill.Color = health.Fraction < 0.3f ? lowHealthColor : healthColor;
        }

        // Rounded up so that 0.2 health reads 1, and 0 appears only when nothing is left.
        var whole = (int)MathF.Ceiling(health.currentHealth);
        if (healthText is not null && whole != shownHealth)
        {
            shownHealth = whole;
            healthText.Text = whole.ToString(CultureInfo.InvariantCulture);
        }

        // Compares times, not health, so several hits between two frames give one flash and one
        // sound.
        if (health.lastDamageTime > seenHit)
        {
            seenHit = health.lastDamageTime;
            flash = flashPeak;
            if (hurtAudio is not null && hurtSound is not null)
            {
                hurtAudio.Clip = hurtSound;
                hurtAudio.Play();
            }
        }

        if (damageFlash is null)
        {
            return;
        }

        if (flash > 0f)
        {
            // Linear fade: from 0.5 at 1.6 per second the flash is gone in about 0.31 s.
            flash = MathF.Max(0f, flash - (flashFade * dt));
            damageFlash.Enabled = flash > 0f;
            damageFlash.Color = damageFlash.Color.WithAlpha(flash);
        }
        else if (damageFlash.Enabled)
        {
            damageFlash.Enabled = false;
        }
    }

    private void Weapon()
    {
        var slot = equip?.currentSlot;
        if (!slotShown || slot != shownSlot)
        {
            slotShown = true;
            shownSlot = slot;
            // Forces the rounds to be rewritten, since two weapons may hold equal counts with
            // different magazines: 12 / 12 against 12 / 30.
            shownAmmo = int.MinValue;
            if (weaponText is not null)
            {
                weaponText.Text = slot?.weapon?.name ?? "Fists";
            }
        }

        if (ammoText is null)
        {
            return;
        }

        var reloading = shooter is { isReloading: true };
        // -1 stands for no count to show and blanks the text below.
        var ammo = slot?.weapon is { UsesAmmo: true } ? slot.Ammo : -1;
        if (ammo == shownAmmo && reloading == shownReloading)
        {
            return;
        }

        shownAmmo = ammo;
        shownReloading = reloading;
        // Reloading wins over the count. The last branch needs ammo of 0 or more, which only a
        // matched weapon gives, so slot and weapon are not null there.
        ammoText.Text = reloading ? "reloading…"
            : ammo < 0 ? ""
            : string.Create(CultureInfo.InvariantCulture, $"{ammo} / {slot!.weapon!.magazine}");
    }
}
