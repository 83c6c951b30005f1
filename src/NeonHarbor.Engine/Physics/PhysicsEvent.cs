using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// A callback owed after the step. For a trigger event A is the trigger and B the other collider;
/// for a collision the contact and impulse are as seen from A.
/// </summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;
    public Vector3 RelativeVelocity;
    public ContactPoint Contact;
    public Vector3 Impulse;
}
