using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Audio;
using NeonHarbor.Game.Hud;
using NeonHarbor.Game.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The gameplay HUD's layout: health bar top left (below the frame-rate line while that is shown),
/// weapon and rounds bottom right, the crosshair in the middle while aiming (the scope's mask
/// behind everything else, so the figures stay readable through it), the hit marker, the mark
/// showing where a hit came from, the round minimap bottom left, the key prompts on a dark strip
/// along the bottom, and the red hurt flash with its sound. Reference pixels of 1920x1080.
/// </summary>
public static class HudBuilder
{
    private static readonly Rgba Outline = Rgba.Hex("#000000D8");

    /// <summary>The dark strip under every line of key prompts along the bottom of the screen.</summary>
    public static readonly Rgba PromptStripColor = Rgba.Hex("#05070EB4");

    public static GameObject Build(Scene scene, GameObject player, ThirdPersonCamera? view)
    {
        var canvas = Ui.Canvas(scene, "HudCanvas", sortOrder: 5);
        var health = player.GetComponent<HealthController>()!;

        var flash = Ui.Backdrop(canvas, "DamageFlash", Rgba.Hex("#FF1A2A00"), blocks: false);
        var scope = Scope(canvas);

        var bar = Ui.Box(canvas, "HealthBar", Vector2.Zero, new Vector2(440f, 40f), new Vector2(270f, 60f));
        var back = Ui.Image(bar, Rgba.Hex("#0B1020C0"), ImageShape.Rounded, 12f);
        back.OutlineColor = Theme.PanelEdge;
        back.OutlineWidth = 2f;
        var fillBox = Ui.Box(bar, "Fill", new Vector2(0.5f, 0.5f), new Vector2(424f, 26f), Vector2.Zero);
        var fill = Ui.Image(fillBox, Theme.Good, ImageShape.Rounded, 8f);
        fill.Fill = FillMethod.Horizontal;
        var healthText = Ui.Text(canvas, "HealthText", "100", 34f, Vector2.Zero, new Vector2(120f, 44f), new Vector2(560f, 60f), TextAlign.Left, Theme.Text, bold: true);
        healthText.Shadow = true;
        canvas.AddComponent<FrameRateRoom>().targets = [Ui.Rect(bar), Ui.Rect(healthText.GameObject)];

        var weaponText = Ui.Text(canvas, "WeaponText", "Pistol", 44f, Vector2.One, new Vector2(520f, 56f), new Vector2(-300f, -150f), TextAlign.Right, Theme.Text, bold: true);
        weaponText.Shadow = true;
        var ammoText = Ui.Text(canvas, "AmmoText", "12 / 12", 36f, Vector2.One, new Vector2(520f, 48f), new Vector2(-300f, -100f), TextAlign.Right, Theme.Gold, bold: true);
        ammoText.Shadow = true;

        var crosshair = Crosshair(canvas);
        var hitMark = Ui.Box(canvas, "HitMarker", new Vector2(0.5f, 0.5f), new Vector2(46f, 46f), Vector2.Zero);
        var hitImage = Ui.Image(hitMark, Rgba.White, ImageShape.Cross);
        hitImage.OutlineColor = Outline;
        hitImage.OutlineWidth = 2f;
        hitMark.SetActive(false);
        var cue = canvas.AddComponent<AudioSource>();
        cue.PlayOnWake = false;
        var hits = canvas.AddComponent<HitMarker>();
        hits.player = player;
        hits.mark = hitImage;
        hits.sound = cue;
        hits.hitSound = GameSounds.Hit;

        var marker = Ui.Box(canvas, "HitDirectionMarker", new Vector2(0.5f, 0.5f), new Vector2(150f, 22f), Vector2.Zero);
        var markerImage = Ui.Image(marker, Rgba.Hex("#FF2A3A"), ImageShape.Rounded, 11f);
        markerImage.OutlineColor = Outline;
        markerImage.OutlineWidth = 2f;
        marker.SetActive(false);
        var direction = canvas.AddComponent<HitDirection>();
        direction.health = health;
        direction.marker = Ui.Rect(marker);
        direction.markerImage = markerImage;

        MinimapHud.Build(canvas, player);

        // A dark strip under the key prompts: thin text over road markings is unreadable otherwise.
        var strip = Ui.Box(canvas, "KeyPromptsStrip", new Vector2(0.5f, 1f), new Vector2(1840f, 54f), new Vector2(0f, -36f));
        var stripImage = Ui.Image(strip, PromptStripColor, ImageShape.Rounded, 27f);
        stripImage.RaycastTarget = false;
        var prompts = Ui.Label(strip, "KeyPrompts", "", 27f, TextAlign.Center, Theme.Text);
        var onFoot = canvas.AddComponent<HideWhileDriving>();
        onFoot.targets = [strip, weaponText.GameObject, ammoText.GameObject];
        onFoot.underPhone = [weaponText.GameObject, ammoText.GameObject];
        onFoot.health = health;
        prompts.Shadow = true;

        var hud = canvas.AddComponent<PlayerHud>();
        hud.health = health;
        hud.shooter = player.GetComponent<ShooterManager>();
        hud.equip = player.GetComponent<EquipArea>();
        hud.controls = player.GetComponent<PlayerControls>();
        hud.healthFill = fill;
        hud.healthText = healthText;
        hud.weaponText = weaponText;
        hud.ammoText = ammoText;
        hud.crosshair = crosshair;
        hud.scope = scope;
        hud.view = view;
        hud.prompts = prompts;
        hud.damageFlash = flash;
        hud.healthColor = Theme.Good;
        hud.lowHealthColor = ShellPanelsBuilder.Wasted;
        hud.hurtAudio = cue;
        hud.hurtSound = GameSounds.Hurt;
        return canvas;
    }

    /// <summary>The scope's ring and dark sides, first in the canvas so the HUD draws over them.</summary>
    private static GameObject Scope(GameObject canvas)
    {
        var scope = Ui.Group(canvas, "Scope");
        var ring = Ui.Box(scope, "Ring", new Vector2(0.5f, 0.5f), new Vector2(900f, 900f), Vector2.Zero);
        var lens = Ui.Image(ring, Rgba.Clear, ImageShape.Circle);
        lens.OutlineColor = Rgba.Hex("#050608");
        lens.OutlineWidth = 14f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Dark sides from the ring's edge to the screen's: the rest of the view through a tube.
            var cover = scope.CreateChild(side < 0f ? "Left" : "Right");
            var r = cover.AddComponent<UiRect>();
            r.AnchorMin = new Vector2(side < 0f ? 0f : 0.5f, 0f);
            r.AnchorMax = new Vector2(side < 0f ? 0.5f : 1f, 1f);
            r.OffsetMin = new Vector2(side < 0f ? 0f : 440f, 0f);
            r.OffsetMax = new Vector2(side < 0f ? -440f : 0f, 0f);
            Ui.Image(cover, Rgba.Hex("#050608"));
        }

        Tick(scope, "Horizontal", Vector2.Zero, new Vector2(880f, 3f), Rgba.Hex("#050608"));
        Tick(scope, "Vertical", Vector2.Zero, new Vector2(3f, 880f), Rgba.Hex("#050608"));
        scope.SetActive(false);
        return scope;
    }

    /// <summary>Four thick white ticks and a dot, each with a dark edge, so they read on lit windows and night sky alike.</summary>
    private static GameObject Crosshair(GameObject canvas)
    {
        var crosshair = Ui.Box(canvas, "Crosshair", new Vector2(0.5f, 0.5f), new Vector2(72f, 72f), Vector2.Zero);
        Tick(crosshair, "Dot", Vector2.Zero, new Vector2(8f, 8f));
        Tick(crosshair, "Up", new Vector2(0f, -22f), new Vector2(6f, 18f));
        Tick(crosshair, "Down", new Vector2(0f, 22f), new Vector2(6f, 18f));
        Tick(crosshair, "Left", new Vector2(-22f, 0f), new Vector2(18f, 6f));
        Tick(crosshair, "Right", new Vector2(22f, 0f), new Vector2(18f, 6f));
        crosshair.SetActive(false);
        return crosshair;
    }

    private static void Tick(GameObject parent, string name, Vector2 at, Vector2 size, Rgba? color = null)
    {
        var o = Ui.Box(parent, name, new Vector2(0.5f, 0.5f), size, at);
        var img = Ui.Image(o, color ?? Rgba.White);
        img.OutlineColor = color is null ? Outline : Rgba.Black.WithAlpha(0.6f);
        img.OutlineWidth = color is null ? 2.5f : 1f;
    }
}
