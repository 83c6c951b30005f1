using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Scenes;

/// <summary>What <see cref="VehicleSetup.AddTo"/> put in the scene.</summary>
public sealed record VehicleObjects(
    TrafficController Traffic,
    VehicleCamera Camera,
    GameControl Bridge,
    GameObject ControlsCanvas,
    IReadOnlyList<GameObject> Parked);
