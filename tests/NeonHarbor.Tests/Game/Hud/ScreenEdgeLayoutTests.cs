/*
 * Boots the real scenes and checks that the items along the screen's edges keep clear of each
 * other, that windows hold their close buttons and that text has a dark backing. Part finds an
 * object whether it shows or not, Shown also demands that it is visible and has a size, and Press
 * sends a full key stroke through the input system. Items that would not appear by themselves are
 * switched on directly, and a frame is run before they are measured.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Tests.Game.Hud;

/// <summary>What the player reads along the top and bottom edges of the screen, in the real scenes.</summary>
public sealed class ScreenEdgeLayoutTests
{
    private const string Banner = "AdsManager/AdvertBanners/AdvertBanner";

    [Theory]
    [InlineData(GameConfig.GamePlayScene, Banner, "RaceCanvas/LapTimes")]
    [InlineData(GameConfig.GamePlayScene, Banner, "DrivingControlsCanvas/ControlModeNote")]
    [InlineData(GameConfig.GamePlayScene, "RaceCanvas/LapTimes", "DrivingControlsCanvas/ControlModeNote")]
    [InlineData(GameConfig.CharacterSelectionScene, Banner, "SelectionCanvas/Title")]
    public void What_shows_at_the_top_of_the_screen_never_covers_each_other(string scene, string one, string other)
    {
        using var game = TestRig.Game();
        game.Boot(scene);
        game.Host.RunFrames(3);
        // Adverts do not fill in this rig, so the banner is switched on by hand to take up its
        // place at the top.
        Part(game, Banner).SetActive(true);
        // F2 brings up the note saying which controls drive, for a moment.
        Press(game, Key.F2);

        var a = Shown(game, one);
        var b = Shown(game, other);
        Assert.False(
            a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom,
            $"{one} at {a} and {other} at {b} overlap");
    }

    [Theory]
    [InlineData("RaceCanvas/LapTimes")]
    [InlineData("HudCanvas/GunsInventoryButton")]
    public void The_phones_tip_beside_the_buttons_covers_nothing_at_the_top(string other)
    {
        using var game = TestRig.Game();
        game.Boot(GameConfig.GamePlayScene);
        game.Host.RunFrames(3);
        Part(game, "HudCanvas/InfoObjects").SetActive(true);
        game.Host.RunFrame();

        var tip = Shown(game, "HudCanvas/InfoObjects");
        var b = Shown(game, other);
        Assert.False(
            tip.X < b.Right && b.X < tip.Right && tip.Y < b.Bottom && b.Y < tip.Bottom,
            $"the tip at {tip} and {other} at {b} overlap");
    }

    [Theory]
    [InlineData(GameConfig.CharacterSelectionScene, "SelectionCanvas/ShopPanel/ShopWindow", "CloseShopButton")]
    [InlineData(GameConfig.MenuScene, "MenuCanvas/SettingPanel/SettingsWindow", "CloseButton")]
    [InlineData(GameConfig.GamePlayScene, "AdsManager/AdsDebugPanel/AdsDebugWindow", "AdsDebugClose")]
    public void A_window_holds_its_close_button_inside_its_frame(string scene, string window, string button)
    {
        using var game = TestRig.Game();
        game.Boot(scene);
        game.Host.RunFrames(3);
        var frame = Part(game, window);
        // The window sits in a panel that starts closed, so its parent is activated rather than
        // the window. This skips the button that would normally open it.
        frame.Parent!.SetActive(true);
        game.Host.RunFrame();

        var outer = Shown(game, window);
        var close = frame.FindChild(button)!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(
            close.X >= outer.X && close.Y >= outer.Y && close.Right <= outer.Right && close.Bottom <= outer.Bottom,
            $"{button} at {close} leaves {window} at {outer}");
    }

    [Theory]
    [InlineData(GameConfig.GamePlayScene, "HudCanvas/KeyPromptsStrip/KeyPrompts")]
    [InlineData(GameConfig.GamePlayScene, "FlightCanvas/FlightKeyPromptsStrip/FlightKeyPrompts")]
    [InlineData(GameConfig.GamePlayScene, "HelicopterCanvas/HelicopterControls/HelicopterKeyPromptsStrip/HelicopterKeyPrompts")]
    [InlineData(GameConfig.GamePlayScene, "DrivingControlsCanvas/ControlModeNote/Text")]
    [InlineData(GameConfig.MenuScene, "MenuCanvas/VersionStrip/Version")]
    public void Every_line_of_keys_and_notes_over_the_city_sits_on_a_dark_strip(string scene, string path)
    {
        using var game = TestRig.Game();
        game.Boot(scene);
        game.Host.RunFrames(3);
        // The backing must be the text's direct parent; an image further up the hierarchy does not
        // count.
        var backing = Part(game, path).Parent!.GetComponent<UiImage>();
        Assert.NotNull(backing);
        // The strip needs an alpha of at least 128 and colour channels adding up to less than 96.
        // Three channels of 30 add up to 90 and pass; three of 32 reach 96 and fail.
        Assert.True(backing.Color.A >= 0x80 && backing.Color.R + backing.Color.G + backing.Color.B < 0x60, $"{path} sits on {backing.Color}");
    }

    [Fact]
    public void The_flight_keys_show_on_a_dark_strip_only_while_flying()
    {
        using var game = TestRig.Game();
        game.Boot(GameConfig.GamePlayScene);
        game.Host.RunFrames(3);
        var line = Part(game, "FlightCanvas/FlightKeyPromptsStrip/FlightKeyPrompts");
        var strip = line.Parent!;
        Assert.False(line.ActiveInHierarchy);

        // H is a toggle: this press starts the flight and the same key ends it below.
        Press(game, Key.H);
        Assert.True(JetManager.instance!.inJet);
        Assert.True(strip.ActiveSelf);
        Assert.NotEqual("", line.GetComponent<UiText>()!.Text);

        Press(game, Key.H);
        Assert.False(JetManager.instance.inJet);
        Assert.False(strip.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(DroneMovementScript.wRect))]
    [InlineData(nameof(DroneMovementScript.sRect))]
    [InlineData(nameof(DroneMovementScript.aRect))]
    [InlineData(nameof(DroneMovementScript.dRect))]
    public void The_minimap_makes_room_for_the_flights_on_screen_arrows_and_comes_back_after(string button)
    {
        using var game = TestRig.Game();
        game.Boot(GameConfig.GamePlayScene);
        game.Host.RunFrames(3);
        // Measured before either key is pressed, so the last assertion can demand exactly the same
        // rectangle once the flight is over.
        var before = Shown(game, "HudCanvas/Minimap/MinimapPanel");
        // The arrows are drawn only with on-screen controls, so F2 switches to those before H
        // takes off. The assertion on mobile_turned_on confirms that both presses worked.
        Press(game, Key.F2);
        Press(game, Key.H);
        var flight = JetManager.instance!._player!.GetComponent<DroneMovement>()!;
        Assert.True(flight.IsActiveAndEnabled && flight.mobile_turned_on);

        var screen = game.World.Find("HudCanvas")!.GetComponent<UiRect>()!.ScreenRect;
        // The arrow's rectangle is a public field read by name, and its numbers are percentages of
        // the screen. An X of 10 on a screen 1280 wide becomes 128, which can then be compared
        // with the minimap's rectangle.
        var percent = (RectF)typeof(DroneMovementScript).GetField(button)!.GetValue(flight)!;
        var drawn = new RectF(
            screen.Width * percent.X / 100f, screen.Height * percent.Y / 100f, screen.Width * percent.Width / 100f, screen.Height * percent.Height / 100f);
        var map = Shown(game, "HudCanvas/Minimap/MinimapPanel");
        Assert.False(
            map.X < drawn.Right && drawn.X < map.Right && map.Y < drawn.Bottom && drawn.Y < map.Bottom,
            $"the minimap at {map} lies under the {button} arrow at {drawn}");
        var guns = Shown(game, "HudCanvas/GunsInventoryButton");
        // Y grows downwards, so the map's top must be at or below the button's bottom edge. Moving
        // up to clear the arrows must not push it into the button.
        Assert.True(map.Y >= guns.Bottom, $"the minimap at {map} climbs over the Guns button at {guns}");

        Press(game, Key.H);
        // F2 is not pressed again, so on-screen controls stay on; ending the flight alone must
        // bring the map back.
        Assert.Equal(before, Shown(game, "HudCanvas/Minimap/MinimapPanel"));
    }

    private static RectF Shown(TestRig game, string path)
    {
        var o = Part(game, path);
        Assert.True(o.ActiveInHierarchy, $"{path} is not shown");
        var r = o.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(r.Width > 0f && r.Height > 0f, $"{path} has no size");
        return r;
    }

    /// <summary>An object by its path from a root, shown or not.</summary>
    private static GameObject Part(TestRig game, string path)
    {
        // The part before the first slash names the root and the rest is a path below it:
        // "HudCanvas/Minimap/MinimapPanel" becomes "HudCanvas" and "Minimap/MinimapPanel". A path
        // without a slash throws, so root objects cannot be asked for here.
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        return game.World.Find(path[..slash])!.FindChild(path[(slash + 1)..]) ?? throw new InvalidOperationException($"no {path}");
    }

    /// <summary>
    /// The key is down for exactly one frame, so a toggle fires once. The two frames after the
    /// release let the result reach the layout before anything is measured.
    /// </summary>
    private static void Press(TestRig game, Key k)
    {
        game.World.Input.SetKey(k, true);
        game.Host.RunFrame();
        game.World.Input.SetKey(k, false);
        game.Host.RunFrames(2);
    }
}
