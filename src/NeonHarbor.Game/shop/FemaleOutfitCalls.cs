/*
 * Routes an outfit type and an item index to the matching method of CharacterSelectionManager, so
 * the item scripts need no switch of their own. Apply reaches the methods that wear and save,
 * Preview their P_ counterparts that only show. ItemPurchaseScript uses both,
 * ItemPurchaseScriptGPT only Apply. The two switches cover the same types, so a new outfit type
 * needs a case in each. Nothing is kept here between calls.
 */
using NeonHarbor.Game.Characters;

namespace NeonHarbor.Game.Shop;

/// <summary>Which dressing operation of the selection scene serves each outfit type.</summary>
internal static class FemaleOutfitCalls
{
    /// <summary>Puts the item on and saves it; false for a type outside the list.</summary>
    public static bool Apply(CharacterSelectionManager m, OutfitType type, int k)
    {
        // Caps with k = 2 ends in ChangeFemaleCharacterCaps(2) and returns true. The index is
        // handed on as it is, and callers make sure beforehand that m is not null.
        switch (type)
        {
            case OutfitType.Shirt: m.ChangeFemaleCharacterShirts(k); break;
            case OutfitType.Pant: m.ChangeFemaleCharacterPants(k); break;
            case OutfitType.Shoes: m.ChangeFemaleCharacterShoes(k); break;
            case OutfitType.Glasses: m.ChangeFemaleCharacterGlasses(k); break;
            case OutfitType.Watches: m.ChangeFemaleCharacterWatches(k); break;
            case OutfitType.Hairs: m.ChangeFemaleCharacterHairs(k); break;
            case OutfitType.Caps: m.ChangeFemaleCharacterCaps(k); break;
            case OutfitType.Mask: m.ChangeFemaleCharacterMasks(k); break;
            case OutfitType.Bag: m.ChangeFemaleCharacterBags(k); break;
            case OutfitType.Helmet: m.ChangeFemaleCharacterHelmets(k); break;
            case OutfitType.Gloves: m.ChangeFemaleCharacterGloves(k); break;
            // The purchase scripts rely on this false: they stop before marking the item free or
            // saving its unlock flag.
            default: return false;
        }

        return true;
    }

    /// <summary>Shows the item without saving it.</summary>
    public static void Preview(CharacterSelectionManager m, OutfitType type, int k)
    {
        switch (type)
        {
            case OutfitType.Shirt: m.P_ChangeFemaleCharacterShirts(k); break;
            case OutfitType.Pant: m.P_ChangeFemaleCharacterPants(k); break;
            case OutfitType.Shoes: m.P_ChangeFemaleCharacterShoes(k); break;
            case OutfitType.Glasses: m.P_ChangeFemaleCharacterGlasses(k); break;
            case OutfitType.Watches: m.P_ChangeFemaleCharacterWatches(k); break;
            case OutfitType.Hairs: m.P_ChangeFemaleCharacterHairs(k); break;
            case OutfitType.Caps: m.P_ChangeFemaleCharacterCaps(k); break;
            case OutfitType.Mask: m.P_ChangeFemaleCharacterMasks(k); break;
            case OutfitType.Bag: m.P_ChangeFemaleCharacterBags(k); break;
            case OutfitType.Helmet: m.P_ChangeFemaleCharacterHelmets(k); break;
            case OutfitType.Gloves: m.P_ChangeFemaleCharacterGloves(k); break;
            // Unlike Apply, an unlisted type passes without a sign to the caller.
            default: break;
        }
    }
}
