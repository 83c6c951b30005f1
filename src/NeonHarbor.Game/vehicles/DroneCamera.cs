using NeonHarbor.Kits.DroneCamera;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The jet pack's camera on the main camera: picks the player as its drone when it wakes, follows
/// the jet pack while it flies (each physics step, then the wheel's zoom) and takes the picking keys
/// each frame. On foot it leaves the view to the orbit camera.
/// </summary>
public sealed class DroneCamera : DroneFollowCamera
{
    protected override void OnWake() => WakeUp();

    protected override void OnPhysicsStep()
    {
        FollowDrone();
        ScrollZoom();
    }

    protected override void OnFrame() => PickingInput();
}
