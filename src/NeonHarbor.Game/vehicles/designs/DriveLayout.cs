namespace NeonHarbor.Game.Content.Vehicles;

/// <summary>Which wheels the engine drives.</summary>
internal enum DriveLayout
{
    Front,
    Rear,
    All,
}
