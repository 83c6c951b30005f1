/*
 * Derives the world box, volume and inertia afresh from the stored size and the scale passed in,
 * so only a size change needs announcing.
 */
using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>An oriented box of <see cref="Size"/> (full lengths along the object's axes, before scale).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The absolute value keeps a mirrored (negative) scale from giving negative half lengths.
    /// </summary>
    internal override void BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale, out WorldShape shape) =>
        shape = WorldShape.Box(worldCenter, Vector3.Abs(size * scale) * 0.5f, rotation);

    internal override float Volume(Vector3 scale)
    {
        var s = Vector3.Abs(size * scale);
        return s.X * s.Y * s.Z;
    }

    internal override Vector3 Inertia(float mass, Vector3 scale)
    {
        var h = Vector3.Abs(size * scale) * 0.5f;
        // Half lengths turn the usual mass / 12 into mass / 3: mass 3 with halves (1, 2, 3) gives
        // (13, 10, 5).
        var k = mass / 3f;
        return new Vector3(k * ((h.Y * h.Y) + (h.Z * h.Z)), k * ((h.X * h.X) + (h.Z * h.Z)), k * ((h.X * h.X) + (h.Y * h.Y)));
    }
}
