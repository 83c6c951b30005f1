namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>Which wheels the engine drives.</summary>
internal enum DriveLayout
{
    Front,
    Rear,
    All,
}
