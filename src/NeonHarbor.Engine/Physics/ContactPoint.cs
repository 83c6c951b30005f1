using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>One point where two colliders touch; the normal points out of the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
