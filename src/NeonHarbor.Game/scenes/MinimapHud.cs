using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.UI;
using NeonHarbor.Kits.Minimap;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The round minimap in the HUD's bottom-left corner, above the key prompts and the jet pack's
/// button: a dark rim, the scanned streets, a white arrow in the middle for the player and red dots
/// for the police. Reference pixels of 1920x1080.
/// </summary>
public static class MinimapHud
{
    public const float Size = 300f;

    public static Minimap Build(GameObject canvas, GameObject player)
    {
        var root = Ui.Group(canvas, "Minimap");
        var map = root.AddComponent<Minimap>();
        var panel = Ui.Box(root, "MinimapPanel", new Vector2(0f, 1f), new Vector2(Size + 16f, Size + 16f), new Vector2(48f + (Size / 2f), -222f - (Size / 2f)));
        var rim = Ui.Image(panel, Rgba.Hex("#070A14E0"), ImageShape.Circle);
        rim.OutlineColor = Theme.PanelEdge;
        rim.OutlineWidth = 4f;

        var picture = panel.CreateChild("MapPicture");
        Ui.Rect(picture).SetStretch(8, 8, 8, 8);
        var image = picture.AddComponent<UiPixelImage>();
        image.Round = true;
        image.RaycastTarget = false;

        var markers = panel.CreateChild("Markers");
        Ui.Rect(markers).SetStretch(8, 8, 8, 8);

        var arrowBox = Ui.Box(panel, "PlayerArrow", new Vector2(0.5f, 0.5f), new Vector2(30f, 36f), Vector2.Zero);
        var arrow = Ui.Image(arrowBox, Rgba.White, ImageShape.Arrow);
        arrow.OutlineColor = Rgba.Hex("#0B1020");
        arrow.OutlineWidth = 3f;

        var north = Ui.Text(panel, "North", "N", 30f, new Vector2(0.5f, 0f), new Vector2(40f, 40f), new Vector2(0f, 26f), TextAlign.Center, Theme.Text, bold: true);
        north.Shadow = true;

        map.panel = panel;
        map.mapImage = image;
        map.playerArrow = arrow;
        map.markerLayer = markers;
        map.player = player.Transform;
        return map;
    }
}
