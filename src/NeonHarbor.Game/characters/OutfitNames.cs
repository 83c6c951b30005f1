namespace NeonHarbor.Game.Characters;

/// <summary>How the wardrobe's shelves are ordered and named on screen.</summary>
internal static class OutfitNames
{
    /// <summary>The order of the selection scene's category buttons.</summary>
    public static readonly OutfitType[] WardrobeOrder =
    [
        OutfitType.Shirt, OutfitType.Pant, OutfitType.Caps, OutfitType.Glasses, OutfitType.Hairs, OutfitType.Shoes,
        OutfitType.Bag, OutfitType.Gloves, OutfitType.Watches, OutfitType.Helmet, OutfitType.Mask,
    ];

    public static string Label(OutfitType c) => c switch
    {
        OutfitType.Shirt => "Tops",
        OutfitType.Pant => "Trousers",
        OutfitType.Caps => "Caps",
        OutfitType.Glasses => "Glasses",
        OutfitType.Hairs => "Hair",
        OutfitType.Shoes => "Shoes",
        OutfitType.Bag => "Bags",
        OutfitType.Gloves => "Gloves",
        OutfitType.Watches => "Watches",
        OutfitType.Helmet => "Helmets",
        _ => "Masks",
    };

    /// <summary>The male operation that dresses and saves an item of this shelf.</summary>
    public static string MaleOperation(OutfitType c) => c switch
    {
        OutfitType.Shirt => "ChangeMaleCharacterShirt",
        OutfitType.Pant => "ChangePantsOfMale",
        OutfitType.Caps => "ChangeCapOfMale",
        OutfitType.Glasses => "ChangeGlassesOfMale",
        OutfitType.Hairs => "ChangeHairsOfMale",
        OutfitType.Shoes => "ChangeShoesOfMale",
        OutfitType.Bag => "ChangeBagsOfMale",
        OutfitType.Gloves => "ChangeGlovesOfMale",
        OutfitType.Watches => "ChangeWatchesOfMale",
        _ => "ChangeHelmetsOfMale",
    };

    /// <summary>Accessories use the indexed unlock flow; clothes, hair and headwear the main one.</summary>
    public static bool UsesIndexedFlow(OutfitType c) => c is OutfitType.Glasses or OutfitType.Watches or OutfitType.Gloves;
}
