namespace NeonHarbor.Game.Characters;

/// <summary>Outfit categories. The value names are part of saved keys, so they never change.</summary>
public enum OutfitType
{
    Shirt = 0,
    Pant = 1,
    Shoes = 2,
    Glasses = 3,
    Watches = 4,
    Hairs = 5,
    Caps = 6,
    Mask = 7,
    Bag = 8,
    Helmet = 9,
    Gloves = 10,
}
