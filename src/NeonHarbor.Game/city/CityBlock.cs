namespace NeonHarbor.Game.City;

/// <summary>
/// One block of the grid, at column <see cref="Column"/> (x) and row <see cref="Row"/> (z).
/// <see cref="Kerb"/> is its outer edge, where the sidewalk meets the road; <see cref="Lot"/> what
/// lies inside the sidewalks. The whole block stands <see cref="CityMetrics.KerbHeight"/> above the road.
/// </summary>
public sealed record CityBlock(int Index, int Column, int Row, BlockKind Kind, XzRect Kerb, XzRect Lot);
