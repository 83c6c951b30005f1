using System.Numerics;

namespace NeonHarbor.Game.City;

/// <summary>The helipad: a marked round pad on an open plaza block, on the waterfront so the approach over the harbour is clear.</summary>
public sealed record HelipadSite(int BlockIndex, Vector3 Center, float Radius);
