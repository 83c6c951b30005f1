namespace NeonHarbor.Game.City;

/// <summary>The fixed measures of the street grid, in metres.</summary>
public static class CityMetrics
{
    public const float LaneWidth = 3.5f;

    public const int LanesPerDirection = 2;

    /// <summary>Kerb to kerb: two lanes each way.</summary>
    public const float RoadWidth = 2 * LanesPerDirection * LaneWidth;

    public const float SidewalkWidth = 4f;

    /// <summary>Height of sidewalks, parks and plazas above the road.</summary>
    public const float KerbHeight = 0.15f;

    /// <summary>Depth of a pedestrian crossing along the road; it matches the sidewalk corner it lands on.</summary>
    public const float CrossingDepth = SidewalkWidth;

    /// <summary>Heights buildings may take.</summary>
    public const float MinBuildingHeight = 6f;

    public const float MaxBuildingHeight = 120f;

    /// <summary>How far the land and the harbour reach from the middle of town: past all the camera sees (1500 m) from the edge of town.</summary>
    public const float LandReach = 2000f;
}
