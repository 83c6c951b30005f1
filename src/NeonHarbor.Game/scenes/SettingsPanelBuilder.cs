using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The settings window of the menu and of the pause menu: a sound button with its check mark, the
/// three graphics buttons (Low, Medium, High) each with its mark, and Close. The caller binds the
/// buttons to its own manager; the close button hides the panel.
/// </summary>
internal static class SettingsPanelBuilder
{
    public sealed record Parts(GameObject Panel, GameObject SoundButton, GameObject SoundCheck, GameObject[] GraphicButtons, GameObject[] GraphicChecks, GameObject CloseButton);

    public static Parts Build(GameObject parent, string name, bool soundOn, int markedLevel)
    {
        var panel = Ui.Group(parent, name, active: false);

        // No banner while the settings are open.
        panel.AddComponent<HideBanner>();
        Ui.Backdrop(panel, "Shade", Theme.Overlay);
        var win = Ui.Window(panel, "SettingsWindow", new Vector2(1000f, 700f), "Settings");

        Ui.Text(win, "SoundLabel", "Sound", 44f, new Vector2(0f, 0f), new Vector2(400f, 90f), new Vector2(260f, 250f), TextAlign.Left);
        var soundButton = Ui.Button(win, "SoundButton", "", new Vector2(1f, 0f), new Vector2(96f, 96f), new Vector2(-170f, 250f), Theme.ButtonDeep);
        var soundCheck = Check(soundButton, "SoundCheck", soundOn);

        Ui.Text(win, "GraphicsLabel", "Graphics", 44f, new Vector2(0f, 0f), new Vector2(400f, 90f), new Vector2(260f, 390f), TextAlign.Left);
        (string Name, string Label)[] levels = [("LowButton", "Low"), ("MediumButton", "Medium"), ("HighButton", "High")];
        var buttons = new GameObject[3];
        var checks = new GameObject[3];
        for (var q = 0; q < levels.Length; q++)
        {
            var b = Ui.Button(win, levels[q].Name, levels[q].Label, new Vector2(0f, 0f), new Vector2(220f, 84f), new Vector2(170f + (q * 240f), 490f), Theme.Button, Theme.ButtonDeep, 36f);
            var mark = b.CreateChild("Check");
            Ui.Rect(mark).SetBox(new Vector2(1f, 0f), new Vector2(46f, 46f), new Vector2(-8f, 8f));
            var img = Ui.Image(mark, Theme.Good, ImageShape.CheckMark);
            img.RaycastTarget = false;
            mark.SetActive(q == markedLevel);
            buttons[q] = b;
            checks[q] = mark;
        }

        var close = Ui.Button(win, "CloseButton", "Close", new Vector2(0.5f, 1f), new Vector2(340f, 96f), new Vector2(0f, -80f), Theme.Neon, Theme.NeonDeep, 40f);
        Ui.OnClick(close).AddSetActive(panel, false);
        return new Parts(panel, soundButton, soundCheck, buttons, checks, close);
    }

    private static GameObject Check(GameObject button, string name, bool active)
    {
        var mark = button.CreateChild(name);
        Ui.Rect(mark).SetStretch(14, 14, 14, 14);
        var img = Ui.Image(mark, Theme.Good, ImageShape.CheckMark);
        img.RaycastTarget = false;
        mark.SetActive(active);
        return mark;
    }
}
