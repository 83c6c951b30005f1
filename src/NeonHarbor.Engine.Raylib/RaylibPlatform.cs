using System.Diagnostics;
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Logging;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>The window as the engine sees the device: its size, full screen, the browser, the frame cap.</summary>
internal sealed class RaylibPlatform(WindowHostOptions options, EngineLog log) : IPlatform
{
    private static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(10);
    private readonly List<(Process Process, string Url, long Started)> launched = [];
    private int windowedWidth = options.Width;
    private int windowedHeight = options.Height;

    /// <summary>Set by the host while its window exists; before that the requested size stands in.</summary>
    public bool WindowOpen { get; set; }

    public int ScreenWidth => WindowOpen ? Math.Max(1, Raylib.GetScreenWidth()) : options.Width;

    public int ScreenHeight => WindowOpen ? Math.Max(1, Raylib.GetScreenHeight()) : options.Height;

    public bool IsFullScreen => WindowOpen && Raylib.IsWindowFullscreen();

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

    public void RequestResolution(int width, int height, bool fullScreen)
    {
        if (!WindowOpen)
        {
            return;
        }

        width = Math.Max(320, width);
        height = Math.Max(180, height);
        if (fullScreen)
        {
            if (!Raylib.IsWindowFullscreen())
            {
                RememberWindowedSize();
                Raylib.SetWindowSize(width, height);
                Raylib.ToggleFullscreen();
            }
            else
            {
                Raylib.SetWindowSize(width, height);
            }

            return;
        }

        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }

        Raylib.SetWindowSize(width, height);
    }

    /// <summary>F11: full screen at the desktop's own resolution, and back to the window as it was.</summary>
    public void ToggleFullScreen()
    {
        if (!WindowOpen)
        {
            return;
        }

        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
            log.Info("Full screen off");
            return;
        }

        RememberWindowedSize();
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            Raylib.SetWindowSize(mw, mh);
        }

        Raylib.ToggleFullscreen();
        log.Info("Full screen on");
    }

    /// <summary>Zero or less means the host's own cap.</summary>
    public void SetTargetFrameRate(int fps)
    {
        if (WindowOpen)
        {
            Raylib.SetTargetFPS(fps > 0 ? fps : Math.Max(0, options.TargetFps));
        }
    }

    private void RememberWindowedSize()
    {
        windowedWidth = Math.Max(320, Raylib.GetScreenWidth());
        windowedHeight = Math.Max(180, Raylib.GetScreenHeight());
    }
}
