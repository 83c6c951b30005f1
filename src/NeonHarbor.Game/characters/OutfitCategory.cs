namespace NeonHarbor.Game.Characters;

/// <summary>The wardrobe's shelves. The order is the order of the selection scene's category buttons.</summary>
public enum OutfitCategory
{
    Shirt,
    Pant,
    Cap,
    Glasses,
    Hair,
    Shoes,
    Bag,
    Gloves,
    Watch,
    Helmet,
    Mask,
}
