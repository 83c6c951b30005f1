/*
 * Plays the main menu as a user would and checks what each button changes: scenes, panels, sound,
 * graphics marks, opened addresses and the quit request. StartInMenu comes first in each test. It
 * boots at the splash and waits for the menu, so objects started in the splash, such as the advert
 * facade, are there as in a real run. After that the tests click by name or call the menu
 * component directly, run frames, and read back the world, the stored preferences or the log.
 */
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Audio;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Tests.Game.Flow;

public sealed class MainMenuTests : IDisposable
{
    private readonly TestRig game = TestRig.Game();

    public MainMenuTests()
    {
        // Consent must be stored before the boot. Without it the splash waits for a click and
        // StartInMenu would never reach the menu.
        game.World.Prefs.SetInt(PrefKeys.Privacy, 1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up again on each read, so it follows scene loads and restarts. It can be used only
    /// once the menu is loaded.
    /// </summary>
    private MainMenu_Manager Menu => game.World.FindComponent<MainMenu_Manager>()!;

    /// <summary>
    /// The two extra frames let the menu's own start-up finish before a test reads its texts or
    /// counters. It has to be called again after a restart.
    /// </summary>
    private void StartInMenu()
    {
        game.Boot();
        game.RunUntil(() => game.World.ActiveScene.Name == GameConfig.MenuScene, 1000, "the menu loads");
        game.Host.RunFrames(2);
    }

    [Fact]
    public void First_start_grants_the_coins_once_and_later_starts_show_the_spent_balance()
    {
        StartInMenu();
        Assert.Equal("500", game.Host.Text("CoinText"));
        Assert.Equal(1, game.World.Prefs.GetInt(PrefKeys.CurrencyCheck));

        // Writing the stored balance directly shows that the label follows the store while the
        // menu is open, not just when it starts.
        game.World.Prefs.SetInt(PrefKeys.TotalCash, 120);
        game.Host.RunFrame();
        Assert.Equal("120", game.Host.Text("CoinText"));

        // Preferences outlive the restart, and so does the mark that the coins were granted. A
        // second grant would show here as 500 or 620 instead of 120.
        game.Restart();
        StartInMenu();
        Assert.Equal("120", game.Host.Text("CoinText"));
        Assert.Equal(120, game.World.Prefs.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void Start_sets_time_running_plays_the_menu_music_and_asks_for_the_banner()
    {
        StartInMenu();
        var ads = AdsManager.Instance!;
        // The menu arrives about 6.5 s into the run, before the facade's own request at seven
        // seconds, so this one request is the menu's.
        Assert.Equal(1, ads.bannerRequests);

        // The facade asks once more of its own, seven seconds after it started in the splash.
        game.Host.RunUntil(() => game.World.Clock.Time >= AdsManager.StartupBannerDelay + 0.1, 200);
        Assert.Equal(2, ads.bannerRequests);

        // Coming back to the menu from a paused game starts time again.
        game.World.Clock.TimeScale = 0f;
        game.World.LoadScene(1);
        game.Host.RunFrames(2);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        var music = SoundManager._SoundManager!.musicSource!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Same(GameSounds.MenuMusic, music.Clip);
        // Two requests came before the reload, and the menu starting again adds one more.
        Assert.Equal(3, ads.bannerRequests);
    }

    [Fact]
    public void Play_shows_the_loading_panel_and_loads_the_next_scene_after_the_delay()
    {
        StartInMenu();
        var ads = AdsManager.Instance!;
        Assert.True(game.Host.Click("PlayButton"));
        Assert.True(game.Host.IsActive("LoadingPanel"));
        Assert.True(SoundManager._SoundManager!.sfxSource!.IsPlaying);

        // The two waits bracket the delay: the menu is still active at 1.95 s and gone by 2.05 s.
        // The interstitial count goes from 0 to 1 in the same window, so the advert is not
        // requested by the click itself.
        game.Host.RunSeconds(1.95f);
        Assert.Equal(GameConfig.MenuScene, game.World.ActiveScene.Name);
        Assert.Equal(0, ads.interstitialRequests);

        game.Host.RunSeconds(0.1f);
        Assert.Equal(GameConfig.CharacterSelectionScene, game.World.ActiveScene.Name);
        Assert.Equal(1, ads.interstitialRequests);
    }

    [Fact]
    public void Sound_toggle_mutes_first_then_restores_full_volume()
    {
        StartInMenu();
        game.Host.Click("SettingsButton");
        Assert.True(game.Host.IsActive("SettingPanel"));

        // Sound starts on, so the first click takes the volume to 0 and hides the check mark, and
        // the second brings both back.
        game.Host.Click("SoundButton");
        Assert.Equal(0f, game.World.Audio.ListenerVolume);
        Assert.False(Menu.soundCheckImage!.ActiveSelf);

        game.Host.Click("SoundButton");
        Assert.Equal(1f, game.World.Audio.ListenerVolume);
        Assert.True(Menu.soundCheckImage!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, false, false, true)]
    [InlineData(-1, false, false, true)]
    public void Graphics_marks_move_to_the_chosen_level_and_ignore_unknown_ones(int q, bool low, bool med, bool high)
    {
        StartInMenu();
        // Starting from level 2 gives the unknown values a mark to leave alone: 3 and -1 must keep
        // high lit, while 0 and 1 must move it.
        Menu.GraphicQualitySelection(2);
        Menu.GraphicQualitySelection(q);
        Assert.Equal(low, Menu.lowGraphicCheck!.ActiveSelf);
        Assert.Equal(med, Menu.medGraphicCheck!.ActiveSelf);
        Assert.Equal(high, Menu.highGraphicCheck!.ActiveSelf);
    }

    [Fact]
    public void Link_buttons_open_their_addresses_and_quit_asks_the_application_to_end()
    {
        StartInMenu();
        game.Host.Click("PrivacyPolicyButton");
        game.Host.Click("RateUsButton");
        game.Host.Click("MoreGamesButton");
        // The list is compared in click order, so a button wired to another's address fails even
        // though all three addresses were opened.
        Assert.Equal([GameConfig.PrivacyPolicyUrl, GameConfig.RateUsUrl, GameConfig.MoreGamesUrl], game.Platform.OpenedUrls);

        game.Host.Click("QuitButton");
        Assert.True(game.World.App.QuitRequested);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("neonharbor.example/rate")]
    [InlineData("")]
    public void Addresses_that_are_not_http_or_https_are_not_opened(string link)
    {
        StartInMenu();
        // The address is replaced on the component and RateUs is called directly, so the check on
        // the scheme is reached without a click. One of the cases has no scheme at all.
        Menu.rateus_Link = link;
        Menu.RateUs();
        Assert.Empty(game.Platform.OpenedUrls);
        // An empty address must open nothing too, but no log line is asked of it.
        if (link.Length > 0)
        {
            Assert.Contains(game.Log.History, l => l.Contains("only http and https", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Keys_move_between_the_buttons_and_enter_presses_the_chosen_one()
    {
        StartInMenu();
        // Nothing is chosen yet, so the first Down lands on the first button instead of moving
        // past it.
        Tap(NeonHarbor.Engine.Input.Key.Down);
        Assert.Equal("PlayButton", game.World.Ui.Focused?.Name);
        // Kept so that the button can be examined after the choice has moved on: its ring must go
        // out when the next one lights.
        var play = game.World.Ui.Focused!;
        Assert.True(play.IsFocused);
        Assert.True(play.Target!.FocusRing.A > 0, "the chosen button wears its ring");
        Tap(NeonHarbor.Engine.Input.Key.Down);
        Assert.Equal("SettingsButton", game.World.Ui.Focused?.Name);
        Assert.False(play.IsFocused);
        Assert.Equal(0, play.Target!.FocusRing.A);
        Tap(NeonHarbor.Engine.Input.Key.Enter);
        Assert.True(game.Host.IsActive("SettingPanel"));

        // The open panel covers the menu: only its own buttons can be reached now, its tabs first.
        Tap(NeonHarbor.Engine.Input.Key.Down);
        Assert.Equal("GeneralTabButton", game.World.Ui.Focused?.Name);
        Tap(NeonHarbor.Engine.Input.Key.Down);
        Assert.Equal("SoundButton", game.World.Ui.Focused?.Name);

        // The pointer moving takes the choice away, ring and all.
        var sound = game.World.Ui.Focused!;
        game.World.Input.SetMousePosition(new System.Numerics.Vector2(3f, 3f));
        game.Host.RunFrame();
        Assert.Null(game.World.Ui.Focused);
        Assert.Equal(0, sound.Target!.FocusRing.A);
    }

    private void Tap(NeonHarbor.Engine.Input.Key key)
    {
        game.Press(key);
    }

    [Fact]
    public void Escape_closes_the_settings_panel()
    {
        StartInMenu();
        game.Host.Click("SettingsButton");
        game.Press(NeonHarbor.Engine.Input.Key.Escape);
        Assert.False(game.Host.IsActive("SettingPanel"));
    }
}
