/*
 * Builds one canvas holding the pause, wasted, fail and loading panels, and lets GunsPanelBuilder
 * add the guns inventory to it. The four panels made here start hidden, and nothing in this code
 * shows them: each is stored in a field of the GameManager or UIManager, so those fields are how
 * the rest of the game reaches them. Buttons are bound to GameManager methods by name. Build runs
 * the private helpers Fail and Pause and collects what they return into the Panels record for the
 * caller.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Hud;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.Shop;
using NeonHarbor.Game.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The gameplay scene's full-screen panels over the HUD: the pause menu (Resume, Restart, Home,
/// Settings) with its settings window, the guns inventory, "WASTED" with what killed the player,
/// the fail panel (Restart, Home) and the loading panel of the way home.
/// </summary>
internal static class ShellPanelsBuilder
{
    /// <summary>
    /// Shared by the big title of the wasted panel and that of the fail panel, so both keep the
    /// same red.
    /// </summary>
    public static readonly Rgba Wasted = Rgba.Hex("#E8364F");

    /// <summary>
    /// Handles to parts that the manager fields set in Build do not cover, such as the settings
    /// window and its close button.
    /// </summary>
    public sealed record Panels(GameObject Canvas, GameObject PauseSettings, UiButton SettingsClose, UiButton FailRestart, SettingsMenu Settings);

    /// <summary>
    /// The managers must exist before this runs, because it writes their panel fields and binds
    /// buttons to them. The equip and shop arguments are optional and go unchanged to
    /// GunsPanelBuilder.
    /// </summary>
    public static Panels Build(Scene scene, GameManager gm, UIManager ui, HealthController health, EquipArea? equip = null, CustomizationManager? shop = null)
    {
        var canvas = Ui.Canvas(scene, "ShellCanvas", sortOrder: 20);
        GunsPanelBuilder.Build(canvas, gm, ui, equip, shop);
        var wasted = Ui.Group(canvas, "WastedPanel", active: false);
        Ui.Backdrop(wasted, "Shade", Rgba.Hex("#05070E70"), Rgba.Hex("#3A0610C8"), blocks: true);
        var word = Ui.Text(wasted, "WastedText", "WASTED", 200f, new Vector2(0.5f, 0.5f), new Vector2(1400f, 250f), new Vector2(0f, -60f), TextAlign.Center, Wasted, bold: true);
        word.Shadow = true;
        var cause = Ui.Text(wasted, "CauseText", "", 50f, new Vector2(0.5f, 0.5f), new Vector2(1400f, 80f), new Vector2(0f, 110f), TextAlign.Center, Theme.Text, bold: true);
        cause.Shadow = true;
        // The cause line starts empty; this component is given the health controller and the text
        // to fill. The fail panel has its own pair, so a change to one does not reach the other.
        var wastedCause = wasted.AddComponent<WastedCause>();
        wastedCause.health = health;
        wastedCause.text = cause;
        gm.wastedPanel = wasted;

        // Fail stores its panel in the GameManager itself, while Pause hands its panel back and
        // the assignment happens here.
        var restart = Fail(canvas, gm, health);
        var (pause, settings, close, menu) = Pause(canvas, gm);
        gm.pausePanel = pause;

        var loading = Ui.Group(canvas, "LoadingPanel", active: false);
        Ui.Backdrop(loading, "Shade", Theme.Night.WithAlpha(0.94f));
        var loadingText = Ui.Text(loading, "LoadingText", "Loading", 64f, new Vector2(0.5f, 0.5f), new Vector2(800f, 100f), Vector2.Zero, color: Theme.Text, bold: true);
        loading.AddComponent<LoadingDots>().text = loadingText;
        ui.loadingPanel = loading;
        return new Panels(canvas, settings, close, restart, menu);
    }

    private static (GameObject Pause, GameObject Settings, UiButton Close, SettingsMenu Menu) Pause(GameObject canvas, GameManager gm)
    {
        var pause = Ui.Group(canvas, "PausePanel", active: false);
        // Light enough that the frozen city shows through: the game is only waiting.
        Ui.Backdrop(pause, "Shade", Rgba.Hex("#05070E90"), Rgba.Hex("#05070EC8"));
        var win = Ui.Window(pause, "PauseWindow", new Vector2(720f, 780f), "Paused");
        (string Name, string Label, string Method, bool Main)[] rows =
        [
            ("ResumeButton", "Resume", nameof(GameManager.ResumeGame), true),
            ("RestartButton", "Restart", nameof(GameManager.RestartGame), false),
            ("HomeButton", "Home", nameof(GameManager.Home), false),
            ("SettingsButton", "Settings", "", false),
        ];
        // Kept beyond the loop because the Settings button is wired only after its window has been
        // built.
        var buttons = new GameObject[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            // Rows step by 120 with a height of 100, which leaves a gap of 20: the offsets are
            // 230, 350, 470 and 590. A fifth row would land at 710 in a window 780 tall, near the
            // hint at the bottom.
            var b = Ui.Button(win, r.Name, r.Label, new Vector2(0.5f, 0f), new Vector2(480f, 100f), new Vector2(0f, 230f + (i * 120f)),
                r.Main ? Theme.Neon : Theme.Button, r.Main ? Theme.NeonDeep : Theme.ButtonDeep, 42f);
            // An empty method name marks a row with no GameManager call. Only Settings has one.
            if (r.Method.Length > 0)
            {
                Ui.OnClick(b).AddConfigured(gm, r.Method);
            }

            buttons[i] = b;
        }

        Ui.Text(win, "PauseHint", "Esc resume  ·  arrows and Enter choose", 28f, new Vector2(0.5f, 1f), new Vector2(660f, 40f), new Vector2(0f, -50f), TextAlign.Center, Theme.TextDim);

        // The menu's settings window, over the pause menu, with the gameplay manager's sound toggle
        // and graphics marks; the pause menu's own keys close it.
        var toggles = new SettingsMenuBuilder.Toggles(gm, nameof(GameManager.SoundOnOff), nameof(GameManager.GraphicQualitySelection), gm.isSound);
        // The window is parented to the pause panel, so hiding the pause menu hides the settings
        // with it.
        var parts = SettingsMenuBuilder.Build(pause, "PauseSettingPanel", null, toggles, escapeCloses: false);
        // Index 3 is the Settings row. Reordering the rows without changing this index would make
        // another button open the window.
        Ui.OnClick(buttons[3]).AddSetActive(parts.Panel, true);
        gm.soundCheckImage = parts.SoundCheck;
        // The marks are taken by position: 0 is low, 1 medium, 2 high. The order has to match the
        // one SettingsMenuBuilder returns.
        gm.lowGraphicCheck = parts.GraphicChecks[0];
        gm.medGraphicCheck = parts.GraphicChecks[1];
        gm.highGraphicCheck = parts.GraphicChecks[2];
        return (pause, parts.Panel, parts.CloseButton.GetComponent<UiButton>()!, parts.Menu);
    }

    private static UiButton Fail(GameObject canvas, GameManager gm, HealthController health)
    {
        var fail = Ui.Group(canvas, "FailPanel", active: false);
        Ui.Backdrop(fail, "Shade", Rgba.Hex("#05070EB8"), Rgba.Hex("#1A0508E0"));
        var word = Ui.Text(fail, "FailTitle", "WASTED", 130f, new Vector2(0.5f, 0.5f), new Vector2(1400f, 170f), new Vector2(0f, -250f), TextAlign.Center, Wasted, bold: true);
        word.Shadow = true;
        var cause = Ui.Text(fail, "FailCauseText", "", 44f, new Vector2(0.5f, 0.5f), new Vector2(1400f, 70f), new Vector2(0f, -130f), TextAlign.Center, Theme.Text);
        cause.Shadow = true;
        var failCause = fail.AddComponent<WastedCause>();
        failCause.health = health;
        failCause.text = cause;
        var restart = Ui.Button(fail, "FailRestartButton", "Restart", new Vector2(0.5f, 0.5f), new Vector2(420f, 110f), new Vector2(0f, 20f), Theme.Neon, Theme.NeonDeep, 48f);
        Ui.OnClick(restart).AddConfigured(gm, nameof(GameManager.RestartGame));
        var home = Ui.Button(fail, "FailHomeButton", "Home", new Vector2(0.5f, 0.5f), new Vector2(420f, 100f), new Vector2(0f, 150f), Theme.Button, Theme.ButtonDeep, 42f);
        Ui.OnClick(home).AddConfigured(gm, nameof(GameManager.Home));
        Ui.Text(fail, "FailHint", "Enter restart", 28f, new Vector2(0.5f, 0.5f), new Vector2(600f, 40f), new Vector2(0f, 250f), TextAlign.Center, Theme.TextDim);
        var button = restart.GetComponent<UiButton>()!;
        // Enter is tied to the same button the caller receives, so the key and a click share the
        // one restart binding.
        fail.AddComponent<EnterPresses>().button = button;
        gm.failPanel = fail;
        return button;
    }
}
