/*
 * Drives vehicles frame by frame through SetDriverInput and checks the speed, position, rate of
 * turn and wheel contact that come out against ranges. Each test starts its own stage and disposes
 * it at the end, so nothing carries over from one test to the next. The driving loops set the
 * input first, then run a frame, then read the car. Accelerate brings a car up to speed, and
 * TurnRadius and TurnRate build on it to boil a bend down to one number. Runs that share a car
 * depend on its pose and both velocities being reset between them.
 */
using System.Numerics;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Kits.Vehicles;

/// <summary>Driving on the flat with an AI driver's controls: the engine, the brakes, reverse, steering, the hand brake and the jump.</summary>
public sealed class CarControllerTests
{
    [Theory]
    [InlineData("Harbour Saloon")]
    [InlineData("Velocity GT")]
    [InlineData("Courier")]
    [InlineData("Sport Bike")]
    [InlineData("Field Tractor")]
    [InlineData("City Bus")]
    public void Full_throttle_reaches_near_the_top_speed_and_no_further(string name)
    {
        using var stage = VehicleStage.Start(bridge: false);
        var car = stage.Vehicle(name, Vector3.Zero);
        var fastest = 0f;
        // The peak is kept over the whole run because an overshoot that settles again would not
        // show in the last reading.
        for (var i = 0; i < 60 * 50; i++)
        {
            car.SetDriverInput(1f, 0f, brake: false);
            stage.Host.RunFrame();
            fastest = MathF.Max(fastest, car.SpeedKmh);
        }

        // The final speed must lie within 90 to 100 percent of the top speed, while the peak may
        // pass it by half a percent: with a top speed of 200 that is 201 km/h.
        Assert.InRange(car.SpeedKmh, car.topSpeed * 0.9f, car.topSpeed);
        Assert.True(fastest <= car.topSpeed * 1.005f, $"reached {fastest:F1} km/h, top speed {car.topSpeed}");
        // The up vector's Y is the cosine of the lean, so 0.99 allows about 8 degrees. With no
        // steering the car must also stay within half a metre of the line it started on.
        Assert.InRange(car.Transform.Up.Y, 0.99f, 1f);
        Assert.InRange(MathF.Abs(car.Transform.Position.X), 0f, 0.5f);
    }

    [Fact]
    public void The_brake_stops_it_and_holds_it_without_creeping_backwards()
    {
        using var stage = VehicleStage.Start(bridge: false);
        var car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        Accelerate(stage, car, 90f);
        var from = car.Transform.Position;
        var frames = 0;
        // The 500 frame cap ends the loop for a car that does not stop, so the test fails on its
        // ranges instead of hanging.
        while (car.ForwardSpeed > 0.05f && frames < 500)
        {
            car.SetDriverInput(0f, 0f, brake: true);
            stage.Host.RunFrame();
            frames++;
        }

        var distance = Vector3.Distance(from, car.Transform.Position);
        // 90 km/h is 25 m/s, so an even stop in 3 s covers 25 * 3 / 2 = 37.5 m, inside both
        // ranges.
        Assert.InRange(frames * VehicleStage.Dt, 2.5f, 5f);
        Assert.InRange(distance, 25f, 55f);
        // The brake stays down after the stop, since a brake that also worked as reverse would
        // only show once the car stands still.
        for (var i = 0; i < 100; i++)
        {
            car.SetDriverInput(0f, 0f, brake: true);
            stage.Host.RunFrame();
        }

        Assert.InRange(car.ForwardSpeed, -0.05f, 0.05f);
    }

    [Fact]
    public void The_back_pedal_brakes_a_rolling_car_first_then_reverses_up_to_the_reverse_speed()
    {
        using var stage = VehicleStage.Start(bridge: false);
        var car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        Accelerate(stage, car, 40f);
        // The speed read lags the step by one, so the first frame may still show the last push.
        var last = float.PositiveInfinity;
        // Minus one means not yet slowed, and it also fails the range check below if the car never
        // gets there.
        var stoppedAt = -1;
        for (var i = 0; i < 400; i++)
        {
            car.SetDriverInput(-1f, 0f, brake: false);
            stage.Host.RunFrame();
            if (stoppedAt < 0)
            {
                // Slowing all the way down before any backwards motion.
                Assert.True(car.ForwardSpeed <= last + 1e-3f, $"sped up to {car.ForwardSpeed} at frame {i}");
                // From here on the falling-speed check is off, because the speed may waver once it
                // settles near the reverse speed.
                if (car.ForwardSpeed < 0.5f)
                {
                    stoppedAt = i;
                }
            }

            last = car.ForwardSpeed;
        }

        // Slowing by frame 200 leaves at least 199 frames of the 400 for reaching the reverse
        // speed.
        Assert.InRange(stoppedAt, 1, 200);
        // Backwards speed is negative, so the larger factor makes the lower bound: a reverse speed
        // of 30 gives -30.3 to -25.5 km/h.
        Assert.InRange(car.SpeedKmh, -car.reverseSpeed * 1.01f, -car.reverseSpeed * 0.85f);
        Assert.Equal(-1, car.Gear);
    }

    [Theory]
    [InlineData("Harbour Saloon")]
    [InlineData("Sport Bike")]
    [InlineData("City Bus")]
    public void The_turning_circle_widens_with_speed(string name)
    {
        using var stage = VehicleStage.Start(bridge: false);
        var car = stage.Vehicle(name, Vector3.Zero);
        var slow = TurnRadius(stage, car, 15f);
        var middle = TurnRadius(stage, car, 40f);
        var fast = TurnRadius(stage, car, 80f);
        Assert.True(slow < middle && middle < fast, $"radii {slow:F1} m, {middle:F1} m, {fast:F1} m");
        Assert.True(fast > 2.5f * slow, $"radii {slow:F1} m and {fast:F1} m");
        Assert.InRange(car.Transform.Up.Y, 0.95f, 1f);
    }

    [Fact]
    public void The_hand_brake_lets_the_tail_slide_out_in_a_bend()
    {
        using var stage = VehicleStage.Start(bridge: false);
        var car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        // The run without the hand brake comes first and gives the rate that the second run is
        // measured against.
        var grip = TurnRate(stage, car, handBrake: false);
        Assert.False(car.IsSkidding);
        // Puts the car back at rest and facing +z; speed and spin left from the first bend would
        // otherwise add to the second reading.
        car.Transform.Position = new Vector3(0f, 0.05f, 0f);
        car.Transform.Rotation = Quaternion.Identity;
        car.Body!.Velocity = Vector3.Zero;
        car.Body.AngularVelocity = Vector3.Zero;
        var drift = TurnRate(stage, car, handBrake: true);
        Assert.True(drift > 1.5f * grip, $"turning at {grip:F2} rad/s rolling, {drift:F2} rad/s on the hand brake");
        Assert.True(car.IsSkidding);
    }

    [Fact]
    public void A_jump_leaves_the_ground_once_and_lands_and_a_jump_in_the_air_does_nothing()
    {
        using var stage = VehicleStage.Start(bridge: false);
        var car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        // Lets the car settle on its springs so that the jump starts from rest.
        stage.Seconds(0.5f);
        car.Jump();
        var peak = 0f;
        var airborne = 0;
        for (var i = 0; i < 150; i++)
        {
            // Ten frames in the car should still be aloft. If this second jump took hold, the peak
            // would rise past the upper bound below.
            if (i == 10)
            {
                car.Jump();
            }

            stage.Host.RunFrame();
            peak = MathF.Max(peak, car.Transform.Position.Y);
            airborne += car.GroundedWheels == 0 ? 1 : 0;
        }

        // v^2 / 2g for one jump, a little less for the springs taking the first of it.
        var single = car.jumpSpeed * car.jumpSpeed / (2f * 9.81f);
        // With a jump speed of 5 m/s, 25 / 19.62 gives 1.27 m, so the peak would have to lie
        // between 0.76 and 1.40 m.
        Assert.InRange(peak, single * 0.6f, single * 1.1f);
        Assert.True(airborne > 20, $"{airborne} frames off the ground");
        Assert.Equal(4, car.GroundedWheels);
        Assert.InRange(car.Transform.Position.Y, -0.05f, 0.05f);
    }

    /// <summary>
    /// Full throttle straight ahead until the speed is reached. It gives up silently after 3000
    /// frames, so a car too weak for the speed shows up only in the caller's own checks.
    /// </summary>
    internal static void Accelerate(VehicleStage stage, VehicleController car, float kmh)
    {
        for (var i = 0; i < 3000 && car.SpeedKmh < kmh; i++)
        {
            car.SetDriverInput(1f, 0f, brake: false);
            stage.Host.RunFrame();
        }
    }

    /// <summary>Holds the speed at full right lock and measures the circle it drives, from speed over rate of turn.</summary>
    private static float TurnRadius(VehicleStage stage, VehicleController car, float kmh)
    {
        car.Transform.Position = new Vector3(0f, 0.05f, 0f);
        car.Transform.Rotation = Quaternion.Identity;
        car.Body!.Velocity = Vector3.Zero;
        car.Body.AngularVelocity = Vector3.Zero;
        Accelerate(stage, car, kmh);
        var speed = 0f;
        var turn = 0f;
        for (var i = 0; i < 250; i++)
        {
            // Part throttle below the wanted speed and none above it keeps the speed hovering
            // there, with the steering at full lock throughout.
            car.SetDriverInput(car.SpeedKmh < kmh ? 0.6f : 0f, 1f, brake: false);
            stage.Host.RunFrame();
            // The first 125 frames let the car settle into the circle and are left out of the
            // sums.
            if (i >= 125)
            {
                speed += car.ForwardSpeed;
                turn += car.Body.AngularVelocity.Y;
            }
        }

        // Both sums cover the same 125 frames, so the count cancels out: 10 m/s at 0.5 rad/s is a
        // circle of 20 m radius.
        return speed / turn;
    }

    /// <summary>
    /// Gives the highest rate of turn to the right over 40 frames of full lock, rolling without
    /// throttle from 60 km/h. The maximum starts at 0, so a spin to the left would not count.
    /// </summary>
    private static float TurnRate(VehicleStage stage, VehicleController car, bool handBrake)
    {
        Accelerate(stage, car, 60f);
        var turn = 0f;
        for (var i = 0; i < 40; i++)
        {
            car.SetDriverInput(0f, 1f, brake: false, handBrake);
            stage.Host.RunFrame();
            turn = MathF.Max(turn, car.Body!.AngularVelocity.Y);
        }

        return turn;
    }
}
