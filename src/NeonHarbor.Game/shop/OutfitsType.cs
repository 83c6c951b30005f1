namespace NeonHarbor.Game.Shop;

/// <summary>Outfit categories of the indexed unlock flow; names and values match <see cref="Characters.OutfitType"/> (see <see cref="IndexedFlowTypes"/>).</summary>
public enum OutfitsType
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
