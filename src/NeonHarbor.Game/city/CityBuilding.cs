namespace NeonHarbor.Game.City;

/// <summary>
/// A building: its <see cref="Footprint"/> inside a block's lot, its height above the block, its
/// style and look. A tower with a <see cref="Setback"/> narrows to that footprint above
/// <see cref="SetbackHeight"/>. <see cref="Front"/> is the side facing the nearest street.
/// <see cref="Seed"/> varies windows and colours and is fixed by the city's seed.
/// </summary>
public sealed record CityBuilding(
    int Id,
    int BlockIndex,
    XzRect Footprint,
    float Height,
    BuildingStyle Style,
    RoadArms Front,
    int Palette,
    int Seed)
{
    public XzRect? Setback { get; init; }

    public float SetbackHeight { get; init; }

    public bool HasSign { get; init; }
}
