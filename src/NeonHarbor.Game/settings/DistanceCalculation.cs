using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Settings;

/// <summary>Kept for scenes that carry it; it does nothing.</summary>
public sealed class DistanceCalculation : Component
{
}
