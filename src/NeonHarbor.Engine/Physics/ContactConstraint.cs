using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// One contact point between body A and body B (a still stand-in body for a static collider),
/// with its directions and their lever arms worked out once per step so each solver pass is
/// dot products and additions.
/// </summary>
internal struct ContactConstraint
{
    public Rigidbody A;
    public Rigidbody B;

    /// <summary>From B towards A.</summary>
    public Vector3 Normal;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public Vector3 Point;
    public float Depth;
    public float Friction;
    public float Restitution;
    public float InverseMassA;
    public float InverseMassB;

    // r x d for each direction d, and the inverse inertia applied to it, for A and for B.
    public Vector3 ArmANormal;
    public Vector3 ArmBNormal;
    public Vector3 ArmATangent1;
    public Vector3 ArmBTangent1;
    public Vector3 ArmATangent2;
    public Vector3 ArmBTangent2;
    public Vector3 SpinANormal;
    public Vector3 SpinBNormal;
    public Vector3 SpinATangent1;
    public Vector3 SpinBTangent1;
    public Vector3 SpinATangent2;
    public Vector3 SpinBTangent2;

    public float NormalMass;
    public float Tangent1Mass;
    public float Tangent2Mass;

    /// <summary>Normal speed as the bodies arrived, before this step's forces (negative: closing).</summary>
    public float ImpactSpeed;
    public float NormalImpulse;
    public float Tangent1Impulse;
    public float Tangent2Impulse;

    /// <summary>Index of the collider pair this point belongs to, for the touch events.</summary>
    public int Pair;
}
