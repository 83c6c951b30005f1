namespace NeonHarbor.Game.City;

/// <summary>
/// Everything the generator decided about a city, as plain data: the street grid (roads, lanes,
/// intersections, crossings), the blocks and what stands on them, the waterfront, the race course,
/// the indoor zones and the spawn points. The builder turns it into scene objects; traffic and
/// pedestrians read the lanes and spawn points. The same seed always gives the same layout.
/// </summary>
public sealed class CityLayout
{
    public required int Seed { get; init; }

    public required int Columns { get; init; }

    public required int Rows { get; init; }

    /// <summary>Distance between neighbouring road centre lines.</summary>
    public required float BlockPitch { get; init; }

    /// <summary>Road centre lines running along z, west to east (one more than the columns).</summary>
    public required IReadOnlyList<float> RoadLinesX { get; init; }

    /// <summary>Road centre lines running along x, south to north.</summary>
    public required IReadOnlyList<float> RoadLinesZ { get; init; }

    /// <summary>The built-up area: the outer edge of the sidewalk beyond the ring road.</summary>
    public required XzRect Bounds { get; init; }

    public required IReadOnlyList<CityBlock> Blocks { get; init; }

    public required IReadOnlyList<CityIntersection> Intersections { get; init; }

    public required IReadOnlyList<CityRoad> Roads { get; init; }

    public required IReadOnlyList<CityLane> Lanes { get; init; }

    public required IReadOnlyList<PedestrianCrossing> Crossings { get; init; }

    /// <summary>The sidewalk outside the ring road, as four strips (south, north, west, east).</summary>
    public required IReadOnlyList<XzRect> OuterSidewalks { get; init; }

    public required IReadOnlyList<CityBuilding> Buildings { get; init; }

    public required IReadOnlyList<CityPark> Parks { get; init; }

    public required IReadOnlyList<StreetProp> Props { get; init; }

    public required IReadOnlyList<IndoorZone> IndoorZones { get; init; }

    public required HelipadSite Helipad { get; init; }

    public required RaceTrack RaceTrack { get; init; }

    public required HarbourEdge Harbour { get; init; }

    /// <summary>Places on the kerb lanes where a called vehicle can appear, facing along the lane.</summary>
    public required IReadOnlyList<CitySpawnPoint> VehicleSpawnPoints { get; init; }

    /// <summary>Further places on the kerb lanes, closer together, used only by vehicles called on the phone.</summary>
    public required IReadOnlyList<CitySpawnPoint> CallSpawnPoints { get; init; }

    public required IReadOnlyList<CitySpawnPoint> PedestrianSpawnPoints { get; init; }

    /// <summary>Where the player begins: on a sidewalk near the middle of the city.</summary>
    public required CitySpawnPoint PlayerStart { get; init; }

    public CityBlock BlockAt(int column, int row) => Blocks[(row * Columns) + column];

    public CityIntersection IntersectionAt(int column, int row) => Intersections[(row * (Columns + 1)) + column];
}
