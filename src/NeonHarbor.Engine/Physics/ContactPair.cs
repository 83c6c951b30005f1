using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>The two colliders behind a run of contact constraints, for the collision events.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public int First;
    public int Count;
    public float MaxDepth;
    public Vector3 RelativeVelocity;

    /// <summary>Set when the pair bounced while still a gap apart: how much nearer (along the normal) the step must end.</summary>
    public float BounceShift;
    public Vector3 BounceNormal;
}
