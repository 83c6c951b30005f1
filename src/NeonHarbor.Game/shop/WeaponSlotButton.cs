using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// A weapon slot's tile in the guns panel, bound to the player's item slot of that weapon. Open, a
/// press takes the weapon in hand (and it becomes the one its number key picks); locked, a press
/// asks for a rewarded advert, whose reward runs the slot's operation of <see cref="CustomizationManager"/>.
/// </summary>
public sealed class WeaponSlotButton : Component
{
    public GunKind kind;
    public int index;
    public ItemSlot? slot;
    public GunsInventory? inventory;

    /// <summary>The tile's click.</summary>
    public void Press()
    {
        if (!CustomizationManager.IsLocked(GameObject))
        {
            if (inventory is not null && slot is not null)
            {
                inventory.ChooseSlot(slot);
            }

            return;
        }

        // Until the city has an advert network the reward comes at once.
        Unlock();
    }

    /// <summary>The reward: the slot's operation for this kind and index.</summary>
    public void Unlock()
    {
        if (CustomizationManager.instance is not { } shop)
        {
            World.Log.Warning("WeaponSlotButton: there is no CustomizationManager to open the slot");
            return;
        }

        switch (kind)
        {
            case GunKind.Pistol:
                shop.PistolAdButton(index);
                break;
            case GunKind.Rifle:
                shop.RifelAdButton(index);
                break;
            case GunKind.Sniper:
                shop.SniperGunAdButton(index);
                break;
            case GunKind.RPG:
                shop.RPG_AdButton(index);
                break;
            default:
                shop.MeleeWeaponAdButton(index);
                break;
        }
    }
}
