using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.UI;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Game.Vehicles.Designs;
using NeonHarbor.Kits.Helicopter;

namespace NeonHarbor.Game.Scenes;

/// <summary>What <see cref="HelicopterSetup.AddTo"/> put in the gameplay scene.</summary>
public sealed record HelicopterObjects(GameObject Helicopter, HellicopterManager Manager, GameObject EntryControl, GameObject FlyingControls, GameObject Fade);

/// <summary>
/// The helicopter on the harbour helipad, ready to fly, with what boards it: the "Fly" control its
/// zone shows, the flying controls (engine off, the line of keys), the dip to black, and the
/// manager that swaps the player for the helicopter and back.
/// </summary>
public static class HelicopterSetup
{
    /// <param name="scene">The gameplay scene being built.</param>
    /// <param name="player">The player's root (body, controllers, look).</param>
    /// <param name="playerCamera">The player's third-person camera object.</param>
    /// <param name="onFootHud">The on-foot HUD, hidden in the helicopter.</param>
    /// <param name="helipad">Where the helicopter stands; it faces the player's start, over the city rather than out to sea.</param>
    public static HelicopterObjects AddTo(Scene scene, GameObject player, GameObject playerCamera, GameObject onFootHud, GameObject helipad)
    {
        var at = helipad.Transform.Position;
        var toCity = player.Transform.Position - at;
        var facing = toCity.X * toCity.X + (toCity.Z * toCity.Z) > 1f
            ? MathUtil.LookRotation(new Vector3(toCity.X, 0f, toCity.Z), Vector3.UnitY)
            : Quaternion.Identity;

        // Spawned under an object of this scene: while a scene is being built the running one is still the old one.
        var pad = scene.CreateObject("Helicopters");
        var heli = scene.World.Spawn(VehicleTemplates.Helicopters[0], at + new Vector3(0f, 0.05f, 0f), facing, pad);
        heli.Name = "Helicopter";

        var canvas = Ui.Canvas(scene, "HelicopterCanvas", sortOrder: 6);
        var controls = canvas.AddComponent<HelicopterControls>();
        var fly = Ui.Button(canvas, "EnterHelicopterButton", "Fly  (F)", new Vector2(1f, 1f), new Vector2(320f, 110f), new Vector2(-230f, -300f), Theme.Neon, Theme.NeonDeep, 42f);
        Ui.OnClick(fly).AddConfigured(controls, nameof(HelicopterControls.EngineOn));
        fly.SetActive(false);

        var flying = Ui.Group(canvas, "HelicopterControls", active: false);
        var off = Ui.Button(flying, "EngineOffButton", "Engine off  (F)", new Vector2(1f, 0f), new Vector2(340f, 96f), new Vector2(-220f, 90f), Theme.Button, Theme.ButtonDeep, 36f);
        Ui.OnClick(off).AddConfigured(controls, nameof(HelicopterControls.EngineOff));
        // On the dark strip the other key prompts have: the thin line is lost over a lit street otherwise.
        var strip = Ui.Box(flying, "HelicopterKeyPromptsStrip", new Vector2(0.5f, 1f), new Vector2(1840f, 54f), new Vector2(0f, -36f));
        Ui.Image(strip, HudBuilder.PromptStripColor, ImageShape.Rounded, 27f).RaycastTarget = false;
        var hint = Ui.Label(strip, "HelicopterKeyPrompts", HelicopterControls.Hint(heli.GetComponent<HelicopterController>()!.keys, controls.key), 27f, TextAlign.Center, Theme.Text);
        hint.Shadow = true;
        controls.entryControl = fly;
        controls.flyingControls = flying;

        var fadeCanvas = Ui.Canvas(scene, "FadeCanvas", sortOrder: 40);
        var fade = Ui.Group(fadeCanvas, "FadeScreen", active: false);
        var black = Ui.Image(fade, Rgba.Black.WithAlpha(0f));
        fade.AddComponent<FadeScreen>().image = black;

        var manager = scene.CreateObject("HellicopterManager").AddComponent<HellicopterManager>();
        manager.playerBody = player;
        manager.playerUI = onFootHud;
        manager.tpsPlayerCamera = playerCamera;
        manager.helicopterController_UI = flying;
        manager.fadeInScreen = fade;
        manager.helicopterEntryControl = fly;

        heli.GetComponentInChildren<TriggerEvent>()!.enterHelicoper_Controller = fly;
        return new HelicopterObjects(heli, manager, fly, flying, fade);
    }
}
