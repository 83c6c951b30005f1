/*
 * Assembles the menu scene in code: backdrop camera and city, sound, quality objects, then the
 * canvas with its title, buttons, settings window and loading panel. Build runs the steps in
 * order, because later ones need what earlier ones return: the buttons are bound to the
 * MainMenu_Manager, and the settings window needs both that manager and the SoundManager. The
 * manager acts as the hub, with its settings, texts and panels assigned here as each is made.
 * SoundObject and QualityObjects are internal, so other scene builders in the assembly can call
 * them too.
 */
using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Audio;
using NeonHarbor.Game.City;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>The menu scene: the night city drifting behind the title, the main buttons, coins, settings and the loading panel.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        Backdrop3D(scene);
        // Kept in a local because SettingsWindow passes it on to the settings builder further
        // down.
        var sound = SoundObject(scene);
        scene.CreateObject("SystemManager").AddComponent<SystemManager>();
        QualityObjects(scene, SceneType.Mainmenu);

        var canvas = Ui.Canvas(scene, "MenuCanvas");
        // The x offset of 450 is half the width of 900, so the shade starts at the left edge of
        // the screen. Its height of 2400 is far more than the 1080 reference, which leaves room
        // for tall windows.
        var side = Ui.Box(canvas, "SideShade", new Vector2(0f, 0.5f), new Vector2(900f, 2400f), new Vector2(450f, 0f));
        var shade = Ui.Image(side, Theme.Night.WithAlpha(0.78f));
        shade.RaycastTarget = false;
        Ui.Text(canvas, "Title", "NEON HARBOR", 104f, new Vector2(0f, 0f), new Vector2(880f, 150f), new Vector2(450f, 150f), color: Theme.Neon, bold: true);
        Ui.Text(canvas, "Tagline", "the city never sleeps", 40f, new Vector2(0f, 0f), new Vector2(820f, 60f), new Vector2(450f, 240f), color: Theme.Cyan);

        var menuObj = scene.CreateObject("MainMenu_Manager");
        // Must exist before any button is made, since each click below is bound to this instance.
        var menu = menuObj.AddComponent<MainMenu_Manager>();
        menu.initalCoins = GameConfig.InitialCoins;
        menu.sceneToLoad = GameConfig.CharacterSelectionScene;
        menu.privacyPolicy_Link = GameConfig.PrivacyPolicyUrl;
        menu.rateus_Link = GameConfig.RateUsUrl;
        menu.moreGames_Link = GameConfig.MoreGamesUrl;
        menu.loadDelay = GameConfig.MenuLoadDelay;

        var buttons = Ui.Box(canvas, "Buttons", new Vector2(0f, 0.5f), new Vector2(640f, 700f), new Vector2(450f, 90f));
        var play = Ui.Button(buttons, "PlayButton", "PLAY", new Vector2(0.5f, 0f), new Vector2(560f, 130f), new Vector2(0f, 65f), Theme.Neon, Theme.NeonDeep, 64f);
        Ui.OnClick(play).AddConfigured(menu, nameof(MainMenu_Manager.Play));
        (string Name, string Label, string Method)[] rows =
        [
            ("SettingsButton", "Settings", nameof(MainMenu_Manager.Setting)),
            ("RateUsButton", "Rate Us", nameof(MainMenu_Manager.RateUs)),
            ("MoreGamesButton", "More Games", nameof(MainMenu_Manager.MoreGames)),
            ("PrivacyPolicyButton", "Privacy Policy", nameof(MainMenu_Manager.PrivacyPolicy)),
            ("QuitButton", "Quit", nameof(MainMenu_Manager.ExitGame)),
        ];
        // The rows sit 100 apart below PLAY: Settings (i = 0) at y 200, Quit (i = 4) at y 600.
        // With buttons 86 high that leaves 14 between neighbours, so a taller button needs a
        // larger step.
        for (var i = 0; i < rows.Length; i++)
        {
            var b = Ui.Button(buttons, rows[i].Name, rows[i].Label, new Vector2(0.5f, 0f), new Vector2(480f, 86f), new Vector2(0f, 200f + (i * 100f)), Theme.Button, Theme.ButtonDeep, 38f);
            // The handler is bound by its name as a string. The nameof entries in the table make a
            // renamed method fail at compile time instead of leaving a stale name here.
            Ui.OnClick(b).AddConfigured(menu, rows[i].Method);
        }

        menu.coinAmountText = CoinCounter.Build(canvas);
        // On the dark strip the hint lines over the city have: the lit towers behind it drown thin text.
        var hintStrip = Ui.Box(canvas, "VersionStrip", new Vector2(1f, 1f), new Vector2(640f, 48f), new Vector2(-350f, -40f));
        // Not a raycast target, so the strip does not catch the pointer.
        Ui.Image(hintStrip, HudBuilder.PromptStripColor, ImageShape.Rounded, 24f).RaycastTarget = false;
        Ui.Label(hintStrip, "Version", "v0.1  ·  mouse, arrow keys or gamepad to choose", 26f, TextAlign.Center, Theme.TextDim);

        SettingsWindow(canvas, menu, sound);
        // Made after the settings window, so it comes later in the canvas and draws over it. It
        // starts hidden, and the manager gets the reference through loadingPanel below.
        var loading = Ui.Group(canvas, "LoadingPanel", active: false);
        Ui.Backdrop(loading, "Shade", Theme.Night.WithAlpha(0.92f));
        var loadingText = Ui.Text(loading, "LoadingText", "Loading", 64f, new Vector2(0.5f, 0.5f), new Vector2(800f, 100f), Vector2.Zero, color: Theme.Text, bold: true);
        loading.AddComponent<LoadingDots>().text = loadingText;
        menu.loadingPanel = loading;
        // Builds its own canvas at sort order 90, so it does not depend on its place among the
        // children of this one.
        LinkNoticeBuilder.Build(scene);
    }

    /// <summary>
    /// Sets up the camera, its orbit, the moonlight and the city. The orbit's radius, height and
    /// look height are in the city's world units, so they need another look if the size of the city
    /// changes.
    /// </summary>
    private static void Backdrop3D(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.Background = Rgba.Hex("#0A0F24");
        camera.FieldOfView = 55f;
        var orbit = cam.AddComponent<MenuCameraOrbit>();
        orbit.radius = 205f;
        orbit.height = 78f;
        orbit.lookHeight = 8f;
        orbit.angle = 200f;
        SceneParts.Light(scene.CreateObject("Moonlight"), new Vector3(50f, 30f, 0f), Rgba.Hex("#8FA6FF"), 0.7f, Rgba.Hex("#2A3052"));
        var city = CityBackdrop.Build(scene, seed: 1207);
        // On a device with a gyroscope the city drifts with its tilt; a desktop has none.
        city.AddComponent<Gyro>().shiftModofier = 0.5f;
    }

    private static AudioSource Source(GameObject o) => o.AddComponent<AudioSource>();

    /// <summary>
    /// Puts the manager and three audio sources on one object. Separate sources let music, effects
    /// and the level-end sounds each keep their own volume and clip. The music source alone is
    /// turned down to 0.55 and flagged as music.
    /// </summary>
    internal static SoundManager SoundObject(Scene scene)
    {
        var o = scene.CreateObject("SoundManager");
        var sm = o.AddComponent<SoundManager>();
        sm.musicSource = Source(o);
        sm.sfxSource = Source(o);
        sm.levelFail_CompleteSource = Source(o);
        sm.musicSource.Volume = 0.55f;
        sm.musicSource.Music = true;
        sm.mainMenuSound = GameSounds.MenuMusic;
        sm.buttonClick = GameSounds.Click;
        sm.levelFailed = GameSounds.LevelFailed;
        sm.levelComplete = GameSounds.LevelComplete;
        // The spread copies the radio tracks into a new collection, so changing the manager's list
        // leaves GameSounds.Radio as it was.
        sm.gamePlaySound = [.. GameSounds.Radio];
        return sm;
    }

    /// <summary>The settings window, with the menu's sound toggle and graphics marks in it.</summary>
    private static void SettingsWindow(GameObject canvas, MainMenu_Manager menu, SoundManager sound)
    {
        // The toggles carry the menu and the names of its methods, so the shared settings builder
        // can bind its controls without knowing this manager's type. The returned parts are then
        // stored on the menu.
        var parts = SettingsMenuBuilder.Build(canvas, "SettingPanel", sound, new SettingsMenuBuilder.Toggles(menu, nameof(MainMenu_Manager.SoundOnOff), nameof(MainMenu_Manager.GraphicQualitySelection), SoundOn: true));
        menu.settingPanel = parts.Panel;
        menu.soundCheckImage = parts.SoundCheck;
        // The marks are read by position: 0 is low, 1 medium and 2 high. A change of that order in
        // the settings builder has to be followed here.
        menu.lowGraphicCheck = parts.GraphicChecks[0];
        menu.medGraphicCheck = parts.GraphicChecks[1];
        menu.highGraphicCheck = parts.GraphicChecks[2];
    }

    /// <summary>
    /// The render settings and the quality adjuster, in that order: the adjuster's scale sits
    /// under the settings' ceiling. Desktop windows are drawn sharp up to 2560 pixels wide.
    /// </summary>
    internal static void QualityObjects(Scene scene, SceneType type)
    {
        var o = scene.CreateObject("QualitySettings");
        var render = o.AddComponent<AppSettings>();
        render.maxRenderSize = RenderRes._1440p;
        o.AddComponent<MyQualityAdjuster>().thisSceneType = type;
    }
}
