using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// A weapon slot's tile in the guns panel, bound to the player's item slot of that weapon. Open, a
/// press takes the weapon in hand (and it becomes the one its number key picks); locked, a press
/// asks the tile's <see cref="RewardVideoAdCaller"/> for a rewarded video, whose reward (wired in
/// the scene) runs the slot's operation of <see cref="CustomizationManager"/>.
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

        if (GetComponent<RewardVideoAdCaller>() is { } caller)
        {
            caller.CallRewardedVideo();
            return;
        }

        // A tile with no advert behind it opens at once.
        Unlock();
    }

    /// <summary>The slot's operation for this kind and index, for a tile with no advert behind it.</summary>
    public void Unlock()
    {
        if (CustomizationManager.instance is not { } shop)
        {
            World.Log.Warning("WeaponSlotButton: there is no CustomizationManager to open the slot");
            return;
        }

        shop.UnlockSlot(kind, index);
    }
}
