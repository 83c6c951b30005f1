/*
 * Measures how much longer the game takes to draw its frames than a bare replay of the same draws.
 * Main picks a mode; compare starts this same program as child processes, one to record and then a
 * game and a replay child each round, with a temporary draw file passed between them. Children
 * report through standard output: Child finds the bench line there with the BenchLine pattern, so
 * the wording of that line ties Replay, the game's bench and the pattern together. Main returns 2
 * for bad arguments, and compare returns 1 when a child fails.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace NeonHarbor.RawReplay;

/// <summary>
/// The engine's overhead over raw drawing, as a ratio in one run. <c>record FILE</c> runs the
/// game's window bench with a recorder on the renderer; <c>replay FILE</c> draws that recording
/// with the graphics library alone; <c>game</c> runs the window bench as it is; with no mode (or
/// <c>compare</c>) it records once, then runs game and replay in turn, each in a process of its
/// own, and prints both and their ratio. <c>--rounds N</c> (3), <c>--window WxH</c> (1280x720).
/// </summary>
public static partial class Program
{
    /// <summary>The window bench's timed frames (one lap); the frames before them are its warm-up.</summary>
    private const int TimedFrames = 1200;

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "compare";
        // With "--rounds 5" the first word is an option, so the mode is compare; "5" then lands in
        // file, which compare does not use.
        var file = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : null;
        var window = Option(args, "--window") ?? "1280x720";
        var shot = Option(args, "--screenshot");
        // A missing, unreadable, zero or negative count falls back to 3.
        var rounds = int.TryParse(Option(args, "--rounds"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 3;
        if (!TryParseSize(window, out var width, out var height))
        {
            Console.Error.WriteLine($"error: --window takes WIDTHxHEIGHT, not '{window}'");
            return 2;
        }

        return mode switch
        {
            "record" when file is not null => Record(file, window, shot),
            "replay" when file is not null => Replay(file, width, height, shot),
            "game" => Game(window),
            "compare" => Compare(window, rounds),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: NeonHarbor.RawReplay [compare] [--rounds N] [--window WxH] | record FILE [--screenshot PNG] | replay FILE [--screenshot PNG] | game");
        return 2;
    }

    private static int Record(string file, string window, string? shot)
    {
        using var stream = File.Create(file);
        // Disposed before stream, as usings end in reverse order; that pushes what is left in the
        // buffer out while the file is still open.
        using var writer = new DrawFileWriter(new BufferedStream(stream, 1 << 20));
        var code = Bench(window, writer, shot);
        Console.Out.WriteLine($"recorded {writer.Frames} frames to {file}");
        return code;
    }

    private static int Game(string window) => Bench(window, null, null);

    private static int Bench(string window, DrawFileWriter? recorder, string? shot)
    {
        // The process id keeps this file apart from that of another run at the same time.
        var prefs = Path.Combine(Path.GetTempPath(), $"rawreplay-prefs-{Environment.ProcessId}.txt");
        try
        {
            // A fresh preference file: the frame-rate guard would otherwise lower the resolution after a slow run.
            var o = CommandLine.Parse(shot is null
                ? ["--bench", "--window", window, "--prefs", prefs, "--quiet"]
                : ["--bench", "--window", window, "--prefs", prefs, "--quiet", "--screenshot", shot]);
            o.DrawRecorder = recorder;
            return GameLauncher.Run(o, Console.Out, Console.Error);
        }
        finally
        {
            File.Delete(prefs);
            File.Delete(Path.ChangeExtension(prefs, ".log"));
        }
    }

    private static int Replay(string file, int width, int height, string? shot)
    {
        var rec = DrawFile.Read(file);
        var off = rec.Frames.FindAll(f => f.SceneWidth != width || f.SceneHeight != height).Count;
        if (off > 0)
        {
            Console.Error.WriteLine($"warning: {off} recorded frames were drawn at a smaller render scale; the replay draws them at the window's size");
        }

        using var replayer = new Replayer(rec, width, height);
        var times = replayer.Run(TimedFrames);
        if (shot is not null)
        {
            Replayer.Screenshot(shot);
        }

        // Pick takes its value by position, so the list must be in ascending order first.
        times.Sort();
        var triangles = 0L;
        foreach (var f in rec.Frames)
        {
            foreach (var d in f.Draws)
            {
                triangles += rec.Meshes[d.Mesh].Indices.Length / 3;
            }
        }

        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay: {rec.Frames.Count} frames, {rec.Meshes.Count} meshes, {rec.Shaders.Count} shaders, {triangles / Math.Max(1, rec.Frames.Count)} mesh triangles a frame"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: frames {times.Count}, median {Pick(times, 0.5):F2} ms, p99 {Pick(times, 0.99):F2} ms"));
        return 0;
    }

    private static int Compare(string window, int rounds)
    {
        var file = Path.Combine(Path.GetTempPath(), $"rawreplay-{Environment.ProcessId}.draws");
        try
        {
            // The record child must print a bench line as well, or Child counts it as failed.
            if (Child(["record", file, "--window", window], out _) is not { } recorded)
            {
                return 1;
            }

            Console.Out.WriteLine(recorded);
            var game = new List<(double Median, double P99)>();
            var raw = new List<(double Median, double P99)>();
            for (var i = 0; i < rounds; i++)
            {
                // Game and replay alternate, so a slow spell of the machine tends to touch both
                // sides. If the game fails, the replay is not started; either failure ends the
                // comparison, and the finally block still deletes the file.
                if (Child(["game", "--window", window], out var g) is null || Child(["replay", file, "--window", window], out var rr) is null)
                {
                    return 1;
                }

                game.Add(g);
                raw.Add(rr);
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {i + 1}: game {g.Median:F2} / {g.P99:F2} ms, raw {rr.Median:F2} / {rr.P99:F2} ms, game/raw {g.Median / rr.Median:F2} (median), load {Load()}"));
            }

            // Each figure is the median over the rounds, so one odd round moves it little. The
            // ratio printed below divides these medians; it is not an average of the ratios
            // printed per round.
            var gm = Median(game.ConvertAll(x => x.Median));
            var gp = Median(game.ConvertAll(x => x.P99));
            var rm = Median(raw.ConvertAll(x => x.Median));
            var rp = Median(raw.ConvertAll(x => x.P99));
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"raw replay: game median {gm:F2} ms, p99 {gp:F2} ms; raw median {rm:F2} ms, p99 {rp:F2} ms; game/raw {gm / rm:F2} (median), {gp / rp:F2} (p99); {rounds} rounds"));
            return 0;
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Runs this program again with <paramref name="args"/>; returns its output, and the bench line's median and p99.</summary>
    private static string? Child(string[] args, out (double Median, double P99) figures)
    {
        figures = default;
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        // Read to the end before waiting: a child that fills the pipe would otherwise block on its
        // write while this side waits for its exit. Standard error is not redirected and goes to
        // the console directly.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = BenchLine().Match(output);
        if (p.ExitCode != 0 || !m.Success)
        {
            Console.Error.WriteLine($"error: '{string.Join(' ', args)}' ended with {p.ExitCode}:\n{output}");
            return null;
        }

        figures = (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        return output.TrimEnd();
    }

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    private static double Median(List<double> v)
    {
        v.Sort();
        return Pick(v, 0.5);
    }

    /// <summary>
    /// Nearest rank: the value at position ceil(q * n), counted from 1. For 1200 times and q 0.99
    /// that is the 1188th, index 1187; for four values and q 0.5 it is the second, with no
    /// averaging of the middle pair. An empty list gives 0.
    /// </summary>
    private static double Pick(List<double> sorted, double q) =>
        sorted.Count == 0 ? 0d : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// The single &amp; binds tighter than &amp;&amp;, so the length test joins the first parse,
    /// and parts[1] is touched just when it exists. "1280x720" gives 1280 and 720; "1280",
    /// "1280x720x2" and "0x720" are refused. h is set up front because a refusal may skip its
    /// parse.
    /// </summary>
    private static bool TryParseSize(string s, out int w, out int h)
    {
        h = 0;
        var parts = s.Split('x');
        return int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out w)
            & parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out h) && w > 0 && h > 0;
    }

    [GeneratedRegex(@"bench: frames \d+, median ([\d.]+) ms, p99 ([\d.]+) ms")]
    private static partial Regex BenchLine();
}
