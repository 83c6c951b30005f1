namespace NeonHarbor.Game.City;

/// <summary>
/// A stretch of two-way road between two neighbouring intersections: <see cref="Area"/> is kerb to
/// kerb, <see cref="LaneIds"/> the four lanes on it. Ring roads run round the edge of the city.
/// </summary>
public sealed record CityRoad(int Id, XzRect Area, bool AlongX, int FromIntersection, int ToIntersection, IReadOnlyList<int> LaneIds, bool IsRing);
