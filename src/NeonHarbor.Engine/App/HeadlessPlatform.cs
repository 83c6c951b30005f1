namespace NeonHarbor.Engine.App;

/// <summary>No window: a fixed screen size, and web addresses are logged instead of opened.</summary>
public sealed class HeadlessPlatform(Logging.EngineLog log, int width = 1280, int height = 720) : IPlatform
{
    public int ScreenWidth { get; private set; } = width;

    public int ScreenHeight { get; private set; } = height;

    public bool IsFullScreen { get; private set; }

    public List<string> OpenedUrls { get; } = [];

    public void OpenBrowser(string url)
    {
        OpenedUrls.Add(url);
        log.Info($"Open URL (headless, not opened): {url}");
    }

    public void RequestResolution(int width, int height, bool fullScreen)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        IsFullScreen = fullScreen;
    }

    public void SetTargetFrameRate(int fps)
    {
    }
}
