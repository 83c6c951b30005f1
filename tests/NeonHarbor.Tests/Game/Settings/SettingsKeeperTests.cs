/*
 * Checks how stored window preferences are applied while the game boots, and how the full-screen
 * toggle writes them back. Order matters: the tests put their values in the store before Boot,
 * since that is when they are read.
 */
using NeonHarbor.Engine.App;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Tests.Game.Settings;

/// <summary>The saved window and volumes at start, before the first scene shows, and F11.</summary>
public sealed class SettingsKeeperTests : IDisposable
{
    private readonly TestRig game = TestRig.Game();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_saved_window_bigger_than_the_monitor_fits_it()
    {
        game.World.Prefs.SetInt(PrefKeys.WindowWidth, 2560);
        game.World.Prefs.SetInt(PrefKeys.WindowHeight, 1440);
        game.World.Prefs.SetInt(PrefKeys.WindowMode, 0);
        game.Boot();
        // The saved 2560 by 1440 is cut to the rig's monitor, the same 1920 by 1080 that full
        // screen yields below.
        Assert.Equal((1920, 1080), (game.World.App.ScreenWidth, game.World.App.ScreenHeight));
        Assert.Equal(WindowMode.Windowed, game.World.App.WindowMode);
    }

    [Fact]
    public void A_size_from_the_command_line_wins_for_the_run_and_is_not_saved()
    {
        game.World.Prefs.SetInt(PrefKeys.WindowWidth, 1600);
        game.World.Prefs.SetInt(PrefKeys.WindowHeight, 900);
        // The override decides the window for this run only; the stored 1600 must survive so that
        // the next plain start uses it.
        game.World.App.CommandLineWindowSize = (1024, 576);
        game.Boot();
        Assert.Equal((1024, 576), (game.World.App.ScreenWidth, game.World.App.ScreenHeight));
        Assert.Equal(1600, game.World.Prefs.GetInt(PrefKeys.WindowWidth));
    }

    /// <summary>
    /// The stored modes run from 0 to 2, so the rows take one value below and one above.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_saved_mode_that_is_no_mode_reads_windowed(int saved)
    {
        game.World.Prefs.SetInt(PrefKeys.WindowMode, saved);
        game.Boot();
        Assert.Equal(WindowMode.Windowed, game.World.App.WindowMode);
    }

    [Fact]
    public void F11_full_screen_is_remembered_and_so_is_the_way_back()
    {
        game.Boot();
        game.Host.RunFrame();
        // A plain start stores no mode, so the key found later can only come from the toggle.
        Assert.False(game.World.Prefs.HasKey(PrefKeys.WindowMode));
        game.World.App.ToggleFullScreen();
        Assert.True(game.World.App.IsFullScreen);
        Assert.Equal((1920, 1080), (game.World.App.ScreenWidth, game.World.App.ScreenHeight));
        Assert.Equal(2, game.World.Prefs.GetInt(PrefKeys.WindowMode));
        game.World.App.ToggleFullScreen();
        Assert.Equal(0, game.World.Prefs.GetInt(PrefKeys.WindowMode));
        // Leaving full screen returns to the window size from before it, not to the monitor's.
        Assert.Equal((1280, 720), (game.World.App.ScreenWidth, game.World.App.ScreenHeight));
    }
}
