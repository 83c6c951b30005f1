/*
 * Checks the plain data that CityGenerator.Generate returns, with no scene, physics or rendering.
 * The theories repeat the same geometric rules for several seeds: what may stand where, how lanes
 * join intersections and where vehicles appear. The rules lean on two helpers, Right for the side
 * a driver keeps to and OnEdge for points on the border of a rectangle. Indices stored in the
 * layout, such as BlockIndex, RoadId and LaneId, are used directly as positions in its lists, so
 * those lists must keep their order.
 */
using System.Numerics;
using NeonHarbor.Game.City;

namespace NeonHarbor.Tests.Game.City;

public sealed class CityGeneratorTests
{
    /// <summary>
    /// Each seed generates a whole city in every theory that uses this list, so a longer list costs
    /// time in each of them.
    /// </summary>
    public static TheoryData<int> Seeds => [1, 2, 77, 2024];

    [Fact]
    public void A_seed_always_gives_the_same_city_and_another_seed_another()
    {
        var a = CityGenerator.Generate(5);
        var b = CityGenerator.Generate(5);
        var c = CityGenerator.Generate(6);

        // Lists are compared element by element and in order, so the generator must place the same
        // things in the same sequence, not merely the same set.
        Assert.Equal(a.Buildings, b.Buildings);
        Assert.Equal(a.Props, b.Props);
        Assert.Equal(a.VehicleSpawnPoints, b.VehicleSpawnPoints);
        Assert.Equal(a.Helipad, b.Helipad);
        Assert.Equal(Kinds(a), Kinds(b));
        Assert.NotEqual(a.Buildings, c.Buildings);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_city_is_a_large_grid_with_parks_a_helipad_garages_and_every_kind_of_building(int seed)
    {
        var city = CityGenerator.Generate(seed);

        Assert.True(city.Columns >= 8 && city.Rows >= 8);
        Assert.True(city.Bounds.Width >= 600f && city.Bounds.Depth >= 600f);
        Assert.InRange(city.Parks.Count, 3, 8);
        Assert.Equal(BlockKind.Plaza, city.Blocks[city.Helipad.BlockIndex].Kind);
        Assert.NotEmpty(city.IndoorZones);
        foreach (var style in Enum.GetValues<BuildingStyle>())
        {
            Assert.Contains(city.Buildings, b => b.Style == style);
        }

        Assert.All(city.Buildings, b => Assert.InRange(b.Height, CityMetrics.MinBuildingHeight, CityMetrics.MaxBuildingHeight));
        Assert.Contains(city.Buildings, b => b.Height > 80f);
        Assert.Contains(city.Buildings, b => b.Height < 12f);
        // The player starts on a sidewalk of the middle block.
        var middle = city.BlockAt(city.Columns / 2, city.Rows / 2);
        // The lot lies inside the kerb rectangle, so a point within the kerb but outside the lot
        // is on the sidewalk ring between them.
        Assert.True(middle.Kerb.Contains(city.PlayerStart.Position) && !middle.Lot.Contains(city.PlayerStart.Position));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void No_building_stands_on_a_road_a_sidewalk_a_crossing_or_another_building(int seed)
    {
        var city = CityGenerator.Generate(seed);
        var buildings = city.Buildings;

        for (var i = 0; i < buildings.Count; i++)
        {
            var f = buildings[i].Footprint;
            Assert.True(city.Blocks[buildings[i].BlockIndex].Lot.Contains(f), $"building {i} reaches past its lot onto the sidewalk");
            Assert.True(buildings[i].Setback is null || f.Contains(buildings[i].Setback!.Value), $"building {i} steps back outside itself");
            Assert.DoesNotContain(city.Roads, r => r.Area.Overlaps(f));
            Assert.DoesNotContain(city.Intersections, x => x.Area.Overlaps(f));
            Assert.DoesNotContain(city.Crossings, c => c.Area.Overlaps(f));
            // The building's own block is skipped, because its kerb rectangle surrounds the lot
            // and so overlaps the footprint by design.
            Assert.DoesNotContain(city.Blocks, b => b.Index != buildings[i].BlockIndex && b.Kerb.Overlaps(f));
            // Starting at i + 1 checks each pair once and never a building against itself.
            for (var j = i + 1; j < buildings.Count; j++)
            {
                Assert.False(f.Overlaps(buildings[j].Footprint), $"buildings {i} and {j} overlap");
            }
        }

        // Only blocks of kind Buildings may hold any; parks, plazas and other kinds must have
        // none.
        Assert.All(city.Blocks, b => Assert.True(b.Kind == BlockKind.Buildings || !buildings.Any(x => x.BlockIndex == b.Index)));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_vehicle_spawn_point_is_in_a_kerb_lane_facing_along_it(int seed)
    {
        var city = CityGenerator.Generate(seed);

        Assert.NotEmpty(city.VehicleSpawnPoints);
        Assert.True(city.CallSpawnPoints.Count > city.VehicleSpawnPoints.Count, "the phone's extra spots are missing");
        foreach (var s in city.VehicleSpawnPoints.Concat(city.CallSpawnPoints))
        {
            var lane = city.Lanes[s.LaneId];
            Assert.True(lane.IsKerbLane);
            // Projecting onto the lane splits the position into a distance along it and a
            // leftover. For a lane from the origin towards +Z and a spot at (0.005, 0, 10), along
            // is 10 and the leftover is 5 mm, which is within the 1 cm allowed. This needs a
            // direction of length 1.
            var along = Vector3.Dot(s.Position - lane.Start, lane.Direction);
            var off = s.Position - (lane.Start + (lane.Direction * along));
            Assert.InRange(along, 0f, lane.Length);
            Assert.True(off.Length() < 0.01f, $"spawn {s.Position} is {off.Length()} m off its lane");
            Assert.True(Vector3.Dot(s.Forward, lane.Direction) > 0.999f);
            // Half a lane to the right of it lies the kerb: the edge of the road.
            var kerb = s.Position + (Right(lane.Direction) * (CityMetrics.LaneWidth * 0.5f));
            // A kerb lane is the outermost one, so half a lane width to the right of its middle
            // must land on the border of the road's rectangle.
            Assert.True(OnEdge(city.Roads[lane.RoadId].Area, kerb), $"spawn {s.Position} is not beside the kerb");
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Lanes_keep_right_and_run_from_one_intersection_to_the_next(int seed)
    {
        var city = CityGenerator.Generate(seed);

        foreach (var lane in city.Lanes)
        {
            var road = city.Roads[lane.RoadId];
            var from = city.Intersections[lane.FromIntersection];
            var to = city.Intersections[lane.ToIntersection];
            Assert.True(OnEdge(from.Area, lane.Start) && OnEdge(to.Area, lane.End), $"lane {lane.Id} does not join its intersections");
            Assert.Contains(lane.Id, from.OutgoingLanes);
            Assert.Contains(lane.Id, to.IncomingLanes);
            // The centre line of the road is on the driver's left, by half a lane per lane out from it.
            var mid = road.Area.Center();
            // The dot product keeps only the sideways distance from the road's middle, positive to
            // the driver's right. Lane 0 must lie 0.5 lane widths out and lane 1 must lie 1.5. A
            // lane on the wrong side gives a negative value and fails.
            var side = Vector3.Dot(lane.Start - mid, Right(lane.Direction));
            Assert.Equal((lane.LaneIndex + 0.5f) * CityMetrics.LaneWidth, side, 3);
        }

        Assert.All(city.Intersections, x => Assert.Equal(x.IncomingLanes.Count, x.OutgoingLanes.Count));
        // Arms is a set of flags with one bit for each road that meets here, so a junction of
        // three roads has three bits set and needs three crossings.
        Assert.All(city.Intersections, x => Assert.Equal(System.Numerics.BitOperations.PopCount((uint)x.Arms), x.Crossings.Count));
    }

    [Fact]
    public void The_race_gates_run_in_order_round_the_ring_road_facing_the_way_round()
    {
        var track = CityGenerator.Generate(3).RaceTrack;

        Assert.True(track.Gates.Count >= 8);
        Assert.True(track.Length > 2000f);
        for (var i = 0; i < track.Gates.Count; i++)
        {
            var gate = track.Gates[i];
            // The remainder wraps the last gate round to gate 0, so the closing stretch of the
            // ring is checked as well.
            var next = track.Gates[(i + 1) % track.Gates.Count];
            // Each gate looks towards the next one, allowing for the turn at a corner.
            var toNext = Vector3.Normalize(next.Position - gate.Position);
            // A dot product of 0.6 allows about 53 degrees between the gate's facing and the line
            // to the next gate. A gate turned round would give a negative value.
            Assert.True(Vector3.Dot(gate.Forward, toNext) > 0.6f, $"gate {i} faces away from gate {i + 1}");
        }
    }

    /// <summary>
    /// Turns a level direction a quarter to the right: (0, 0, 1) becomes (1, 0, 0), and (1, 0, 0)
    /// becomes (0, 0, -1). Height is dropped, so the result has length 1 only for a level unit
    /// vector.
    /// </summary>
    private static Vector3 Right(Vector3 forward) => new(forward.Z, 0f, -forward.X);

    /// <summary>
    /// Tells whether a point lies on the border of a rectangle to within 1 cm, ignoring height.
    /// Both tests are needed: the edge test alone treats each side as an endless line, and would
    /// accept a point far beyond a corner.
    /// </summary>
    private static bool OnEdge(XzRect r, Vector3 p)
    {
        const float e = 0.01f;
        var inside = p.X >= r.MinX - e && p.X <= r.MaxX + e && p.Z >= r.MinZ - e && p.Z <= r.MaxZ + e;
        var edge = MathF.Abs(p.X - r.MinX) < e || MathF.Abs(p.X - r.MaxX) < e || MathF.Abs(p.Z - r.MinZ) < e || MathF.Abs(p.Z - r.MaxZ) < e;
        return inside && edge;
    }

    private static List<BlockKind> Kinds(CityLayout city) => [.. city.Blocks.Select(b => b.Kind)];
}
