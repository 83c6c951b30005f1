using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Render settings: the largest width the 3D view is drawn at (the render scale, worked out when
/// it wakes and again when the window changes size), and, when asked, dynamic resolution that
/// shrinks the main camera's buffers a step at a time while frames take longer than the target
/// frame rate allows and grows them back when they do not. Frames are timed in real time, so a
/// paused game or a changed time scale never looks fast or slow.
/// </summary>
public sealed class AppSettings : Component
{
    public RenderRes maxRenderSize = RenderRes._720p;
    public bool variableResolution;

    /// <summary>How the dynamic scale is shared: 0.5 both ways, 0 the width only, 1 the height only.</summary>
    public float axisBias = 0.5f;
    public float minScale = 0.5f;
    public Framerate targetFramerate = Framerate._30;
    public float currentDynamicScale = 1f;

    /// <summary>The render scale chosen from <see cref="maxRenderSize"/> and the window's width.</summary>
    public float maxScale = 1f;

    private Camera? mainCamera;

    public static AppSettings? Instance => World.Singleton<AppSettings>();

    /// <summary>The scene's main camera, taken when the settings woke.</summary>
    public static Camera? MainCamera => Instance?.mainCamera;

    /// <summary>Largest width aimed at for a setting; the window's own for <see cref="RenderRes._Native"/>.</summary>
    public static int TargetWidth(RenderRes size, int screenWidth) => size switch
    {
        RenderRes._1440p => 2560,
        RenderRes._1080p => 1920,
        RenderRes._720p => 1280,
        _ => screenWidth,
    };

    /// <summary>Turns the shape batching of the renderer on or off.</summary>
    public void ToggleSRPBatcher(bool enabled) => World.App.ShapeBatching = enabled;

    protected override void OnWake()
    {
#if DEBUG
        World.Log.Info("AppManager initializing");
#endif
        World.Publish(this);
        mainCamera = World.FindWithTag("MainCamera")?.GetComponent<Camera>();
        SetRenderScale();
    }

    protected override void OnEnabled() => World.App.WindowChanged += OnWindowChanged;

    protected override void OnDisabled() => World.App.WindowChanged -= OnWindowChanged;

    protected override void OnFrame()
    {
        if (mainCamera is null || !mainCamera.IsAlive)
        {
            return;
        }

        if (!variableResolution)
        {
            mainCamera.AllowDynamicResolution = false;
            return;
        }

        mainCamera.AllowDynamicResolution = true;
        var (widthFactor, heightFactor) = DynamicStep(Clock.UnscaledDeltaTime);
        World.App.ResizeBuffers(widthFactor, heightFactor);
    }

    /// <summary>
    /// One frame of dynamic scaling after a frame of <paramref name="frameSeconds"/> real seconds:
    /// a tenth down when it was slower than the target, a tenth up otherwise, then the buffer
    /// factors for the width and the height. A frame of no length moves nothing.
    /// </summary>
    public (float Width, float Height) DynamicStep(float frameSeconds)
    {
        var period = targetFramerate switch
        {
            Framerate._30 => 1f / 30f,
            Framerate._60 => 1f / 60f,
            Framerate._120 => 1f / 120f,
            _ => float.NaN,
        };
        var step = float.IsNaN(period) || frameSeconds <= 0f ? 0f : frameSeconds > period ? -0.1f : 0.1f;
        var low = Math.Clamp(minScale, Engine.App.AppServices.MinRenderScale, 1f);
        currentDynamicScale = Math.Clamp(currentDynamicScale + step, low, 1f);
        var w = Math.Clamp((1f - axisBias) * 2f, 0f, 1f);
        var h = Math.Clamp(axisBias * 2f, 0f, 1f);
        return (1f + ((currentDynamicScale - 1f) * w), 1f + ((currentDynamicScale - 1f) * h));
    }

    private void SetRenderScale()
    {
        if (ScaleForWindow() is { } scale)
        {
            maxScale = scale;
            World.App.RenderScale = scale;
        }
    }

    /// <summary>The scale for the window as it is now; null for a window with no width (minimised), which keeps the scale it had.</summary>
    private float? ScaleForWindow()
    {
        var width = World.App.ScreenWidth;
        if (width <= 0)
        {
            return null;
        }

        var scale = Math.Clamp(TargetWidth(maxRenderSize, width) / (float)width, 0.1f, 1f);
#if DEBUG
        World.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Settings render scale to {0}% based on {1}", scale * 100f, maxRenderSize));
#endif
        return scale;
    }

    /// <summary>A new window size moves the ceiling; a resolution step taken below it stays a step below it.</summary>
    private void OnWindowChanged()
    {
        if (ScaleForWindow() is not { } scale || scale == maxScale || maxScale <= 0f)
        {
            return;
        }

        World.App.RenderScale = World.App.RenderScale / maxScale * scale;
        maxScale = scale;
    }
}
