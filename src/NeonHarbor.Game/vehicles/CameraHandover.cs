using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.DroneCamera;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// One main camera, two ways of placing it: the drone camera while the jet pack flies, the orbit
/// camera otherwise. When the flight ends the orbit picks up looking the way the jet pack faced.
/// </summary>
public sealed class CameraHandover : Component
{
    public ThirdPersonCamera? orbit;
    public DroneFollowCamera? droneCamera;

    protected override void OnFrame()
    {
        // Under the pause menu the flight is switched off but the view stays where it was.
        if (orbit is null || droneCamera is null || Clock.TimeScale == 0f)
        {
            return;
        }

        var flying = droneCamera.IsFollowing;
        if (orbit.Enabled == !flying)
        {
            return;
        }

        if (!flying && droneCamera.PickedFlight is { } flight)
        {
            orbit.yaw = flight.Heading;
        }

        orbit.Enabled = !flying;
    }
}
