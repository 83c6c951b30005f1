using NeonHarbor.Engine.Input;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// The player's hands on the controls of the vehicle he sits in. With the bridge's touch controls on
/// (<see cref="IDrivingBridge.TouchControls"/>) the on-screen pedals and steering count; otherwise
/// the keyboard and the gamepad do and the on-screen pedals are ignored:
/// <list type="bullet">
/// <item>W / Up / right trigger: throttle; S / Down / left trigger: brake, then reverse.</item>
/// <item>A, D / Left, Right / left stick: steer.</item>
/// <item>Space / West button: hand brake. Shift / right shoulder: boost. J / South button: jump.</item>
/// </list>
/// While the bridge has the controls locked (a pause, a menu) the vehicle coasts.
/// </summary>
internal static class VehiclePlayerInput
{
    private const float StickDeadZone = 0.15f;

    /// <summary>Writes the controller's inputs; true when a jump was asked for this frame.</summary>
    public static bool Read(VehicleController car, InputState input)
    {
        // A tap of the on-screen jump is used up whatever happens to it: not driving (getting out,
        // or not yet in) or in keyboard mode it is dropped so it cannot fire later.
        var bridge = VehicleInput.bridge;
        var jumpAsked = bridge?.TakeJump() ?? false;
        if (bridge is not { Driving: true, InputLocked: false })
        {
            // The car coasts.
            car.throttleInput = car.reverseInput = car.steerInput = 0f;
            car.brakeInput = car.handBrakeInput = car.boostInput = false;
            return false;
        }

        car.brakeInput = false;
        if (bridge.TouchControls)
        {
            // The gas pedal counts while it is held; otherwise the brake pedal, whichever sign it sends.
            var pedal = bridge.AccelForward != 0f ? bridge.AccelForward : -MathF.Abs(bridge.AccelBack);
            car.throttleInput = Math.Clamp(pedal, 0f, 1f);
            car.reverseInput = Math.Clamp(-pedal, 0f, 1f);
            car.steerInput = Math.Clamp(bridge.Steer, -1f, 1f);
            car.handBrakeInput = bridge.HandBrake;
            car.boostInput = bridge.Shift;
            return jumpAsked;
        }

        var gas = input.IsKeyDown(Key.W) || input.IsKeyDown(Key.Up) ? 1f : 0f;
        var back = input.IsKeyDown(Key.S) || input.IsKeyDown(Key.Down) ? 1f : 0f;
        car.throttleInput = MathF.Max(gas, input.PadAxis(GamepadAxis.RightTrigger));
        car.reverseInput = MathF.Max(back, input.PadAxis(GamepadAxis.LeftTrigger));
        var stick = input.PadAxis(GamepadAxis.LeftX);
        var keys = (input.IsKeyDown(Key.D) || input.IsKeyDown(Key.Right) ? 1f : 0f)
            - (input.IsKeyDown(Key.A) || input.IsKeyDown(Key.Left) ? 1f : 0f);
        car.steerInput = MathF.Abs(stick) > StickDeadZone ? stick : keys;
        car.handBrakeInput = input.IsKeyDown(Key.Space) || input.IsPadDown(GamepadButton.West);
        car.boostInput = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) || input.IsPadDown(GamepadButton.RightShoulder);
        return input.WasKeyPressed(Key.J) || input.WasPadPressed(GamepadButton.South);
    }
}
