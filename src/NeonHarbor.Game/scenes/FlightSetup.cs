using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Audio;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.UI;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Game.Vehicles.Designs;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.DroneCamera;

namespace NeonHarbor.Game.Scenes;

/// <summary>What <see cref="FlightSetup.AddTo"/> put in the gameplay scene.</summary>
public sealed record FlightObjects(DroneMovement Flight, DroneCamera Camera, JetManager Jets, FlightControls Controls, GameObject FlightCanvas, TrackManager Track);

/// <summary>
/// Puts flying into the gameplay scene: the jet pack on the player's back with its flight
/// (switched off until it is put on), its sound and its animations; the drone camera on the main
/// camera beside the orbit camera; the jet pack manager; the flying layer (the parachute button and
/// the line of flight keys) and the jet pack button on the on-foot HUD; and the race round the city's gates.
/// </summary>
public static class FlightSetup
{
    private static readonly Rgba ButtonFill = Rgba.Hex("#26325AB8");
    private static readonly Rgba Arrow = Rgba.Hex("#F2F5FF");

    public static FlightObjects AddTo(Scene scene, GameObject player, CharacterModel model, GameObject mainCamera, ThirdPersonCamera orbit, GameObject hudCanvas, GameObject raceTrack)
    {
        var flight = JetPack(player, model);

        var droneCamera = mainCamera.AddComponent<DroneCamera>();
        var handover = mainCamera.AddComponent<CameraHandover>();
        handover.orbit = orbit;
        handover.droneCamera = droneCamera;

        var canvas = Ui.Canvas(scene, "FlightCanvas", sortOrder: 6);
        var controls = canvas.AddComponent<FlightControls>();
        controls.flight = flight;
        controls.health = player.GetComponent<HealthController>();

        var jetButton = Ui.Button(hudCanvas, "JetPackButton", "Jet pack  (H)", new Vector2(0f, 1f), new Vector2(330f, 96f), new Vector2(230f, -150f), Theme.Button, Theme.ButtonDeep, 36f);
        Ui.OnClick(jetButton).AddConfigured(controls, nameof(FlightControls.ToggleJetPack));
        hudCanvas.GetComponent<Hud.HideWhileDriving>()?.targets.Add(jetButton);

        // Where the flight's on-screen arrows are drawn (in parts of the screen, as the flight draws
        // them): nothing to see, but shown while they are, so the minimap can make room.
        var arrows = canvas.CreateChild("FlightTouchArea");
        var area = Ui.Rect(arrows);
        area.AnchorMin = new Vector2(flight.aRect.X / 100f, flight.wRect.Y / 100f);
        area.AnchorMax = new Vector2((flight.dRect.X + flight.dRect.Width) / 100f, (flight.sRect.Y + flight.sRect.Height) / 100f);
        arrows.SetActive(false);
        controls.touchArea = arrows;

        var chute = Ui.Button(canvas, "ParachuteButton", "Parachute  (H)", new Vector2(1f, 0.5f), new Vector2(340f, 100f), new Vector2(-230f, -170f), Theme.Neon, Theme.NeonDeep, 38f);
        chute.SetActive(false);

        // The flight's keys sit on the same dark strip as the on-foot prompts: over a bright street or
        // a lit tower the thin line is unreadable without it.
        var strip = Ui.Box(canvas, "FlightKeyPromptsStrip", new Vector2(0.5f, 1f), new Vector2(1840f, 54f), new Vector2(0f, -36f));
        Ui.Image(strip, HudBuilder.PromptStripColor, ImageShape.Rounded, 27f).RaycastTarget = false;
        var hint = Ui.Label(strip, "FlightKeyPrompts", "", 27f, TextAlign.Center, Theme.Text);
        hint.Shadow = true;
        strip.SetActive(false);
        controls.hintText = hint;
        controls.hintStrip = strip;

        var jets = Manager(scene, player);
        jets.parachuteBtn = chute;
        Ui.OnClick(chute).AddConfigured(jets, nameof(JetManager.JetOut));
        if (hudCanvas.FindChild("KeyPromptsStrip") is { } prompts)
        {
            jets.btns.Add(prompts);
        }

        jets.btns.Add(jetButton);
        var track = RaceTrackBuilder.Build(scene, raceTrack);
        return new FlightObjects(flight, droneCamera, jets, controls, canvas, track);
    }

    /// <summary>The jet pack manager for <paramref name="player"/> (who wears the jet pack of <see cref="JetPack"/>), with the exhaust it lights.</summary>
    public static JetManager Manager(Scene scene, GameObject player)
    {
        var jets = scene.CreateObject("JetManager").AddComponent<JetManager>();
        jets._player = player;
        var pack = player.GetComponentInChildren<JetPackPose>(includeInactive: true)!.GameObject;
        jets.jetAnimator = pack.GetComponent<Engine.Animation.Animator>();
        foreach (var flame in pack.Children)
        {
            if (flame.Name == "Exhaust")
            {
                jets.particles.Add(flame);
            }
        }

        return jets;
    }

    /// <summary>The jet pack on the player: the flight (off), the thrust sound, the pack and its poses.</summary>
    public static DroneMovement JetPack(GameObject player, CharacterModel model)
    {
        var parts = JetPackShapes.Build(model.Rig.chest);
        var flight = player.AddComponent<DroneMovement>();
        flight.Enabled = false;
        flight.animatedGameObject = parts.Animator;
        flight.dashparticles = parts.DashFlames;
        flight.forward_button_texture = Picture("↑");
        flight.backward_button_texture = Picture("↓");
        flight.leftward_button_texture = Picture("←");
        flight.rightward_button_texture = Picture("→");
        flight.upwards_button_texture = Picture("UP", 30f);
        flight.downwards_button_texture = Picture("DOWN", 30f);

        var sound = player.CreateChild(DroneMovementScript.SoundChildName);
        sound.Transform.LocalPosition = new Vector3(0f, 1.1f, -0.3f);
        var source = sound.AddComponent<AudioSource>();
        source.Clip = FlightSounds.JetPack;
        source.Loop = true;
        source.Volume = 0f;
        sound.AddComponent<JetPackHum>().flight = flight;

        var pose = parts.Pack.AddComponent<JetPackPose>();
        pose.body = model.Root.Transform;
        pose.flight = flight;
        return flight;
    }

    private static ScreenPicture Picture(string symbol, float size = 44f) => new(ButtonFill, symbol, Arrow, size);
}
