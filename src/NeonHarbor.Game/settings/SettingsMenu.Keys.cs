using System.Text;
using NeonHarbor.Engine.Input;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Key bindings in the settings window. They live in <c>controls.txt</c> beside the preferences
/// and nowhere else: each change reads the file, changes the one action (and the one it swaps
/// with) and writes it back, so a hand edit is never lost to an old copy. A file the game cannot
/// read gives the defaults until the menu writes it.
/// </summary>
public sealed partial class SettingsMenu
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private ControlAction? waitingFor;
    private int waitFrame = -1;
    private int escapeFrame = -1;
    private KeyBindings? memoryBindings;

    /// <summary>Binds <paramref name="key"/> (as the controls file names keys) to <paramref name="action"/>; false, with a log line, for a name that is not one.</summary>
    public bool Rebind(string action, string key)
    {
        if (!ControlsFile.TryAction(action, out var a))
        {
            Refuse($"Rebind: there is no action '{action}'");
            return false;
        }

        if (!ControlsFile.TryBinding(key, out var binding))
        {
            Refuse($"Rebind: there is no key '{key}'");
            return false;
        }

        StopWaiting();
        var bindings = LoadBindings();
        var old = bindings.Get(a);
        var oldName = old.Count > 0 ? ControlsFile.NameOf(old[0]) : "none";
        var swapped = ControlsRebind.Rebind(bindings, a, binding);
        SaveBindings(bindings);
        var name = ControlsFile.NameOf(binding);
        Say(swapped is { } s
            ? $"{ActionLabel(a)}: {name}. {ActionLabel(s)} had it and takes {oldName}"
            : $"{ActionLabel(a)}: {name}");
        return true;
    }

    /// <summary>Waits for the next key or mouse button for an action (Escape gives up).</summary>
    public void StartRebind(string action)
    {
        if (!ControlsFile.TryAction(action, out var a))
        {
            Refuse($"Rebind: there is no action '{action}'");
            return;
        }

        waitingFor = a;
        // The press that asked (Enter on the key, a click) is not the answer, and while we wait every
        // key is the answer: none of them moves the choice or presses a button.
        waitFrame = World.FrameCount;
        World.Ui.KeyboardOwner = this;
        Say($"Press a key or mouse button for {ActionLabel(a)} (Esc to cancel)");
    }

    public void CancelRebind()
    {
        if (waitingFor is null)
        {
            return;
        }

        StopWaiting();
        Say("Nothing changed");
    }

    private void StopWaiting()
    {
        waitingFor = null;
        if (World.Ui.KeyboardOwner == this)
        {
            World.Ui.KeyboardOwner = null;
        }
    }

    protected override void OnFrame()
    {
        if (waitingFor is not { } action || World.FrameCount == waitFrame)
        {
            return;
        }

        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape))
        {
            escapeFrame = World.FrameCount;
            CancelRebind();
            return;
        }

        if (Pressed(input) is { } binding)
        {
            Rebind(action.ToString(), ControlsFile.NameOf(binding));
        }
    }

    private static ControlBinding? Pressed(InputState input)
    {
        foreach (var key in Keys)
        {
            if (key != Key.None && input.WasKeyPressed(key) && ControlsFile.TryBinding(ControlsFile.NameOf(ControlBinding.OfKey(key)), out var b))
            {
                return b;
            }
        }

        foreach (var button in (ReadOnlySpan<MouseButton>)[MouseButton.Left, MouseButton.Right, MouseButton.Middle])
        {
            if (input.WasMousePressed(button))
            {
                return ControlBinding.OfMouse(button);
            }
        }

        return null;
    }

    /// <summary>The controls file's path, or null for a game kept in memory (no preference file).</summary>
    private string? BindingsPath => World.Prefs.FilePath is { } prefs ? ControlsFile.PathBeside(prefs) : null;

    private KeyBindings LoadBindings()
    {
        if (BindingsPath is { } path)
        {
            return ControlsFile.Load(path, World.Log);
        }

        return memoryBindings ??= KeyBindings.Defaults();
    }

    /// <summary>Writes the file through a temporary one and a rename, and gives the player's controls the new keys.</summary>
    private void SaveBindings(KeyBindings bindings)
    {
        if (World.FindComponent<PlayerControls>() is { } controls)
        {
            controls.bindings = bindings;
        }

        if (BindingsPath is not { } path)
        {
            memoryBindings = bindings;
            return;
        }

        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, ControlsFile.Format(bindings), Encoding.UTF8);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Refuse($"The controls could not be saved to {path} ({ex.Message}); they apply until the game ends");
        }
    }
}
