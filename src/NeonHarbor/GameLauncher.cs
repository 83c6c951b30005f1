/*
 * Turns the parsed launch options into one run of the game and the process exit code. Run first
 * settles what can fail before a world exists: it loads the script, compares the file paths, opens
 * the log and preferences, and looks up the scene. Control then goes to the benchmark, the
 * headless loop or the window loop. Both loops apply the script's boot preferences, boot the world
 * and count frames until a limit, a quit, the script's end or the stop token ends them. They
 * finish in Finish, which turns the script's outcome into the exit code.
 */
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Automation;
using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Prefs;
using NeonHarbor.Engine.RaylibHost;
using NeonHarbor.Engine;
using NeonHarbor.Game.Scenes;

namespace NeonHarbor;

/// <summary>Puts the game together from the options and runs it in a window or headless.</summary>
public static class GameLauncher
{
    /// <summary>Frames a headless run lasts when nothing else says when to stop.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Runs the game; <paramref name="stop"/> (a signal from the system) ends it as a quit would, preferences saved.</summary>
    public static int Run(LaunchOptions o, TextWriter stdout, TextWriter stderr, CancellationToken stop = default)
    {
        Script? script = null;
        if (o.ScriptPath is not null)
        {
            try
            {
                script = Script.Load(o.ScriptPath);
            }
            catch (ScriptParseException ex)
            {
                stderr.WriteLine($"error: {ex.Message}");
                return 2;
            }
        }

        // The log path is derived from the preference path, so --prefs moves the log as well.
        var prefsPath = o.PrefsPath ?? DataPaths.DefaultPrefsFile();
        var logPath = DataPaths.LogFileFor(prefsPath);
        // This has to come before log.OpenFile, because by then a log sharing its path with the
        // preferences would already be opened over them.
        if (LaunchFiles.Problem(o, prefsPath, logPath) is { } problem)
        {
            stderr.WriteLine($"error: {problem}");
            return 2;
        }

        using var log = new EngineLog { Quiet = o.Quiet };
        log.OpenFile(logPath);
        var prefs = new PreferenceStore(prefsPath, log);
        // The benchmark times the city: a full-screen advert would stop it in the middle of a lap.
        // The full load keeps the adverts for its banner and holds the full-screen ones back itself.
        var catalog = GameScenes.CreateCatalog(adverts: !o.Bench || o.BenchFull);
        // Only a named scene is looked up; when none is given, null goes on to Boot. The check
        // stands before the benchmark branch, so a wrong name ends that run with 2 as well.
        if (o.Scene is not null && catalog.Find(o.Scene) is null)
        {
            stderr.WriteLine($"error: there is no scene '{o.Scene}'; scenes: {string.Join(", ", catalog.Entries.Select(e => e.Name))}");
            return 2;
        }

        // Tested before Headless, so the benchmark wins here when both options are set.
        if (o.Bench)
        {
            return BenchRun.Run(o, log, prefs, catalog, stdout, stderr);
        }

        return o.Headless
            ? RunHeadless(o, script, log, prefs, catalog, stdout, stderr, stop)
            : RunWindow(o, script, log, prefs, catalog, stdout, stderr, stop);
    }

    private static int RunHeadless(LaunchOptions o, Script? script, EngineLog log, PreferenceStore prefs, Engine.Scenes.SceneCatalog catalog, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        using var world = new World(new WorldOptions { Catalog = catalog, Seed = o.Seed, Log = log, Prefs = prefs, Headless = true, Platform = new HeadlessPlatform(log, o.Width, o.Height) });
        NoteWindowSize(o, world);
        var runner = script is null ? null : new ScriptRunner(script, world, null);
        // Comes before Boot, so that what the script sets is in place when the first scene starts.
        runner?.ApplyBootPrefs();
        world.Boot(o.Scene);
        var host = new HeadlessHost(world, o.FixedDeltaTime ?? (1f / 60f))
        {
            BeforeFrame = _ => runner?.BeforeFrame(),
            AfterFrame = _ => runner?.AfterFrame(),
        };
        // An explicit frame count wins, even over a script. Without one, a plain run lasts 600
        // frames, while a script gets int.MaxValue and so decides for itself when to end.
        var limit = o.Frames ?? (runner is null ? DefaultHeadlessFrames : int.MaxValue);
        var frames = 0;
        // The conditions are tested before a frame is run, so --frames 0 boots the scene and runs
        // none.
        while (frames < limit && !world.App.QuitRequested && !(runner?.IsFinished ?? false))
        {
            // The token is looked at between frames, so a frame under way is completed first. Quit
            // is called instead of only leaving the loop, to end the run as a player's quit does.
            if (stop.IsCancellationRequested)
            {
                world.App.Quit();
                break;
            }

            host.RunFrame();
            frames++;
        }

        if (o.ScreenshotPath is not null)
        {
            log.Info("Screenshot skipped (no window)");
        }

        return Finish(o, world, runner, frames, stdout, stderr);
    }

    private static int RunWindow(LaunchOptions o, Script? script, EngineLog log, PreferenceStore prefs, Engine.Scenes.SceneCatalog catalog, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        // Declared before the world, so it is disposed after it: the world uses the window's
        // platform and audio until its own end.
        using var window = TryOpenWindow(o, log, "NeonHarbor", o.FixedDeltaTime, targetFps: 60, stderr);
        // TryOpenWindow has already printed the reason, so only the exit code is left to give.
        if (window is null)
        {
            return WindowHost.OpenFailureExitCode;
        }

        using var world = WindowedWorld(o, window, log, prefs, catalog);
        NoteWindowSize(o, world);
        var runner = script is null ? null : new ScriptRunner(script, world, window.RequestScreenshot);
        runner?.ApplyBootPrefs();
        world.Boot(o.Scene);
        var frames = 0;
        // True from the start when no picture was asked for, so ShouldStop does not wait an extra
        // frame.
        var screenshotTaken = o.ScreenshotPath is null;
        var stopping = false;
        // With --frames 10 and a screenshot, the call at frame 10 requests the picture and returns
        // false, frame 11 is run, and the next call returns true. The final count is then 11. Once
        // stopping is set, the answer stays true.
        bool ShouldStop()
        {
            if (stopping)
            {
                return true;
            }

            // Does not return at once: the quit is picked up through QuitRequested below, so a
            // requested screenshot still gets its frame.
            if (stop.IsCancellationRequested)
            {
                world.App.Quit();
            }

            var done = (o.Frames is { } n && frames >= n) || (runner?.IsFinished ?? false) || world.App.QuitRequested;
            if (!done)
            {
                return false;
            }

            if (!screenshotTaken)
            {
                // One more frame so the picture is of a finished frame.
                window.RequestScreenshot(o.ScreenshotPath!);
                screenshotTaken = true;
                return false;
            }

            stopping = true;
            return true;
        }

        // The frame is counted after the script's AfterFrame, so ShouldStop compares the limit
        // with completed frames.
        window.Run(world, ShouldStop, _ => runner?.BeforeFrame(), _ =>
        {
            runner?.AfterFrame();
            frames++;
        });
        return Finish(o, world, runner, frames, stdout, stderr);
    }

    /// <summary>A size from the command line is this run's, over the saved one, and never saved.</summary>
    internal static void NoteWindowSize(LaunchOptions o, World world)
    {
        // Width and Height hold 1280 by 720 even when nobody gave a size, so without this test the
        // defaults would override the saved size.
        if (o.WindowGiven)
        {
            world.App.CommandLineWindowSize = (o.Width, o.Height);
        }
    }

    /// <summary>
    /// The open window, or null after one line on <paramref name="stderr"/> saying why it could not
    /// be opened (no display, a display that refuses a window or a GL context, a missing library).
    /// </summary>
    internal static WindowHost? TryOpenWindow(LaunchOptions o, EngineLog log, string title, float? fixedDeltaTime, int targetFps, TextWriter stderr, bool frameCapFixed = false)
    {
        var window = new WindowHost(new WindowHostOptions
        {
            Width = o.Width,
            Height = o.Height,
            Title = title,
            FixedDeltaTime = fixedDeltaTime,
            TargetFps = targetFps,
            FrameCapFixed = frameCapFixed,
            Log = log,
            OpenAbandoned = reason => stderr.WriteLine(CouldNotOpen(reason)),
        });
        // On success the open window belongs to the caller, who must dispose it. Both catch blocks
        // dispose it here before returning null.
        try
        {
            window.Open();
            return window;
        }
        catch (WindowUnavailableException ex)
        {
            window.Dispose();
            stderr.WriteLine($"error: the game window cannot open here ({ex.Message}). Run with --headless, or start a display (for example Xvfb) and set DISPLAY.");
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Besides an invalid operation, the filter takes a native library that is missing,
            // lacks a function or has the wrong format for this process.
            window.Dispose();
            stderr.WriteLine(CouldNotOpen(ex.Message));
            return null;
        }
    }

    /// <summary>
    /// The reason is flattened to one line, since an exception message may contain line breaks.
    /// </summary>
    private static string CouldNotOpen(string reason) =>
        $"error: the game window could not be opened ({LineText.OneLine(reason)}). Run with --headless, or try again when the display is less busy.";

    /// <summary>
    /// Platform and audio are borrowed from the window, so the caller must keep the window until
    /// this world is disposed.
    /// </summary>
    internal static World WindowedWorld(LaunchOptions o, WindowHost window, EngineLog log, PreferenceStore prefs, Engine.Scenes.SceneCatalog catalog) =>
        new(new WorldOptions
        {
            Catalog = catalog,
            Seed = o.Seed,
            Log = log,
            Prefs = prefs,
            Platform = window.Platform,
            AudioBackend = window.Audio,
            Headless = false,
        });

    private static int Finish(LaunchOptions o, World world, ScriptRunner? runner, int frames, TextWriter stdout, TextWriter stderr)
    {
        // Dumped before the script's result is judged, so the tree is printed for a failed script
        // too.
        if (o.DumpTree)
        {
            TreeDumper.Dump(world, stdout);
        }

        if (runner is null)
        {
            return 0;
        }

        // Tested before IsFinished, so a script that failed reports its own failure and code and
        // not merely that it was cut short.
        if (runner.ExitCode != 0)
        {
            stderr.WriteLine($"script failed: {runner.Failure}");
            return runner.ExitCode;
        }

        // Reached when the frame limit, a quit or the stop token ended the run first, for example
        // --frames 50 with a script that needs 80.
        if (!runner.IsFinished)
        {
            stderr.WriteLine($"script failed: it had not reached its end after {frames} frames");
            return 1;
        }

        stdout.WriteLine($"script passed ({frames} frames)");
        return 0;
    }
}
