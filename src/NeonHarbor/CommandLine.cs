/*
 * Turns the argument list into a LaunchOptions in one pass from left to right, and holds the usage
 * text that describes the options. Parse picks an action by the exact option name, and an option
 * that takes a value fetches it through Value, which moves the shared index past it. The small
 * parsers beneath it convert and range-check that text. A failure at any step throws
 * CommandLineException with a message naming the argument at fault, so the caller gets either
 * complete options or none.
 */
using System.Globalization;
using NeonHarbor.Engine.Logging;

namespace NeonHarbor;

/// <summary>Reads the command line. Anything it does not know is refused with the usage text (exit code 2).</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text, not built from the switch in Parse: an option, default or limit changed there
    /// has to be changed here by hand.
    /// </summary>
    public const string Usage = """
        Usage: NeonHarbor [options]

          --headless          run without a window (fixed frame time, no sound)
          --frames N          stop after N frames
          --fixed-dt S        every frame lasts S seconds (default in headless runs: 1/60)
          --seed N            seed of the game's random numbers (default 1)
          --prefs FILE        preference file to use instead of the one in the user's data folder
          --scene NAME        start in this scene instead of the first one
          --script FILE       play a script of timed actions and checks (see README)
          --screenshot FILE   write a PNG of the last frame (window runs)
          --dump-tree         print the running scenes' objects when the run ends
          --window WxH        window size (default 1280x720)
          --quiet             do not echo the log to the console
          --bench             time 20 s of the gameplay scene on a fixed camera route and print the figures
          --bench-flight      the same with the player flying the jet pack round a fixed circle
          --bench-wanted      the same with three stars raised as the timing starts, 60 s of the chase
          --bench-full        the chase of --bench-wanted with the jet pack and the helicopter in view and a banner advert
          --laps N            laps of the bench route (default 1, 3 for the chase); the last one's bytes are shown apart
          --help              show this text
        """;

    /// <summary>
    /// A repeated option overwrites its earlier value, so "--seed 1 --seed 2" leaves 2. Conflicts
    /// between options are not looked for here; BenchRun.Run refuses a wrong scene, or the full and
    /// flight benches together.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--frames":
                    o.Frames = PositiveInt(a, Value(args, ref i));
                    break;
                case "--fixed-dt":
                    var dt = Float(a, Value(args, ref i));
                    // Float has already refused NaN, which would pass this test because it
                    // compares false with both bounds. Exactly 1 is accepted, 0 is not.
                    if (dt is <= 0f or > 1f)
                    {
                        throw new CommandLineException($"{a} needs a frame time above 0 and at most 1 second, not {dt}");
                    }

                    o.FixedDeltaTime = dt;
                    break;
                case "--seed":
                    o.Seed = Int(a, Value(args, ref i));
                    break;
                case "--prefs":
                    o.PrefsPath = FileName(args, ref i);
                    break;
                case "--scene":
                    o.Scene = Value(args, ref i);
                    break;
                case "--script":
                    o.ScriptPath = FileName(args, ref i);
                    break;
                case "--screenshot":
                    o.ScreenshotPath = FileName(args, ref i);
                    break;
                case "--dump-tree":
                    o.DumpTree = true;
                    break;
                case "--window":
                    (o.Width, o.Height) = Size(a, Value(args, ref i));
                    // Tells a size typed by the user from the default, even when both are
                    // 1280x720.
                    o.WindowGiven = true;
                    break;
                case "--quiet":
                    o.Quiet = true;
                    break;
                case "--bench":
                    o.Bench = true;
                    break;
                case "--bench-flight":
                    o.Bench = true;
                    o.BenchFlight = true;
                    break;
                case "--bench-wanted":
                    o.Bench = true;
                    o.Wanted = true;
                    break;
                case "--bench-full":
                    o.Bench = true;
                    // BenchRun raises the stars and picks three laps from Wanted alone, so the
                    // full load has to set it as well.
                    o.Wanted = true;
                    o.BenchFull = true;
                    break;
                case "--laps":
                    // Zero must not get through: BenchRun reads a lap count of 0 as not given and
                    // uses its own default.
                    o.Laps = PositiveInt(a, Value(args, ref i));
                    break;
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad option later in the line still throws.
                    o.ShowHelp = true;
                    break;
                default:
                    // Stray words and names in another letter case, such as "--Bench", end up here
                    // too.
                    throw new CommandLineException($"unknown option {LineText.Quote(a)}");
            }
        }

        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // A following option is not swallowed as a value: "--frames --quiet" fails. A single dash
        // is let through, so "--seed -5" works, and so is a bare "--".
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            throw new CommandLineException($"{args[i]} needs a value");
        }

        return args[++i];
    }

    /// <summary>A value that names a file: not empty, and a path the system can take.</summary>
    private static string FileName(IReadOnlyList<string> args, ref int i)
    {
        // Kept before Value moves the index, since the messages below must name the option and not
        // its value.
        var option = args[i];
        var v = Value(args, ref i);
        if (string.IsNullOrWhiteSpace(v))
        {
            throw new CommandLineException($"{option} needs a file name");
        }

        try
        {
            // Called only for the exceptions it throws on a malformed path. It does not check that
            // the file exists, and the path is returned as typed, so a relative one stays
            // relative.
            _ = Path.GetFullPath(v);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{option} needs a file name the system can use, not {LineText.Quote(v)}");
        }

        return v;
    }

    /// <summary>
    /// Takes a leading sign and surrounding spaces; a number too big for an int, such as
    /// 3000000000, is refused like any other bad text.
    /// </summary>
    private static int Int(string option, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new CommandLineException($"{option} needs a whole number, not {LineText.Quote(v)}");

    private static int PositiveInt(string option, string v)
    {
        var n = Int(option, v);
        return n > 0 ? n : throw new CommandLineException($"{option} needs a number above 0, not {n}");
    }

    /// <summary>
    /// The invariant culture makes the point the decimal mark on every system: "0.02" and "2e-2"
    /// are read, "0,02" is refused. The finite check turns away NaN and infinity.
    /// </summary>
    private static float Float(string option, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f
            : throw new CommandLineException($"{option} needs a number, not {LineText.Quote(v)}");

    private static (int, int) Size(string option, string v)
    {
        // "1280x720" gives two parts, while "1280x720x2" gives three and is refused.
        // NumberStyles.None allows digits only, so signs and spaces fail, and both ranges include
        // their ends: 320x240 is the smallest size accepted.
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
        {
            return (w, h);
        }

        throw new CommandLineException($"{option} needs a size such as 1280x720, not {LineText.Quote(v)}");
    }
}
