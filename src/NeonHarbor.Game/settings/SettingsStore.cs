using NeonHarbor.Engine;
using NeonHarbor.Engine.App;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Where the desktop settings are kept and how a saved one is put into effect: window mode and
/// size, master and effects volume. The settings menu writes them; the game puts them back when
/// it starts.
/// </summary>
public static class SettingsStore
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The smallest window the interface is laid out for.</summary>
    public const int MinWidth = 800;
    public const int MinHeight = 450;

    /// <summary>The saved window mode; absent or not a mode reads windowed.</summary>
    public static WindowMode SavedMode(World world)
    {
        var m = world.Prefs.GetInt(PrefKeys.WindowMode);
        return Enum.IsDefined((WindowMode)m) ? (WindowMode)m : WindowMode.Windowed;
    }

    /// <summary>The window size to use: the saved one (fitted to the monitor), else the command line's, else 1280 x 720.</summary>
    public static (int Width, int Height) WindowSize(World world)
    {
        var app = world.App;
        var prefs = world.Prefs;
        if (app.CommandLineWindowSize is null && prefs.HasKey(PrefKeys.WindowWidth) && prefs.HasKey(PrefKeys.WindowHeight))
        {
            var w = prefs.GetInt(PrefKeys.WindowWidth);
            var h = prefs.GetInt(PrefKeys.WindowHeight);
            if (w >= MinWidth && h >= MinHeight)
            {
                return AppServices.FitToMonitor(w, h, app.MonitorWidth, app.MonitorHeight);
            }

            world.Log.Warning($"The saved window size {w}x{h} is smaller than {MinWidth}x{MinHeight}; using the default");
        }

        return app.CommandLineWindowSize ?? (DefaultWidth, DefaultHeight);
    }

    /// <summary>Puts the saved window mode and size into effect.</summary>
    public static void ApplyWindow(World world)
    {
        var (w, h) = WindowSize(world);
        world.App.ApplyWindow(SavedMode(world), w, h);
    }

    /// <summary>The player's choice of quality level: in effect at once, saved, and the frame-rate guard's resolution steps started again.</summary>
    public static void ChooseQuality(World world, int level)
    {
        world.App.Quality.SetLevel(level);
        world.Prefs.SetInt(PrefKeys.QualityLevel, world.App.Quality.Level);
        world.FindComponent<MyQualityAdjuster>()?.QualityChange();
    }

    /// <summary>The master volume ("Vol") on the listener and the effects volume ("SFXVol") on every sound that is not music.</summary>
    public static void ApplyVolumes(World world)
    {
        world.Audio.ListenerVolume = Volume(world, PrefKeys.Volume);
        world.Audio.EffectsVolume = Volume(world, PrefKeys.SfxVolume);
    }

    /// <summary>A saved volume, 0 to 1; one that is not a number reads 1.</summary>
    public static float Volume(World world, string key)
    {
        var v = world.Prefs.GetFloat(key, PrefKeys.VolumeDefault);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : PrefKeys.VolumeDefault;
    }
}
