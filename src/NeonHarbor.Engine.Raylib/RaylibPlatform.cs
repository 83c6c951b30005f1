using System.Diagnostics;
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Logging;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>The window as the engine sees the device: its size and mode, the monitor, the browser, the frame cap.</summary>
internal sealed class RaylibPlatform(WindowHostOptions options, EngineLog log) : IPlatform
{
    private const int MinWidth = 320;
    private const int MinHeight = 180;
    private static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(10);
    private readonly List<(Process Process, string Url, long Started)> launched = [];
    private int windowedWidth = options.Width;
    private int windowedHeight = options.Height;

    /// <summary>Set by the host while its window exists; before that the requested size stands in.</summary>
    public bool WindowOpen { get; set; }

    /// <summary>What the game draws on; 0 by 0 while the window is minimised.</summary>
    public int ScreenWidth => !WindowOpen ? options.Width : Raylib.IsWindowMinimized() ? 0 : Math.Max(1, Raylib.GetScreenWidth());

    public int ScreenHeight => !WindowOpen ? options.Height : Raylib.IsWindowMinimized() ? 0 : Math.Max(1, Raylib.GetScreenHeight());

    public WindowMode WindowMode { get; private set; }

    public int WindowedWidth => windowedWidth;

    public int WindowedHeight => windowedHeight;

    public int MonitorWidth => WindowOpen ? Math.Max(0, Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor())) : 0;

    public int MonitorHeight => WindowOpen ? Math.Max(0, Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor())) : 0;

    public float ScreenDpi
    {
        get
        {
            if (!WindowOpen)
            {
                return 0f;
            }

            var monitor = Raylib.GetCurrentMonitor();
            var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
            var pixels = Raylib.GetMonitorWidth(monitor);
            return millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : 0f;
        }
    }

    public void OpenBrowser(string url)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            // The shell's association opens the address; no command line is built from it.
            psi = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            psi.ArgumentList.Add(url);
        }

        log.Info($"Opening {url} in the browser");
        var process = Process.Start(psi);
        if (process is null)
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            process.Dispose();
            return;
        }

        // The opener's chatter is its own; only whether it gave up matters.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        launched.Add((process, url, Stopwatch.GetTimestamp()));
    }

    /// <summary>An opener that ended with an error within a few seconds of starting (no browser for it) gave up on its address.</summary>
    public string? TakeBrowserFailure()
    {
        for (var i = launched.Count - 1; i >= 0; i--)
        {
            var (process, url, started) = launched[i];
            if (!process.HasExited)
            {
                if (Stopwatch.GetElapsedTime(started) > OpenerPatience)
                {
                    // Still running: a browser of its own, then, which is what was wanted.
                    process.Dispose();
                    launched.RemoveAt(i);
                }

                continue;
            }

            var failed = process.ExitCode != 0;
            process.Dispose();
            launched.RemoveAt(i);
            if (failed)
            {
                return url;
            }
        }

        return null;
    }

    public void ApplyWindow(WindowMode mode, int width, int height)
    {
        windowedWidth = Math.Max(MinWidth, width);
        windowedHeight = Math.Max(MinHeight, height);
        if (!WindowOpen)
        {
            WindowMode = mode;
            return;
        }

        // Out of the current mode first: the library toggles each one on and off.
        if (Raylib.IsWindowFullscreen() && mode != WindowMode.FullScreen)
        {
            Raylib.ToggleFullscreen();
        }

        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && mode != WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        switch (mode)
        {
            case WindowMode.FullScreen:
                if (!Raylib.IsWindowFullscreen())
                {
                    var (mw, mh) = (MonitorWidth, MonitorHeight);
                    if (mw > 0 && mh > 0)
                    {
                        Raylib.SetWindowSize(mw, mh);
                    }

                    Raylib.ToggleFullscreen();
                }

                break;
            case WindowMode.Borderless:
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                break;
            default:
                Raylib.SetWindowSize(windowedWidth, windowedHeight);
                break;
        }

        WindowMode = mode;
        log.Info($"Window: {Describe(mode)}, {windowedWidth}x{windowedHeight} when windowed");
    }

    /// <summary>Frames a second the host's loop holds to; 0 runs as fast as the machine allows.</summary>
    public int FrameCap { get; private set; } = Math.Max(0, options.TargetFps);

    /// <summary>Zero or less means the host's own cap.</summary>
    public void SetTargetFrameRate(int fps)
    {
        if (!options.FrameCapFixed)
        {
            FrameCap = fps > 0 ? fps : Math.Max(0, options.TargetFps);
        }
    }

    private static string Describe(WindowMode mode) => mode switch
    {
        WindowMode.FullScreen => "full screen",
        WindowMode.Borderless => "borderless",
        _ => "windowed",
    };
}
