namespace NeonHarbor.Engine.App;

/// <summary>
/// No window: the screen is a number pair, on a 1920 x 1080 monitor unless told otherwise; window
/// modes and sizes are recorded, and web addresses are logged instead of opened.
/// </summary>
public sealed class HeadlessPlatform(Logging.EngineLog log, int width = 1280, int height = 720) : IPlatform
{
    public int ScreenWidth => Minimised ? 0 : WindowMode == WindowMode.Windowed ? WindowedWidth : MonitorWidth;

    public int ScreenHeight => Minimised ? 0 : WindowMode == WindowMode.Windowed ? WindowedHeight : MonitorHeight;

    public WindowMode WindowMode { get; private set; }

    public int WindowedWidth { get; private set; } = width;

    public int WindowedHeight { get; private set; } = height;

    public int MonitorWidth { get; set; } = 1920;

    public int MonitorHeight { get; set; } = 1080;

    /// <summary>Stands in for a window sent to the task bar: the screen reads 0 by 0.</summary>
    public bool Minimised { get; set; }

    /// <summary>How many times the window was changed (tests of what applies a setting and what leaves it alone).</summary>
    public int WindowChanges { get; private set; }

    public List<string> OpenedUrls { get; } = [];

    public void OpenBrowser(string url)
    {
        OpenedUrls.Add(url);
        log.Info($"Open URL (headless, not opened): {url}");
    }

    public void ApplyWindow(WindowMode mode, int width, int height)
    {
        WindowMode = mode;
        WindowedWidth = Math.Max(1, width);
        WindowedHeight = Math.Max(1, height);
        WindowChanges++;
    }

    public void SetTargetFrameRate(int fps)
    {
    }
}
