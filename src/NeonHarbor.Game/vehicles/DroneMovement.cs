namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The jet pack on the player: the flight of <see cref="DroneMovementScript"/> called from the
/// engine. Wakes once with the player; while enabled, each physics step reads the speed, limits it,
/// runs the input stage and (unless <see cref="DroneMovementScript.FlightRecorderOverride"/> is
/// set) applies the flight forces; each frame plays the tricks, tunes the sound and reads the keys;
/// the interface pass draws the on-screen buttons in touch mode.
/// </summary>
public sealed class DroneMovement : DroneMovementScript
{
    protected override void OnWake() => WakeUpDrone();

    protected override void OnPhysicsStep()
    {
        GetVelocity();
        ClampingSpeedValues();
        SettingControllerToInputSettings();
        if (FlightRecorderOverride)
        {
            return;
        }

        MovementUpDown();
        MovementLeftRight();
        Rotation();
        MovementForward();
        BasicDroneHoverAndRotation();
    }

    protected override void OnFrame()
    {
        RotationUpdateLoop_TrickRotation();
        Animations();
        DroneSound();
        CameraCorrectPickAndTranslatingInputToWSAD();
    }

    protected override void OnGui() => DrawTouchButtons();
}
