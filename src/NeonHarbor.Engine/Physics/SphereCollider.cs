/*
 * Turns a radius and the object's scale into a placed world sphere, a volume and a moment of
 * inertia, all from one scaled radius.
 */
using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/>, scaled by the object's largest scale component.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale, out WorldShape shape) =>
        shape = WorldShape.Sphere(worldCenter, ScaledRadius(scale));

    internal override float Volume(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    /// <summary>
    /// A solid sphere has 2/5 m r² about each axis, so one number fills the vector.
    /// </summary>
    internal override Vector3 Inertia(float mass, Vector3 scale)
    {
        var r = ScaledRadius(scale);
        return new Vector3(0.4f * mass * r * r);
    }

    /// <summary>
    /// A radius of -0.5 at scale (1, 3, 2) gives 1.5.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => MathF.Abs(radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
}
