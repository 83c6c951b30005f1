namespace NeonHarbor.Game.City;

/// <summary>Directions out of an intersection or off a block: north is +z, east is +x.</summary>
[Flags]
public enum RoadArms
{
    None = 0,
    North = 1,
    East = 2,
    South = 4,
    West = 8,
    All = North | East | South | West,
}
