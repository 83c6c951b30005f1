using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Prefs;
using NeonHarbor.Engine.RaylibHost;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;
using NeonHarbor.Game.City;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;

namespace NeonHarbor;

/// <summary>
/// The in-game frame benchmark (<c>--bench</c>): the gameplay scene with its pedestrians, the
/// camera driven round a fixed loop of streets near the start for 20 s of game time (1/60 s
/// frames), every frame timed. Update is the game's work up to the end of the late pass; draw is
/// the rest of the frame (the renderer, the interface, the buffer swap); headless, the whole frame
/// is update, after a first lap that is not timed. Ends by printing
/// <c>bench: frames N, median X ms, p99 Y ms, update U ms, draw D ms</c> as its last line. With
/// <c>--bench-flight</c> the player flies the jet pack round a fixed circle instead (<see cref="FlightPilot"/>)
/// and the drone camera follows. With <c>--bench-wanted</c> three stars are raised as the timing
/// starts (<see cref="WantedBench"/>) and three laps (60 s) are timed, long enough for the cars to
/// arrive and drop their squads. With <c>--bench-full</c> the same chase carries the whole load a
/// player can have on screen (<see cref="FullLoadBench"/>): the jet pack and the helicopter in view
/// all along the route, the minimap and a banner advert.
/// </summary>
internal static class BenchRun
{
    /// <summary>One lap of the route, in game seconds.</summary>
    public const float Seconds = 20f;
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames run before timing starts: the scene settles, the crowd fills in, the caches warm.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>Laps timed: as many as asked, else one, or three with the wanted level raised.</summary>
    private static int Laps(LaunchOptions o) => o.Laps > 0 ? o.Laps : o.Wanted ? 3 : 1;

    public static int Run(LaunchOptions o, EngineLog log, PreferenceStore prefs, SceneCatalog catalog, TextWriter stdout, TextWriter stderr)
    {
        var scene = o.Scene ?? GameConfig.GamePlayScene;
        if (scene != GameConfig.GamePlayScene)
        {
            stderr.WriteLine($"error: --bench runs the {GameConfig.GamePlayScene} scene, not '{scene}'");
            return 2;
        }

        if (o.BenchFull && o.BenchFlight)
        {
            stderr.WriteLine("error: --bench-full and --bench-flight are two different routes: give one");
            return 2;
        }

        var route = Route();
        var pilot = o.BenchFlight ? new FlightPilot() : null;
        return o.Headless ? Headless(o, log, prefs, catalog, route, pilot, stdout) : Window(o, log, prefs, catalog, route, pilot, stdout, stderr);
    }

    private static int Headless(LaunchOptions o, EngineLog log, PreferenceStore prefs, SceneCatalog catalog, Vector3[] route, FlightPilot? pilot, TextWriter stdout)
    {
        using var world = new World(new WorldOptions { Catalog = catalog, Seed = o.Seed, Log = log, Prefs = prefs, Headless = true });
        world.Boot(GameConfig.GamePlayScene);
        var timer = new Timer(route, pilot, o.BenchFull ? new FullLoadBench() : null, Laps(o));
        for (var i = 0; i < WarmUpFrames; i++)
        {
            timer.Steer(world, 0f);
            world.Frame(FrameTime);
        }

        // Headless frames are cheap: one lap first, so the lists that grow to fit the route have
        // grown and what is counted is the steady state.
        var lap = (int)MathF.Round(Seconds / FrameTime);
        for (var i = 0; i < lap; i++)
        {
            timer.Steer(world, i * FrameTime);
            world.Frame(FrameTime);
        }

        var wanted = o.Wanted ? WantedBench.Raise(world) : null;
        var total = lap * Laps(o);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var lastLap = bytes;
        var collections = GC.CollectionCount(0);
        timer.Timing = true;
        for (var i = 0; i < total; i++)
        {
            if (i == total - lap)
            {
                wanted?.MarkLap();
                lastLap = GC.GetAllocatedBytesForCurrentThread();
            }

            // Steering is in the timed frame, as in the window: the banner requests it makes are timed.
            var start = Stopwatch.GetTimestamp();
            timer.Steer(world, i * FrameTime);
            world.Frame(FrameTime);
            timer.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0d);
        }

        var end = GC.GetAllocatedBytesForCurrentThread();
        var lastLapBytes = Laps(o) > 1 ? string.Create(CultureInfo.InvariantCulture, $" ({(end - lastLap) / (double)lap:F1} in the last lap)") : "";
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: headless, {world.Physics.BodyCount} bodies, {world.Animation.Count} animators, {(end - bytes) / (double)total:F1} bytes a frame{lastLapBytes}, {GC.CollectionCount(0) - collections} collections"));
        if (pilot is not null)
        {
            stdout.WriteLine(pilot.Summary());
        }

        if (wanted is not null)
        {
            stdout.WriteLine(wanted.Summary(world, (end - lastLap) / (double)lap));
        }

        if (o.BenchFull)
        {
            stdout.WriteLine(FullLoadBench.Summary(world));
            stdout.WriteLine(timer.BannerSummary());
        }

        stdout.WriteLine(timer.Summary());
        return 0;
    }

    private static int Window(LaunchOptions o, EngineLog log, PreferenceStore prefs, SceneCatalog catalog, Vector3[] route, FlightPilot? pilot, TextWriter stdout, TextWriter stderr)
    {
        using var window = GameLauncher.TryOpenWindow(o, log, "NeonHarbor bench", FrameTime, targetFps: 0, stderr, frameCapFixed: true);
        if (window is null)
        {
            return WindowHost.OpenFailureExitCode;
        }

        window.Renderer.Recorder = o.DrawRecorder;
        using var world = GameLauncher.WindowedWorld(o, window, log, prefs, catalog);
        world.Boot(GameConfig.GamePlayScene);
        var timer = new Timer(route, pilot, o.BenchFull ? new FullLoadBench() : null, Laps(o));
        var total = (int)MathF.Round(Seconds / FrameTime) * Laps(o);
        var frame = 0;
        var frameStart = 0L;
        var bytesAtStart = 0L;
        var bytesAtLastLap = 0L;
        var lap = (int)MathF.Round(Seconds / FrameTime);
        var collectionsAtStart = 0;
        WantedBench? wanted = null;
        bool Done() => frame >= WarmUpFrames + total;
        window.Run(
            world,
            Done,
            w =>
            {
                frameStart = Stopwatch.GetTimestamp();
                if (frame == WarmUpFrames)
                {
                    bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                    collectionsAtStart = GC.CollectionCount(0);
                    timer.Timing = true;
                }

                // The last lap: what the city first seen in the first lap (meshes uploaded on their first draw) no longer pays.
                if (frame == WarmUpFrames + total - lap)
                {
                    bytesAtLastLap = GC.GetAllocatedBytesForCurrentThread();
                }

                if (o.Wanted && frame == WarmUpFrames)
                {
                    wanted = WantedBench.Raise(w);
                }

                timer.Steer(w, Math.Max(0, frame - WarmUpFrames) * FrameTime);
                if (o.ScreenshotPath is not null && frame == WarmUpFrames + total - 1)
                {
                    window.RequestScreenshot(o.ScreenshotPath);
                }
            },
            _ =>
            {
                var ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                if (frame >= WarmUpFrames)
                {
                    timer.Record(ms, timer.UpdateMs(frameStart));
                    timer.RecordShapes(window.Renderer.ShapeGatherMs);
                }

                frame++;
            });
        var endBytes = GC.GetAllocatedBytesForCurrentThread();
        var windowBytes = (endBytes - bytesAtStart) / (double)Math.Max(1, frame - WarmUpFrames);
        var lastLapBytes = Laps(o) > 1 ? string.Create(CultureInfo.InvariantCulture, $" ({(endBytes - bytesAtLastLap) / (double)lap:F1} in the last lap)") : "";
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: window, {windowBytes:F1} bytes a frame{lastLapBytes}, {GC.CollectionCount(0) - collectionsAtStart} collections, shapes gathered in {timer.ShapeMs():F3} ms a frame (median) of {world.Render.Shapes.Count} shown"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: window {o.Width}x{o.Height}, {window.Renderer.DrawnShapes} shapes, {window.Renderer.DrawnMeshes} meshes, {window.Renderer.DrawnTriangles} triangles, {window.Renderer.LitLamps} lamps lit in the last frame, 3D at {window.Renderer.SceneSize.Width}x{window.Renderer.SceneSize.Height}"));
        if (wanted is not null)
        {
            stdout.WriteLine(wanted.Summary(world, double.NaN));
        }

        if (o.BenchFull)
        {
            stdout.WriteLine(FullLoadBench.Summary(world));
            stdout.WriteLine(timer.BannerSummary());
        }

        stdout.WriteLine(timer.Summary());
        return 0;
    }

    /// <summary>
    /// A loop of streets round the player's start, at a driver's eye height on the kerb lane: from the
    /// start's nearest crossing along a block and a half each way and back.
    /// </summary>
    private static Vector3[] Route()
    {
        var city = CityGenerator.Generate(GamePlaySceneBuilder.CitySeed);
        var start = city.PlayerStart.Position;
        var xa = Nearest(city.RoadLinesX, start.X);
        var za = Nearest(city.RoadLinesZ, start.Z);
        var xb = Next(city.RoadLinesX, xa);
        var zb = Next(city.RoadLinesZ, za);
        const float eye = 1.8f;
        const float lane = CityMetrics.LaneWidth * 1.5f;
        return
        [
            new Vector3(xa + lane, eye, za + lane),
            new Vector3(xb - lane, eye, za + lane),
            new Vector3(xb - lane, eye, zb - lane),
            new Vector3(xa + lane, eye, zb - lane),
            new Vector3(xa + lane, eye, za + lane),
        ];
    }

    private static float Nearest(IReadOnlyList<float> lines, float v)
    {
        var best = lines[0];
        foreach (var l in lines)
        {
            if (MathF.Abs(l - v) < MathF.Abs(best - v))
            {
                best = l;
            }
        }

        return best;
    }

    private static float Next(IReadOnlyList<float> lines, float line)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i] == line)
            {
                return i + 1 < lines.Count ? lines[i + 1] : lines[i - 1];
            }
        }

        return line + 80f;
    }

    /// <summary>Moves the camera along the route and keeps the frame times.</summary>
    /// <remarks>
    /// Room for every timed frame of every lap is made before the clock starts: lists growing in a
    /// later lap were the bench's own garbage, counted in the game's bytes a frame.
    /// </remarks>
    private sealed class Timer(Vector3[] route, FlightPilot? pilot, FullLoadBench? full, int laps)
    {
        private const int AfterAsk = 4;

        private readonly List<double> frames = new(((int)(Seconds / FrameTime) * laps) + 8);
        private readonly List<double> updates = new(((int)(Seconds / FrameTime) * laps) + 8);
        private readonly List<double> shapes = new(((int)(Seconds / FrameTime) * laps) + 8);
        private readonly List<int> bannerAsks = new(32);
        private readonly float length = Length(route);
        private BenchProbe? probe;

        /// <summary>Set as the timed frames begin: banner requests from then on are marked.</summary>
        public bool Timing { get; set; }

        /// <summary>Puts the camera where the route is at <paramref name="t"/> seconds, looking along it.</summary>
        public void Steer(World world, float t)
        {
            // In flight the drone camera follows the jet pack; the pilot flies it.
            if (pilot is not null)
            {
                pilot.Steer(world, t);
                probe ??= world.Render.MainCamera?.GameObject.AddComponent<BenchProbe>();
                return;
            }

            var cam = world.Render.MainCamera;
            if (cam is null)
            {
                return;
            }

            if (probe is null || !probe.IsAlive)
            {
                probe = cam.GameObject.AddComponent<BenchProbe>();
                if (cam.GetComponent<ThirdPersonCamera>() is { } orbit)
                {
                    orbit.Enabled = false;
                }

                // The hand-over between the orbit and the jet pack's camera would switch the orbit
                // back on next frame, and the route would time the view from the start.
                if (cam.GetComponent<CameraHandover>() is { } handover)
                {
                    handover.Enabled = false;
                }
            }

            // Where the frame was last seen from, before this frame's camera is put on the route.
            var eye = cam.Transform.Position;
            var look = cam.Transform.Forward;

            // Lap after lap of the same loop.
            var d = length * ((t % Seconds) / Seconds);
            var (at, dir) = Along(d);
            cam.Transform.Position = at;
            cam.Transform.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
            if (full is not null)
            {
                if (full.Prepare(Timing))
                {
                    bannerAsks.Add(frames.Count);
                }

                FullLoadBench.Place(at, dir, eye, look);
            }
        }

        public double UpdateMs(long frameStart) => probe is null ? 0d : Stopwatch.GetElapsedTime(frameStart, probe.LateEnd).TotalMilliseconds;

        public void RecordShapes(double ms) => shapes.Add(ms);

        public double ShapeMs() => Pick(Sorted(shapes), 0.5);

        public void Record(double frameMs, double updateMs)
        {
            frames.Add(frameMs);
            updates.Add(updateMs);
        }

        /// <summary>
        /// The worst frame from each banner request to <see cref="AfterAsk"/> frames after it (the
        /// clean-up it starts may be spread over the frames that follow), against the median.
        /// </summary>
        public string BannerSummary()
        {
            var worst = 0d;
            var near = new List<double>(bannerAsks.Count);
            foreach (var at in bannerAsks)
            {
                var w = 0d;
                for (var i = at; i < Math.Min(frames.Count, at + AfterAsk + 1); i++)
                {
                    w = Math.Max(w, frames[i]);
                }

                near.Add(w);
                worst = Math.Max(worst, w);
            }

            // Which frame after the request pays: the median of each.
            var byOffset = new System.Text.StringBuilder();
            var column = new List<double>(bannerAsks.Count);
            for (var k = 0; k <= AfterAsk; k++)
            {
                column.Clear();
                foreach (var at in bannerAsks)
                {
                    if (at + k < frames.Count)
                    {
                        column.Add(frames[at + k]);
                    }
                }

                byOffset.Append(CultureInfo.InvariantCulture, $"{(k == 0 ? "" : " / ")}{(column.Count > 0 ? Pick(Sorted(column), 0.5) : 0d):F2}");
            }

            var n = Sorted(near);
            return string.Create(CultureInfo.InvariantCulture,
                $"bench: banner requests {bannerAsks.Count}, worst frame within {AfterAsk} frames after one: max {worst:F2} ms, median of those {(n.Count > 0 ? Pick(n, 0.5) : 0d):F2} ms, all frames median {Pick(Sorted(frames), 0.5):F2} ms; frames 0-{AfterAsk} after, medians {byOffset} ms");
        }

        public string Summary()
        {
            var f = Sorted(frames);
            var u = Sorted(updates);
            var draws = new List<double>(frames.Count);
            for (var i = 0; i < frames.Count; i++)
            {
                draws.Add(frames[i] - updates[i]);
            }

            var d = Sorted(draws);
            var headless = updates.TrueForAll(static x => x == 0d);
            return string.Create(CultureInfo.InvariantCulture,
                $"bench: frames {f.Count}, median {Pick(f, 0.5):F2} ms, p99 {Pick(f, 0.99):F2} ms, update {(headless ? Pick(f, 0.5) : Pick(u, 0.5)):F2} ms, draw {(headless ? 0d : Pick(d, 0.5)):F2} ms");
        }

        private (Vector3 At, Vector3 Dir) Along(float d)
        {
            for (var i = 1; i < route.Length; i++)
            {
                var seg = route[i] - route[i - 1];
                var len = seg.Length();
                if (d <= len || i == route.Length - 1)
                {
                    var dir = len > 0f ? seg / len : Vector3.UnitZ;
                    return (route[i - 1] + (dir * MathF.Min(d, len)), dir);
                }

                d -= len;
            }

            return (route[0], Vector3.UnitZ);
        }

        private static float Length(Vector3[] r)
        {
            var sum = 0f;
            for (var i = 1; i < r.Length; i++)
            {
                sum += Vector3.Distance(r[i - 1], r[i]);
            }

            return sum;
        }

        private static List<double> Sorted(List<double> v)
        {
            var s = new List<double>(v);
            s.Sort();
            return s;
        }

        private static double Pick(List<double> sorted, double q) =>
            sorted.Count == 0 ? 0d : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>Notes when the late pass ends: the last of it, since it joins the late list after everyone else.</summary>
    private sealed class BenchProbe : Component
    {
        public long LateEnd { get; private set; }

        protected override void OnLateFrame() => LateEnd = Stopwatch.GetTimestamp();
    }
}
