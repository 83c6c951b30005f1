/*
 * Pushes a 1200 kg box sideways until it tilts past 60 degrees, then lets go and prints its motion
 * and energy for reading.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace NeonHarbor.Tests.Physics;

public sealed class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void Car()
    {
        using var rig = PhysicsRig.Start();
        rig.Ground(200f);
        var car = rig.BoxBody("Car", new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 1.4f, 4.4f), mass: 1200f);
        rig.Steps(10);
        // Relative to the box's centre: 2.2 m above the ground less the centre's 0.7 m.
        var side = new Vector3(-0.9f, 2.2f - 0.7f, 0f);
        var pushing = true;
        for (var i = 0; i < 300; i++)
        {
            // Rounding can take Up.Y just past 1, where Acos would give NaN.
            var tilt = MathF.Acos(Math.Clamp(car.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;
            if (tilt > 60f) pushing = false;
            if (pushing) car.AddForceAtPosition(new Vector3(5200, 0f, 0f), car.Transform.TransformPoint(side));
            rig.Steps(1);
            if (i % 3 == 0 && i < 150) output.WriteLine($"{i}: tilt {tilt:F1} pos {car.Position} w={car.AngularVelocity.Z:F3} v={car.Velocity} c={rig.Physics.ContactCount} KE={0.5f*1200*car.Velocity.LengthSquared() + 0.5f * 1200f*(0.9f*0.9f+0.7f*0.7f)/3f*car.AngularVelocity.LengthSquared():F0} PE={1200*9.81f*car.Position.Y:F0}");
        }
    }
}
