/*
 * Checks the walkable surface made from polygons: which of them link and over what stretch (the
 * portal), which shapes the builder refuses, and how points are sampled against named areas. The
 * constructor loads the test city into a new `NavigationWorld`, and xUnit makes a new instance for
 * each test case, so a change to the areas does not carry over. Tests on the city look polygons up
 * by name in `city.Polygons`; those on winding, gaps and bad shapes build small surfaces of their
 * own.
 */
using System.Numerics;
using NeonHarbor.Engine.Navigation;

namespace NeonHarbor.Tests.Engine.Navigation;

public sealed class NavSurfaceTests
{
    private readonly NavigationWorld nav = new();
    private readonly TestCity city;

    public NavSurfaceTests() => city = TestCity.AddTo(nav);

    /// <summary>Pairs of polygons and the stretch they share (x0, z0, x1, z1), from whole edges to T-junctions.</summary>
    public static TheoryData<string, string, float, float, float, float> SharedEdges => new()
    {
        { "H0", "V0,0", 0, 8, 8, 8 },                   // a side road's end along the main road's side
        { "V1,0", "H1", 28, 28, 36, 28 },
        { "S0,0 south", "H0", 8, 8, 28, 8 },           // sidewalk along part of the long road
        { "S0,0 west", "S0,0 south", 8, 11, 11, 11 },  // sidewalk pieces meeting at the block corner
        { "S0,0 west", "V0,0", 8, 11, 8, 25 },
        { "S0,0 south", "V0,0", 8, 8, 8, 11 },
        { "S1,1 north", "Park", 39, 53, 53, 53 },
        { "S2,2 east", "Lot", 81, 67, 81, 81 },
    };

    [Theory]
    [MemberData(nameof(SharedEdges))]
    public void Neighbours_link_both_ways_over_the_stretch_they_share(string a, string b, float x0, float z0, float x1, float z1)
    {
        var s = city.Surface;
        int pa = city.Polygons[a], pb = city.Polygons[b];
        Assert.True(s.TryGetPortal(pa, pb, out var left, out var right), $"{a} does not lead into {b}");
        Assert.True(s.TryGetPortal(pb, pa, out var backLeft, out var backRight), $"{b} does not lead into {a}");

        // The rows do not say which end is the left one, so both orders pass here and the checks
        // below settle the side.
        var expectedA = TestCity.At(x0, z0);
        var expectedB = TestCity.At(x1, z1);
        Assert.True(Near(left, expectedA) && Near(right, expectedB) || Near(left, expectedB) && Near(right, expectedA),
            $"portal {left} - {right}, expected {expectedA} - {expectedB}");

        // Seen walking the other way, left and right swap; and left really is on the walker's left.
        Assert.True(Near(backLeft, right) && Near(backRight, left));
        var walk = s.GetCenter(pb) - s.GetCenter(pa);
        var mid = (left + right) / 2;
        // The sign of the cross product on the ground tells the side: walking along +X, an end
        // toward +Z gives a positive value and is on the left. The part of the walk that runs
        // along the portal cancels out, so a slanted line between the centres does no harm.
        Assert.True((walk.X * (left - mid).Z) - (walk.Z * (left - mid).X) > 0, "left end of the portal is on the right");
    }

    /// <summary>
    /// The building is linked to its four sidewalk pieces like any other polygon here; it is left
    /// out when points are sampled, not when links are made.
    /// </summary>
    [Theory]
    [InlineData("H0", 7)]      // four side roads and three sidewalks on its north side
    [InlineData("H1", 14)]     // side roads and sidewalks on both sides
    [InlineData("V1,1", 8)]    // two main roads, three sidewalk pieces on either side
    [InlineData("S1,1 west", 4)]
    [InlineData("Park", 4)]
    [InlineData("Building 0,0", 4)]
    public void Every_neighbour_is_found_and_no_other(string name, int expected)
    {
        var found = new List<int>();
        city.Surface.GetNeighbours(city.Polygons[name], found);
        Assert.Equal(expected, found.Count);
        Assert.DoesNotContain(city.Polygons[name], found);
    }

    /// <summary>
    /// Other ground lies between the two, such as the sidewalk from x 36 to 39 that parts the park
    /// from V1,1.
    /// </summary>
    [Theory]
    [InlineData("H0", "H1")]
    [InlineData("Park", "V1,1")]
    [InlineData("S0,0 south", "S0,0 north")]
    [InlineData("S0,0 east", "S1,0 west")]
    public void Polygons_apart_or_touching_at_a_point_are_not_neighbours(string a, string b) =>
        Assert.False(city.Surface.AreNeighbours(city.Polygons[a], city.Polygons[b]));

    [Fact]
    public void A_polygon_wound_the_other_way_links_the_same()
    {
        var b = new NavSurfaceBuilder();
        var first = b.AddQuad(TestCity.At(0, 0), TestCity.At(10, 0), TestCity.At(10, 10), TestCity.At(0, 10), 0);
        // Its corners run the opposite way round to the first quad's, and its side is shorter: z 2
        // to 8 against 0 to 10. The portal is the overlap, and for a walk toward +X its left end
        // is the one with the larger z.
        var clockwise = b.AddQuad(TestCity.At(10, 2), TestCity.At(10, 8), TestCity.At(20, 8), TestCity.At(20, 2), 0);
        var s = b.Build();

        Assert.True(s.TryGetPortal(first, clockwise, out var left, out var right));
        Assert.Equal(TestCity.At(10, 8), left);
        Assert.Equal(TestCity.At(10, 2), right);
    }

    [Fact]
    public void Edges_a_centimetre_apart_still_link_and_a_step_up_does_not()
    {
        var b = new NavSurfaceBuilder();
        var low = b.AddQuad(TestCity.At(0, 0), TestCity.At(10, 0), TestCity.At(10, 10), TestCity.At(0, 10), 0);
        // The gap is 8 mm sideways and 5 mm in height, about 9.4 mm in all.
        var close = b.AddQuad(new(10.008f, 0.005f, 0), new(20, 0, 0), new(20, 0, 10), new(10.008f, 0.005f, 10), 0);
        // Seen from above, this edge lies exactly on the low quad's edge at z 10, so only the 15
        // cm of height keeps them apart.
        var kerb = b.AddQuad(new(0, 0.15f, 10), new(10, 0.15f, 10), new(10, 0.15f, 20), new(0, 0.15f, 20), 0);
        var s = b.Build();

        Assert.True(s.AreNeighbours(low, close));
        Assert.False(s.AreNeighbours(low, kerb));
    }

    /// <summary>
    /// Vertices with an area. The nine corners of the second row go round in steps of 0.7 rad to
    /// 5.6, short of a full turn, so the outline is convex and its count is the reason for refusal.
    /// The triangle with area 32 is a good shape; the area is one past the last bit of a 32-bit
    /// mask.
    /// </summary>
    public static TheoryData<Vector3[], int> BadPolygons => new()
    {
        { [TestCity.At(0, 0), TestCity.At(1, 0)], 0 },
        { [.. Enumerable.Range(0, 9).Select(i => new Vector3(MathF.Cos(i * 0.7f), 0, MathF.Sin(i * 0.7f)))], 0 },
        { [TestCity.At(0, 0), TestCity.At(4, 0), TestCity.At(1, 1), TestCity.At(0, 4)], 0 },   // dented
        { [TestCity.At(0, 0), TestCity.At(1, 0), TestCity.At(2, 0)], 0 },                      // no area
        { [TestCity.At(0, 0), TestCity.At(1, 0), TestCity.At(1, 0), TestCity.At(0, 1)], 0 },   // repeated vertex
        { [new(0, 0, 0), new(0, 1, 0), new(0, 1, 1)], 0 },                                     // a wall
        { [TestCity.At(0, 0), TestCity.At(1, 0), TestCity.At(0, 1)], 32 },
        { [TestCity.At(0, 0), new(float.NaN, 0, 0), TestCity.At(0, 1)], 0 },
    };

    [Theory]
    [MemberData(nameof(BadPolygons))]
    public void Bad_polygons_are_refused_and_leave_the_builder_as_it_was(Vector3[] vertices, int area)
    {
        var b = new NavSurfaceBuilder();
        // A good quad goes in first, so that corners left behind by the refused polygon would have
        // something to spoil.
        b.AddQuad(TestCity.At(0, 0), TestCity.At(1, 0), TestCity.At(1, 1), TestCity.At(0, 1), 0);
        // `ThrowsAny` also takes derived types, such as `ArgumentOutOfRangeException`.
        Assert.ThrowsAny<ArgumentException>(() => b.AddPolygon(vertices, area));
        Assert.Equal(1, b.PolygonCount);
        Assert.Equal(4, b.Build().GetVertexCount(0));
    }

    /// <summary>Where a point is sampled, with which areas and how far, and the expected answer (NaN x: nothing).</summary>
    public static TheoryData<Vector3, string[], float, Vector3, float> Samples => new()
    {
        { new(9.5f, 0, 20), ["Road"], 10, new(8, 0, 20), 1.5f },              // on a sidewalk, nearest road point
        { new(9.5f, 0, 20), ["Sidewalk"], 10, new(9.5f, 0, 20), 0 },
        { new(9.5f, 3, 20), ["Sidewalk", "Road"], 10, new(9.5f, 0, 20), 3 },  // distance is 3D
        { new(44, 0, 46), ["Road"], 12, new(36, 0, 46), 8 },                  // from inside the park
        { new(44, 0, 46), ["Road"], 5, new(float.NaN, 0, 0), 0 },             // no road that close
        { new(16, 0, 18), ["Walkable", "Not Walkable", "Sidewalk", "Road", "Park"], 10, new(11, 0, 18), 5 }, // buildings never count
        { new(-50, 0, -50), ["Road"], 10, new(float.NaN, 0, 0), 0 },
        { new(-50, 0, -50), ["Road"], 100, new(0, 0, 0), 70.7107f },         // from outside the grid
        { new(74, 0, 74), ["Road"], 1, new(74, 0, 74), 0 },
        { new(74, 0, 74), ["Park"], 200, new(53, 0, 53), 29.6985f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sampling_finds_the_nearest_point_of_the_masked_areas_within_the_distance(
        Vector3 at, string[] areas, float maxDistance, Vector3 expected, float distance)
    {
        var found = nav.SamplePosition(at, out var hit, maxDistance, nav.GetAreaMask(areas));
        // A row that expects nothing is marked by NaN, which equals nothing, itself included, and
        // so has to be asked for with `IsNaN`.
        if (float.IsNaN(expected.X))
        {
            Assert.False(found);
            Assert.False(hit.Hit);
            return;
        }

        Assert.True(found);
        Assert.True(hit.Hit);
        Assert.True(Near(hit.Position, expected), $"sampled {hit.Position}, expected {expected}");
        Assert.Equal(distance, hit.Distance, 3);
        // The hit carries an area index, which must name one of the areas asked for.
        Assert.Contains(nav.GetAreaName(hit.Area), areas);
    }

    [Fact]
    public void Areas_are_found_by_name_and_masks_skip_unknown_names()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, new[] { "Walkable", "Not Walkable", "Jump", "Road", "Sidewalk", "Park" }.Select(nav.AreaFromName));
        Assert.Equal(-1, nav.AreaFromName("Lava"));
        // An area's index is its bit in the mask: Road 3 and Park 5 give 8 + 32 = 40. The unknown
        // name must add no bit; shifting by its -1 would set bit 31.
        Assert.Equal((1 << 3) | (1 << 5), nav.GetAreaMask("Road", "Lava", "Park"));
        nav.SetAreaName(6, "Crossing");
        Assert.Equal(1 << 6, nav.GetAreaMask("Crossing"));
        // Each call has one bad argument: cost 0 for the valid area 3, then area 32 with a cost
        // that would do.
        Assert.Throws<ArgumentOutOfRangeException>(() => nav.SetAreaCost(3, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => nav.SetAreaCost(32, 2));
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
}
