/*
 * Checks the navigation surface built with the city, both as a graph of polygons and through path
 * and position queries. Area masks carry the meaning: vehicles belong on Road, walkers on Sidewalk
 * and Park, and each query passes only the areas its user may enter. The graph tests walk polygons
 * and their neighbours directly, which shows where areas touch, while the path test shows that a
 * walker can get there. All of them share one CityWorld and only read from it.
 */
using System.Numerics;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Game.City;

namespace NeonHarbor.Tests.Game.City;

public sealed class CityNavigationTests(CityWorld city) : IClassFixture<CityWorld>
{
    private NavigationWorld Nav => city.World.Navigation;

    [Fact]
    public void The_roads_are_one_network_that_reaches_every_lane_and_intersection()
    {
        var surface = city.Objects.Navigation;
        var road = Nav.AreaFromName("Road");
        var roads = 0;
        // Stays at -1 until the first road polygon is found, which then becomes the start of the
        // search below.
        var start = -1;
        for (var p = 0; p < surface.PolygonCount; p++)
        {
            if (surface.GetArea(p) == road)
            {
                roads++;
                start = start < 0 ? p : start;
            }
        }

        // The surface must hold exactly one road polygon for each lane and each intersection, so
        // splitting or merging any of them changes this count.
        Assert.Equal(city.Layout.Lanes.Count + city.Layout.Intersections.Count, roads);
        // The search may step only on road, so reaching as many polygons as were counted means
        // that no part of the network is cut off.
        Assert.Equal(roads, Reach(surface, start, 1 << road));
    }

    [Fact]
    public void From_the_player_start_a_walker_reaches_every_sidewalk_park_and_the_quay()
    {
        // Road is left out of the mask, so a path to another block exists only if the crossings
        // are walkable and join the sidewalks.
        var mask = Nav.GetAreaMask("Sidewalk", "Park");
        var path = new NavPath();
        var from = city.Layout.PlayerStart.Position;
        var targets = new List<Vector3>();
        foreach (var b in city.Layout.Blocks)
        {
            // The far corner of each block's sidewalk ring, and the middle of each park.
            targets.Add(new Vector3(b.Kerb.MaxX - 1f, CityMetrics.KerbHeight, b.Kerb.MaxZ - 1f));
            if (b.Kind == BlockKind.Park)
            {
                targets.Add(b.Lot.Center(CityMetrics.KerbHeight));
            }
        }

        targets.Add(city.Layout.Harbour.Promenade.Center(CityMetrics.KerbHeight));
        targets.Add(city.Layout.Helipad.Center);
        foreach (var t in targets)
        {
            Assert.True(Nav.CalculatePath(from, t, mask, path), $"no way to {t}");
            Assert.Equal(PathStatus.Complete, path.Status);
            Assert.True(Vector3.Distance(path.Corners[^1], t) < 0.1f);
        }
    }

    [Fact]
    public void Walkers_cross_the_road_only_at_crossings_and_enter_parks_only_by_their_paths()
    {
        var surface = city.Objects.Navigation;
        var road = Nav.AreaFromName("Road");
        var park = Nav.AreaFromName("Park");
        var neighbours = new List<int>();
        for (var p = 0; p < surface.PolygonCount; p++)
        {
            var centre = surface.GetCenter(p);
            // The one list is reused for every polygon, so it is emptied before each query.
            neighbours.Clear();
            surface.GetNeighbours(p, neighbours);
            foreach (var q in neighbours)
            {
                var other = surface.GetArea(q);
                // Each contact is judged from its road side, and it is the neighbour's centre that
                // must lie in a crossing. Road polygons touching each other are passed over.
                if (surface.GetArea(p) == road && other != road)
                {
                    // Only a crossing (flat on the road) may touch a road polygon.
                    Assert.True(InAnyCrossing(surface.GetCenter(q)), $"road polygon at {centre} meets walkable ground at {surface.GetCenter(q)} away from a crossing");
                }

                // Here the park polygon's own centre is tested, not the neighbour's: the piece of
                // park that touches other ground must itself be part of a path.
                if (surface.GetArea(p) == park && other != park)
                {
                    Assert.True(IsPathEnd(surface, p), $"park polygon at {centre} opens onto the sidewalk away from a path");
                }
            }
        }
    }

    [Fact]
    public void Spawn_points_stand_on_the_ground_they_are_meant_for()
    {
        var road = Nav.GetAreaMask("Road");
        var walk = Nav.GetAreaMask("Sidewalk", "Park");
        foreach (var s in city.Layout.VehicleSpawnPoints)
        {
            // The search radius is only 5 cm, so the spot must practically lie on a road polygon;
            // one nearby is not enough.
            Assert.True(Nav.SamplePosition(s.Position, out var hit, 0.05f, road), $"vehicle spawn {s.Position} is off the road");
        }

        foreach (var s in city.Layout.PedestrianSpawnPoints)
        {
            Assert.True(Nav.SamplePosition(s.Position, out var hit, 0.05f, walk), $"pedestrian spawn {s.Position} is off the sidewalks");
        }

        Assert.True(Nav.SamplePosition(city.Layout.PlayerStart.Position, out _, 0.05f, walk));
    }

    private bool InAnyCrossing(Vector3 p) => city.Layout.Crossings.Any(c => c.Area.Contains(p));

    private bool IsPathEnd(NavSurface surface, int polygon)
    {
        var c = surface.GetCenter(polygon);
        return city.Layout.Parks.Any(park => park.Paths.Any(path => path.Contains(c)));
    }

    /// <summary>
    /// Counts the polygons that can be reached from start through areas in the mask, by a
    /// breadth-first search. The start is counted without looking at its area, so the caller must
    /// pass a valid polygon of an allowed kind.
    /// </summary>
    private static int Reach(NavSurface surface, int start, int mask)
    {
        var seen = new HashSet<int> { start };
        var open = new Queue<int>();
        open.Enqueue(start);
        var neighbours = new List<int>();
        while (open.Count > 0)
        {
            var p = open.Dequeue();
            neighbours.Clear();
            surface.GetNeighbours(p, neighbours);
            foreach (var q in neighbours)
            {
                // The area number is used as a bit position in the mask. Add returns false for a
                // polygon seen before, so each is queued once and the search ends even though
                // neighbours point back at each other.
                if ((mask & (1 << surface.GetArea(q))) != 0 && seen.Add(q))
                {
                    open.Enqueue(q);
                }
            }
        }

        return seen.Count;
    }
}
