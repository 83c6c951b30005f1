using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Kits.Vehicles;

/// <summary>The traffic system of the city, published for the rest of the game, with the shared vehicle camera.</summary>
public sealed class TrafficController : Component
{
    public static TrafficController? instance;

    public VehicleCamera? vehicleCamera;
    public GameObject? player;
    public int currentPedestrians;
    public int currentVehicles;

    protected override void OnWake() => instance = this;
}
