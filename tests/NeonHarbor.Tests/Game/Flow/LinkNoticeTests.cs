/*
 * Makes every attempt to open a web page fail and checks that the game then shows the address in a
 * panel the player can close. The constructor puts the failing platform in before either test
 * boots, so scene code never meets a working one. One test boots straight into the menu and goes
 * through its three links, the other starts at the first-run privacy notice. Both work through
 * clicks and keys on named objects, with frames run in between.
 */
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;

namespace NeonHarbor.Tests.Game.Flow;

/// <summary>With no browser on the computer, the buttons that open web pages show the address instead of doing nothing.</summary>
public sealed class LinkNoticeTests : IDisposable
{
    private readonly TestRig game = TestRig.Game();

    public LinkNoticeTests() => game.World.App.Platform = new NoBrowser();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("RateUsButton", GameConfig.RateUsUrl)]
    [InlineData("MoreGamesButton", GameConfig.MoreGamesUrl)]
    [InlineData("PrivacyPolicyButton", GameConfig.PrivacyPolicyUrl)]
    public void A_menu_link_that_cannot_open_shows_its_address_until_closed(string button, string url)
    {
        // This is the value that accepting the privacy notice stores, so the menu starts as it
        // would for a player who has already agreed.
        game.World.Prefs.SetInt(PrefKeys.Privacy, 1);
        game.Boot(GameConfig.MenuScene);
        game.Host.RunFrames(3);
        Assert.False(game.Host.IsActive("LinkNoticePanel"));

        Assert.True(game.Host.Click(button));
        game.Host.RunFrame();
        Assert.True(game.Host.IsActive("LinkNoticePanel"));
        Assert.Equal(url, game.Host.Text("LinkNoticePanel/Address"));
        Assert.Contains("open it yourself", game.Host.Text("LinkNoticePanel/Message"), StringComparison.Ordinal);

        Assert.True(game.Host.Click("LinkNoticeOkButton"));
        game.Host.RunFrame();
        Assert.False(game.Host.IsActive("LinkNoticePanel"));
    }

    [Fact]
    public void The_privacy_notice_link_shows_its_address_and_Esc_or_time_puts_it_away()
    {
        game.Boot();
        game.Host.RunFrames(3);
        Assert.True(game.Host.IsActive("PrivacyPanel"));
        Assert.True(game.Host.Click("PrivacyPolicyButton"));
        game.Host.RunFrame();
        Assert.Equal(GameConfig.PrivacyPolicyUrl, game.Host.Text("LinkNoticePanel/Address"));

        // Escape goes down for one frame and up for the next, a whole key press. Left down, it
        // would still be held when the panel is opened again below.
        game.World.Input.SetKey(Key.Escape, true);
        game.Host.RunFrame();
        game.World.Input.SetKey(Key.Escape, false);
        game.Host.RunFrame();
        Assert.False(game.Host.IsActive("LinkNoticePanel"));

        // Left alone, it goes by itself, and the privacy notice is still there to accept.
        Assert.True(game.Host.Click("PrivacyPolicyButton"));
        // The wait comes from the component's own showSeconds plus half a second of margin, so a
        // changed duration does not break the test.
        game.Host.RunSeconds(game.World.FindComponent<LinkNotice>()!.showSeconds + 0.5f);
        Assert.False(game.Host.IsActive("LinkNoticePanel"));
        Assert.True(game.Host.IsActive("PrivacyPanel"));
    }

    private sealed class NoBrowser : IPlatform
    {
        public int ScreenWidth => 1280;

        public int ScreenHeight => 720;

        /// <summary>
        /// The platform's process start raises this kind of exception when the program to run
        /// cannot be found.
        /// </summary>
        public void OpenBrowser(string url) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");

        public void SetTargetFrameRate(int fps)
        {
        }
    }
}
