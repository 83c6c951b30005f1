using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// A motorbike or scooter on two raycast wheels (front steers, rear drives). The body cannot roll
/// or pitch over (its rigid body turns only about the vertical), and <see cref="leanPivot"/>, which
/// carries the frame, the rider and the wheels, leans into the turn by the angle the speed and the
/// rate of turn ask for.
/// </summary>
public sealed class BikeController : VehicleController
{
    /// <summary>The part of the bike that leans; its origin sits on the ground under the bike.</summary>
    public GameObject? leanPivot;

    /// <summary>The furthest it leans, in degrees.</summary>
    public float maxLean = 38f;

    /// <summary>How quickly the lean follows the turn, per second.</summary>
    public float leanResponse = 6f;

    public float Lean { get; private set; }

    protected override void OnStart()
    {
        // A bike cannot balance on its own two raycasts: it only turns about the vertical.
        if (Body is { } b)
        {
            b.FreezeRotationX = true;
            b.FreezeRotationZ = true;
        }
    }

    protected override void OnVisualFrame(float dt)
    {
        var yawRate = Body?.AngularVelocity.Y ?? 0f;
        // Lean that balances the turn: tan(lean) = v * yaw rate / g.
        var want = -MathF.Atan(ForwardSpeed * yawRate / 9.81f) * MathUtil.Rad2Deg;
        want = Math.Clamp(want, -maxLean, maxLean);
        if (GroundedWheels == 0)
        {
            want = 0f;
        }

        Lean += (want - Lean) * MathUtil.Clamp01(leanResponse * dt);
        if (leanPivot is not null)
        {
            leanPivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Lean * MathUtil.Deg2Rad);
        }
    }
}
