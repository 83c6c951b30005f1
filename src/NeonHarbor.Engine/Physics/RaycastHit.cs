using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Physics;

/// <summary>What a ray or a sphere cast hit first.</summary>
public readonly struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    /// <summary>The point on the collider's surface.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>The surface normal there, facing the caster.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>How far along the cast the hit is.</summary>
    public float Distance { get; } = distance;

    public Collider Collider { get; } = collider;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The body's transform when the collider has a body, else the collider's own.</summary>
    public Transform Transform => (Rigidbody?.GameObject ?? Collider.GameObject).Transform;

    public GameObject GameObject => Transform.GameObject;

    public override string ToString() => $"{Collider.Name} at {Point} ({Distance:F3} m)";
}
