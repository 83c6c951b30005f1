using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// What the vehicle package needs from the game's driving controls: whether the player drives,
/// the on-screen pedal and steering values, the get-in button, and the calls made when the player
/// gets in or out. The game publishes one (read through <see cref="VehicleInput.bridge"/>); without one the
/// vehicles coast and nobody can get in.
/// </summary>
public interface IDrivingBridge
{
    /// <summary>The player controls a vehicle.</summary>
    bool Driving { get; }

    /// <summary>A change of <see cref="Driving"/> is being held off just now.</summary>
    bool HoldingOff { get; }

    /// <summary>The player's hands are off the controls (a pause, a menu): the vehicle coasts and no one gets in or out.</summary>
    bool InputLocked { get; }

    /// <summary>The on-screen pedals and steering count; otherwise the keyboard and gamepad do.</summary>
    bool TouchControls { get; }

    /// <summary>Forward pedal value, as the on-screen pedal sends it.</summary>
    float AccelForward { get; }

    /// <summary>Reverse pedal value, as the on-screen pedal sends it.</summary>
    float AccelBack { get; }

    /// <summary>Steering target, negative left.</summary>
    float Steer { get; }

    bool HandBrake { get; }

    bool Shift { get; }

    /// <summary>The player the vehicles let in, when the scene names one.</summary>
    GameObject? Player { get; }

    /// <summary>The on-screen get-in button, shown while the player stands by a vehicle.</summary>
    GameObject? GetInButton { get; }

    /// <summary>The shared vehicle camera, when the game holds one.</summary>
    VehicleCamera? Camera { get; }

    /// <summary>True once for each jump asked for on screen; the request is used up.</summary>
    bool TakeJump();

    /// <summary>The player has just sat down in a vehicle.</summary>
    void GetInVehicle();

    /// <summary>The player has just stepped out.</summary>
    void GetOutVehicle();
}
