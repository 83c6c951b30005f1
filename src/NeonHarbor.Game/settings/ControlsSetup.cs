using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Gives the player the controls they chose: the key bindings from <c>controls.txt</c> beside the
/// preference file, and the mouse sensitivity and inverted look from the preferences. Without a
/// preference file (a game kept in memory) the defaults are used and nothing is written.
/// </summary>
public sealed class ControlsSetup : Component
{
    public PlayerControls? controls;
    public ThirdPersonCamera? view;

    /// <summary>The file the bindings came from, or null when none was used.</summary>
    public string? loadedFrom;

    protected override void OnWake()
    {
        var prefsFile = World.Prefs.FilePath;
        if (controls is not null)
        {
            if (prefsFile is null)
            {
                controls.bindings = KeyBindings.Defaults();
            }
            else
            {
                loadedFrom = ControlsFile.PathBeside(prefsFile);
                controls.bindings = ControlsFile.Load(loadedFrom, World.Log);
            }
        }

        if (view is not null)
        {
            var sensitivity = World.Prefs.GetFloat(PrefKeys.MouseSensitivity, 1f);
            view.mouseSensitivity = float.IsFinite(sensitivity) ? Math.Clamp(sensitivity, 0.05f, 10f) : 1f;
            view.invertLook = World.Prefs.GetInt(PrefKeys.InvertLook) != 0;
        }
    }
}
