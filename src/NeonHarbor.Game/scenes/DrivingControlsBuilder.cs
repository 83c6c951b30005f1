using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.UI;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The driving controls layer of <see cref="GameControl"/>. On foot only the get-in button can show
/// (the entry trigger shows it). While driving: the get-out and camera buttons, and either the key
/// prompts (keyboard and gamepad, the default on the desktop) or the on-screen pedals, steering,
/// hand brake, boost and jump (touch mode, switched with F2). Pedals and held buttons write their
/// value on press and clear it on release.
/// </summary>
public static class DrivingControlsBuilder
{
    /// <summary>The key prompts shown while driving in keyboard-and-gamepad mode.</summary>
    public const string KeyPrompts =
        "W/S drive · A/D steer · Space hand brake · F get out · C camera\nShift boost · J jump · V look back · F2 on-screen controls";

    private static readonly Rgba Pedal = Rgba.Hex("#26325ACC");
    private static readonly Rgba PedalDeep = Rgba.Hex("#1A2342CC");

    public static GameObject Build(Scene scene, GameControl bridge)
    {
        var canvas = Ui.Canvas(scene, "DrivingControlsCanvas", sortOrder: 5);
        var controls = canvas.AddComponent<DrivingControls>();

        var getIn = Ui.Button(canvas, "GetInVehicleButton", "Get in  (F)", new Vector2(1f, 1f), new Vector2(320f, 110f), new Vector2(-230f, -300f), Theme.Neon, Theme.NeonDeep, 42f);
        Ui.OnClick(getIn).AddConfigured(controls, nameof(DrivingControls.ToggleVehicle));
        getIn.SetActive(false);
        bridge.getInVehicle = getIn;

        var panel = Ui.Group(canvas, "DrivingPanel", active: false);
        var getOut = Ui.Button(panel, "GetOutButton", "Get out  (F)", new Vector2(1f, 0f), new Vector2(300f, 96f), new Vector2(-200f, 90f), Theme.Button, Theme.ButtonDeep, 38f);
        Ui.OnClick(getOut).AddConfigured(controls, nameof(DrivingControls.ToggleVehicle));
        var cam = Ui.Button(panel, "CameraButton", "Camera  (C)", new Vector2(1f, 0f), new Vector2(300f, 96f), new Vector2(-200f, 200f), Theme.Button, Theme.ButtonDeep, 38f);
        Ui.OnClick(cam).AddConfigured(bridge, nameof(GameControl.CameraSwitch));

        var prompts = Ui.Box(panel, "DrivingKeyPrompts", new Vector2(0.5f, 1f), new Vector2(1500f, 110f), new Vector2(0f, -150f));
        Ui.Image(prompts, Theme.Overlay, ImageShape.Rounded, 20f);
        var promptText = Ui.Label(prompts, "Text", KeyPrompts, 32f, color: Theme.Text);
        promptText.Shadow = true;

        var touch = Ui.Group(panel, "TouchPanel", active: false);
        Hold(touch, "SteerLeft", "←", new Vector2(0f, 1f), new Vector2(200f, -170f), bridge, nameof(GameControl.VehicleSteer), -1f, 0f);
        Hold(touch, "SteerRight", "→", new Vector2(0f, 1f), new Vector2(440f, -170f), bridge, nameof(GameControl.VehicleSteer), 1f, 0f);
        Hold(touch, "BrakePedal", "Brake", new Vector2(1f, 1f), new Vector2(-460f, -170f), bridge, nameof(GameControl.VehicleAccelBack), 1f, 0f);
        Hold(touch, "GasPedal", "Gas", new Vector2(1f, 1f), new Vector2(-200f, -190f), bridge, nameof(GameControl.VehicleAccelForward), 1f, 0f, tall: true);
        Hold(touch, "HandBrakeButton", "Hand brake", new Vector2(1f, 1f), new Vector2(-720f, -150f), bridge, nameof(GameControl.VehicleHandBrake), true, false);
        Hold(touch, "BoostButton", "Boost", new Vector2(1f, 1f), new Vector2(-460f, -390f), bridge, nameof(GameControl.VehicleShift), true, false);
        var jump = Ui.Button(touch, "JumpButton", "Jump", new Vector2(1f, 1f), new Vector2(200f, 150f), new Vector2(-200f, -440f), Pedal, PedalDeep, 40f);
        Ui.OnClick(jump).AddConfigured(bridge, nameof(GameControl.Jumping));

        // On a dark strip of its own, below the phone's tip and the lap times: cyan over a lit street
        // reads badly without it.
        var noteStrip = Ui.Box(canvas, "ControlModeNote", new Vector2(0.5f, 0f), new Vector2(960f, 64f), new Vector2(0f, 262f));
        Ui.Image(noteStrip, HudBuilder.PromptStripColor, ImageShape.Rounded, 32f).RaycastTarget = false;
        var note = Ui.Label(noteStrip, "Text", "", 36f, color: Theme.Cyan, bold: true);
        note.Shadow = true;
        noteStrip.SetActive(false);

        controls.drivingPanel = panel;
        controls.touchPanel = touch;
        controls.keyPrompts = prompts;
        controls.modeNote = note;
        controls.modeNoteStrip = noteStrip;
        return canvas;
    }

    /// <summary>A button that sends <paramref name="pressed"/> while held and <paramref name="released"/> when let go.</summary>
    private static void Hold(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, GameControl bridge, string method, object pressed, object released, bool tall = false)
    {
        var size = tall ? new Vector2(200f, 260f) : new Vector2(200f, 200f);
        var o = Ui.Button(parent, name, label, anchor, size, position, Pedal, PedalDeep, 40f);
        var button = o.GetComponent<UiButton>()!;
        button.OnPress.AddConfigured(bridge, method, pressed);
        button.OnRelease.AddConfigured(bridge, method, released);
    }
}
