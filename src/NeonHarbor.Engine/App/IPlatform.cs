namespace NeonHarbor.Engine.App;

/// <summary>What a host provides of the device: the window, the browser, quitting.</summary>
public interface IPlatform
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool IsFullScreen { get; }

    /// <summary>Dots per inch of the screen the window is on; 0 when the device does not say.</summary>
    float ScreenDpi => 0f;

    /// <summary>Opens an address already checked to be http or https; throws when no browser can be started.</summary>
    void OpenBrowser(string url);

    /// <summary>
    /// An address a browser started by <see cref="OpenBrowser"/> has since given up on (it ended
    /// with an error), once; null when there is none. Asked every frame, so it must be cheap.
    /// </summary>
    string? TakeBrowserFailure() => null;

    void RequestResolution(int width, int height, bool fullScreen);

    void SetTargetFrameRate(int fps);
}
