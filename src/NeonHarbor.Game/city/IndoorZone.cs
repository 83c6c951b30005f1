using System.Numerics;

namespace NeonHarbor.Game.City;

/// <summary>
/// A covered space (a parking garage) the player can drive or walk into through its
/// <see cref="OpenSide"/>. <see cref="Inside"/> is the floor plan of the room within the walls;
/// the room runs from <see cref="FloorY"/> up <see cref="Height"/> metres.
/// </summary>
public sealed record IndoorZone(int Id, int BuildingId, XzRect Outer, XzRect Inside, float FloorY, float Height, RoadArms OpenSide)
{
    public Vector3 Center => Inside.Center(FloorY + (Height * 0.5f));

    public Vector3 Size => new(Inside.Width, Height, Inside.Depth);
}
