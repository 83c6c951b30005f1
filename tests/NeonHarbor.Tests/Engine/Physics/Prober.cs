/*
 * Puts a steady query load on the physics during each step and counts the answers, so a test can
 * tell that the queries found something. Bodies must hold at least one entry before the first
 * step, since the first one is always read. The two result lists are kept and reused, so that
 * stepping need not allocate new ones.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>Asks the physics what the game asks it each step: ground rays, shots, and who is near.</summary>
internal sealed class Prober : Component
{
    private readonly List<Collider> near = new(64);
    private readonly List<RaycastHit> shots = new(16);

    public List<Rigidbody> Bodies { get; } = [];

    public int Answers { get; private set; }

    protected internal override void OnPhysicsStep()
    {
        var physics = World.Physics;
        for (var i = 0; i < Bodies.Count; i += 3)
        {
            var at = Bodies[i].Position;
            // Starts half a metre above the feet and leaves out the AI layer, so the walkers
            // themselves cannot answer for the ground.
            if (physics.Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out _, 1f, ~(1 << Layers.AI)))
            {
                Answers++;
            }
        }

        var from = Bodies[0].Position + new Vector3(0f, 1.5f, 0f);
        Answers += physics.RaycastAll(from, new Vector3(1f, -0.02f, 0.3f), shots, 80f);
        Answers += physics.OverlapSphere(from, 12f, near, 1 << Layers.AI);
        Answers += physics.SphereCast(from, 0.3f, Vector3.UnitZ, out _, 40f) ? 1 : 0;
    }
}
