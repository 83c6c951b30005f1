using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The weapon buttons of the guns inventory: a press takes that weapon in hand and closes the
/// inventory (without the closing toggle's putting the weapon away). The tile of the weapon in hand
/// wears its mark.
/// </summary>
public sealed class GunsInventory : Component
{
    /// <summary>Per weapon slot, the mark shown on its tile while it is the one in hand.</summary>
    public List<GameObject?> heldMarks = [];

    private int shownSlot = int.MinValue;

    public void Choose(int slot)
    {
        if (EquipArea.current is not { } equip || !equip.EquipIndex(slot))
        {
            World.Log.Warning($"GunsInventory: weapon slot {slot} cannot be taken");
            return;
        }

        Close();
    }

    /// <summary>Takes the weapon of that slot in hand and closes the inventory.</summary>
    public void ChooseSlot(ItemSlot slot)
    {
        if (EquipArea.current is not { } equip || !equip.EquipSlot(slot))
        {
            World.Log.Warning($"GunsInventory: {slot.Name} cannot be taken");
            return;
        }

        Close();
    }

    private static void Close()
    {
        if (GameManager.instance is { } gm)
        {
            gm.isPanelOpen = false;
            gm.gunsPanel?.SetActive(false);
        }

        if (UIManager.instance is { isGunsInventoryOpen: true } ui)
        {
            ui.EnableDisableGunsInventory();
        }
    }

    protected override void OnFrame()
    {
        var held = EquipArea.current?.CurrentIndex ?? -1;
        if (held == shownSlot)
        {
            return;
        }

        shownSlot = held;
        for (var i = 0; i < heldMarks.Count; i++)
        {
            heldMarks[i]?.SetActive(i == held);
        }
    }
}
