using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// One weapon slot of a person (pistol, rifle, sniper, rocket launcher, melee): the weapon it holds,
/// the rounds left in its magazine, the model shown in the hand while it is equipped and the flash
/// at its muzzle. The slot's <see cref="Component.Enabled"/> flag is whether it may be used: a
/// disabled slot cannot be equipped (a weapon not yet bought or found).
/// </summary>
public sealed class ItemSlot : Component
{
    public WeaponDefinition? weapon;

    /// <summary>Rounds in the magazine; -1 until first used, then a full magazine.</summary>
    public int ammoInMagazine = -1;

    /// <summary>Shown in the hand while the slot is equipped.</summary>
    public GameObject? model;

    public MuzzleFlash? muzzle;

    /// <summary>Position of the slot in its equip area.</summary>
    public int slotIndex;

    /// <summary>
    /// The number key that picks this slot (0 for the first). Slots sharing a key are variants of
    /// one kind of weapon; -1 gives the slot a key of its own, its position.
    /// </summary>
    public int group = -1;

    /// <summary>When the slot was last taken in hand (its equip area's count of equips); 0 never.</summary>
    internal int heldStamp;

    /// <summary>The number key of the slot: its <see cref="group"/>, or its position when it has none.</summary>
    public int Group => group >= 0 ? group : slotIndex;

    public bool IsUsable => Enabled && IsAlive && weapon is not null;

    /// <summary>Rounds left now (a full magazine the first time it is asked).</summary>
    public int Ammo
    {
        get
        {
            if (ammoInMagazine < 0)
            {
                ammoInMagazine = weapon?.magazine ?? 0;
            }

            return ammoInMagazine;
        }
    }

    public bool NeedsReload => weapon is { UsesAmmo: true } && Ammo < weapon.magazine;

    public bool IsEmpty => weapon is { UsesAmmo: true } && Ammo <= 0;

    public void Refill() => ammoInMagazine = weapon?.magazine ?? 0;

    /// <summary>Takes one round; false when the magazine is empty. Melee never runs out.</summary>
    public bool TakeRound()
    {
        if (weapon is null)
        {
            return false;
        }

        if (!weapon.UsesAmmo)
        {
            return true;
        }

        if (Ammo <= 0)
        {
            return false;
        }

        ammoInMagazine--;
        return true;
    }

    /// <summary>Shows or hides the weapon in the hand (the equip area does this; a phone held up hides it a moment).</summary>
    public void ShowModel(bool on)
    {
        if (GameObject.Alive(model))
        {
            model!.SetActive(on);
        }
    }
}
