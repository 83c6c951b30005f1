using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// Runs the driving controls layer: shows <see cref="drivingPanel"/> while the player drives, the
/// on-screen pedals and steering (<see cref="touchPanel"/>) only in touch mode and the key prompts
/// (<see cref="keyPrompts"/>) only in simple mode. F2 switches between the two modes; the choice is
/// kept in the preferences under <see cref="ModeKey"/>. C (or the Select button) changes the camera
/// view while driving.
/// </summary>
public sealed class DrivingControls : Component
{
    /// <summary>Preference holding the control mode: 1 keyboard and gamepad, 2 on-screen controls.</summary>
    public const string ModeKey = "VehicleControlMode";

    public GameObject? drivingPanel;
    public GameObject? touchPanel;
    public GameObject? keyPrompts;

    /// <summary>Shows which mode is on, for a moment after it changes.</summary>
    public Engine.UI.UiText? modeNote;

    /// <summary>The strip the note sits on, shown and hidden with it; without one the note itself is.</summary>
    public GameObject? modeNoteStrip;

    private float noteTime;

    /// <summary>The get-in and get-out buttons call this.</summary>
    public void ToggleVehicle() => VehicleEntry.Toggle();

    /// <summary>Switches between keyboard-and-gamepad driving and the on-screen controls.</summary>
    public void ToggleControlMode()
    {
        if (GameControl.manager is not { } bridge)
        {
            return;
        }

        bridge.controlMode = bridge.controlMode == ControlMode.touch ? ControlMode.simple : ControlMode.touch;
        // Held on-screen values from the other mode must not carry over.
        GameControl.accelFwd = GameControl.accelBack = GameControl.steerAmount = 0f;
        GameControl.brake = GameControl.shift = GameControl.jump = false;
        World.Prefs.SetInt(ModeKey, (int)bridge.controlMode);
        if (modeNote is not null)
        {
            modeNote.Text = bridge.controlMode == ControlMode.touch
                ? "On-screen controls (F2 for keyboard)"
                : "Keyboard and gamepad (F2 for on-screen controls)";
            noteTime = 2.5f;
        }
    }

    protected override void OnStart()
    {
        if (GameControl.manager is { } bridge && World.Prefs.HasKey(ModeKey))
        {
            bridge.controlMode = World.Prefs.GetInt(ModeKey) == (int)ControlMode.touch ? ControlMode.touch : ControlMode.simple;
        }

        Refresh();
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        var locked = GameControl.manager is { inputLocked: true };
        if (!locked && input.WasKeyPressed(Key.F2))
        {
            ToggleControlMode();
        }

        if (!locked && GameControl.driving && (input.WasKeyPressed(Key.C) || input.WasPadPressed(GamepadButton.Select)))
        {
            GameControl.manager?.CameraSwitch();
        }

        noteTime = MathF.Max(0f, noteTime - Clock.UnscaledDeltaTime);
        Refresh();
    }

    private void Refresh()
    {
        var driving = GameControl.driving;
        var touch = GameControl.manager?.controlMode == ControlMode.touch;
        Show(drivingPanel, driving);
        Show(touchPanel, driving && touch);
        Show(keyPrompts, driving && !touch);
        if (modeNote is not null)
        {
            Show(modeNoteStrip ?? modeNote.GameObject, noteTime > 0f);
        }
    }

    private static void Show(GameObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
