using System.Diagnostics;
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Logging;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Runs the world in a desktop window: opens it, feeds input and focus into the engine each frame,
/// draws with <see cref="RaylibRenderer"/>, plays sound when there is a device, and takes
/// screenshots on request. Make the world with <see cref="Platform"/> and <see cref="Audio"/>.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowHostOptions options;
    private readonly EngineLog log;
    private readonly RaylibPlatform platform;
    private readonly RaylibAudioBackend audio = new();
    private readonly RaylibInput input = new();
    private RaylibRenderer? renderer;
    private string? screenshotPath;
    private bool? wasFocused;
    private bool audioOpened;
    private bool cursorLocked;

    public WindowHost(WindowHostOptions options)
    {
        this.options = options;
        log = options.Log ?? new EngineLog();
        platform = new RaylibPlatform(options, log);
    }

    /// <summary>How the process ends when the window library gives up while making the window (see <see cref="WindowHostOptions.OpenAbandoned"/>).</summary>
    public const int OpenFailureExitCode = 3;

    public IPlatform Platform => platform;

    public IAudioBackend Audio => audio;

    public bool IsOpen { get; private set; }

    /// <summary>The renderer, once the window is open (for adding static mesh batches).</summary>
    public RaylibRenderer Renderer => renderer ?? throw new InvalidOperationException("the window is not open");

    /// <summary>Opens the window.</summary>
    /// <exception cref="WindowUnavailableException">No display here can take it (none reachable, or one without OpenGL).</exception>
    /// <exception cref="InvalidOperationException">The display refused the window.</exception>
    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);

        // When the window cannot be made the library explains itself over several lines; the
        // caller says it in one, so the library's lines go to the log until the window is there.
        WindowLibraryWatch.Start(log, Abandon);
        try
        {
            DisplayHold.MakeWindow(DisplayLink(), () =>
                Raylib.InitWindow(Math.Max(320, platform.WindowedWidth), Math.Max(180, platform.WindowedHeight), options.Title));
        }
        finally
        {
            WindowLibraryWatch.Stop();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the display refused a window with an OpenGL context");
        }

        IsOpen = true;
        platform.WindowOpen = true;
        Raylib.SetWindowMinSize(320, 180);
        if (platform.WindowMode != WindowMode.Windowed)
        {
            // A mode chosen before the window existed (saved settings) takes effect now.
            platform.ApplyWindow(platform.WindowMode, platform.WindowedWidth, platform.WindowedHeight);
        }

        // Escape belongs to the game (menus, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (see Run); the library's own cap would wait inside its frame end.
        Raylib.SetTargetFPS(0);
        OpenAudio();
        renderer = new RaylibRenderer(log);
        if (!renderer.IsLit)
        {
            log.Warning("Drawing without lighting");
        }
    }

    /// <summary>
    /// The loop: input, focus, frame time, <paramref name="beforeFrame"/>, the world's frame drawn
    /// into the window, <paramref name="afterFrame"/>. Ends when the window is closed, the game quits
    /// or <paramref name="shouldStop"/> says so.
    /// </summary>
    /// <remarks>
    /// A finished frame is handed to the driver without waiting and shown when the next frame starts
    /// drawing, after its update: on a software driver the raster threads fill the last frame's
    /// pixels while this thread runs the game, rather than one waiting for the other. What the
    /// player sees is one update later than the input that made it, a millisecond or two.
    /// </remarks>
    public void Run(World world, Func<bool>? shouldStop = null, Action<World>? beforeFrame = null, Action<World>? afterFrame = null)
    {
        if (!IsOpen || renderer is null)
        {
            throw new InvalidOperationException("Open the window before running");
        }

        var clock = Stopwatch.StartNew();
        var lastStart = 0d;
        while (!Raylib.WindowShouldClose() && !world.App.QuitRequested && !world.IsDisposed && !(shouldStop?.Invoke() ?? false))
        {
            var start = clock.Elapsed.TotalSeconds;
            var measured = (float)(start - lastStart);
            lastStart = start;
            input.Poll(world.Input);
            ReportFocus(world);
            ApplyCursor(world.App.CursorLocked);
            if (world.Input.Raw.WasKeyPressed(Key.F11))
            {
                world.App.ToggleFullScreen();
            }

            var dt = options.FixedDeltaTime ?? measured;
            // The engine judges what the cameras see by the picture's shape.
            world.Render.ViewAspect = Math.Max(1, Raylib.GetScreenWidth()) / (float)Math.Max(1, Raylib.GetScreenHeight());
            beforeFrame?.Invoke(world);
            Raylib.BeginDrawing();
            world.Frame(dt, renderer);
            renderer.FinishFrame();
            TakePendingScreenshot();
            HoldToCap(clock, start);
            // After the wait, so the next frame acts on the freshest input.
            Raylib.PollInputEvents();
            afterFrame?.Invoke(world);
        }

        renderer.PresentFinished();
    }

    /// <summary>Waits out what is left of the frame under the cap (none when uncapped).</summary>
    private void HoldToCap(Stopwatch clock, double frameStart)
    {
        if (platform.FrameCap <= 0)
        {
            return;
        }

        var left = frameStart + (1d / platform.FrameCap) - clock.Elapsed.TotalSeconds;
        if (left > 0d)
        {
            Raylib.WaitTime(left);
        }
    }

    /// <summary>Saves the next finished frame as a PNG at exactly this path (its folder is created).</summary>
    public void RequestScreenshot(string path) => screenshotPath = Path.GetFullPath(path);

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        renderer?.Dispose();
        renderer = null;
        // Sounds go before the device that plays them.
        audio.Dispose();
        if (audioOpened)
        {
            Raylib.CloseAudioDevice();
            audioOpened = false;
        }

        platform.WindowOpen = false;
        IsOpen = false;
        Raylib.CloseWindow();
    }

    public void Dispose() => Close();

    /// <summary>
    /// The window library failed inside its window call in a way it cannot return from (it would
    /// crash next), so the game ends here, the reason said, with <see cref="OpenFailureExitCode"/>.
    /// </summary>
    private void Abandon(string reason)
    {
        log.Error($"The game window could not be opened: {reason}");
        options.OpenAbandoned?.Invoke(reason);
        Environment.Exit(OpenFailureExitCode);
    }

    /// <summary>On Linux the X display is checked (and held) first; elsewhere there is always a desktop to put it on.</summary>
    private static IDisplayLink DisplayLink() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? new X11Display() : new UncheckedDisplay();

    private void OpenAudio()
    {
        // The library complains loudly when there is no sound card; one line of ours says it better.
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        audio.DeviceReady = Raylib.IsAudioDeviceReady();
        audioOpened = audio.DeviceReady;
        if (!audio.DeviceReady)
        {
            log.Info("No sound device; the game runs silently");
        }
    }

    /// <summary>Hides and holds the pointer while the game asks for it (mouse look), and gives it back when it stops asking.</summary>
    private void ApplyCursor(bool locked)
    {
        if (locked == cursorLocked)
        {
            return;
        }

        cursorLocked = locked;
        if (locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    /// <summary>Only changes count: a window that starts unfocused (no window manager) does not pause the game.</summary>
    private void ReportFocus(World world)
    {
        // A minimised window is in the background too, focus or not: the player has put it away.
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (wasFocused is { } was && was != focused)
        {
            world.App.ReportBackground(!focused);
        }

        wasFocused = focused;
    }

    private void TakePendingScreenshot()
    {
        if (screenshotPath is not { } path)
        {
            return;
        }

        screenshotPath = null;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok)
            {
                log.Info($"Screenshot saved to {path}");
            }
            else
            {
                log.Warning($"Screenshot could not be written to {path}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Screenshot could not be written to {path}: {ex.Message}");
        }
    }

    private sealed class UncheckedDisplay : IDisplayLink
    {
        public bool TryOpen(out string reason)
        {
            reason = "";
            return true;
        }

        public void Close()
        {
        }
    }
}
