using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with round caps, <see cref="Height"/> long overall (caps included) along
/// the local axis <see cref="Direction"/> (0 x, 1 y, 2 z). The radius scales with the larger of
/// the two other scale components, the height with the scale along the axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 x, 1 y (the default), 2 z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override void BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale, out WorldShape shape)
    {
        Measure(scale, out var r, out var halfSegment);
        var axis = direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var along = Vector3.Transform(axis, rotation) * halfSegment;
        shape = WorldShape.Capsule(worldCenter - along, worldCenter + along, r);
        shape.Rotation = rotation;
    }

    internal override float Volume(Vector3 scale)
    {
        Measure(scale, out var r, out var halfSegment);
        return (MathF.PI * r * r * 2f * halfSegment) + (4f / 3f * MathF.PI * r * r * r);
    }

    internal override Vector3 Inertia(float mass, Vector3 scale)
    {
        // A solid cylinder of the full length is close enough for how a capsule tumbles.
        Measure(scale, out var r, out var halfSegment);
        var length = (2f * halfSegment) + (2f * r);
        var along = 0.5f * mass * r * r;
        var across = mass * ((3f * r * r) + (length * length)) / 12f;
        return direction == 0 ? new Vector3(along, across, across)
            : direction == 1 ? new Vector3(across, along, across)
            : new Vector3(across, across, along);
    }

    private void Measure(Vector3 scale, out float r, out float halfSegment)
    {
        var s = Vector3.Abs(scale);
        float axisScale, sideScale;
        switch (direction)
        {
            case 0:
                axisScale = s.X;
                sideScale = MathF.Max(s.Y, s.Z);
                break;
            case 2:
                axisScale = s.Z;
                sideScale = MathF.Max(s.X, s.Y);
                break;
            default:
                axisScale = s.Y;
                sideScale = MathF.Max(s.X, s.Z);
                break;
        }

        r = MathF.Abs(radius) * sideScale;
        halfSegment = MathF.Max(0f, (MathF.Abs(height) * axisScale * 0.5f) - r);
    }
}
