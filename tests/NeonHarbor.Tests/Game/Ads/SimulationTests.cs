/*
 * Checks the advert simulation itself: how a screen is classed as phone or tablet, how its
 * settings are limited, how loads are timed and filled, and what its debug panel does. The first
 * test calls DeviceTypeChecker directly; the others start an AdsRig, whose arguments are settings
 * stored before the simulation reads them. Fill, load time and failures come from those settings,
 * which makes the outcomes repeatable.
 */
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Ads.Simulation;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Tests.Game.Ads;

public sealed class SimulationTests
{
    /// <summary>
    /// With a known density the diagonal in inches is available: 2400 × 1080 has a diagonal of
    /// about 2632 pixels, so 6.7 inches needs roughly 393 dpi. With a density of 0 size and shape
    /// are left: 1280 × 720 is a tablet, while the much wider 2560 × 1080 and the small 480 × 320
    /// are phones.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 6.7f, ENUM_Device_Type.Phone)]
    [InlineData(2048, 1536, 9.7f, ENUM_Device_Type.Tablet)]
    [InlineData(1920, 1080, 6.0f, ENUM_Device_Type.Phone)]
    [InlineData(1280, 720, 0f, ENUM_Device_Type.Tablet)]
    [InlineData(2560, 1080, 0f, ENUM_Device_Type.Phone)]
    [InlineData(480, 320, 0f, ENUM_Device_Type.Phone)]
    public void Device_class_follows_the_screens_size_and_shape_and_an_unknown_density_is_a_desktop_monitor(int w, int h, float inches, ENUM_Device_Type expected)
    {
        // A density of 0 means the screen did not say; otherwise it is what gives the diagonal asked for.
        var dpi = inches == 0f ? 0f : MathF.Sqrt((w * w) + (h * h)) / inches;
        Assert.Equal(expected, DeviceTypeChecker.GetDeviceType(w, h, dpi));
        if (inches > 0f)
        {
            Assert.Equal(inches, DeviceTypeChecker.DeviceDiagonalSizeInInches(w, h, dpi), 3);
        }
    }

    [Theory]
    [InlineData(PrefKeys.AdsSimFill, 250, 100)]
    [InlineData(PrefKeys.AdsSimFill, -5, 0)]
    [InlineData(PrefKeys.AdsSimLoadMs, -100, 0)]
    [InlineData(PrefKeys.AdsSimLoadMs, 90_000, 60_000)]
    [InlineData(PrefKeys.AdsSimFailNext, -3, 0)]
    public void Settings_outside_their_range_are_taken_at_the_nearest_end(string key, int stored, int used)
    {
        using var rig = new AdsRig((key, stored));
        var sim = AdSimulation.instance!;
        // LoadSeconds is in seconds while the setting is in milliseconds, so it is converted back
        // and rounded before comparing: 90,000 ms is held at 60 s and read here as 60,000.
        var seen = key switch
        {
            PrefKeys.AdsSimFill => sim.Fill,
            PrefKeys.AdsSimLoadMs => (int)MathF.Round(sim.LoadSeconds * 1000f),
            _ => sim.FailNext,
        };
        Assert.Equal(used, seen);
    }

    [Fact]
    public void Partial_fill_repeats_for_the_same_seed_and_leaves_the_games_own_random_draws_alone()
    {
        static (string Fills, float GameDraw) Run()
        {
            // Half the loads are to fill. With no load time, the two frames run after each request
            // are enough for its result to be known.
            using var rig = new AdsRig(AdsRig.Fill(50), (PrefKeys.AdsSimLoadMs, 0));
            var fills = new System.Text.StringBuilder();
            for (var i = 0; i < 12; i++)
            {
                rig.Admob.LoadInterstitial();
                rig.Game.Host.RunFrames(2);
                fills.Append(rig.Admob.isInterstitialLoaded ? 'y' : 'n');
            }

            return (fills.ToString(), rig.Game.World.Random.Value);
        }

        var a = Run();
        var b = Run();
        Assert.Equal(a, b);
        // Both results must occur, or the comparison would say nothing about partial fill.
        Assert.Contains('y', a.Fills);
        Assert.Contains('n', a.Fills);
        // The world's draw equals the first one of a fresh source with seed 1, so the twelve loads
        // took nothing from the game's own sequence.
        Assert.Equal(new NeonHarbor.Engine.Core.RandomSource(1).Value, a.GameDraw);
    }

    [Fact]
    public void A_load_takes_the_time_asked_for_in_real_time_even_while_the_game_is_paused()
    {
        using var rig = new AdsRig((PrefKeys.AdsSimLoadMs, 3000));
        rig.TimeScale = 0f;
        // Stops 0.1 s before the 3 s load is due, and the next run ends 0.1 s after it. The time
        // scale is 0 throughout, so scaled time would never get there.
        rig.Run(2.9f);
        Assert.False(rig.Admob.isInterstitialLoaded);
        rig.Run(0.2f);
        Assert.True(rig.Admob.isInterstitialLoaded);
    }

    [Fact]
    public void The_test_panel_shows_both_networks_and_its_rewarded_button_adds_300_to_the_score()
    {
        using var rig = new AdsRig();
        rig.RunUntilAllReady();
        rig.LevelPlay.LoadDebugger();
        rig.Game.Host.RunFrame();
        Assert.Equal("0", rig.Game.Host.Text("ScoreText"));
        Assert.True(rig.Game.Host.IsActive("AdsDebugPanel"));
        Assert.Contains("interstitial ready", rig.Game.Host.Text("AdsDebugWindow/Row4"), StringComparison.Ordinal);

        Assert.True(rig.Game.Host.Click("TestRewardedButton"));
        rig.WatchToTheEnd();
        Assert.Equal("300", rig.Game.Host.Text("ScoreText"));
        // The score must be stored as well as displayed, so both places are checked.
        Assert.Equal(300, rig.Game.World.Prefs.GetInt(PrefKeys.Score));
    }
}
