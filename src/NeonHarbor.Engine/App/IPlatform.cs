namespace NeonHarbor.Engine.App;

/// <summary>What a host provides of the device: the window, the monitor, the browser, the frame cap.</summary>
public interface IPlatform
{
    /// <summary>Width of what the game draws on now (the window's inside, or the whole monitor); 0 while minimised.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    // The window members read as a fixed window on an unknown monitor for a platform that has no say over it.
    WindowMode WindowMode => WindowMode.Windowed;

    /// <summary>The window's size when windowed (kept while borderless or full screen, for the way back).</summary>
    int WindowedWidth => ScreenWidth;

    int WindowedHeight => ScreenHeight;

    /// <summary>Size of the monitor the window is on; 0 when the device does not say.</summary>
    int MonitorWidth => 0;

    int MonitorHeight => 0;

    /// <summary>Dots per inch of the screen the window is on; 0 when the device does not say.</summary>
    float ScreenDpi => 0f;

    /// <summary>Opens an address already checked to be http or https; throws when no browser can be started.</summary>
    void OpenBrowser(string url);

    /// <summary>
    /// An address a browser started by <see cref="OpenBrowser"/> has since given up on (it ended
    /// with an error), once; null when there is none. Asked every frame, so it must be cheap.
    /// </summary>
    string? TakeBrowserFailure() => null;

    /// <summary>
    /// Puts the window in <paramref name="mode"/>. <paramref name="width"/> by <paramref name="height"/>
    /// is its size when windowed; borderless and full screen cover the monitor and keep that size
    /// for the way back.
    /// </summary>
    void ApplyWindow(WindowMode mode, int width, int height)
    {
    }

    void SetTargetFrameRate(int fps);
}
