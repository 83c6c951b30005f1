/*
 * Follows the splash screen from the privacy notice to the menu and times each step against the
 * game clock. On a first run nothing loads until the accept button is clicked; with consent
 * stored, the bar starts filling at once. The bar takes about six seconds, and the menu follows
 * half a second after it is full. The last test watches the connection panel, which starts in the
 * splash and must live on in the menu.
 */
using NeonHarbor.Engine.App;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;

namespace NeonHarbor.Tests.Game.Flow;

public sealed class SplashTests : IDisposable
{
    private readonly TestRig game = TestRig.Game();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Valid only while the splash is the active scene, so the tests read the bar before the menu
    /// has loaded.
    /// </summary>
    private SplashScreen Splash => game.World.FindComponent<SplashScreen>()!;

    [Fact]
    public void First_run_waits_for_consent_and_never_loads_the_menu_before_it()
    {
        game.Boot();
        // About three times what a full load takes, so a bar running unseen behind the notice
        // would have reached the menu by now.
        game.Host.RunSeconds(20f);

        Assert.Equal(GameConfig.SplashScene, game.World.ActiveScene.Name);
        Assert.True(game.Host.IsActive("PrivacyPanel"));
        Assert.False(game.Host.IsActive("LoadingPanel"));
        Assert.Equal(0f, Splash.loadingBar!.FillAmount);
    }

    [Fact]
    public void Accepting_fills_the_bar_from_zero_and_shows_the_menu_half_a_second_after_it_is_full()
    {
        game.Boot();
        game.Host.RunFrames(2);
        Assert.True(game.Host.Click("AcceptButton"));

        Assert.Equal(1, game.World.Prefs.GetInt(PrefKeys.Privacy));
        Assert.False(game.Host.IsActive("PrivacyPanel"));
        Assert.True(game.Host.IsActive("LoadingPanel"));
        // Read right after the click with no frame run, so the bar must start from empty.
        Assert.Equal(0f, Splash.loadingBar!.FillAmount);

        var clickTime = game.World.Clock.Time;
        game.RunUntil(() => Splash.loadingBar!.FillAmount >= 1f, 1000, "the loading bar fills");
        var fullAt = game.World.Clock.Time - clickTime;
        // Six seconds of filling with a few frames of slack, one frame being 1/60 s.
        Assert.InRange(fullAt, 5.95, 6.1);

        game.RunUntil(() => game.World.ActiveScene.Name == GameConfig.MenuScene, 1000, "the menu loads");
        var menuAt = game.World.Clock.Time - clickTime;
        // The pause is measured from the moment the bar was seen full: full at 6.02 s means a menu
        // no earlier than 6.52 s. The tiny allowance absorbs rounding in the clock's sums.
        Assert.True(menuAt >= fullAt + 0.5 - 1e-6, $"menu at {menuAt:F3}s, bar full at {fullAt:F3}s");
        Assert.InRange(menuAt, 6.5, 6.7);
    }

    [Fact]
    public void Later_runs_skip_the_notice_and_fill_over_the_load_duration()
    {
        game.Boot();
        game.Host.RunFrame();
        Assert.True(game.Host.Click("AcceptButton"));
        game.RunUntil(() => game.World.ActiveScene.Name == GameConfig.MenuScene, 1000, "the menu loads");
        game.Restart();
        game.Boot();
        game.Host.RunFrames(1);

        Assert.False(game.Host.IsActive("PrivacyPanel"));
        Assert.True(game.Host.IsActive("LoadingPanel"));
        game.Host.RunSeconds(5.8f);
        Assert.Equal(GameConfig.SplashScene, game.World.ActiveScene.Name);
        // About 5.8 of 6 seconds have passed, which is 0.97 of the bar.
        Assert.InRange(Splash.loadingBar!.FillAmount, 0.94f, 0.99f);

        // Some 0.2 s of filling and the half-second pause are left, about 42 frames.
        game.RunUntil(() => game.World.ActiveScene.Name == GameConfig.MenuScene, 60, "the menu loads");
    }

    [Fact]
    public void One_frame_longer_than_the_load_duration_fills_the_bar_and_starts_the_load_at_once()
    {
        game.World.Prefs.SetInt(PrefKeys.Privacy, 1);
        // The clock caps how long one frame may count. The cap is raised above 7 s so that the
        // long frame below passes through whole.
        game.World.Clock.MaximumDeltaTime = 10f;
        game.Boot();
        game.Host.RunFrame();
        game.Host.RunFrame(7f);

        Assert.Equal(1f, Splash.loadingBar!.FillAmount);
        // The load operation itself is checked, not the active scene: it must exist and be free to
        // switch scenes by the end of that one frame.
        Assert.NotNull(Splash.Loading);
        Assert.True(Splash.Loading!.AllowSceneActivation);
    }

    [Fact]
    public void Visiting_the_policy_opens_it_and_leaves_the_notice_up()
    {
        game.Boot();
        game.Host.RunFrame();
        Assert.True(game.Host.Click("PrivacyPolicyButton"));
        // Going to the background and back stands for the browser taking over the screen and the
        // player returning. Neither move may count as consent.
        game.World.App.ReportBackground(true);
        game.Host.RunSeconds(1f);
        game.World.App.ReportBackground(false);
        game.Host.RunSeconds(1f);

        Assert.Equal([GameConfig.PrivacyPolicyUrl], game.Platform.OpenedUrls);
        Assert.True(game.Host.IsActive("PrivacyPanel"));
        Assert.Equal(0, game.World.Prefs.GetInt(PrefKeys.Privacy));
    }

    [Fact]
    public void The_connection_panel_follows_the_network_frame_by_frame_in_every_scene()
    {
        game.World.Prefs.SetInt(PrefKeys.Privacy, 1);
        game.Boot();
        game.Host.RunFrames(2);
        // The same reference is used to the end, so the later checks are about this very panel and
        // not a copy made by the menu.
        var panel = InternetChecker.instance!.internetPanel!;
        Assert.False(panel.ActiveSelf);

        game.World.App.ForceNetwork(NetworkReachability.NotReachable);
        game.Host.RunFrame();
        Assert.True(panel.ActiveInHierarchy);

        game.World.App.ForceNetwork(NetworkReachability.ViaMobileData);
        game.Host.RunFrame();
        Assert.False(panel.ActiveSelf);

        game.RunUntil(() => game.World.ActiveScene.Name == GameConfig.MenuScene, 1000, "the menu loads");
        game.World.App.ForceNetwork(NetworkReachability.NotReachable);
        game.Host.RunFrame();
        // A scene change destroys what belongs to the old scene. The panel escapes that by living
        // in the survivor scene, which the last check confirms.
        Assert.True(panel.IsAlive);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Same(game.World.SurvivorScene, panel.Scene);
    }
}
