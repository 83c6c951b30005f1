/*
 * Checks which controls reach a vehicle: held keys in simple mode, the static GameControl values
 * in touch mode. The constructor places one car and marks it as the player's, and the tests then
 * set a mode and inputs, run time and judge by speed, steering or height. A car obeys only while
 * it is marked as the player's, GameControl.driving is set and the bridge is not locked.
 */
using System.Numerics;
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Vehicles;
using NeonHarbor.Tests.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.Vehicles;

/// <summary>The player's hands on the controls: which input counts in which mode, and only in the vehicle he drives.</summary>
public sealed class PlayerDrivingTests : IDisposable
{
    private readonly VehicleStage stage = VehicleStage.Start();
    private readonly VehicleController car;

    public PlayerDrivingTests()
    {
        car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        car.isPlayerDriving = true;
        // The flag is static and one test clears it, so it is set again for each test. The half
        // second after it lets the car settle before anything is measured.
        GameControl.driving = true;
        stage.Seconds(0.5f);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Two cases per mode, one with its own control and one with the other's: W must move the car
    /// only in simple mode, the gas pedal only in touch mode.
    /// </summary>
    [Theory]
    [InlineData(ControlMode.simple, true, 0f, true)]
    [InlineData(ControlMode.simple, false, 1f, false)]
    [InlineData(ControlMode.touch, true, 0f, false)]
    [InlineData(ControlMode.touch, false, 1f, true)]
    public void Each_mode_drives_from_its_own_controls_and_ignores_the_other(ControlMode mode, bool holdW, float gasPedal, bool moves)
    {
        stage.Bridge!.controlMode = mode;
        if (holdW)
        {
            stage.Held.Add(Key.W);
        }

        GameControl.accelFwd = gasPedal;
        stage.Seconds(2f);
        if (moves)
        {
            Assert.True(car.ForwardSpeed > 5f, $"moving at {car.ForwardSpeed:F2} m/s");
        }
        else
        {
            Assert.InRange(car.ForwardSpeed, -0.1f, 0.1f);
        }
    }

    /// <summary>
    /// Both 1 and -1 have to end in reverse, so the sign of accelBack must not choose the
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_on_screen_brake_pedal_reverses_whichever_sign_it_sends(float pedal)
    {
        stage.Bridge!.controlMode = ControlMode.touch;
        GameControl.accelBack = pedal;
        stage.Seconds(3f);
        Assert.True(car.ForwardSpeed < -3f, $"moving at {car.ForwardSpeed:F2} m/s");

        // The gas pedal wins while both are held.
        GameControl.accelFwd = 1f;
        // accelBack is still set, and the car is rolling backwards at over 3 m/s, so the gas has
        // to stop it first and then bring it above 1 m/s forwards.
        stage.Seconds(3f);
        Assert.True(car.ForwardSpeed > 1f, $"moving at {car.ForwardSpeed:F2} m/s");
    }

    [Theory]
    [InlineData(ControlMode.touch)]
    [InlineData(ControlMode.simple)]
    public void Steering_moves_over_gradually_to_the_wanted_lock(ControlMode mode)
    {
        stage.Bridge!.controlMode = mode;
        GameControl.steerAmount = 1f;
        // The pedal value and the key are both set, so the same steps serve either mode, which
        // reads its own.
        stage.Held.Add(Key.D);
        stage.Host.RunFrame();
        // One frame may turn the wheel by at most 0.2 of full lock; half a second reaches exactly
        // 1, and letting go eases back by a similar small step.
        Assert.InRange(car.Steer, 0.01f, 0.2f);
        stage.Seconds(0.5f);
        Assert.Equal(1f, car.Steer);
        GameControl.steerAmount = 0f;
        stage.Held.Clear();
        stage.Host.RunFrame();
        Assert.InRange(car.Steer, 0.8f, 0.99f);
    }

    [Theory]
    [InlineData(ControlMode.touch, true)]
    [InlineData(ControlMode.simple, false)]
    public void The_on_screen_jump_is_used_up_at_once_and_only_touch_mode_jumps(ControlMode mode, bool jumps)
    {
        stage.Bridge!.controlMode = mode;
        stage.Bridge.Jumping();
        stage.Host.RunFrame();
        // The request is cleared in simple mode too, where it causes no jump, so it cannot linger
        // and fire after a change of mode.
        Assert.False(GameControl.jump);
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            stage.Host.RunFrame();
            peak = MathF.Max(peak, car.Transform.Position.Y);
        }

        // One comparison covers both cases: touch must rise above half a metre and simple must
        // not.
        Assert.Equal(jumps, peak > 0.5f);
        Assert.False(GameControl.jump);
    }

    [Fact]
    public void The_J_key_jumps_in_simple_mode()
    {
        // No mode is set here, so this relies on simple being the bridge's starting mode.
        stage.Tap(Key.J);
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            stage.Host.RunFrame();
            peak = MathF.Max(peak, car.Transform.Position.Y);
        }

        Assert.True(peak > 0.5f, $"peak {peak:F2} m");
    }

    [Fact]
    public void Only_the_vehicle_the_player_sits_in_reads_the_keys_and_only_while_he_drives()
    {
        // Not marked as the player's, so it has to stand still under the same held key.
        var other = stage.Vehicle("Harbour Saloon", new Vector3(10f, 0f, 0f));
        stage.Held.Add(Key.W);
        stage.Seconds(2f);
        Assert.True(car.ForwardSpeed > 5f);
        Assert.InRange(other.ForwardSpeed, -0.1f, 0.1f);

        // Getting out: the bridge says he no longer drives, and the car lets go of the pedals.
        GameControl.driving = false;
        var speed = car.ForwardSpeed;
        // W is still held, so the loss of speed shows that the key is ignored and not that it was
        // let go.
        stage.Seconds(2f);
        Assert.True(car.ForwardSpeed < speed - 0.5f, $"still {car.ForwardSpeed:F2} m/s from {speed:F2}");
        Assert.Equal(0f, car.throttleInput);
    }

    [Fact]
    public void With_the_controls_locked_by_a_pause_or_a_panel_the_held_keys_do_nothing()
    {
        stage.Bridge!.inputLocked = true;
        stage.Held.Add(Key.W);
        stage.Seconds(2f);
        Assert.InRange(car.ForwardSpeed, -0.1f, 0.1f);
        Assert.Equal(0f, car.throttleInput);

        // W was never released, so unlocking alone is enough to make the car move.
        stage.Bridge.inputLocked = false;
        stage.Seconds(2f);
        Assert.True(car.ForwardSpeed > 5f);
    }
}
