using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Keeps the game playable on a slow machine. It picks the quality level (the player's saved
/// choice, or one from the machine's memory), fixes the frame rate at 60, records the window's
/// size on the very first run, and measures real frames per real second (from the second interval
/// on: the first holds the scene's loading hitches). In the city, while a
/// fresh measurement stays below 20, it draws the 3D view smaller, a tenth at a time down to six
/// tenths, and remembers the step for the next visit; the window itself never changes. The menu
/// always runs at the full scale. It also draws the frame-rate line at the top left while the
/// player has asked for it.
/// </summary>
public sealed class MyQualityAdjuster : Component
{
    public const string OriginalResolutionWidthKey = PrefKeys.OriginalResolutionWidth;
    public const string OriginalResolutionHeightKey = PrefKeys.OriginalResolutionHeight;
    public const string GotOriginalsKey = PrefKeys.GotOriginals;
    public const string ScreenResolutionWidthKey = PrefKeys.ScreenResolutionWidth;
    public const string ScreenResolutionHeightKey = PrefKeys.ScreenResolutionHeight;
    public const string ScreenResolutionCounterKey = PrefKeys.ScreenResolutionCounter;

    /// <summary>Below this many frames a second a step is taken.</summary>
    public const float LowFrameRate = 20f;

    public const int TargetFrameRate = 60;

    /// <summary>Steps taken at most: 90, 80, 70 and 60 percent.</summary>
    public const int MaxSteps = 4;

    public SceneType thisSceneType = SceneType.Mainmenu;

    /// <summary>Frames counted over the last measuring interval divided by the real seconds they took.</summary>
    public float currentFrameRate;

    /// <summary>Real seconds left of the current measuring interval.</summary>
    public float timerForFPS_Low;

    /// <summary>Real seconds counted so far in the current interval.</summary>
    public float accum;

    /// <summary>Frames counted so far in the current interval.</summary>
    public int frames;

    /// <summary>Length of a measuring interval in real seconds; 0 or less is taken as 1.</summary>
    public float updateRate = 1f;

    /// <summary>Resolution steps taken; also the level in the frame-rate line.</summary>
    public int counter;

    /// <summary>Real seconds since the last step.</summary>
    public float timer;

    /// <summary>The window's size at the very first run: what the steps are taken from.</summary>
    public float screenWidth;
    public float screenHeight;

    /// <summary>The machine's memory in megabytes.</summary>
    public int RAM;

    private static readonly Rgba LineBox = new(0, 0, 0, 150);
    private bool freshReading;
    private bool warmedUp;
    private double intervalStart;
    private double lastStep = double.NegativeInfinity;
    private string line = "";
    private int lineRate = int.MinValue;
    private int lineCounter = -1;
    private int lineLevel = -1;

    /// <summary>The factor of the step applied now (1 when none): the render scale is the settings' ceiling times this.</summary>
    public float StepScale { get; private set; } = 1f;

    /// <summary>The quality level for a machine with this much memory: 1 up to 2 GB, 2 up to 4, 3 up to 6, 4 beyond.</summary>
    public static int LevelForMemory(int megabytes) => megabytes switch
    {
        <= 2048 => 1,
        <= 4096 => 2,
        <= 6144 => 3,
        _ => 4,
    };

    /// <summary>The factor of step number <paramref name="taken"/> (0 for the first), worked out in single precision as the saved sizes expect.</summary>
    public static float StepFactor(int taken) => (taken * -0.1f) + 0.9f;

    /// <summary>Back to the remembered lowered scale, if a step was ever taken.</summary>
    public void UseOptimalResolution()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(ScreenResolutionWidthKey) && screenWidth > 0f)
        {
            ApplyStepScale(prefs.GetInt(ScreenResolutionWidthKey) / screenWidth);
        }
    }

    /// <summary>The full scale.</summary>
    public void UseOriginalResolution()
    {
        if (World.Prefs.HasKey(GotOriginalsKey))
        {
            ApplyStepScale(1f);
        }
    }

    /// <summary>The full scale, the remembered step forgotten, and the count started again (up to four more steps may follow).</summary>
    public void QualityChange()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(GotOriginalsKey))
        {
            ApplyStepScale(1f);
            prefs.DeleteKey(ScreenResolutionWidthKey);
            prefs.DeleteKey(ScreenResolutionCounterKey);
        }

        counter = 0;
        timer = 0f;
        // What was measured before belongs to the old scale.
        lastStep = Clock.RealTime;
        freshReading = false;
    }

    protected override void OnWake()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(GotOriginalsKey))
        {
            screenWidth = prefs.GetInt(OriginalResolutionWidthKey);
            screenHeight = prefs.GetInt(OriginalResolutionHeightKey);
        }
        else if (World.App.ScreenWidth > 0 && World.App.ScreenHeight > 0)
        {
            // Once per installation: the window as the player first had it.
            screenWidth = World.App.ScreenWidth;
            screenHeight = World.App.ScreenHeight;
            prefs.SetInt(OriginalResolutionWidthKey, (int)screenWidth);
            prefs.SetInt(OriginalResolutionHeightKey, (int)screenHeight);
            prefs.SetInt(GotOriginalsKey, 1);
        }

        if (thisSceneType == SceneType.Gameplay)
        {
            ApplyStepScale(1f);
            UseOptimalResolution();
            counter = Math.Clamp(prefs.GetInt(ScreenResolutionCounterKey), 0, MaxSteps);
        }
        else
        {
            ApplyStepScale(1f);
        }
    }

    protected override void OnStart()
    {
        RAM = World.App.SystemMemoryMegabytes;
        var quality = World.App.Quality;
        var saved = World.Prefs.HasKey(PrefKeys.QualityLevel) ? World.Prefs.GetInt(PrefKeys.QualityLevel) : -1;
        quality.SetLevel(quality.IsLevel(saved) ? saved : LevelForMemory(RAM));
        World.App.SetTargetFrameRate(TargetFrameRate);
        World.Log.Info("Graphic Quality is " + quality.CurrentName + ", Target Frame Rate: " + TargetFrameRate.ToString(CultureInfo.InvariantCulture));
        timerForFPS_Low = Interval;
        intervalStart = Clock.RealTime;
    }

    protected override void OnFrame()
    {
        var dt = Clock.UnscaledDeltaTime;
        Measure(dt);
        timer += dt;
        if (!freshReading)
        {
            return;
        }

        // Each reading is looked at once; only the city steps, and only on a reading made wholly
        // at the scale it judges.
        freshReading = false;
        if (thisSceneType == SceneType.Gameplay && currentFrameRate < LowFrameRate && counter < MaxSteps)
        {
            timer = 0f;
            Step();
        }
    }

    protected override void OnGui()
    {
        if (World.Prefs.GetInt(PrefKeys.ShowFrameRate) != 1)
        {
            return;
        }

        var scale = ReferenceScale(World.App.ScreenWidth, World.App.ScreenHeight);
        var box = new RectF(0f, 0f, 600f * scale, 64f * scale);
        World.Gui.Box(box, LineBox);
        World.Gui.Label(box, Line(), 22f * scale, Rgba.White);
    }

    private float Interval => updateRate > 0f && float.IsFinite(updateRate) ? updateRate : 1f;

    /// <summary>Reference pixels of the 1920 x 1080 interface to window pixels, as the interface scales.</summary>
    private static float ReferenceScale(float w, float h) =>
        w <= 0f || h <= 0f ? 1f : MathF.Sqrt(w / 1920f * (h / 1080f));

    /// <summary>Counts the frame; at the end of an interval of real time the frames over the time they took are the new reading.</summary>
    private void Measure(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        frames++;
        accum += dt;
        timerForFPS_Low -= dt;
        if (timerForFPS_Low > 0f)
        {
            return;
        }

        // The first interval after the scene starts holds its loading hitches, not the machine's
        // pace: it is counted but not read.
        if (warmedUp)
        {
            currentFrameRate = frames / accum;
            freshReading = intervalStart >= lastStep;
        }

        warmedUp = true;
        frames = 0;
        accum = 0f;
        timerForFPS_Low = Interval;
        intervalStart = Clock.RealTime;
    }

    private void Step()
    {
        var factor = StepFactor(counter);
        var width = (int)MathF.Floor(screenWidth * factor);
        var height = (int)MathF.Floor(screenHeight * factor);
        var prefs = World.Prefs;
        prefs.SetInt(ScreenResolutionWidthKey, width);
        prefs.SetInt(ScreenResolutionHeightKey, height);
        counter++;
        prefs.SetInt(ScreenResolutionCounterKey, counter);
        ApplyStepScale(factor);
        lastStep = Clock.RealTime;
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frame rate {currentFrameRate:0} is low: the city is drawn at {factor * 100f:0}% ({width}x{height} of {screenWidth}x{screenHeight})"));
    }

    private void ApplyStepScale(float factor)
    {
        StepScale = Math.Clamp(float.IsFinite(factor) ? factor : 1f, Engine.App.AppServices.MinRenderScale, 1f);
        World.App.RenderScale = (AppSettings.Instance?.maxScale ?? 1f) * StepScale;
    }

    /// <summary>"{rate} : Level {steps} : ({width}x{height}) : {quality}", made again only when one of them changes.</summary>
    private string Line()
    {
        var rate = (int)MathF.Round(currentFrameRate);
        var level = World.App.Quality.Level;
        if (rate != lineRate || counter != lineCounter || level != lineLevel)
        {
            lineRate = rate;
            lineCounter = counter;
            lineLevel = level;
            line = string.Format(CultureInfo.InvariantCulture, "{0} : Level {1} : ({2}x{3}) : {4}",
                currentFrameRate.ToString("0", CultureInfo.InvariantCulture), counter, screenWidth, screenHeight, World.App.Quality.CurrentName);
        }

        return line;
    }
}
