using System.Numerics;

namespace NeonHarbor.Game.City;

/// <summary>
/// A park block: a round-cornered plaza in the middle, four paths out to the sidewalks (the only
/// ways in: hedges line the rest of the edge), four lawns with trees, benches along the paths.
/// <see cref="Plaza"/> and <see cref="Lawns"/> are convex outlines counter-clockwise seen from above.
/// </summary>
public sealed record CityPark(
    int BlockIndex,
    IReadOnlyList<Vector3> Plaza,
    IReadOnlyList<XzRect> Paths,
    IReadOnlyList<IReadOnlyList<Vector3>> Lawns,
    IReadOnlyList<XzRect> Hedges,
    IReadOnlyList<Vector3> Entrances);
