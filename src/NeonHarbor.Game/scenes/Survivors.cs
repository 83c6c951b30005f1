using System.Numerics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The objects built at boot that live on to the end of the run: the keeper of the player's
/// settings (which puts the saved window and volumes into effect before anything shows), the
/// connection watcher and the advert facade with its networks and screens.
/// </summary>
internal static class Survivors
{
    public static void Build(Scene scene)
    {
        BuildWithoutAdverts(scene);
        AdvertObjects.Build(scene);
    }

    public static void BuildWithoutAdverts(Scene scene)
    {
        scene.CreateObject("SettingsKeeper").AddComponent<SettingsKeeper>();
        var watcherRoot = Ui.Canvas(scene, "InternetWatcher", sortOrder: 100);
        var checker = watcherRoot.AddComponent<InternetChecker>();
        var panel = Ui.Box(watcherRoot, "InternetPanel", new Vector2(0.5f, 0f), new Vector2(980f, 86f), new Vector2(0f, 60f));

        // A strip, not a wall: the game goes on underneath and stays playable offline.
        var bg = Ui.Image(panel, Rgba.Hex("#3A0F1FE8"), ImageShape.Rounded, 24f);
        bg.OutlineColor = Theme.Warn;
        bg.OutlineWidth = 3f;
        var icon = Ui.Box(panel, "Icon", new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(52f, 0f));
        Ui.Image(icon, Theme.Warn, ImageShape.Cross);
        var t = Ui.Label(panel, "Message", "No internet connection", 38f, TextAlign.Center, Theme.Text, bold: true);
        t.Shadow = true;
        panel.SetActive(false);
        checker.internetPanel = panel;
    }
}
