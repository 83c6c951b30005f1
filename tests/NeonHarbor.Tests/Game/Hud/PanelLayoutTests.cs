/*
 * Opens real menus, shop tiles and the phone by clicks or calls, then compares the screen
 * rectangles of the parts that show. Shown turns an object path into its rectangle and fails if
 * the object is hidden or empty; Inside and Overlap do the geometry. Frames are run after each
 * click or call before the rectangles are read.
 */
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;

namespace NeonHarbor.Tests.Game.Hud;

/// <summary>What sits inside the game's windows and tiles: nothing covering anything else, nothing pressed against an edge.</summary>
public sealed class PanelLayoutTests
{
    [Theory]
    [InlineData("FemaleCategories/TopsCategory", "FemaleTopsPanel/FemaleTops3")]
    [InlineData("FemaleCategories/TopsCategory", "FemaleTopsPanel/FemaleTops7")]
    [InlineData("FemaleCategories/CapsCategory", "FemaleCapsPanel/FemaleCaps3")]
    public void A_locked_item_tried_on_shows_its_worn_tag_clear_of_its_price_padlock_swatch_and_name(string category, string item)
    {
        using var game = TestRig.Game();
        game.Boot(GameConfig.CharacterSelectionScene);
        game.Host.RunFrames(3);
        // The category has to be opened first, because the item's tile lives in the panel it
        // shows. Clicking the locked item then tries it on, which brings up the tag measured
        // below.
        Assert.True(game.Host.Click(category));
        game.Host.RunFrames(2);
        Assert.True(game.Host.Click(item));
        game.Host.RunFrames(2);

        var tile = Shown(game, item);
        var tag = Shown(game, item + "/Worn/WornTag");
        Assert.True(Inside(tag, tile), $"the tag at {tag} leaves the tile at {tile}");
        foreach (var part in new[] { "Lock/Price", "Lock/LockShackle", "Lock/LockIcon", "Swatch", "Name" })
        {
            var r = Shown(game, $"{item}/{part}");
            Assert.False(Overlap(tag, r), $"the tag at {tag} covers {part} at {r}");
        }
    }

    [Fact]
    public void The_invert_look_box_keeps_the_key_columns_room_from_the_settings_windows_edge()
    {
        using var game = TestRig.Game();
        game.Boot(GameConfig.MenuScene);
        game.Host.RunFrames(3);
        Assert.True(game.Host.Click("SettingsButton"));
        game.Host.RunFrame();
        Assert.True(game.Host.Click("ControlsTabButton"));
        game.Host.RunFrame();

        var window = Shown(game, "SettingsWindow");
        var box = Shown(game, "InvertLookButton");
        var label = Shown(game, "InvertLookLabel");
        var key = Shown(game, "AimToggleKey");
        Assert.True(Inside(box, window));
        // The window's edge cancels out, so the box may reach at most 1 unit further right than
        // the key. With the window ending at 1000 and the key at 960, the box must end by 961.
        Assert.True(window.Right - box.Right >= window.Right - key.Right - 1f, $"the box at {box} is closer to the edge at {window.Right} than the keys at {key}");
        foreach (var other in new[] { "SensitivityUp", "SensitivityText", "InvertLookButton" })
        {
            var r = Shown(game, other);
            Assert.False(Overlap(label, r), $"the label at {label} covers {other} at {r}");
        }
    }

    [Fact]
    public void The_consent_windows_buttons_follow_its_text_closely_and_stay_inside_it()
    {
        using var game = TestRig.Game();
        game.Boot();
        game.Host.RunFrames(2);

        var window = Shown(game, "PrivacyWindow");
        var body = Shown(game, "PrivacyWindow/Body");
        foreach (var name in new[] { "AcceptButton", "PrivacyPolicyButton" })
        {
            var button = Shown(game, name);
            Assert.True(Inside(button, window), $"{name} at {button} leaves the window at {window}");
            Assert.True(button.Y >= body.Bottom, $"{name} at {button} is over the text at {body}");
            // The gap under the text must stay below a twentieth of the window's height: for a
            // window 600 high, less than 30.
            Assert.True(button.Y - body.Bottom < window.Height * 0.05f, $"an empty band from {body.Bottom} to {name} at {button.Y}");
        }
    }

    [Theory]
    [InlineData("WeaponText")]
    [InlineData("AmmoText")]
    public void The_weapon_readout_is_never_half_covered_by_the_phone_and_comes_back_when_it_is_put_away(string part)
    {
        using var game = TestRig.Game();
        game.Boot(GameConfig.GamePlayScene);
        game.Host.RunFrames(3);
        Assert.True(game.Host.IsActive(part));

        var ui = UIManager.instance!;
        ui.EnablePhone();
        game.Host.RunFrames(2);
        var phone = Shown(game, "MobilePanel");
        // Fetched without Shown, because a hidden readout is an acceptable result while the phone
        // is out. What fails is a readout that shows and overlaps the phone.
        var readout = game.World.Find("HudCanvas")!.FindChild(part)!;
        Assert.True(
            !readout.ActiveInHierarchy || !Overlap(readout.GetComponent<UiRect>()!.ScreenRect, phone),
            $"{part} shows under the phone at {phone}");

        // EnablePhone toggles, so this second call puts the phone away and the readout has to be
        // active again.
        ui.EnablePhone();
        game.Host.RunFrames(2);
        Assert.True(game.Host.IsActive(part));
    }

    /// <summary>
    /// Shared edges count as inside, so a part flush with its frame passes.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x
    /// 100 and another starting at x 100 are clear of each other.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// The size check matters because an empty rectangle could satisfy the layout comparisons with
    /// nothing visible on the screen.
    /// </summary>
    private static RectF Shown(TestRig game, string path)
    {
        var o = game.World.Find(path);
        Assert.True(o is { ActiveInHierarchy: true }, $"{path} is not shown");
        var r = o!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(r.Width > 0f && r.Height > 0f, $"{path} has no size");
        return r;
    }
}
