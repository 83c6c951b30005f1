/*
 * Fills an existing phone page with the dialler and connects it to a Keypad component added to
 * that page. The keypad receives the phone object and the two texts, then a table of keys is
 * turned into a grid of buttons. The digit keys share one method and differ only in the digit
 * passed to it, while Clear and Call each have their own. The page that was passed in is returned.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The phone's dialler page: the display of the typed code, the status line of the call, and
/// twelve keys (1 to 9, clear, 0, call) laid out as on a phone. The <see cref="Keypad"/> sits on the page.
/// </summary>
internal static class DiallerBuilder
{
    /// <summary>
    /// Serves as the button size and as part of the grid step, so a change here also moves the
    /// keys.
    /// </summary>
    private static readonly Vector2 KeySize = new(142f, 88f);

    public static GameObject Build(GameObject page, GameObject phone)
    {
        var keypad = page.AddComponent<Keypad>();
        keypad.phonePanel = phone;

        var display = Ui.Box(page, "Display", new Vector2(0.5f, 0f), new Vector2(460f, 96f), new Vector2(0f, 222f));
        var screen = Ui.Image(display, Rgba.Hex("#05070EE6"), ImageShape.Rounded, 22f);
        screen.OutlineColor = Theme.Cyan.WithAlpha(0.6f);
        screen.OutlineWidth = 2f;
        // This text and the status line start empty; the keypad holds both.
        keypad.textnumber = Ui.Text(display, "NumberText", "", 64f, new Vector2(0.5f, 0.5f), new Vector2(440f, 90f), Vector2.Zero, TextAlign.Center, Theme.Text, bold: true);
        var status = Ui.Text(page, "CallerText", "", 26f, new Vector2(0.5f, 0f), new Vector2(480f, 66f), new Vector2(0f, 306f), TextAlign.Center, Theme.Gold, bold: true);
        status.Shadow = true;
        keypad.callerText = status;

        (string Name, string Label, string Method, string? Digit, Rgba Color, Rgba Deep)[] keys =
        [
            ("DialKey1", "1", nameof(Keypad.PressOne), "1", Theme.Button, Theme.ButtonDeep),
            ("DialKey2", "2", nameof(Keypad.PressOne), "2", Theme.Button, Theme.ButtonDeep),
            ("DialKey3", "3", nameof(Keypad.PressOne), "3", Theme.Button, Theme.ButtonDeep),
            ("DialKey4", "4", nameof(Keypad.PressOne), "4", Theme.Button, Theme.ButtonDeep),
            ("DialKey5", "5", nameof(Keypad.PressOne), "5", Theme.Button, Theme.ButtonDeep),
            ("DialKey6", "6", nameof(Keypad.PressOne), "6", Theme.Button, Theme.ButtonDeep),
            ("DialKey7", "7", nameof(Keypad.PressOne), "7", Theme.Button, Theme.ButtonDeep),
            ("DialKey8", "8", nameof(Keypad.PressOne), "8", Theme.Button, Theme.ButtonDeep),
            ("DialKey9", "9", nameof(Keypad.PressOne), "9", Theme.Button, Theme.ButtonDeep),
            ("ClearKey", "Clear", nameof(Keypad.PressClear), null, Theme.Warn, Rgba.Hex("#B3561F")),
            ("DialKey0", "0", nameof(Keypad.PressOne), "0", Theme.Button, Theme.ButtonDeep),
            ("CallKey", "Call", nameof(Keypad.PressGo), null, Theme.Good, Rgba.Hex("#1F8A4E")),
        ];
        // Table order is screen order: three keys to a row, left to right, then down.
        for (var i = 0; i < keys.Length; i++)
        {
            var (name, label, method, digit, color, deep) = keys[i];
            // The column, 0 to 2, becomes -1, 0 or 1 around the page's centre, at a step of 142 +
            // 14 = 156.
            var x = ((i % 3) - 1) * (KeySize.X + 14f);
            // Half a key is added because the offset is to the key's centre, so the grid's top
            // edge is at 380. Key 0 has index 10: column 1 gives x = 0, and row 3 gives y = 380 +
            // 44 + 300 = 724. That row ends at 768, just above the hint, which starts at 775.
            var y = 380f + (KeySize.Y / 2f) + ((i / 3) * (KeySize.Y + 12f));
            // A null digit marks the keys labelled with a word, which get smaller text.
            var b = Ui.Button(page, name, label, new Vector2(0.5f, 0f), KeySize, new Vector2(x, y), color, deep, digit is null ? 34f : 48f);
            Ui.OnClick(b).AddConfigured(keypad, method, digit);
        }

        Ui.Text(page, "DialHint", "type the code  ·  Backspace  ·  Enter calls", 22f, new Vector2(0.5f, 0f), new Vector2(480f, 30f), new Vector2(0f, 790f), TextAlign.Center, Theme.TextDim);
        return page;
    }
}
