/*
 * Times three navigation workloads one after another and prints mean, median, p99 and maximum for
 * each. Run builds one city surface that the path searches and the position samples share, while
 * the agent part boots a world of its own and builds the same city again inside it. The first two
 * parts repeat their work until a round allocates nothing, and the agent part runs 200 frames
 * unmeasured, so start-up costs stay out of the figures. Random points come from seeded sources
 * and are accepted only where the navigation surface has ground of the wanted area.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;

namespace NeonHarbor.Benchmarks;

/// <summary>
/// The navigation's quick check on the generated 12 by 12 city: 1,000 seeded random path searches
/// from anywhere to anywhere and 1,000 within 150 m (half on foot over every area with roads priced
/// up, half by car over roads only), 1,000 "nearest street point within 200 m" samples, then 80
/// walkers and 40 cars wandering for 600 frames.
/// Each search, sample and frame is timed on its own; allocations are counted on this thread.
/// The wall clock is fine here, never in the engine.
/// </summary>
internal static class NavRun
{
    /// <summary>
    /// Must stay even: searches alternate between two kinds, and each kind stores its times in an
    /// array of half this size. With 1001, search 1000 would write index 500 of a 500-element
    /// array.
    /// </summary>
    private const int SearchCount = 1000;
    private const int Samples = 1000;
    private const int Frames = 600;
    private const int Walkers = 80;
    private const int Cars = 40;
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Searches must come after AddSurface, because picking a random point loops until it finds
    /// ground. The returned 0 becomes the process exit code.
    /// </summary>
    public static int Run()
    {
        var inv = CultureInfo.InvariantCulture;
        var nav = new NavigationWorld();
        var t0 = Stopwatch.GetTimestamp();
        var surface = NavCity.Build(nav);
        // Only generating the surface is timed; adding it to the navigation world happens after
        // this reading.
        var buildMs = Ms(Stopwatch.GetTimestamp() - t0);
        nav.AddSurface(surface);
        Console.WriteLine(string.Format(inv, "city: {0}x{0} blocks, {1:N0} polygons, {2:N0} links, built in {3:F1} ms", NavCity.Blocks, surface.PolygonCount, surface.LinkCount, buildMs));

        SearchRun(nav, inv);
        SampleRun(nav, inv);
        AgentRun(inv);
        return 0;
    }

    private static void SearchRun(NavigationWorld nav, CultureInfo inv)
    {
        var road = nav.GetAreaMask("Road");
        // The price stays on the shared navigation world after this method returns. AgentRun sets
        // it again because its world has separate navigation.
        nav.SetAreaCost(nav.AreaFromName("Road"), 3f);
        var random = new RandomSource(2024);
        // One path object takes every result, so the loops create no new one per search.
        var path = new NavPath();

        // Warm up until the runtime has settled the code at its final compilation: until then the
        // re-compilations show up as a few hundred bytes now and then.
        for (var round = 0; round < 20; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 500; i++)
            {
                var mask = (i & 1) == 0 ? NavigationWorld.AllAreas : road;
                nav.CalculatePath(RandomPoint(nav, random, mask), RandomPoint(nav, random, mask), mask, path);
            }

            // At least three rounds run, and the first later round without allocation ends the
            // warm-up; after 20 rounds measuring starts regardless. The number of rounds decides
            // how far the random source has advanced, so the measured points depend on it as well
            // as on the seed.
            if (round >= 2 && GC.GetAllocatedBytesForCurrentThread() == before)
            {
                break;
            }
        }

        Console.WriteLine("path searches (even ones on foot over every area with roads costing 3, odd ones by car over roads only):");
        Searches(nav, random, path, road, float.PositiveInfinity, "  anywhere to anywhere", inv);
        Searches(nav, random, path, road, 150f, "  within 150 m", inv);
    }

    /// <summary>
    /// Runs one measured batch and prints a line for the whole and one per kind. An infinite reach
    /// picks the target anywhere; a finite one picks it around the start point. Both ends use the
    /// search's own mask, so a car never starts or ends on a sidewalk.
    /// </summary>
    private static void Searches(NavigationWorld nav, RandomSource random, NavPath path, int road, float reach, string title, CultureInfo inv)
    {
        var all = new double[SearchCount];
        var kinds = new[] { new double[SearchCount / 2], new double[SearchCount / 2] };
        var visited = new long[2];
        var corners = new long[2];
        var length = new double[2];
        var complete = 0;
        long allocated = 0;
        for (var i = 0; i < SearchCount; i++)
        {
            var kind = i & 1;
            var mask = kind == 0 ? NavigationWorld.AllAreas : road;
            var from = RandomPoint(nav, random, mask);
            var to = float.IsFinite(reach) ? RandomPointNear(nav, random, mask, from, reach) : RandomPoint(nav, random, mask);
            // Both points are already chosen, so sampling them is not charged to the search. The
            // timestamps sit inside the allocation readings, which keeps the cost of those
            // readings out of the time.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            nav.CalculatePath(from, to, mask, path);
            var t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            // Dropping the lowest bit packs each kind without gaps: searches 6 and 7 both land at
            // index 3, one on foot and one by car.
            all[i] = kinds[kind][i >> 1] = Ms(t1 - t0);
            visited[kind] += nav.LastSearchVisited;
            corners[kind] += path.Corners.Count;
            length[kind] += path.Length;
            complete += path.Status == PathStatus.Complete ? 1 : 0;
        }

        // Per-kind averages divide by this half; the casts below keep the fractions of the integer
        // totals.
        const int half = SearchCount / 2;
        Console.WriteLine(string.Format(inv, "{0}: {1} searches, {2} complete, {3} bytes allocated; ms {4}", title, SearchCount, complete, allocated, Stats(all)));
        for (var k = 0; k < 2; k++)
        {
            Console.WriteLine(string.Format(
                inv,
                "    {0}: {1:F0} m long, {2:F1} corners, {3:F0} polygons visited; ms {4}",
                k == 0 ? "on foot" : "by car ",
                length[k] / half,
                corners[k] / (double)half,
                visited[k] / (double)half,
                Stats(kinds[k])));
        }
    }

    /// <summary>
    /// Warms up as SearchRun does, then samples random points against roads only. The found count
    /// shows how many samples had a road within the 200 m limit.
    /// </summary>
    private static void SampleRun(NavigationWorld nav, CultureInfo inv)
    {
        var road = nav.GetAreaMask("Road");
        var random = new RandomSource(99);
        for (var round = 0; round < 20; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Samples; i++)
            {
                nav.SamplePosition(new Vector3(random.Range(0f, NavCity.Extent), 0f, random.Range(0f, NavCity.Extent)), out _, 200f, road);
            }

            if (round >= 2 && GC.GetAllocatedBytesForCurrentThread() == before)
            {
                break;
            }
        }

        var ms = new double[Samples];
        var found = 0;
        var a0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Samples; i++)
        {
            // Measured points float up to 20 m above the flat city, unlike the warm-up points at
            // height zero, so the vertical offset also counts in the search.
            var p = new Vector3(random.Range(0f, NavCity.Extent), random.Range(0f, 20f), random.Range(0f, NavCity.Extent));
            var t0 = Stopwatch.GetTimestamp();
            found += nav.SamplePosition(p, out _, 200f, road) ? 1 : 0;
            ms[i] = Ms(Stopwatch.GetTimestamp() - t0);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - a0;
        Console.WriteLine(string.Format(inv, "nearest street point within 200 m: {0} samples, {1} found, {2} bytes allocated", Samples, found, allocated));
        Console.WriteLine(string.Format(inv, "  ms per sample: {0}", Stats(ms)));
    }

    /// <summary>
    /// Measures whole world frames with the agents moving. The scene callback fills the wanderers
    /// list during Boot, so the list is complete before the first Repaths call.
    /// </summary>
    private static void AgentRun(CultureInfo inv)
    {
        var wanderers = new List<Wanderer>();
        var catalog = new SceneCatalog().Add("City", s => BuildAgents(s, wanderers));
        using var world = new World(new WorldOptions { Catalog = catalog, Log = new EngineLog { Quiet = true }, Seed = 5 });
        world.Boot();

        // Past the first memory poll (frame 128), which reads the collector's figures after the set-up's collections.
        for (var i = 0; i < 200; i++)
        {
            world.Frame(FrameTime);
        }

        // Destinations chosen during the warm-up are subtracted later, leaving those of the
        // measured frames.
        var repathsBefore = Repaths(wanderers);
        // Allocated before the byte counter is read so that it does not count towards the frames.
        // Raw ticks are kept in the loop and converted afterwards for the same reason.
        var ticks = new long[Frames];
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Frame(FrameTime);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        var ms = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            ms[i] = Ms(ticks[i]);
        }

        Console.WriteLine(string.Format(inv, "agents: {0} walkers and {1} cars, {2} frames, {3} new destinations on the way", Walkers, Cars, Frames, Repaths(wanderers) - repathsBefore));
        Console.WriteLine(string.Format(inv, "  ms per frame: {0}", Stats(ms)));
        Console.WriteLine(string.Format(inv, "  allocated per frame: {0:F1} bytes ({1} bytes in all), gen0 collections: {2}", allocated / (double)Frames, allocated, collections));
    }

    /// <summary>
    /// The surface has to be added before any agent is placed, since RandomPoint would never return
    /// without ground to hit.
    /// </summary>
    private static void BuildAgents(Scene scene, List<Wanderer> wanderers)
    {
        var nav = scene.World.Navigation;
        nav.SetAreaCost(nav.AreaFromName("Road"), 3f);
        nav.AddSurface(NavCity.Build(nav));
        var road = nav.GetAreaMask("Road");
        var random = new RandomSource(77);
        for (var i = 0; i < Walkers + Cars; i++)
        {
            // Indices 0 to 79 are walkers and 80 to 119 are cars, named Car0 to Car39.
            var car = i >= Walkers;
            var o = scene.CreateObject(car ? $"Car{i - Walkers}" : $"Walker{i}");
            var agent = o.AddComponent<NavAgent>();
            if (car)
            {
                // Set before the position is drawn below, which uses this mask to put cars on
                // roads.
                agent.AreaMask = road;
                agent.Speed = 12f;
                agent.Acceleration = 6f;
                agent.AngularSpeed = 90f;
                agent.Radius = 1.5f;
                agent.StoppingDistance = 2f;
            }
            else
            {
                agent.Speed = random.Range(1.2f, 3.5f);
            }

            o.Transform.Position = RandomPoint(nav, random, agent.AreaMask);
            var w = o.AddComponent<Wanderer>();
            w.Reach = car ? 200f : 80f;
            wanderers.Add(w);
        }
    }

    /// <summary>
    /// Draws points over the whole 730 m square and retries until one has allowed ground within 1
    /// m, so points deep inside buildings are rejected. It never returns if the surface has no
    /// polygon in the mask.
    /// </summary>
    private static Vector3 RandomPoint(NavigationWorld nav, RandomSource random, int mask)
    {
        while (true)
        {
            var p = new Vector3(random.Range(0f, NavCity.Extent), 0f, random.Range(0f, NavCity.Extent));
            if (nav.SamplePosition(p, out var hit, 1f, mask))
            {
                return hit.Position;
            }
        }
    }

    /// <summary>
    /// The reach limits x and z separately, so at 150 each may differ from the start by up to 150
    /// m. Points off the city edge or over a building are drawn again.
    /// </summary>
    private static Vector3 RandomPointNear(NavigationWorld nav, RandomSource random, int mask, Vector3 near, float reach)
    {
        while (true)
        {
            var p = near + new Vector3(random.Range(-reach, reach), 0f, random.Range(-reach, reach));
            if (nav.SamplePosition(p, out var hit, 1f, mask))
            {
                return hit.Position;
            }
        }
    }

    private static int Repaths(List<Wanderer> wanderers)
    {
        var n = 0;
        foreach (var w in wanderers)
        {
            n += w.Repaths;
        }

        return n;
    }

    /// <summary>
    /// The multiplication by a double comes first, so no fraction is lost: at 10,000,000 ticks a
    /// second, 25,000 ticks give 2.5 ms.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Sorts the caller's array in place, so any use that depends on the original order must come
    /// first. The array must not be empty. For 1,000 values the median is index 500 and p99 is
    /// index 990; for 600 they are 300 and 594.
    /// </summary>
    private static string Stats(double[] ms)
    {
        var sum = 0.0;
        foreach (var m in ms)
        {
            sum += m;
        }

        Array.Sort(ms);
        return string.Format(CultureInfo.InvariantCulture, "mean {0:F4}  median {1:F4}  p99 {2:F4}  max {3:F4}", sum / ms.Length, ms[ms.Length / 2], ms[(int)(ms.Length * 0.99)], ms[^1]);
    }
}
