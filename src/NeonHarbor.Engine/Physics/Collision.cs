using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// What a component is told when its object starts touching another. Everything is seen from the
/// receiving side: <see cref="Collider"/> is the other collider, the contact normal points towards
/// the receiver and <see cref="Impulse"/> is what pushed the receiver. A value, so telling costs nothing.
/// </summary>
public readonly struct Collision(Collider other, Vector3 relativeVelocity, ContactPoint contact, Vector3 impulse)
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; } = other;

    /// <summary>The other collider's body; null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's object: its body's object when it has one.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>How fast the other side came at this one: its point velocity minus ours, before the hit was resolved.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;

    /// <summary>The deepest contact point of the pair.</summary>
    public ContactPoint Contact { get; } = contact;

    /// <summary>Total impulse the step applied to this side along the contact normal.</summary>
    public Vector3 Impulse { get; } = impulse;
}
