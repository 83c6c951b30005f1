using System.Net.NetworkInformation;

namespace NeonHarbor.Engine.App;

/// <summary>
/// The application's side of the device: quitting, the browser, internet reachability, the
/// low-memory notification, frame rate, the never-sleep switch, screen and quality. Automation can
/// stand in for the device (network state, going to the background, low memory).
/// </summary>
public sealed class AppServices
{
    private readonly Logging.EngineLog log;
    private NetworkReachability? forcedNetwork;
    private NetworkReachability cachedNetwork = NetworkReachability.ViaLocalNetwork;
    private double lastNetworkProbe = double.NegativeInfinity;
    private bool memoryWasHigh;
    private int collectionsSeen = -1;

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

    public int ScreenWidth => Platform.ScreenWidth;

    public int ScreenHeight => Platform.ScreenHeight;

    public bool IsFullScreen => Platform.IsFullScreen;

    /// <summary>Dots per inch of the screen; 0 when unknown (callers then assume 96, a desktop monitor).</summary>
    public float ScreenDpi => Platform.ScreenDpi;

    /// <summary>
    /// The pointer hidden and held inside the window, so the mouse turns the view instead of
    /// leaving it. A window host applies it each frame; without a window it is only a flag.
    /// </summary>
    public bool CursorLocked { get; set; }

    /// <summary>Render scale applied by the host (1 = native).</summary>
    public float RenderScale { get; set; } = 1f;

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
                cachedNetwork = ProbeNetwork();
            }

            return cachedNetwork;
        }
    }

    /// <summary>Stands in for the device's network state; null goes back to the real one.</summary>
    public void ForceNetwork(NetworkReachability? state) => forcedNetwork = state;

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

    public void SetResolution(int width, int height, bool fullScreen) => Platform.RequestResolution(width, height, fullScreen);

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

    private static NetworkReachability ProbeNetwork()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable())
            {
                return NetworkReachability.NotReachable;
            }

            var mobile = false;
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up || ni.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }

                if (ni.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                {
                    mobile = true;
                    continue;
                }

                return NetworkReachability.ViaLocalNetwork;
            }

            return mobile ? NetworkReachability.ViaMobileData : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.ViaLocalNetwork;
        }
    }
}
