namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>Which engine a vehicle sounds like; each is one generated loop played at a pitch that follows the revs.</summary>
public enum EngineSound
{
    Saloon,
    Sports,
    Muscle,
    Diesel,
    Bike,
    Scooter,
    Electric,
}
