using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// What the player holds: one of the weapon slots, or nothing. The number keys pick a kind of
/// weapon (<see cref="ItemSlot.Group"/>): of several usable variants of that kind, the one held
/// last. The next/previous keys (or the gamepad's shoulders) cycle through the usable slots,
/// holster puts the weapon away. The enabled instance is published as <see cref="current"/>.
/// </summary>
public sealed class EquipArea : Component
{
    public static EquipArea? current => World.Singleton<EquipArea>();

    public List<ItemSlot> slots = [];

    /// <summary>The equipped slot, or null with empty hands.</summary>
    public ItemSlot? currentSlot;

    /// <summary>Reads the player's controls; off for an equip area driven by code only.</summary>
    public bool readInput = true;

    /// <summary>Runs after the equipped weapon changed (to another one or to none).</summary>
    public UiEvent onEquipChanged = new();

    private PlayerControls? controls;

    // Counts equips, so each slot knows when it was last taken in hand.
    private int equipCount;

    public WeaponDefinition? CurrentWeapon => currentSlot?.weapon;

    public int CurrentIndex => currentSlot is null ? -1 : slots.IndexOf(currentSlot);

    /// <summary>Equips <paramref name="slot"/>; false (and nothing changes) when it is disabled, empty or not one of ours.</summary>
    public bool EquipSlot(ItemSlot? slot)
    {
        if (slot is null || !slot.IsUsable || !slots.Contains(slot))
        {
            return false;
        }

        if (slot == currentSlot)
        {
            return true;
        }

        currentSlot?.ShowModel(false);
        currentSlot = slot;
        slot.heldStamp = ++equipCount;
        slot.ShowModel(true);
        onEquipChanged.Invoke(GameObject.World?.Log);
        return true;
    }

    public bool EquipIndex(int index) => index >= 0 && index < slots.Count && EquipSlot(slots[index]);

    /// <summary>
    /// What a number key does: equips, of the usable slots of that kind, the one held most
    /// recently (the first of them when none was held yet); false when none is usable.
    /// </summary>
    public bool EquipGroup(int group)
    {
        ItemSlot? best = null;
        foreach (var s in slots)
        {
            if (s.Group == group && s.IsUsable && (best is null || s.heldStamp > best.heldStamp))
            {
                best = s;
            }
        }

        return best is not null && EquipSlot(best);
    }

    /// <summary>Puts the weapon away: empty hands.</summary>
    public void RemoveCurrentItem()
    {
        if (currentSlot is null)
        {
            return;
        }

        currentSlot.ShowModel(false);
        currentSlot = null;
        onEquipChanged.Invoke(GameObject.World?.Log);
    }

    /// <summary>Moves to the next (+1) or previous (-1) usable slot, wrapping round; false when none is usable.</summary>
    public bool Cycle(int direction)
    {
        var n = slots.Count;
        if (n == 0 || direction == 0)
        {
            return false;
        }

        var from = CurrentIndex;
        var step = Math.Sign(direction);
        var i = from < 0 ? (step > 0 ? -1 : n) : from;
        for (var k = 0; k < n; k++)
        {
            i = (((i + step) % n) + n) % n;
            if (slots[i].IsUsable)
            {
                return EquipSlot(slots[i]);
            }
        }

        return false;
    }

    protected override void OnWake()
    {
        controls = GetComponent<PlayerControls>();
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].slotIndex = i;
            slots[i].ShowModel(slots[i] == currentSlot);
        }

        if (currentSlot is not null)
        {
            currentSlot.heldStamp = ++equipCount;
        }
    }

    protected override void OnEnabled() => World.Publish(this);

    protected override void OnDisabled()
    {
        if (World.GetSingleton<EquipArea>() == this)
        {
            World.Forget(this);
        }
    }

    protected override void OnFrame()
    {
        if (!readInput || controls is null)
        {
            return;
        }

        // A held weapon that was taken away (its slot switched off) is put down.
        if (currentSlot is not null && !currentSlot.IsUsable)
        {
            RemoveCurrentItem();
        }

        var pick = controls.SlotPressed;
        if (pick >= 0)
        {
            EquipGroup(pick);
        }

        var cycle = controls.CyclePressed;
        if (cycle != 0)
        {
            Cycle(cycle);
        }

        if (controls.HolsterPressed)
        {
            RemoveCurrentItem();
        }
    }
}
