using System.Numerics;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>Rays and swept spheres against one shape, as pure functions.</summary>
public sealed class ShapeCastTests
{
    private static readonly Dictionary<string, WorldShape> Shapes = new()
    {
        ["ball"] = WorldShape.Sphere(new Vector3(0f, 1f, 0f), 1f),

        // A 2 m cube turned 45 degrees about y: a corner points down -x at x = -sqrt(2), faces on either side of it.
        ["turned cube"] = WorldShape.Box(Vector3.Zero, new Vector3(1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f)),

        // Upright capsule: caps centred at y = 0 and y = 2, radius 0.5.
        ["capsule"] = WorldShape.Capsule(Vector3.Zero, new Vector3(0f, 2f, 0f), 0.5f),
    };

    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Hits => new()
    {
        // shape, origin, direction, hit point, normal
        { "ball", new Vector3(0f, 5f, 0f), -Vector3.UnitY, new Vector3(0f, 2f, 0f), Vector3.UnitY },
        { "ball", new Vector3(-5f, 1f, 0f), Vector3.UnitX, new Vector3(-1f, 1f, 0f), -Vector3.UnitX },
        { "turned cube", new Vector3(-5f, 0.3f, 0.5f), Vector3.UnitX, new Vector3(-MathF.Sqrt(2f) + 0.5f, 0.3f, 0.5f), Vector3.Normalize(new Vector3(-1f, 0f, 1f)) },
        { "turned cube", new Vector3(0.2f, 9f, 0.1f), -Vector3.UnitY, new Vector3(0.2f, 1f, 0.1f), Vector3.UnitY },
        { "capsule", new Vector3(-4f, 1f, 0f), Vector3.UnitX, new Vector3(-0.5f, 1f, 0f), -Vector3.UnitX },
        { "capsule", new Vector3(0f, 9f, 0f), -Vector3.UnitY, new Vector3(0f, 2.5f, 0f), Vector3.UnitY },
        { "capsule", new Vector3(0f, -3f, 0f), Vector3.UnitY, new Vector3(0f, -0.5f, 0f), -Vector3.UnitY },
    };

    public static TheoryData<string, Vector3, Vector3, float> Misses => new()
    {
        // shape, origin, direction, reach
        { "ball", new Vector3(0f, 5f, 0f), Vector3.UnitY, 100f },
        { "ball", new Vector3(0f, 5f, 0f), -Vector3.UnitY, 2.9f },
        { "ball", new Vector3(-5f, 2.01f, 0f), Vector3.UnitX, 100f },
        { "turned cube", new Vector3(-5f, 0f, 1.5f), Vector3.UnitX, 100f },
        { "capsule", new Vector3(-4f, 2.55f, 0f), Vector3.UnitX, 100f },

        // From inside, nothing is hit: a ground ray cast from within a character's own capsule passes out of it.
        { "capsule", new Vector3(0f, 1f, 0f), -Vector3.UnitY, 100f },
        { "turned cube", new Vector3(0.5f, 0.5f, 0f), Vector3.UnitX, 100f },
        { "ball", new Vector3(0f, 1.5f, 0f), Vector3.UnitY, 100f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_ray_hits_the_surface_with_the_normal_facing_it(string shape, Vector3 origin, Vector3 dir, Vector3 point, Vector3 normal)
    {
        Assert.True(ShapeCast.Ray(Shapes[shape], origin, dir, 100f, out var t, out var n));
        AssertClose(point, origin + (dir * t));
        AssertClose(normal, n);
        Assert.False(ShapeCast.Ray(Shapes[shape], origin, dir, t - 0.01f, out _, out _));
    }

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_ray_that_passes_by_falls_short_or_starts_inside_misses(string shape, Vector3 origin, Vector3 dir, float reach) =>
        Assert.False(ShapeCast.Ray(Shapes[shape], origin, dir, reach, out _, out _));

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.01f, false)]
    public void A_swept_sphere_meets_the_box_edge_where_its_round_side_touches(float height, bool hits)
    {
        // A 1 m cube (top edge at x = -0.5, y = 0.5) and a 0.5 m sphere passing over it along x.
        var cube = WorldShape.Box(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity);
        var origin = new Vector3(-5f, height, 0f);
        var hit = ShapeCast.Sphere(cube, origin, 0.5f, Vector3.UnitX, 100f, out var t, out var point, out var normal);
        Assert.Equal(hits, hit);
        if (hits)
        {
            // Centre 0.4 above the edge and 0.5 from it: 0.3 short of it along x.
            Assert.Equal(4.2f, t, 4);
            AssertClose(new Vector3(-0.5f, 0.5f, 0f), point);
            AssertClose(new Vector3(-0.6f, 0.8f, 0f), normal);
        }
    }

    [Fact]
    public void A_swept_sphere_meets_a_capsule_at_their_summed_radius()
    {
        var hit = ShapeCast.Sphere(Shapes["capsule"], new Vector3(-5f, 1f, 0f), 0.25f, Vector3.UnitX, 100f, out var t, out var point, out var normal);
        Assert.True(hit);
        Assert.Equal(4.25f, t, 4);
        AssertClose(new Vector3(-0.5f, 1f, 0f), point);
        AssertClose(-Vector3.UnitX, normal);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
