using System.Globalization;
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// The desktop settings window: window mode and size, quality level, master and effects volume,
/// mouse, key bindings and the frame counter. Every choice applies at once and is saved (the keys
/// in the preferences, the bindings in <c>controls.txt</c>); a choice the machine cannot take is
/// refused with a line on the window and in the log, and changes nothing.
/// </summary>
public sealed partial class SettingsMenu : Component, IHoldsEscape
{
    /// <summary>The window sizes offered, smallest first; those bigger than the monitor are left out.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
        [(800, 450), (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160)];

    public const float MinMouseSensitivity = 0.1f;
    public const float MaxMouseSensitivity = 5f;

    /// <summary>0 windowed, 1 borderless, 2 full screen.</summary>
    public void SetWindowMode(int mode)
    {
        if (mode is < 0 or > 2)
        {
            Refuse($"There is no window mode {mode} (0 windowed, 1 borderless, 2 full screen)");
            return;
        }

        World.App.SetWindowMode((WindowMode)mode);
        World.Prefs.SetInt(PrefKeys.WindowMode, mode);
        Say("Window: " + ModeName((WindowMode)mode));
    }

    /// <summary>The window's size when windowed: at least 800 x 450 and no bigger than the monitor.</summary>
    public void SetResolution(int width, int height)
    {
        var app = World.App;
        if (width < SettingsStore.MinWidth || height < SettingsStore.MinHeight)
        {
            Refuse($"{width} x {height} is smaller than the smallest window, {SettingsStore.MinWidth} x {SettingsStore.MinHeight}");
            return;
        }

        if ((app.MonitorWidth > 0 && width > app.MonitorWidth) || (app.MonitorHeight > 0 && height > app.MonitorHeight))
        {
            Refuse($"{width} x {height} is larger than the monitor, {app.MonitorWidth} x {app.MonitorHeight}");
            return;
        }

        app.SetWindowSize(width, height);
        World.Prefs.SetInt(PrefKeys.WindowWidth, width);
        World.Prefs.SetInt(PrefKeys.WindowHeight, height);
        Say(app.WindowMode == WindowMode.Windowed ? $"Window size: {width} x {height}" : $"Window size: {width} x {height} (when windowed)");
    }

    /// <summary>The next bigger (1) or smaller (-1) of the offered sizes the monitor can take.</summary>
    public void StepResolution(int direction)
    {
        var app = World.App;
        var area = app.WindowedWidth * app.WindowedHeight;
        (int Width, int Height)? pick = null;
        foreach (var size in WindowSizes)
        {
            var fits = (app.MonitorWidth <= 0 || size.Width <= app.MonitorWidth) && (app.MonitorHeight <= 0 || size.Height <= app.MonitorHeight);
            var a = size.Width * size.Height;
            if (!fits || (direction > 0 ? a <= area : a >= area))
            {
                continue;
            }

            if (direction > 0)
            {
                pick = size;
                break;
            }

            pick = size;
        }

        if (pick is { } p)
        {
            SetResolution(p.Width, p.Height);
        }
    }

    /// <summary>A quality level, 0 (Very Low) to 5 (Ultra); the resolution steps the frame-rate guard took start again.</summary>
    public void SetQuality(int level)
    {
        var quality = World.App.Quality;
        if (!quality.IsLevel(level))
        {
            Refuse($"There is no quality level {level} (0 to {quality.Count - 1})");
            return;
        }

        SettingsStore.ChooseQuality(World, level);
        Say("Quality: " + quality.CurrentName);
    }

    /// <summary>One level up (1) or down (-1); nothing past either end.</summary>
    public void StepQuality(int direction)
    {
        var level = World.App.Quality.Level + Math.Sign(direction);
        if (World.App.Quality.IsLevel(level))
        {
            SetQuality(level);
        }
    }

    /// <summary>Master volume, 0 to 1 (outside is taken to the nearest end).</summary>
    public void SetVolume(float volume)
    {
        if (SaveVolume(PrefKeys.Volume, volume, "volume") is { } v)
        {
            World.Audio.ListenerVolume = v;
            Refresh();
        }
    }

    /// <summary>Effects volume (everything but music), 0 to 1 (outside is taken to the nearest end).</summary>
    public void SetSfxVolume(float volume)
    {
        if (SaveVolume(PrefKeys.SfxVolume, volume, "effects volume") is { } v)
        {
            World.Audio.EffectsVolume = v;
            Refresh();
        }
    }

    public void StepVolume(float by) => SetVolume(MathF.Round((World.Audio.ListenerVolume + by) * 10f) / 10f);

    public void StepSfxVolume(float by) => SetSfxVolume(MathF.Round((World.Audio.EffectsVolume + by) * 10f) / 10f);

    /// <summary>The frame counter at the top left, on or off.</summary>
    public void ToggleFrameRate()
    {
        var on = World.Prefs.GetInt(PrefKeys.ShowFrameRate) != 1;
        World.Prefs.SetInt(PrefKeys.ShowFrameRate, on ? 1 : 0);
        Say(on ? "Frame rate shown" : "Frame rate hidden");
    }

    /// <summary>How far the view turns for a move of the mouse (1 is normal), 0.1 to 5.</summary>
    public void SetMouseSensitivity(float sensitivity)
    {
        if (!float.IsFinite(sensitivity))
        {
            Refuse("The mouse sensitivity must be a number");
            return;
        }

        sensitivity = Math.Clamp(sensitivity, MinMouseSensitivity, MaxMouseSensitivity);
        World.Prefs.SetFloat(PrefKeys.MouseSensitivity, sensitivity);
        if (World.FindComponent<ThirdPersonCamera>() is { } view)
        {
            view.mouseSensitivity = sensitivity;
        }

        Refresh();
    }

    public void StepMouseSensitivity(float by) =>
        SetMouseSensitivity(MathF.Round((World.Prefs.GetFloat(PrefKeys.MouseSensitivity, 1f) + by) * 10f) / 10f);

    public void ToggleInvertLook()
    {
        var on = World.Prefs.GetInt(PrefKeys.InvertLook) == 0;
        World.Prefs.SetInt(PrefKeys.InvertLook, on ? 1 : 0);
        if (World.FindComponent<ThirdPersonCamera>() is { } view)
        {
            view.invertLook = on;
        }

        Say(on ? "Moving the mouse up looks down" : "Moving the mouse up looks up");
    }

    /// <summary>
    /// Everything back as a first run has it: window, quality (the machine's memory decides),
    /// frame counter, both volumes at full, the default keys; and all of it in effect at once.
    /// </summary>
    public void ResetToDefaults()
    {
        var prefs = World.Prefs;
        prefs.DeleteKey(PrefKeys.WindowMode);
        prefs.DeleteKey(PrefKeys.WindowWidth);
        prefs.DeleteKey(PrefKeys.WindowHeight);
        prefs.DeleteKey(PrefKeys.QualityLevel);
        prefs.DeleteKey(PrefKeys.ShowFrameRate);
        prefs.SetFloat(PrefKeys.Volume, PrefKeys.VolumeDefault);
        prefs.SetFloat(PrefKeys.SfxVolume, PrefKeys.VolumeDefault);
        CancelRebind();
        SaveBindings(KeyBindings.Defaults());
        SettingsStore.ApplyWindow(World);
        SettingsStore.ApplyVolumes(World);
        World.App.Quality.SetLevel(MyQualityAdjuster.LevelForMemory(World.App.SystemMemoryMegabytes));
        World.FindComponent<MyQualityAdjuster>()?.QualityChange();
        Say("Settings are back to their defaults");
    }

    /// <summary>True while Escape cancels a key capture rather than closing the window.</summary>
    public bool HoldsEscape => waitingFor is not null || escapeFrame == World.FrameCount;

    private static string ModeName(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "borderless",
        WindowMode.FullScreen => "full screen",
        _ => "windowed",
    };

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The volume kept within 0 to 1 and saved; null (refused) for one that is not a number.</summary>
    private float? SaveVolume(string key, float volume, string what)
    {
        if (!float.IsFinite(volume))
        {
            Refuse($"The {what} must be a number from 0 to 1");
            return null;
        }

        volume = Math.Clamp(volume, 0f, 1f);
        World.Prefs.SetFloat(key, volume);
        return volume;
    }

    /// <summary>A choice the game cannot take: one log line, the reason on the window, nothing changed.</summary>
    private void Refuse(string why)
    {
        World.Log.Warning("Settings: " + why);
        Say(why, refused: true);
    }
}
