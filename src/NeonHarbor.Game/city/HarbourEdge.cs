namespace NeonHarbor.Game.City;

/// <summary>
/// The waterfront on the north side: a paved <see cref="Promenade"/> along the quay, whose edge
/// drops to the harbour <see cref="Water"/> at <see cref="WaterLevel"/>.
/// </summary>
public sealed record HarbourEdge(XzRect Promenade, XzRect Water, float QuayZ, float WaterLevel);
