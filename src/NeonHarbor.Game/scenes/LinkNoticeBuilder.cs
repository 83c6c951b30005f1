/*
 * Lays out a hidden panel on a canvas of its own, with a message, an address line and an OK
 * button. The LinkNotice component on that canvas is handed the panel and the address text at the
 * end of Build, and OK calls its Close.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>The notice that shows a web address the browser could not open, over everything else in the scene.</summary>
internal static class LinkNoticeBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "LinkNoticeCanvas", sortOrder: 90);
        // Sits on the canvas rather than the panel, so it stays on an active object while the
        // panel is switched off.
        var notice = canvas.AddComponent<LinkNotice>();
        var panel = Ui.Box(canvas, "LinkNoticePanel", new Vector2(0.5f, 1f), new Vector2(1360f, 200f), new Vector2(0f, -118f));
        var bg = Ui.Image(panel, Rgba.Hex("#151C33F4"), ImageShape.Rounded, 26f, raycast: true);
        bg.OutlineColor = Theme.Cyan;
        bg.OutlineWidth = 3f;
        Ui.Text(panel, "Message", "No web browser could open this page. You can open it yourself at:", 32f,
            new Vector2(0.5f, 0f), new Vector2(1280f, 50f), new Vector2(0f, 36f), color: Theme.TextDim);
        var address = Ui.Text(panel, "Address", "", 36f, new Vector2(0.5f, 0f), new Vector2(1280f, 54f), new Vector2(0f, 86f), color: Theme.Cyan, bold: true);
        // The address starts empty and is kept to one line, as its box is 54 high for 36-size
        // text.
        address.Wrap = false;
        var ok = Ui.Button(panel, "LinkNoticeOkButton", "OK", new Vector2(0.5f, 1f), new Vector2(200f, 58f), new Vector2(0f, -40f), Theme.Button, Theme.ButtonDeep, 32f);
        Ui.OnClick(ok).AddConfigured(notice, nameof(LinkNotice.Close));
        panel.AddComponent<EscapeCloses>().closeButton = ok.GetComponent<UiButton>();
        panel.SetActive(false);
        notice.panel = panel;
        notice.addressText = address;
    }
}
