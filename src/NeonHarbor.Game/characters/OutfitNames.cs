using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Characters;

/// <summary>How the wardrobe's shelves are named on screen and in the unlock keys.</summary>
internal static class OutfitNames
{
    public static string Label(OutfitCategory c) => c switch
    {
        OutfitCategory.Shirt => "Tops",
        OutfitCategory.Pant => "Trousers",
        OutfitCategory.Cap => "Caps",
        OutfitCategory.Glasses => "Glasses",
        OutfitCategory.Hair => "Hair",
        OutfitCategory.Shoes => "Shoes",
        OutfitCategory.Bag => "Bags",
        OutfitCategory.Gloves => "Gloves",
        OutfitCategory.Watch => "Watches",
        OutfitCategory.Helmet => "Helmets",
        _ => "Masks",
    };

    public static OutfitType Type(OutfitCategory c) => c switch
    {
        OutfitCategory.Shirt => OutfitType.Shirt,
        OutfitCategory.Pant => OutfitType.Pant,
        OutfitCategory.Cap => OutfitType.Caps,
        OutfitCategory.Glasses => OutfitType.Glasses,
        OutfitCategory.Hair => OutfitType.Hairs,
        OutfitCategory.Shoes => OutfitType.Shoes,
        OutfitCategory.Bag => OutfitType.Bag,
        OutfitCategory.Gloves => OutfitType.Gloves,
        OutfitCategory.Watch => OutfitType.Watches,
        OutfitCategory.Helmet => OutfitType.Helmet,
        _ => OutfitType.Mask,
    };

    /// <summary>The male operation that dresses and saves an item of this shelf.</summary>
    public static string MaleOperation(OutfitCategory c) => c switch
    {
        OutfitCategory.Shirt => "ChangeMaleCharacterShirt",
        OutfitCategory.Pant => "ChangePantsOfMale",
        OutfitCategory.Cap => "ChangeCapOfMale",
        OutfitCategory.Glasses => "ChangeGlassesOfMale",
        OutfitCategory.Hair => "ChangeHairsOfMale",
        OutfitCategory.Shoes => "ChangeShoesOfMale",
        OutfitCategory.Bag => "ChangeBagsOfMale",
        OutfitCategory.Gloves => "ChangeGlovesOfMale",
        OutfitCategory.Watch => "ChangeWatchesOfMale",
        _ => "ChangeHelmetsOfMale",
    };

    /// <summary>Accessories use the indexed unlock flow; clothes, hair and headwear the main one.</summary>
    public static bool UsesIndexedFlow(OutfitCategory c) => c is OutfitCategory.Glasses or OutfitCategory.Watch or OutfitCategory.Gloves;
}
