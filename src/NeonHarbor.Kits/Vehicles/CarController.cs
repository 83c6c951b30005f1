namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// A car, van, lorry or tractor: four (or more) raycast wheels listed axle by axle, left wheel then
/// right, so the anti-roll bar can pair them. All the driving is in <see cref="VehicleController"/>;
/// the templates tune it per kind.
/// </summary>
public sealed class CarController : VehicleController
{
}
