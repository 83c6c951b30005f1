using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Kits.Vehicles;

/// <summary>
/// The camera shared by every vehicle: follows the driven vehicle from behind, or from one of the
/// extra views. View 0 is the chase view; 1..N are <see cref="extraViews"/>.
/// </summary>
public sealed class VehicleCamera : Component
{
    /// <summary>Extra views (bonnet, far chase, ...) as offsets from the vehicle, in its own axes.</summary>
    public List<System.Numerics.Vector3> extraViews = [];

    public int viewIndex;

    /// <summary>The vehicle followed, set by whoever puts the player in a vehicle.</summary>
    public GameObject? target;
}
