using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Hud;
using NeonHarbor.Game.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The gameplay HUD's layout: health bar top left, weapon and rounds bottom right, the crosshair in
/// the middle while aiming, the key prompts along the bottom, the red hurt flash, and the death
/// screen ("WASTED", then Restart). Reference pixels of 1920x1080.
/// </summary>
public static class HudBuilder
{
    private static readonly Rgba Wasted = Rgba.Hex("#E8364F");

    public static GameObject Build(Scene scene, GameObject player, ThirdPersonCamera? view)
    {
        var canvas = Ui.Canvas(scene, "HudCanvas", sortOrder: 5);
        var health = player.GetComponent<HealthController>()!;

        var flash = Ui.Backdrop(canvas, "DamageFlash", Rgba.Hex("#FF1A2A00"), blocks: false);

        // With the pointer freed (Esc), a way back to the menu; a click in the city takes the mouse again.
        var loader = canvas.AddComponent<NeonHarbor.Game.Flow.SceneLoader>();
        var menu = Ui.Button(canvas, "MenuButton", "Main menu", new Vector2(1f, 0f), new Vector2(300f, 84f), new Vector2(-190f, 70f), Theme.Button, Theme.ButtonDeep, 34f);
        Ui.OnClick(menu).AddConfigured(loader, nameof(NeonHarbor.Game.Flow.SceneLoader.LoadByIndex), 1);
        canvas.AddComponent<NeonHarbor.Game.Hud.ShowWhileCursorFree>().target = menu;
        menu.SetActive(false);

        var bar = Ui.Box(canvas, "HealthBar", Vector2.Zero, new Vector2(440f, 40f), new Vector2(270f, 60f));
        var back = Ui.Image(bar, Rgba.Hex("#0B1020C0"), ImageShape.Rounded, 12f);
        back.OutlineColor = Theme.PanelEdge;
        back.OutlineWidth = 2f;
        var fillBox = Ui.Box(bar, "Fill", new Vector2(0.5f, 0.5f), new Vector2(424f, 26f), Vector2.Zero);
        var fill = Ui.Image(fillBox, Theme.Good, ImageShape.Rounded, 8f);
        fill.Fill = FillMethod.Horizontal;
        var healthText = Ui.Text(canvas, "HealthText", "100", 34f, Vector2.Zero, new Vector2(120f, 44f), new Vector2(560f, 60f), TextAlign.Left, Theme.Text, bold: true);
        healthText.Shadow = true;

        var weaponText = Ui.Text(canvas, "WeaponText", "Pistol", 44f, Vector2.One, new Vector2(520f, 56f), new Vector2(-300f, -150f), TextAlign.Right, Theme.Text, bold: true);
        weaponText.Shadow = true;
        var ammoText = Ui.Text(canvas, "AmmoText", "12 / 12", 36f, Vector2.One, new Vector2(520f, 48f), new Vector2(-300f, -100f), TextAlign.Right, Theme.Gold, bold: true);
        ammoText.Shadow = true;

        var crosshair = Ui.Box(canvas, "Crosshair", new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), Vector2.Zero);
        Tick(crosshair, "Dot", Vector2.Zero, new Vector2(6f, 6f));
        Tick(crosshair, "Up", new Vector2(0f, -18f), new Vector2(4f, 14f));
        Tick(crosshair, "Down", new Vector2(0f, 18f), new Vector2(4f, 14f));
        Tick(crosshair, "Left", new Vector2(-18f, 0f), new Vector2(14f, 4f));
        Tick(crosshair, "Right", new Vector2(18f, 0f), new Vector2(14f, 4f));
        crosshair.SetActive(false);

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

        var prompts = Ui.Text(canvas, "KeyPrompts", "", 28f, new Vector2(0.5f, 1f), new Vector2(1800f, 44f), new Vector2(0f, -36f), TextAlign.Center, Theme.TextDim);
        canvas.AddComponent<NeonHarbor.Game.Hud.HideWhileDriving>().targets = [prompts.GameObject, weaponText.GameObject, ammoText.GameObject];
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
        hud.lowHealthColor = Wasted;

        var death = Ui.Group(canvas, "DeathPanel");
        Ui.Backdrop(death, "Shade", Rgba.Hex("#05070EB0"), Rgba.Hex("#1A0508D8"), blocks: true);
        var word = Ui.Text(death, "WastedText", "WASTED", 190f, new Vector2(0.5f, 0.5f), new Vector2(1400f, 240f), new Vector2(0f, -80f), TextAlign.Center, Wasted, bold: true);
        word.Shadow = true;
        var restart = Ui.Button(death, "RestartButton", "Restart", new Vector2(0.5f, 0.5f), new Vector2(380f, 110f), new Vector2(0f, 130f), Theme.Neon, Theme.NeonDeep, 48f);
        var screen = canvas.AddComponent<DeathScreen>();
        screen.health = health;
        screen.controls = hud.controls;
        screen.panel = death;
        screen.restartButton = restart;
        Ui.OnClick(restart).AddConfigured(screen, nameof(DeathScreen.Restart));
        restart.SetActive(false);
        death.SetActive(false);
        return canvas;
    }

    private static void Tick(GameObject parent, string name, Vector2 at, Vector2 size, Rgba? color = null)
    {
        var o = Ui.Box(parent, name, new Vector2(0.5f, 0.5f), size, at);
        var img = Ui.Image(o, color ?? Rgba.White.WithAlpha(0.9f));
        img.OutlineColor = Rgba.Black.WithAlpha(0.6f);
        img.OutlineWidth = 1f;
    }
}
