using System.Numerics;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>Contact between two placed shapes, checked as pure functions against worked-out answers.</summary>
public sealed class ShapeContactTests
{
    private static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
    private static readonly Quaternion Roll45 = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
    private static readonly Quaternion Pitch45 = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);

    // A ground slab whose top face is y = 0, and a cube two metres across at the origin.
    private static readonly WorldShape Slab = WorldShape.Box(new Vector3(0f, -1f, 0f), new Vector3(5f, 1f, 5f), Quaternion.Identity);
    private static readonly WorldShape Cube = WorldShape.Box(Vector3.Zero, new Vector3(1f), Quaternion.Identity);

    // Shapes a then b, the normal from b towards a, the depth and the number of contact points.
    private static readonly Dictionary<string, Touch> TouchingCases = new()
    {
        ["spheres overlapping"] = new(WorldShape.Sphere(Vector3.Zero, 1f), WorldShape.Sphere(new Vector3(1.5f, 0f, 0f), 1f), -Vector3.UnitX, 0.5f, 1),

        // The top of a cube turned 45 degrees about z is an edge at y = sqrt(2).
        ["sphere on the edge of a rotated box"] = new(WorldShape.Sphere(new Vector3(0f, 1.6f, 0f), 0.5f), WorldShape.Box(Vector3.Zero, new Vector3(1f), Roll45), Vector3.UnitY, 0.5f - (1.6f - MathF.Sqrt(2f)), 1),
        ["sphere centre inside a box leaves by the nearest face"] = new(WorldShape.Sphere(new Vector3(0.8f, 0f, 0f), 0.5f), Cube, Vector3.UnitX, 0.7f, 1),
        ["capsule standing on a slab"] = new(WorldShape.Capsule(new Vector3(0f, 0.4f, 0f), new Vector3(0f, 2f, 0f), 0.5f), Slab, Vector3.UnitY, 0.1f, 1),
        ["capsule lying on a slab rests on both ends"] = new(WorldShape.Capsule(new Vector3(-1f, 0.45f, 0f), new Vector3(1f, 0.45f, 0f), 0.5f), Slab, Vector3.UnitY, 0.05f, 2),
        ["capsule against the side of a box"] = new(WorldShape.Capsule(new Vector3(1.2f, -0.5f, 0f), new Vector3(1.2f, 0.5f, 0f), 0.3f), Cube, Vector3.UnitX, 0.1f, 2),
        ["capsules crossing"] = new(WorldShape.Capsule(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.3f), WorldShape.Capsule(new Vector3(0f, 0.5f, -1f), new Vector3(0f, 0.5f, 1f), 0.3f), -Vector3.UnitY, 0.1f, 1),
        ["box resting face down on a slab"] = new(WorldShape.Box(new Vector3(0f, 0.4f, 0f), new Vector3(0.5f), Quaternion.Identity), Slab, Vector3.UnitY, 0.1f, 4),
        ["box turned about y on a slab"] = new(WorldShape.Box(new Vector3(1f, 0.45f, 2f), new Vector3(0.5f), Yaw45), Slab, Vector3.UnitY, 0.05f, 4),
        ["box sunk into the side of another"] = new(WorldShape.Box(new Vector3(1.8f, 0.2f, 0f), new Vector3(1f), Quaternion.Identity), Cube, Vector3.UnitX, 0.2f, 4),

        // The edge of a cube turned about x across the edge of one turned about z: the cross of the two edges is y.
        ["box edges crossing"] = new(WorldShape.Box(new Vector3(0f, 1.3f, 0f), new Vector3(0.5f), Pitch45), WorldShape.Box(Vector3.Zero, new Vector3(0.5f), Roll45), Vector3.UnitY, MathF.Sqrt(2f) - 1.3f, 1),
    };

    private static readonly Dictionary<string, (WorldShape A, WorldShape B)> ApartCases = new()
    {
        ["spheres"] = (WorldShape.Sphere(Vector3.Zero, 1f), WorldShape.Sphere(new Vector3(2.05f, 0f, 0f), 1f)),
        ["sphere off the corner of a box"] = (WorldShape.Sphere(new Vector3(1.5f, 1.5f, 1.5f), 0.8f), Cube),
        ["capsule beside a box"] = (WorldShape.Capsule(new Vector3(1.35f, -2f, 0f), new Vector3(1.35f, 2f, 0f), 0.3f), Cube),

        // Their axis-aligned boxes overlap, but a cube turned 45 degrees about y stops short of its neighbour's corner.
        ["turned box off the corner of another"] = (WorldShape.Box(new Vector3(2.3f, 0f, 2.3f), new Vector3(1f), Yaw45), Cube),
        ["boxes apart"] = (WorldShape.Box(new Vector3(0f, 2.01f, 0f), new Vector3(1f), Quaternion.Identity), Cube),
    };

    public static TheoryData<string> Touching => new(TouchingCases.Keys);

    public static TheoryData<string> Apart => new(ApartCases.Keys);

    [Theory]
    [MemberData(nameof(Touching))]
    public void Touching_shapes_give_the_normal_and_depth_either_way_round(string name)
    {
        var c = TouchingCases[name];
        var m = default(Manifold);
        Assert.True(Narrowphase.Collide(c.A, c.B, 0f, ref m));
        AssertClose(c.Normal, m.Normal, name);
        Assert.Equal(c.Depth, m.MaxDepth, 3);
        Assert.Equal(c.Points, m.Count);
        for (var i = 0; i < m.Count; i++)
        {
            // Every point lies where the two shapes meet, within the depth of both.
            Assert.True(Distance(c.A, m.Points[i]) <= c.Depth + 1e-3f, $"{name}: point {m.Points[i]} is off a");
            Assert.True(Distance(c.B, m.Points[i]) <= c.Depth + 1e-3f, $"{name}: point {m.Points[i]} is off b");
        }

        var back = default(Manifold);
        Assert.True(Narrowphase.Collide(c.B, c.A, 0f, ref back));
        AssertClose(-c.Normal, back.Normal, name + " (swapped)");
        Assert.Equal(c.Depth, back.MaxDepth, 3);
        Assert.True(Narrowphase.Overlaps(c.A, c.B));
    }

    [Theory]
    [MemberData(nameof(Apart))]
    public void Shapes_apart_do_not_touch_until_the_margin_reaches_them(string name)
    {
        var (a, b) = ApartCases[name];
        var m = default(Manifold);
        Assert.False(Narrowphase.Collide(a, b, 0f, ref m));
        Assert.False(Narrowphase.Collide(b, a, 0f, ref m));
        Assert.False(Narrowphase.Overlaps(a, b));

        // Within a wide margin they report a negative depth: the gap still to close.
        Assert.True(Narrowphase.Collide(a, b, 1f, ref m));
        Assert.InRange(m.MaxDepth, -1f, 0f);
    }

    [Fact]
    public void A_box_hovering_over_a_slab_reports_its_gap_at_all_four_corners()
    {
        var box = WorldShape.Box(new Vector3(0f, 0.53f, 0f), new Vector3(0.5f), Quaternion.Identity);
        var m = default(Manifold);
        Assert.False(Narrowphase.Collide(box, Slab, 0.02f, ref m));
        Assert.True(Narrowphase.Collide(box, Slab, 0.05f, ref m));
        Assert.Equal(4, m.Count);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(-0.03f, m.Depths[i], 4);
        }
    }

    /// <summary>How far the point is outside the shape (0 inside).</summary>
    private static float Distance(in WorldShape s, Vector3 p)
    {
        if (s.Type == ShapeType.Box)
        {
            return MathF.Sqrt(Geometry.DistSqToBox(s.ToLocal(p), s.Half));
        }

        var c = Vector3.Lerp(s.P0, s.P1, Geometry.ClosestOnSegment(p, s.P0, s.P1));
        return MathF.Max(0f, Vector3.Distance(p, c) - s.Radius);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    private readonly record struct Touch(WorldShape A, WorldShape B, Vector3 Normal, float Depth, int Points);
}
