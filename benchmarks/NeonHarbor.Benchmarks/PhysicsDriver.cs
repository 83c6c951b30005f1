using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Benchmarks;

/// <summary>
/// What the game's controllers do each physics step, in one place: walkers get their walking
/// velocity set, cars get a driving force and a steering torque, and rays go down for ground
/// tests and across for shots.
/// </summary>
internal sealed class PhysicsDriver : Component
{
    public readonly List<Rigidbody> Walkers = [];
    public readonly List<Rigidbody> Cars = [];

    public int Hits;
    private int step;

    protected override void OnPhysicsStep()
    {
        step++;
        for (var i = 0; i < Walkers.Count; i++)
        {
            // Up and down the street, turning every ten seconds.
            var rb = Walkers[i];
            var dir = ((step / 500) + i) % 2 == 0 ? 1f : -1f;
            var v = rb.Velocity;
            rb.Velocity = new Vector3(0.3f * dir, v.Y, 1.4f * dir);
        }

        for (var i = 0; i < Cars.Count; i++)
        {
            var rb = Cars[i];
            rb.AddRelativeForce(new Vector3(0f, 0f, rb.Mass * 7.5f));
            rb.AddTorque(new Vector3(0f, rb.Mass * 0.4f * MathF.Sin((step * 0.01f) + i), 0f));
        }

        var physics = World.Physics;
        for (var r = 0; r < PhysicsCity.RaysPerStep; r++)
        {
            var from = r < Walkers.Count ? Walkers[r].Position : Cars[r % Cars.Count].Position;
            if ((r & 1) == 0)
            {
                if (physics.Raycast(from + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out _, 2f, ~(1 << Layers.AI)))
                {
                    Hits++;
                }
            }
            else
            {
                var angle = (step * 0.05f) + r;
                var dir = new Vector3(MathF.Cos(angle), -0.05f, MathF.Sin(angle));
                if (physics.Raycast(from + new Vector3(0f, 1.5f, 0f), dir, out _, 100f))
                {
                    Hits++;
                }
            }
        }
    }
}
