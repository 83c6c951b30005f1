namespace NeonHarbor.Game.City;

/// <summary>
/// A zebra crossing on one arm of an intersection, right beside it: it spans the road from kerb to
/// kerb and lands on the sidewalk corners either side. <see cref="AcrossX"/> is true when walkers
/// cross along x (the road runs along z).
/// </summary>
public sealed record PedestrianCrossing(int Id, int IntersectionId, RoadArms Arm, XzRect Area, bool AcrossX);
