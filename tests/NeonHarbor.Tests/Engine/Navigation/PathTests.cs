/*
 * Checks path searches and raycasts over the test city, with expected corners, lengths and
 * stopping points worked out from its layout of 8 m roads and 20 m blocks. `CalculatePath` fills a
 * path object handed in by the caller, and the tests read its status and corners afterwards. The
 * area mask decides which ground counts, so the same trip can bend round by road or go straight on
 * foot. Where the city does not suit, as for price and split surfaces, a test makes its own
 * `NavigationWorld`.
 */
using System.Numerics;
using NeonHarbor.Engine.Navigation;

namespace NeonHarbor.Tests.Engine.Navigation;

public sealed class PathTests
{
    private readonly NavigationWorld nav = new();
    private readonly NavPath path = new();
    private readonly int roads;

    public PathTests()
    {
        TestCity.AddTo(nav);
        roads = nav.GetAreaMask("Road");
    }

    /// <summary>From, to, areas, and the corners the path must have (x, z pairs).</summary>
    public static TheoryData<float[], float[], string, float[]> Corners => new()
    {
        // Straight down a column of seven road pieces: nothing in the way, no corner between.
        { [4, 2], [6, 90], "Road", [4, 2, 6, 90] },
        // Round the block corner from a side road onto the main road.
        { [4, 20], [20, 4], "Road", [4, 20, 8, 8, 20, 4] },
        // Between two side roads: the short way round, by the main road to the south.
        { [32, 40], [60, 40], "Road", [32, 40, 36, 36, 56, 36, 60, 40] },
        // On foot the same trip goes straight over the sidewalks and through the park.
        { [32, 40], [60, 40], "All", [32, 40, 60, 40] },
        // Into the car park: walkers go straight over the sidewalk.
        { [60, 74], [74, 74], "All", [60, 74, 74, 74] },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Paths_take_the_shortest_way_and_pull_tight_round_corners(float[] from, float[] to, string areas, float[] corners)
    {
        // "All" is a word of this test's data, not an area name, and is turned into the full mask
        // here.
        var mask = areas == "All" ? NavigationWorld.AllAreas : nav.GetAreaMask(areas);
        Assert.True(nav.CalculatePath(TestCity.At(from[0], from[1]), TestCity.At(to[0], to[1]), mask, path));
        Assert.Equal(PathStatus.Complete, path.Status);

        // Both routes become text rounded to two decimals, so one comparison covers the number,
        // order and place of the corners, and a failure shows both in full.
        var got = string.Join("  ", path.Corners.Select(c => $"{c.X:0.##},{c.Z:0.##}"));
        var want = string.Join("  ", corners.Chunk(2).Select(c => $"{c[0]:0.##},{c[1]:0.##}"));
        Assert.Equal(want, got);
    }

    [Fact]
    public void A_road_only_path_stays_on_roads_all_along()
    {
        Assert.True(nav.CalculatePath(TestCity.At(4, 50), TestCity.At(88, 20), roads, path));
        // More than two corners means the route bends, so the walk below covers several legs.
        Assert.True(path.Corners.Count > 2);
        for (var i = 1; i < path.Corners.Count; i++)
        {
            // Steps of a fiftieth of each leg, with 1 cm allowed at every point, catch a leg that
            // cuts a corner even when its ends are on the road.
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t);
                Assert.True(nav.SamplePosition(p, out _, 0.01f, roads), $"the path leaves the road at {p}");
            }
        }
    }

    /// <summary>
    /// The car park counts as road but is ringed by sidewalk, so the road mask reaches neither it
    /// nor a way to it, and adding the park does not help. A goal on usable ground that cannot be
    /// reached is `Invalid`, not `Partial`.
    /// </summary>
    [Theory]
    [InlineData("Road", PathStatus.Invalid)]
    [InlineData("Sidewalk Road", PathStatus.Complete)]
    [InlineData("Park Road", PathStatus.Invalid)]
    public void The_car_park_is_out_of_reach_by_road_alone(string areas, PathStatus expected)
    {
        var ok = nav.CalculatePath(TestCity.At(32, 40), TestCity.At(74, 74), nav.GetAreaMask(areas.Split(' ')), path);
        Assert.Equal(expected, path.Status);
        Assert.Equal(expected != PathStatus.Invalid, ok);
        // Capping the count at 2 checks for exactly none on failure and at least a start and an
        // end on success.
        Assert.Equal(expected == PathStatus.Invalid ? 0 : 2, Math.Min(path.Corners.Count, 2));
    }

    /// <summary>
    /// The straight way is 28 m, 14 of them in the park; going round by (39, 39) and (53, 39) is
    /// 28.14 m. With other ground at cost 1, a park cost of 2.5 makes the straight way 14 + 35 =
    /// 49, so the detour wins.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.5f, true)]
    [InlineData(20f, true)]
    public void Dear_areas_are_gone_round(float parkCost, bool avoidsPark)
    {
        nav.SetAreaCost(nav.AreaFromName("Park"), parkCost);
        Assert.True(nav.CalculatePath(TestCity.At(32, 40), TestCity.At(60, 40), NavigationWorld.AllAreas, path));

        var crossesPark = false;
        for (var i = 1; i < path.Corners.Count; i++)
        {
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t);
                // The bounds are 1 cm inside the park, so a route that runs along its border does
                // not count as crossing it.
                crossesPark |= p.X > 39.01f && p.X < 52.99f && p.Z > 39.01f && p.Z < 52.99f;
            }
        }

        Assert.Equal(!avoidsPark, crossesPark);
        Assert.Equal(avoidsPark ? 4 : 2, path.Corners.Count);
    }

    [Fact]
    public void A_dear_way_found_first_gives_way_to_a_cheaper_one_found_later()
    {
        // A start square, then a costly strip (straight ahead) beside a cheap one, then the goal
        // square: the costly strip looks best until its price is paid on leaving it.
        var small = new NavigationWorld();
        var park = small.AreaFromName("Park");
        small.SetAreaCost(park, 10f);
        var b = new NavSurfaceBuilder();
        b.AddQuad(TestCity.At(0, 0), TestCity.At(2, 0), TestCity.At(2, 4), TestCity.At(0, 4), 0);
        b.AddQuad(TestCity.At(2, 2), TestCity.At(6, 2), TestCity.At(6, 4), TestCity.At(2, 4), park);
        b.AddQuad(TestCity.At(2, 0), TestCity.At(6, 0), TestCity.At(6, 2), TestCity.At(2, 2), 0);
        b.AddQuad(TestCity.At(6, 0), TestCity.At(8, 0), TestCity.At(8, 4), TestCity.At(6, 4), 0);
        small.AddSurface(b.Build());

        // Straight ahead is 6 m, but 4 of them cost tenfold, 42 in all; the way by (2, 2) and (6,
        // 2) is about 8.29 m at the normal price.
        Assert.True(small.CalculatePath(TestCity.At(1, 3.9f), TestCity.At(7, 3.9f), NavigationWorld.AllAreas, path));
        Assert.Equal(4, path.Corners.Count);
        Assert.Equal(TestCity.At(2, 2), path.Corners[1]);
        Assert.Equal(TestCity.At(6, 2), path.Corners[2]);
    }

    [Theory]
    [InlineData(44, 0, 46, 36, 0, 46)]   // in the park, 8 m from the nearest road
    [InlineData(4, 40, 4, 4, 0, 4)]      // high above a road
    public void A_destination_off_the_surface_gives_a_partial_path_to_the_nearest_reachable_point(
        float x, float y, float z, float ex, float ey, float ez)
    {
        // A partial path also returns true, so a caller who needs to know whether the goal itself
        // was reached must read the status.
        Assert.True(nav.CalculatePath(TestCity.At(32, 40), new(x, y, z), roads, path));
        Assert.Equal(PathStatus.Partial, path.Status);
        Assert.True(Vector3.Distance(new(ex, ey, ez), path.Corners[^1]) < 1e-3f, $"ends at {path.Corners[^1]}");
    }

    [Fact]
    public void A_start_off_the_surface_gives_no_path()
    {
        // A corner left over from before, so the empty list at the end shows that a failed search
        // clears the path.
        path.Corners.Add(Vector3.One);
        Assert.False(nav.CalculatePath(TestCity.At(-20, -20), TestCity.At(4, 4), NavigationWorld.AllAreas, path));
        Assert.Equal(PathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void Surfaces_added_apart_are_walked_as_one()
    {
        var split = new NavigationWorld();
        // The main roads go into one surface and the rest into another, so this trip has to cross
        // between surfaces twice.
        TestCity.AddTo(split, name => name.StartsWith('H'));
        Assert.Equal(2, split.Surfaces.Count);

        // `roads` was looked up in the other world; it fits here because Road has the same index
        // in both.
        Assert.True(split.CalculatePath(TestCity.At(32, 40), TestCity.At(60, 40), roads, path));
        Assert.Equal(PathStatus.Complete, path.Status);
        // Two slants of sqrt(32) = 5.66 m round the corners and 20 m between them.
        Assert.Equal(31.31f, path.Length, 2);

        // Whichever surface goes, the trip fails: side roads alone do not meet, and main roads
        // alone leave the start without ground.
        split.RemoveSurface(split.Surfaces[0]);
        Assert.False(split.CalculatePath(TestCity.At(32, 40), TestCity.At(60, 40), roads, path));
    }

    [Theory]
    [InlineData(4, 10, 4, 80, "Road", false, 4, 80)]    // along a column of roads
    [InlineData(4, 20, 20, 20, "Road", true, 8, 20)]    // off the road's side
    [InlineData(4, 20, 30, 20, "All", true, 11, 20)]    // over the sidewalk to the building
    [InlineData(32, 46, 60, 46, "All", false, 60, 46)]  // over the sidewalks and through the park
    public void Raycasts_stop_where_the_usable_ground_ends(float x0, float z0, float x1, float z1, string areas, bool blocked, float hx, float hz)
    {
        var mask = areas == "All" ? NavigationWorld.AllAreas : nav.GetAreaMask(areas);
        // Here true means blocked, the reverse of a successful search. An open ray still fills the
        // hit, with its end point and full length.
        Assert.Equal(blocked, nav.Raycast(TestCity.At(x0, z0), TestCity.At(x1, z1), out var hit, mask));
        Assert.Equal(blocked, hit.Hit);
        Assert.True(Vector3.Distance(TestCity.At(hx, hz), hit.Position) < 1e-3f, $"stopped at {hit.Position}");
        Assert.Equal(Vector3.Distance(TestCity.At(x0, z0), TestCity.At(hx, hz)), hit.Distance, 3);
    }

    [Fact]
    public void A_search_over_a_reused_path_allocates_nothing()
    {
        // A first search outside the measurement lets the path and the search grow their storage;
        // without it that growth would be counted.
        nav.CalculatePath(TestCity.At(4, 50), TestCity.At(88, 20), roads, path);
        var bytes = Allocations.Of(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // Start and goal shift from round to round, z 50 to 56 and x 88 down to 84, so the
                // searches are not all the same one.
                nav.CalculatePath(TestCity.At(4, 50 + (i % 7)), TestCity.At(88 - (i % 5), 20), roads, path);
                nav.SamplePosition(TestCity.At(44, 46), out _, 200, roads);
                nav.Raycast(TestCity.At(4, 20), TestCity.At(30, 20), out _, NavigationWorld.AllAreas);
            }
        });

        Assert.Equal(0, bytes);
    }
}
