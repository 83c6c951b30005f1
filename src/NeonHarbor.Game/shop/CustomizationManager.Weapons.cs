using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// The guns panel's weapon slots, one button list per kind. A slot's operation opens it: the lock
/// marker goes, the kit's item slot bound to the button is switched on (the weapon can be taken in
/// hand) and the slot's flag is saved, so it is open at the next start too. The operations ask for
/// no advert themselves: a locked slot's button asks for one and runs the operation on its reward.
/// </summary>
public sealed partial class CustomizationManager
{
    private static readonly GunKind[] Kinds = [GunKind.Pistol, GunKind.Rifle, GunKind.Sniper, GunKind.RPG, GunKind.Melee];

    public void RifelAdButton(int index) => UnlockSlot(GunKind.Rifle, index);

    public void RPG_AdButton(int index) => UnlockSlot(GunKind.RPG, index);

    public void SniperGunAdButton(int index) => UnlockSlot(GunKind.Sniper, index);

    public void PistolAdButton(int index) => UnlockSlot(GunKind.Pistol, index);

    public void MeleeWeaponAdButton(int index) => UnlockSlot(GunKind.Melee, index);

    /// <summary>The button list of a kind of weapon.</summary>
    public List<GameObject> SlotButtons(GunKind kind) => kind switch
    {
        GunKind.Pistol => pistolButton,
        GunKind.Rifle => rifelButton,
        GunKind.Sniper => sniperGunButton,
        GunKind.RPG => rpgButton,
        _ => meleeButton,
    };

    /// <summary>The name of the slot operation of a kind, for a button's event to call.</summary>
    public static string SlotOperation(GunKind kind) => kind switch
    {
        GunKind.Pistol => nameof(PistolAdButton),
        GunKind.Rifle => nameof(RifelAdButton),
        GunKind.Sniper => nameof(SniperGunAdButton),
        GunKind.RPG => nameof(RPG_AdButton),
        _ => nameof(MeleeWeaponAdButton),
    };

    /// <summary>The slot's lock marker is showing.</summary>
    public static bool IsLocked(GameObject slotButton) => slotButton.GetChild(1) is { ActiveSelf: true };

    /// <summary>The slot operation of any kind.</summary>
    public void UnlockSlot(GunKind kind, int index)
    {
        var buttons = SlotButtons(kind);
        if (!InRange(buttons, index, kind + " slots"))
        {
            return;
        }

        OpenSlot(buttons, index);
        World.Prefs.SetInt(PrefKeys.WeaponUnlockFlag(kind, index), 1);
    }

    /// <summary>Marker hidden, item slot on; nothing saved (the start-up's free slots are free anyway).</summary>
    private static void OpenSlot(List<GameObject> buttons, int index)
    {
        if (index < 0 || index >= buttons.Count)
        {
            return;
        }

        var button = buttons[index];
        button.GetChild(1)?.SetActive(false);
        if (button.GetComponent<WeaponSlotButton>()?.slot is { } slot)
        {
            slot.Enabled = true;
        }
    }
}
