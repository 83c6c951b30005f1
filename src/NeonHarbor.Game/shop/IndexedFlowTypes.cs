using NeonHarbor.Game.Characters;

namespace NeonHarbor.Game.Shop;

/// <summary>
/// The indexed unlock flow keeps its own names for the kinds it is configured with
/// (<see cref="OutfitsType"/>, <see cref="GendersType"/>); they have the members and values of the
/// game's <see cref="OutfitType"/> and <see cref="GenderType"/>, and this is the one place that
/// turns one into the other.
/// </summary>
public static class IndexedFlowTypes
{
    public static OutfitType ToOutfitType(OutfitsType t) => (OutfitType)(int)t;

    public static OutfitsType ToOutfitsType(OutfitType t) => (OutfitsType)(int)t;

    public static GenderType ToGenderType(GendersType g) => (GenderType)(int)g;

    public static GendersType ToGendersType(GenderType g) => (GendersType)(int)g;
}
