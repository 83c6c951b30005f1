namespace NeonHarbor.Game.Shop;

/// <summary>The character an item of the indexed unlock flow belongs to; members and values match <see cref="Characters.GenderType"/> (see <see cref="IndexedFlowTypes"/>).</summary>
public enum GendersType
{
    Male = 0,
    Female = 1,
}
