using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>Walks its body as a character controller does: the horizontal velocity is set every physics step, the vertical is left to the physics.</summary>
internal sealed class Walker : Component
{
    public Vector3 Walk;

    protected internal override void OnPhysicsStep()
    {
        var rb = GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(Walk.X, rb.Velocity.Y, Walk.Z);
    }
}
