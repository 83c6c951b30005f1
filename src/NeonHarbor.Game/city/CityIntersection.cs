using System.Numerics;

namespace NeonHarbor.Game.City;

/// <summary>
/// A crossroads (or a T or a corner at the edge of the city): the square where the roads of its
/// <see cref="Arms"/> meet, the lanes that end and start here, and a pedestrian crossing on every arm.
/// </summary>
public sealed record CityIntersection(int Id, int Column, int Row, Vector3 Center, XzRect Area, RoadArms Arms)
{
    public List<int> IncomingLanes { get; } = [];

    public List<int> OutgoingLanes { get; } = [];

    public List<int> Crossings { get; } = [];
}
