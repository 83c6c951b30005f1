/*
 * Builds the settings window as a hidden panel and wires its buttons to a SettingsMenu component
 * placed on the window. Build makes the frame and the tab heads, lets GeneralRows, DisplayRows and
 * ControlRows fill the tabs, then adds the bottom row and the open and close events. The row
 * builders store the texts, ticks and fills in the menu's fields and lists, whose order matches
 * the index or action each click passes. Opening the panel calls Refresh and closing it calls
 * CancelRebind. A null SoundManager leaves out the click sounds; null toggles leave out the sound
 * and graphics rows.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The settings window of the menu and of the pause menu, in three tabs: General (the sound toggle
/// and the three graphics marks of the scene's manager, master and effects volume, the frame
/// counter), Display (window mode, size, quality) and Controls (mouse and every key), with
/// "Reset to defaults" and Close along the bottom. The caller binds the toggle and the marks to its
/// own manager and takes their check marks. Reference pixels of 1920x1080; the window is 1560 by 980.
/// </summary>
public static class SettingsMenuBuilder
{
    /// <summary>Where the sound toggle and the graphics marks go: methods of the scene's manager.</summary>
    public sealed record Toggles(Component Owner, string SoundMethod, string MarksMethod, bool SoundOn);

    /// <summary>
    /// SoundCheck is null when Build got no toggles. GraphicChecks has three slots in either case,
    /// for Low, Medium and High in that order, and they are filled only when toggles were given.
    /// </summary>
    public sealed record Parts(GameObject Panel, SettingsMenu Menu, GameObject? SoundCheck, GameObject[] GraphicChecks, GameObject CloseButton);

    /// <summary>
    /// The window's size, from which centred items take their position (Width / 2). LabelX and
    /// ControlX are the left edges of the label and control columns: a label 420 wide runs from 110
    /// to 530, which leaves 30 before the controls at 560.
    /// </summary>
    private const float Width = 1560f;
    private const float Height = 980f;
    private const float LabelX = 110f;
    private const float ControlX = 560f;

    // The Controls tab's three columns of keys: where the first begins, how far apart they are, and
    // where the last one's key buttons end.
    private const float KeysLeft = 90f;
    private const float KeysColumn = 470f;
    /// <summary>
    /// Comes to 90 + 940 + 440 = 1470: the last column starts at 1030, its key button is centred
    /// 340 further on and is 200 wide. That leaves 90 to the window's right edge, the same as
    /// KeysLeft.
    /// </summary>
    private const float KeysRight = KeysLeft + (2f * KeysColumn) + 440f;

    /// <summary>
    /// The panel (inactive) named <paramref name="name"/> and its parts. With <paramref name="escapeCloses"/>
    /// Escape closes it (the pause menu's own keys do that there).
    /// </summary>
    public static Parts Build(GameObject canvas, string name, SoundManager? sound, Toggles? toggles, bool escapeCloses = true)
    {
        // Built switched off, so nothing shows until the caller activates the returned panel.
        var panel = Ui.Group(canvas, name, active: false);

        // No banner while the settings are open.
        panel.AddComponent<HideBanner>();
        Ui.Backdrop(panel, "Shade", Theme.Overlay);
        var win = Ui.Window(panel, "SettingsWindow", new Vector2(Width, Height), "Settings");
        // The menu component sits on the window rather than the panel, and has to exist before the
        // row builders run, because they fill its fields and name it as the target of their
        // clicks.
        var settings = win.AddComponent<SettingsMenu>();

        var general = Tab(win, "GeneralTab");
        var display = Tab(win, "DisplayTab");
        var controls = Tab(win, "ControlsTab");
        // tabs, heads and underlines run in parallel: index i is the same tab in all three, so a
        // new tab needs an entry in each and a higher count in the loops.
        GameObject[] tabs = [general, display, controls];
        (string Name, string Label)[] heads = [("GeneralTabButton", "General"), ("DisplayTabButton", "Display"), ("ControlsTabButton", "Controls")];
        var underlines = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The heads are 300 wide and centred at 450, 780 and 1110, so the middle one is on the
            // window's centre line and the gaps are 30.
            var b = Ui.Button(win, heads[i].Name, heads[i].Label, new Vector2(0f, 0f), new Vector2(300f, 72f), new Vector2(Width / 2f - 330f + (i * 330f), 180f), Theme.ButtonDeep, null, 36f);
            underlines[i] = Ui.Box(b, "Chosen", new Vector2(0.5f, 1f), new Vector2(240f, 6f), new Vector2(0f, 4f));
            Ui.Image(underlines[i], Theme.Neon, ImageShape.Rounded, 3f);
            // General is the tab open at first; this has to agree with the two tabs switched off
            // after the rows are built.
            underlines[i].SetActive(i == 0);
        }

        // A second loop is needed because each head's click refers to all three underlines, and
        // the first loop is still creating them.
        for (var i = 0; i < 3; i++)
        {
            var click = Ui.OnClick(win.FindChild(heads[i].Name)!);
            if (sound is not null)
            {
                click.AddConfigured(sound, nameof(SoundManager.playButtonClickSound));
            }

            for (var j = 0; j < 3; j++)
            {
                // Each click sets the state of all three tabs and underlines instead of only
                // switching its own on, so it works whichever tab was open. Clicking Display (i =
                // 1) turns index 1 on and 0 and 2 off.
                click.AddSetActive(tabs[j], i == j).AddSetActive(underlines[j], i == j);
            }
        }

        var (soundCheck, checks) = GeneralRows(general, settings, sound, toggles);
        DisplayRows(display, settings, sound);
        ControlRows(controls, settings, sound);
        // Switched off only after their rows are built, leaving General as the one tab showing.
        display.SetActive(false);
        controls.SetActive(false);

        // Lies 150 above the bottom edge, within the 190 units the tabs leave free there and above
        // the row of buttons at 70. The menu keeps the reference so it can write messages into it.
        settings.statusText = Ui.Text(win, "StatusText", "", 30f, new Vector2(0f, 1f), new Vector2(Width - 220f, 50f), new Vector2(Width / 2f, -150f), TextAlign.Center, Theme.TextDim);
        var reset = Ui.Button(win, "ResetButton", "Reset to defaults", new Vector2(0f, 1f), new Vector2(440f, 88f), new Vector2(330f, -70f), Theme.Button, Theme.ButtonDeep, 36f);
        Click(reset, sound).AddConfigured(settings, nameof(SettingsMenu.ResetToDefaults));
        var close = Ui.Button(win, "CloseButton", "Close", new Vector2(1f, 1f), new Vector2(340f, 88f), new Vector2(-270f, -70f), Theme.Neon, Theme.NeonDeep, 40f);
        // Close does no more than switch the panel off. Ending a key capture is left to the
        // onDisable event below, so hiding the panel by another route ends it as well.
        Click(close, sound).AddSetActive(panel, false);

        // Opening shows the settings as they are now; closing gives up a key capture half done.
        var events = panel.AddComponent<EnableDisableEvents>();
        events.onEnable.AddConfigured(settings, nameof(SettingsMenu.Refresh));
        events.onDisable.AddConfigured(settings, nameof(SettingsMenu.CancelRebind));
        if (escapeCloses)
        {
            var esc = panel.AddComponent<EscapeCloses>();
            esc.closeButton = close.GetComponent<UiButton>();
            esc.unless = settings;
        }

        return new Parts(panel, settings, soundCheck, checks, close);
    }

    /// <summary>
    /// A tab fills the window's width but stays 230 and 190 clear of its top and bottom, where the
    /// heads and the bottom buttons are. That leaves 980 - 230 - 190 = 560 units of height, and the
    /// y values of the rows are measured inside this area.
    /// </summary>
    private static GameObject Tab(GameObject win, string name)
    {
        var o = Ui.Group(win, name);
        Ui.Rect(o).SetStretch(0f, 230f, 0f, 190f);
        return o;
    }

    /// <summary>
    /// Fills the Display tab. The window mode is picked directly with one of three buttons, while
    /// size and quality move a step at a time and show their current value in the text that Stepper
    /// returns.
    /// </summary>
    private static void DisplayRows(GameObject tab, SettingsMenu settings, SoundManager? sound)
    {
        Label(tab, "WindowModeLabel", "Window", 60f);
        (string Name, string Text)[] modes = [("WindowedButton", "Windowed"), ("BorderlessButton", "Borderless"), ("FullScreenButton", "Full screen")];
        for (var i = 0; i < modes.Length; i++)
        {
            var b = Row3(tab, modes[i].Name, modes[i].Text, i, 60f, sound);
            var mark = b.CreateChild("Chosen");
            // The ring reaches 6 units outside the button and has a clear fill, so it frames the
            // button without covering its text.
            Ui.Rect(mark).SetStretch(-6f, -6f, -6f, -6f);
            var ring = Ui.Image(mark, Rgba.Clear, ImageShape.Rounded, 32f);
            ring.OutlineColor = Theme.Neon;
            ring.OutlineWidth = 4f;
            // Marks are added in the order of the mode numbers: modeMarks[1] frames Borderless,
            // whose click passes 1 to SetWindowMode. Reordering the names above changes which
            // number each button sends.
            settings.modeMarks.Add(mark);
            Ui.OnClick(b).AddConfigured(settings, nameof(SettingsMenu.SetWindowMode), i);
        }

        Label(tab, "WindowSizeLabel", "Window size", 180f);
        settings.sizeText = Stepper(tab, "WindowSize", 180f, settings, sound, nameof(SettingsMenu.StepResolution));
        Label(tab, "QualityLabel", "Quality", 300f);
        settings.qualityText = Stepper(tab, "Quality", 300f, settings, sound, nameof(SettingsMenu.StepQuality));
        Ui.Text(tab, "QualityHint", "Lower levels see less far, give up detail sooner and light fewer lamps.", 28f, Vector2.Zero, new Vector2(Width - 200f, 44f), new Vector2(Width / 2f, 390f), TextAlign.Center, Theme.TextDim);
    }

    /// <summary>The manager's sound toggle, the volumes, its graphics marks and the frame counter.</summary>
    private static (GameObject? SoundCheck, GameObject[] Checks) GeneralRows(GameObject tab, SettingsMenu settings, SoundManager? sound, Toggles? toggles)
    {
        // Rows take the next free y, 110 apart, so leaving some out closes the gap. With toggles
        // the five rows are at 40, 150, 260, 370 and 480; without them the two volumes and the
        // frame counter are at 40, 150 and 260.
        var y = 40f;
        GameObject? soundCheck = null;
        if (toggles is not null)
        {
            Label(tab, "SoundLabel", "Sound", y);
            var button = Ui.Button(tab, "SoundButton", "", Vector2.Zero, new Vector2(78f, 78f), new Vector2(ControlX + 39f, y), Theme.ButtonDeep);
            soundCheck = button.CreateChild("SoundCheck");
            Ui.Rect(soundCheck).SetStretch(12, 12, 12, 12);
            // The tick covers most of the button, so it is taken out of pointer hits to let clicks
            // reach the button underneath.
            Ui.Image(soundCheck, Theme.Good, ImageShape.CheckMark).RaycastTarget = false;
            soundCheck.SetActive(toggles.SoundOn);
            // The order matters: the owner changes the sound setting first, then Refresh brings
            // the window up to date with the new state.
            Click(button, sound).AddConfigured(toggles.Owner, toggles.SoundMethod).AddConfigured(settings, nameof(SettingsMenu.Refresh));
            y += 110f;
        }

        Label(tab, "VolumeLabel", "Master volume", y);
        (settings.volumeFill, settings.volumeText) = VolumeBar(tab, "Volume", y, settings, sound, effects: false);
        y += 110f;
        Label(tab, "SfxVolumeLabel", "Effects volume", y);
        (settings.sfxFill, settings.sfxText) = VolumeBar(tab, "SfxVolume", y, settings, sound, effects: true);
        y += 110f;
        var checks = new GameObject[3];
        if (toggles is not null)
        {
            // Quick picks: Low, Medium and High, marked while in effect.
            Label(tab, "GraphicsLabel", "Graphics", y);
            (string Name, string Text)[] levels = [("LowButton", "Low"), ("MediumButton", "Medium"), ("HighButton", "High")];
            for (var q = 0; q < levels.Length; q++)
            {
                var b = Row3(tab, levels[q].Name, levels[q].Text, q, y, sound);
                var check = b.CreateChild("Check");
                Ui.Rect(check).SetBox(new Vector2(1f, 0f), new Vector2(44f, 44f), new Vector2(-10f, 10f));
                Ui.Image(check, Theme.Good, ImageShape.CheckMark).RaycastTarget = false;
                checks[q] = check;
                check.SetActive(false);
                // The level is passed by position, 0 for Low, 1 for Medium and 2 for High, to a
                // method of the owner. Refresh comes after it so that the window reads the level
                // just chosen.
                Ui.OnClick(b).AddConfigured(toggles.Owner, toggles.MarksMethod, q).AddConfigured(settings, nameof(SettingsMenu.Refresh));
            }

            y += 110f;
        }

        Label(tab, "FrameRateLabel", "Show frame rate", y);
        settings.frameRateCheck = Toggle(tab, "FrameRateButton", y, settings, sound, nameof(SettingsMenu.ToggleFrameRate));
        return (soundCheck, checks);
    }

    /// <summary>One of three buttons side by side on a row.</summary>
    private static GameObject Row3(GameObject tab, string name, string text, int i, float y, SoundManager? sound)
    {
        // Centres are at 695, 985 and 1275, which leaves gaps of 20 and ends the third button at
        // 1410, inside the window's 1560.
        var b = Ui.Button(tab, name, text, Vector2.Zero, new Vector2(270f, 78f), new Vector2(ControlX + 135f + (i * 290f), y), Theme.Button, Theme.ButtonDeep, 32f);
        // The click sound is already attached here, so callers add their own action through
        // Ui.OnClick; going through Click again would attach the sound twice.
        Click(b, sound);
        return b;
    }

    /// <summary>
    /// Fills the Controls tab: a row for the mouse, then a label and a key button for each
    /// ControlAction, so a new enum value gets its row without a change here.
    /// </summary>
    private static void ControlRows(GameObject tab, SettingsMenu settings, SoundManager? sound)
    {
        Label(tab, "SensitivityLabel", "Mouse sensitivity", 50f);
        // The steps are given as floats, up before down, in place of Stepper's whole-number
        // defaults.
        settings.sensitivityText = Stepper(tab, "Sensitivity", 50f, settings, sound, nameof(SettingsMenu.StepMouseSensitivity), 0.1f, -0.1f);

        // The box lines up with the right-hand column of keys below rather than pressing against the
        // window's edge; its label, a little smaller, fits between it and the stepper.
        Ui.Text(tab, "InvertLookLabel", "Invert look", 32f, Vector2.Zero, new Vector2(160f, 70f), new Vector2(KeysRight - 78f - 10f - 80f, 50f), TextAlign.Right);
        // Centred at 1470 - 39 = 1431, the box spans 1392 to 1470. Its label, centred at 1302 and
        // 160 wide, ends at 1382, leaving the 10 units subtracted in its position.
        settings.invertLookCheck = Toggle(tab, "InvertLookButton", 50f, settings, sound, nameof(SettingsMenu.ToggleInvertLook), x: KeysRight - 39f);

        Ui.Text(tab, "KeysHint", "Click a key, then press the new one. A key another action uses swaps over.", 28f, Vector2.Zero, new Vector2(Width - 200f, 44f), new Vector2(Width / 2f, 125f), TextAlign.Center, Theme.TextDim);
        var actions = Enum.GetValues<ControlAction>();
        // Rounds up, so three columns are enough for any count: 20 actions give 22 / 3 = 7 rows,
        // in columns of 7, 7 and 6. The loop does not run when there are no actions, so the
        // division by rows never meets zero.
        var rows = (actions.Length + 2) / 3;
        for (var i = 0; i < actions.Length; i++)
        {
            // The keys fill one column downwards before starting the next. With 7 rows, action 8
            // is in column 1, row 1, at x = 560 and y = 240.
            var column = i / rows;
            var row = i % rows;
            var x = KeysLeft + (column * KeysColumn);
            var y = 180f + (row * 60f);
            // The enum member's name serves both as the stem of the object names and as the
            // argument StartRebind gets, so renaming a member changes both.
            var name = actions[i].ToString();
            Ui.Text(tab, name + "Label", SettingsMenu.ActionLabel(actions[i]), 30f, Vector2.Zero, new Vector2(230f, 56f), new Vector2(x + 115f, y), TextAlign.Left);
            var key = Ui.Button(tab, name + "Key", "", Vector2.Zero, new Vector2(200f, 56f), new Vector2(x + 340f, y), Theme.Button, Theme.ButtonDeep);
            // The button is created without a caption and given this text instead, so the menu can
            // hold it and write the bound key into it. Texts are added in the order of the actions
            // array, so keyTexts[i] belongs to actions[i].
            var text = Ui.Label(key, "Label", "", 28f, bold: true);
            text.Color = Theme.Gold;
            settings.keyTexts.Add(text);
            Click(key, sound).AddConfigured(settings, nameof(SettingsMenu.StartRebind), name);
        }
    }

    private static void Label(GameObject tab, string name, string text, float y) =>
        Ui.Text(tab, name, text, 40f, Vector2.Zero, new Vector2(420f, 70f), new Vector2(LabelX + 210f, y), TextAlign.Left);

    /// <summary>[&lt;] value [&gt;]: the arrows call <paramref name="method"/> with -1 and 1 (or the steps given).</summary>
    private static UiText Stepper(GameObject tab, string name, float y, SettingsMenu settings, SoundManager? sound, string method, object? up = null, object? down = null)
    {
        var less = Ui.Button(tab, name + "Down", "<", Vector2.Zero, new Vector2(78f, 78f), new Vector2(ControlX + 39f, y), Theme.Button, Theme.ButtonDeep, 40f);
        // The steps are typed as object because the methods behind them differ: some take a whole
        // step of 1, mouse sensitivity a fraction. An omitted step falls back to an int.
        Click(less, sound).AddConfigured(settings, method, down ?? -1);
        var value = Ui.Text(tab, name + "Text", "", 38f, Vector2.Zero, new Vector2(420f, 70f), new Vector2(ControlX + 320f, y), TextAlign.Center, Theme.Text, bold: true);
        var more = Ui.Button(tab, name + "Up", ">", Vector2.Zero, new Vector2(78f, 78f), new Vector2(ControlX + 600f, y), Theme.Button, Theme.ButtonDeep, 40f);
        Click(more, sound).AddConfigured(settings, method, up ?? 1);
        return value;
    }

    /// <summary>A square button with a tick that shows while the setting is on.</summary>
    private static GameObject Toggle(GameObject tab, string name, float y, SettingsMenu settings, SoundManager? sound, string method, float x = ControlX + 45f)
    {
        var button = Ui.Button(tab, name, "", Vector2.Zero, new Vector2(78f, 78f), new Vector2(x, y), Theme.ButtonDeep);
        var check = button.CreateChild("Check");
        Ui.Rect(check).SetStretch(12, 12, 12, 12);
        Ui.Image(check, Theme.Good, ImageShape.CheckMark).RaycastTarget = false;
        // The tick starts hidden whatever the setting is; the caller stores it in the menu, which
        // is what can show it.
        check.SetActive(false);
        Click(button, sound).AddConfigured(settings, method);
        return check;
    }

    /// <summary>[-] bar [+] and the percentage; the bar can be clicked or dragged.</summary>
    private static (UiImage Fill, UiText Text) VolumeBar(GameObject tab, string name, float y, SettingsMenu settings, SoundManager? sound, bool effects)
    {
        // The flag picks the method for the two buttons and is also handed to the slider below, so
        // the buttons and the bar change the same volume.
        var method = effects ? nameof(SettingsMenu.StepSfxVolume) : nameof(SettingsMenu.StepVolume);
        var less = Ui.Button(tab, name + "Down", "-", Vector2.Zero, new Vector2(78f, 78f), new Vector2(ControlX + 39f, y), Theme.Button, Theme.ButtonDeep, 44f);
        Click(less, sound).AddConfigured(settings, method, -0.1f);
        var bar = Ui.Box(tab, name + "Bar", Vector2.Zero, new Vector2(460f, 44f), new Vector2(ControlX + 330f, y));
        var back = Ui.Image(bar, Rgba.Hex("#0A0E1C"), ImageShape.Rounded, 14f, raycast: true);
        back.OutlineColor = Theme.PanelEdge;
        back.OutlineWidth = 2f;
        var button = bar.AddComponent<UiButton>();
        // Keeps the bar at its own size under the pointer, so its ends stay put while it is
        // dragged.
        button.HoverScale = 1f;
        var fillBox = Ui.Box(bar, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The zero size given above does not matter, because stretching makes the fill as large as
        // the bar less 4 units on each side, which leaves the dark backing visible as a rim.
        Ui.Rect(fillBox).SetStretch(4, 4, 4, 4);
        var fill = Ui.Image(fillBox, Theme.Cyan, ImageShape.Rounded, 10f);
        fill.GradientBottom = Theme.CyanDeep;
        // The level is shown by how much of the image is drawn from side to side, so its box never
        // needs resizing.
        fill.Fill = FillMethod.Horizontal;
        var slider = bar.AddComponent<VolumeSlider>();
        slider.menu = settings;
        slider.effects = effects;
        slider.bar = button;
        var more = Ui.Button(tab, name + "Up", "+", Vector2.Zero, new Vector2(78f, 78f), new Vector2(ControlX + 620f, y), Theme.Button, Theme.ButtonDeep, 44f);
        Click(more, sound).AddConfigured(settings, method, 0.1f);
        var text = Ui.Text(tab, name + "Text", "100%", 38f, Vector2.Zero, new Vector2(160f, 70f), new Vector2(ControlX + 760f, y), TextAlign.Left, Theme.Text, bold: true);
        return (fill, text);
    }

    /// <summary>
    /// Starts a button's click with the sound, if there is a manager, and returns the event so that
    /// callers can chain their actions after it. With a null manager the event comes back without a
    /// sound and the actions still work.
    /// </summary>
    private static UiEvent Click(GameObject button, SoundManager? sound)
    {
        var click = Ui.OnClick(button);
        if (sound is not null)
        {
            click.AddConfigured(sound, nameof(SoundManager.playButtonClickSound));
        }

        return click;
    }
}
