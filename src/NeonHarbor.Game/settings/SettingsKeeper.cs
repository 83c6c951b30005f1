using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Lives for the whole run. When the game starts it puts the saved window mode and size and the
/// two volumes into effect, before the first scene shows; afterwards it remembers a window mode
/// changed outside the settings menu (F11).
/// </summary>
public sealed class SettingsKeeper : Component
{
    protected override void OnWake()
    {
        World.KeepAcrossScenes(GameObject);
        SettingsStore.ApplyWindow(World);
        SettingsStore.ApplyVolumes(World);
    }

    protected override void OnEnabled() => World.App.WindowChanged += Remember;

    protected override void OnDisabled() => World.App.WindowChanged -= Remember;

    /// <summary>Only a change is written: an absent mode already means windowed, and stays absent.</summary>
    private void Remember()
    {
        var mode = World.App.WindowMode;
        if (mode != SettingsStore.SavedMode(World))
        {
            World.Prefs.SetInt(PrefKeys.WindowMode, (int)mode);
        }
    }
}
