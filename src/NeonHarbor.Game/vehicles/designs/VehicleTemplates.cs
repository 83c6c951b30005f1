using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// Every vehicle the phone codes can call, as templates to spawn, in the order of the codes. Each
/// is tagged and layered "Vehicle" and carries a rigid body with its box. The road vehicles carry
/// the entry trigger (<see cref="Kits.Vehicles.VehicleEntry"/>), their sounds, their controller
/// (<see cref="Kits.Vehicles.CarController"/> or <see cref="Kits.Vehicles.BikeController"/>) and a
/// switched-off AI driver (<see cref="Kits.Vehicles.VehicleAI"/>); the helicopter carries its flight
/// controller, camera, exit point and the zone and bridge it is boarded through. Built once, on first use.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>Past this distance from the player, and unseen, a traffic car (or one a police car left) is tidied away.</summary>
    public const float VehicleClearDistance = 280f;

    private static readonly Lazy<IReadOnlyList<GameObject>> CarList = new(() => Build(CarDesigns.Cars()));
    private static readonly Lazy<IReadOnlyList<GameObject>> TrafficList = new(() => WithCleanUp(Build(CarDesigns.Cars())));
    private static readonly Lazy<IReadOnlyList<GameObject>> BikeList = new(BikeShapes.All);
    private static readonly Lazy<IReadOnlyList<GameObject>> TractorList = new(WorkShapes.Tractors);
    private static readonly Lazy<IReadOnlyList<GameObject>> HelicopterList = new(HelicopterShapes.All);
    private static readonly Lazy<IReadOnlyList<GameObject>> OtherList = new(WorkShapes.Others);
    private static readonly Lazy<GameObject> PoliceTemplate = new(() => Build(CarDesigns.Police()));
    private static readonly Lazy<GameObject> GangsterTemplate = new(() => Build(CarDesigns.Gangster()));

    /// <summary>Saloons, hatchbacks, sports and muscle cars, off-roaders and SUVs, vans, pickups, the taxi, an estate and a limousine.</summary>
    public static IReadOnlyList<GameObject> Cars => CarList.Value;

    /// <summary>
    /// The cars of the street traffic: the same cars, each with its clean-up (<see cref="AI.DestroyGameObject"/>,
    /// counted as traffic), so one left far behind out of sight goes. The phone's cars do not have
    /// it: one called to a spawn point across the city must still be there when the player gets to it.
    /// </summary>
    public static IReadOnlyList<GameObject> TrafficCars => TrafficList.Value;

    /// <summary>Sport bike, chopper, scooter, dirt bike, cruiser.</summary>
    public static IReadOnlyList<GameObject> Bikes => BikeList.Value;

    /// <summary>A field tractor and a tractor with a front loader.</summary>
    public static IReadOnlyList<GameObject> Tractors => TractorList.Value;

    public static IReadOnlyList<GameObject> Helicopters => HelicopterList.Value;

    /// <summary>Bus, fire engine, ambulance, go-kart.</summary>
    public static IReadOnlyList<GameObject> OtherVehicles => OtherList.Value;

    public static GameObject PoliceCar => PoliceTemplate.Value;

    public static GameObject GangsterCar => GangsterTemplate.Value;

    /// <summary>Every template, in list order, then the police and the gangster car.</summary>
    public static IEnumerable<GameObject> All()
    {
        foreach (var list in new[] { Cars, Bikes, Tractors, Helicopters, OtherVehicles })
        {
            foreach (var t in list)
            {
                yield return t;
            }
        }

        yield return PoliceCar;
        yield return GangsterCar;
    }

    private static IReadOnlyList<GameObject> Build(IReadOnlyList<(CarLook Look, VehicleTuning Tune)> designs)
    {
        var list = new List<GameObject>(designs.Count);
        foreach (var (look, tune) in designs)
        {
            list.Add(CarShapes.Build(look, tune));
        }

        return list;
    }

    private static GameObject Build((CarLook Look, VehicleTuning Tune) design) => CarShapes.Build(design.Look, design.Tune);

    private static IReadOnlyList<GameObject> WithCleanUp(IReadOnlyList<GameObject> cars)
    {
        foreach (var car in cars)
        {
            AddCleanUp(car);
        }

        return cars;
    }

    /// <summary>The distance clean-up of a vehicle, counted as traffic; the body's first shape is what keeps it while seen.</summary>
    internal static AI.DestroyGameObject AddCleanUp(GameObject vehicle)
    {
        var clean = vehicle.AddComponent<AI.DestroyGameObject>();
        clean.myRoot = vehicle;
        clean.vehicle = true;
        clean.clearDistance = VehicleClearDistance;
        clean.myBody = vehicle.FindChild("Body")?.GetComponentInChildren<Engine.Rendering.ShapeRenderer>(includeInactive: true);
        return clean;
    }
}
