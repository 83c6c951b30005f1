using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// A collider's shape placed in the world: a sphere or capsule is a segment (P0 to P1, equal for a
/// sphere) swept by a radius; a box is a centre, three unit axes and half extents along them.
/// </summary>
internal struct WorldShape
{
    public ShapeType Type;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;

    public readonly bool IsRound => Type != ShapeType.Box;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Type = ShapeType.Sphere,
        Center = center,
        Rotation = Quaternion.Identity,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        Radius = radius,
        P0 = center,
        P1 = center,
    };

    /// <summary>A capsule between two cap centres.</summary>
    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Type = ShapeType.Capsule,
        Center = (p0 + p1) * 0.5f,
        Rotation = Quaternion.Identity,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        Radius = radius,
        P0 = p0,
        P1 = p1,
    };

    public static WorldShape Box(Vector3 center, Vector3 half, Quaternion rotation) => new()
    {
        Type = ShapeType.Box,
        Center = center,
        Rotation = rotation,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        Half = half,
    };

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float HalfOn(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>World axis-aligned box around the shape.</summary>
    public readonly Aabb Bounds()
    {
        if (Type == ShapeType.Box)
        {
            var e = new Vector3(
                (MathF.Abs(AxisX.X) * Half.X) + (MathF.Abs(AxisY.X) * Half.Y) + (MathF.Abs(AxisZ.X) * Half.Z),
                (MathF.Abs(AxisX.Y) * Half.X) + (MathF.Abs(AxisY.Y) * Half.Y) + (MathF.Abs(AxisZ.Y) * Half.Z),
                (MathF.Abs(AxisX.Z) * Half.X) + (MathF.Abs(AxisY.Z) * Half.Y) + (MathF.Abs(AxisZ.Z) * Half.Z));
            return new Aabb(Center - e, Center + e);
        }

        var r = new Vector3(Radius);
        return new Aabb(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
    }

    /// <summary>A point given in the box's own axes, in the world.</summary>
    public readonly Vector3 FromLocal(Vector3 p) => Center + (AxisX * p.X) + (AxisY * p.Y) + (AxisZ * p.Z);

    /// <summary>A world point in the box's own axes.</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A world direction in the box's own axes.</summary>
    public readonly Vector3 DirToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public readonly Vector3 DirFromLocal(Vector3 d) => (AxisX * d.X) + (AxisY * d.Y) + (AxisZ * d.Z);
}
