using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Kits.Vehicles;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Game.Content.Vehicles;

/// <summary>What <see cref="VehicleSetup.AddTo"/> put in the scene.</summary>
public sealed record VehicleObjects(
    TrafficController Traffic,
    VehicleCamera Camera,
    GameControl Bridge,
    GameObject ControlsCanvas,
    IReadOnlyList<GameObject> Parked);
