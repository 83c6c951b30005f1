namespace NeonHarbor.Engine.App;

/// <summary>
/// The application's side of the device: quitting, the browser, internet reachability, the
/// low-memory notification, frame rate, the never-sleep switch, screen and quality. Automation can
/// stand in for the device (network state, going to the background, low memory).
/// </summary>
public sealed class AppServices : IDisposable
{
    private readonly Logging.EngineLog log;
    private NetworkReachability? forcedNetwork;
    private NetworkReachability cachedNetwork = NetworkReachability.ViaLocalNetwork;
    private double lastNetworkProbe = double.NegativeInfinity;
    private NetworkProbe? networkProbe;
    private bool memoryWasHigh;
    private int collectionsSeen = -1;
    private float renderScale = 1f;

    /// <summary>Lowest render scale and buffer factor: below a tenth nothing can be made out.</summary>
    public const float MinRenderScale = 0.1f;

    internal AppServices(Logging.EngineLog log, IPlatform platform)
    {
        this.log = log;
        Platform = platform;
    }

    public IPlatform Platform { get; set; }

    public QualityLevels Quality { get; } = new();

    public bool QuitRequested { get; private set; }

    public bool IsInBackground { get; private set; }

    public int TargetFrameRate { get; private set; } = -1;

    /// <summary>Keep the screen awake. A desktop window keeps the screen as the desktop decides; the flag is kept for callers.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Width of what the game draws on (the window's inside); 0 while the window is minimised.</summary>
    public int ScreenWidth => Platform.ScreenWidth;

    public int ScreenHeight => Platform.ScreenHeight;

    public WindowMode WindowMode => Platform.WindowMode;

    public bool IsFullScreen => Platform.WindowMode == WindowMode.FullScreen;

    /// <summary>The window's size when windowed, also while it is borderless or full screen.</summary>
    public int WindowedWidth => Platform.WindowedWidth;

    public int WindowedHeight => Platform.WindowedHeight;

    /// <summary>Size of the monitor the window is on; 0 when unknown.</summary>
    public int MonitorWidth => Platform.MonitorWidth;

    public int MonitorHeight => Platform.MonitorHeight;

    /// <summary>
    /// The window's size chosen for this run on the command line, if it was: saved sizes are not
    /// put over it, it is not saved as the player's choice, and it is the default to go back to.
    /// </summary>
    public (int Width, int Height)? CommandLineWindowSize { get; set; }

    /// <summary>Raised after the window's mode or size was changed through these services (F11, a settings menu).</summary>
    public event Action? WindowChanged;

    /// <summary>Dots per inch of the screen; 0 when unknown (callers then assume 96, a desktop monitor).</summary>
    public float ScreenDpi => Platform.ScreenDpi;

    /// <summary>
    /// The pointer hidden and held inside the window, so the mouse turns the view instead of
    /// leaving it. A window host applies it each frame; without a window it is only a flag.
    /// </summary>
    public bool CursorLocked { get; set; }

    /// <summary>
    /// How big the 3D view is drawn against the window, 0.1 to 1: below 1 the host draws the scene
    /// into a smaller picture and stretches it over the window, while the interface stays at the
    /// window's own size. Without a window the value is only kept.
    /// </summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>Width factor of the scalable buffers, for cameras that allow dynamic resolution (see <see cref="ResizeBuffers"/>).</summary>
    public float BufferWidthFactor { get; private set; } = 1f;

    public float BufferHeightFactor { get; private set; } = 1f;

    /// <summary>
    /// Draws shapes of a kind together in one call where the host can; off draws each on its own
    /// (slower, for checking a fault in the batched path).
    /// </summary>
    public bool ShapeBatching { get; set; } = true;

    /// <summary>Physical memory of the machine in megabytes.</summary>
    public int SystemMemoryMegabytes => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Raised when the operating system reports memory pressure.</summary>
    public event Action? LowMemory;

    /// <summary>Raised with true when the application goes to the background, false when it comes back.</summary>
    public event Action<bool>? BackgroundChanged;

    public event Action? QuitStarted;

    /// <summary>Seconds of real time between two looks at the operating system's network state.</summary>
    public double NetworkProbeInterval { get; set; } = 1.0;

    internal double Now { get; set; }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (forcedNetwork is { } forced)
            {
                return forced;
            }

            if (Now - lastNetworkProbe >= NetworkProbeInterval)
            {
                lastNetworkProbe = Now;
                networkProbe ??= new NetworkProbe();
                cachedNetwork = networkProbe.Read();
            }

            return cachedNetwork;
        }
    }

    /// <summary>Stands in for the device's network state; null goes back to the real one.</summary>
    public void ForceNetwork(NetworkReachability? state) => forcedNetwork = state;

    /// <summary>Lets go of the files the network look keeps open (the world does this when it ends).</summary>
    public void Dispose()
    {
        networkProbe?.Dispose();
        networkProbe = null;
    }

    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        log.Info("Application quit requested");
        QuitRequested = true;
        QuitStarted?.Invoke();
    }

    /// <summary>
    /// Opens a web address in the system browser. Anything but a plain http or https address
    /// (another scheme, spaces, line breaks) is refused with a log line; when no browser can be
    /// started, <see cref="UrlNotOpened"/> tells the game, so the player can be shown the address.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!IsWebAddress(url))
        {
            var why = url is not null && HasSpaceOrControl(url)
                ? "a web address cannot hold spaces or line breaks"
                : "only http and https addresses are opened";
            log.Warning($"Not opening \"{url}\": {why}");
            return false;
        }

        try
        {
            Platform.OpenBrowser(url!);
            return true;
        }
        catch (Exception ex)
        {
            NotOpened(url!, ex.Message);
            return false;
        }
    }

    /// <summary>Raised with the address when no browser could open it (none installed, or it failed at once).</summary>
    public event Action<string>? UrlNotOpened;

    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrEmpty(url)
        && !HasSpaceOrControl(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Asks the platform whether a browser it started has given up on an address.</summary>
    internal void PollBrowser()
    {
        if (Platform.TakeBrowserFailure() is { } url)
        {
            NotOpened(url, "the browser could not open it");
        }
    }

    // A browser is handed the address as it stands: nothing around it or inside it may be blank.
    private static bool HasSpaceOrControl(string url)
    {
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return true;
            }
        }

        return false;
    }

    private void NotOpened(string url, string why)
    {
        log.Warning($"Browser could not be opened for {url}: {why}");
        UrlNotOpened?.Invoke(url);
    }

    public void SetTargetFrameRate(int fps)
    {
        TargetFrameRate = fps;
        Platform.SetTargetFrameRate(fps);
    }

    /// <summary>Resizes the scalable render buffers of cameras that allow dynamic resolution; each factor is kept within 0.1 to 1.</summary>
    public void ResizeBuffers(float widthFactor, float heightFactor)
    {
        BufferWidthFactor = Factor(widthFactor);
        BufferHeightFactor = Factor(heightFactor);
    }

    /// <summary>
    /// The size in pixels the host draws the 3D view at: the screen times the render scale, and
    /// times the buffer factors for a camera that allows dynamic resolution. At least 1 by 1.
    /// </summary>
    public (int Width, int Height) SceneRenderSize(bool dynamicResolution)
    {
        var fx = renderScale * (dynamicResolution ? BufferWidthFactor : 1f);
        var fy = renderScale * (dynamicResolution ? BufferHeightFactor : 1f);
        return (Math.Max(1, (int)MathF.Round(ScreenWidth * fx)), Math.Max(1, (int)MathF.Round(ScreenHeight * fy)));
    }

    /// <summary>Changes the window mode; the windowed size stays as it is.</summary>
    public void SetWindowMode(WindowMode mode) => ApplyWindow(mode, Platform.WindowedWidth, Platform.WindowedHeight);

    /// <summary>Changes the windowed size (applied at once when windowed, kept for later otherwise); it never exceeds the monitor.</summary>
    public void SetWindowSize(int width, int height) => ApplyWindow(Platform.WindowMode, width, height);

    /// <summary>F11: full screen, or back to a window from it.</summary>
    public void ToggleFullScreen() => SetWindowMode(IsFullScreen ? WindowMode.Windowed : WindowMode.FullScreen);

    /// <summary>Mode and windowed size together, the size fitted inside the monitor.</summary>
    public void ApplyWindow(WindowMode mode, int width, int height)
    {
        if (!Enum.IsDefined(mode))
        {
            log.Warning($"There is no window mode {(int)mode}; the window is left as it is");
            return;
        }

        var (w, h) = FitToMonitor(width, height, Platform.MonitorWidth, Platform.MonitorHeight);
        Platform.ApplyWindow(mode, w, h);
        WindowChanged?.Invoke();
    }

    /// <summary>A window no bigger than the monitor in either direction (an unknown monitor limits nothing).</summary>
    public static (int Width, int Height) FitToMonitor(int width, int height, int monitorWidth, int monitorHeight) => (
        monitorWidth > 0 ? Math.Min(width, monitorWidth) : width,
        monitorHeight > 0 ? Math.Min(height, monitorHeight) : height);

    private static float Factor(float f) => float.IsFinite(f) ? Math.Clamp(f, MinRenderScale, 1f) : 1f;

    /// <summary>Reported by the host when the window loses or regains focus, or by automation.</summary>
    public void ReportBackground(bool inBackground)
    {
        if (IsInBackground == inBackground)
        {
            return;
        }

        IsInBackground = inBackground;
        log.Info(inBackground ? "Application went to the background" : "Application came to the foreground");
        BackgroundChanged?.Invoke(inBackground);
    }

    /// <summary>Raises the low-memory notification (from the runtime's memory pressure, or automation).</summary>
    public void ReportLowMemory()
    {
        log.Info("Low memory notification");
        LowMemory?.Invoke();
    }

    /// <summary>Looks at the runtime's memory load; raises the notification once each time it crosses the high mark.</summary>
    internal void PollMemoryPressure()
    {
        // The memory load is what the last collection saw, and reading it allocates; with no new
        // collection there is nothing new to read, and a steady frame stays free of garbage.
        var collections = GC.CollectionCount(0);
        if (collections == collectionsSeen)
        {
            return;
        }

        collectionsSeen = collections;
        var info = GC.GetGCMemoryInfo();
        var high = info.HighMemoryLoadThresholdBytes > 0 && info.MemoryLoadBytes >= info.HighMemoryLoadThresholdBytes;
        if (high && !memoryWasHigh)
        {
            ReportLowMemory();
        }

        memoryWasHigh = high;
    }
}
