/*
 * Drives the adjuster that lowers the render scale when frames are slow, feeding it frames of
 * exact length so that each reading falls at a known time. State crosses between the live adjuster
 * (counter and current rate), the app's render scale and the stored preferences, and the tests
 * compare all three. Preferences that should affect start-up must be set before Boot, which is why
 * the constructor builds the rig without booting it.
 */
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Tests.Game.Settings;

/// <summary>The quality adjuster's frame-rate guard on a bare scene: the render settings, the adjuster, and frames of a chosen length.</summary>
public sealed class QualityAdjusterTests : IDisposable
{
    private readonly TestRig game;

    public QualityAdjusterTests()
    {
        game = TestRig.Game(new SceneCatalog()
            .Add("Menu", s => Objects(s, SceneType.Mainmenu))
            .Add("City", s => Objects(s, SceneType.Gameplay)));
    }

    /// <summary>
    /// Looked up on each use, because loading another scene brings another adjuster and a kept
    /// reference would point to the old one.
    /// </summary>
    private MyQualityAdjuster Adjuster => game.World.FindComponent<MyQualityAdjuster>()!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The two scenes differ only in the scene type, so a difference in behaviour between menu and
    /// city comes from that value alone.
    /// </summary>
    private static void Objects(Scene s, SceneType type)
    {
        var o = s.CreateObject("Quality");
        o.AddComponent<AppSettings>().maxRenderSize = RenderRes._1440p;
        o.AddComponent<MyQualityAdjuster>().thisSceneType = type;
    }

    private void Frames(int n, float dt)
    {
        for (var i = 0; i < n; i++)
        {
            game.Host.RunFrame(dt);
        }
    }

    [Fact]
    public void Frames_of_no_length_give_no_reading_and_no_step()
    {
        game.Boot("City");
        // A rate is frames over time, so zero elapsed time has no answer. The rate stays 0, and
        // that 0 must not pass for a very slow game and cost a step.
        Frames(500, 0f);
        Assert.Equal(0f, Adjuster.currentFrameRate);
        Assert.Equal(0, Adjuster.counter);
        Assert.False(game.World.Prefs.HasKey(PrefKeys.ScreenResolutionWidth));
        Assert.Equal(1f, game.World.App.RenderScale);
    }

    [Fact]
    public void A_steady_60_reads_60_and_keeps_reading_while_paused()
    {
        game.Boot("City");
        Frames(180, 1f / 60f);
        Assert.Equal(60f, Adjuster.currentFrameRate, 0.01f);
        // With game time stopped, only a reading based on real frame time can still arrive. The
        // rate is cleared first so that the 60 has to come from a new reading, and 150 frames give
        // it 2.5 seconds.
        game.World.Clock.TimeScale = 0f;
        Adjuster.currentFrameRate = 0f;
        Frames(150, 1f / 60f);
        Assert.Equal(60f, Adjuster.currentFrameRate, 0.01f);
        Assert.Equal(0, Adjuster.counter);
    }

    [Fact]
    public void Slow_frames_step_once_per_fresh_reading_never_before_the_first_and_stop_after_four()
    {
        game.Boot("City");
        // 19 frames of 0.1 make 1.9 seconds, just short of the two that the first reading needs.
        Frames(19, 0.1f);
        Assert.Equal(0, Adjuster.counter);

        // The first reading comes after a second of warming up and a second of real time: one step.
        Frames(3, 0.1f);
        Assert.Equal(1, Adjuster.counter);
        Assert.Equal(0.9f, game.World.App.RenderScale, 0.0001f);
        // The stored size is the 1280 by 720 screen times 0.9: 1152 by 648.
        Assert.Equal(1152, game.World.Prefs.GetInt(PrefKeys.ScreenResolutionWidth));
        Assert.Equal(648, game.World.Prefs.GetInt(PrefKeys.ScreenResolutionHeight));

        // The low figure stays, but without a new reading nothing more is taken.
        Frames(50, 0f);
        Assert.Equal(1, Adjuster.counter);

        // Six more seconds bring more readings than there are steps left, so the stop at 4 comes
        // from the limit and not from a lack of time.
        Frames(60, 0.1f);
        Assert.Equal(4, Adjuster.counter);
        Assert.Equal(0.6f, game.World.App.RenderScale, 0.0001f);
        // The steps shrink what is rendered, not the window, which keeps its width of 1280.
        Assert.Equal(1280, game.World.App.ScreenWidth);
        Assert.False(game.World.App.IsFullScreen);
        Assert.Equal(4, game.World.Prefs.GetInt(PrefKeys.ScreenResolutionCounter));
    }

    /// <summary>
    /// Zero, a negative number and NaN stand for the ways an interval can be unusable; NaN matters
    /// because every ordering comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void An_interval_of_no_usable_length_is_taken_as_one_second(float updateRate)
    {
        game.Boot("City");
        Adjuster.updateRate = updateRate;
        // 2.2 seconds cover the warm-up and one full interval of one second, and frames of 0.1
        // read as 10 a second.
        Frames(22, 0.1f);
        Assert.Equal(1, Adjuster.counter);
        Assert.Equal(10f, Adjuster.currentFrameRate, 0.01f);

        // Were the interval taken as it stands, every frame would be a fresh reading and a step.
        Frames(7, 0.1f);
        Assert.Equal(1, Adjuster.counter);
        Frames(3, 0.1f);
        Assert.Equal(2, Adjuster.counter);
    }

    [Fact]
    public void A_reading_begun_before_the_scale_changed_takes_no_step()
    {
        game.Boot("City");
        // At 2.5 seconds the first step has been taken and the next interval is partly run.
        Frames(25, 0.1f);
        Assert.Equal(1, Adjuster.counter);

        // Half way through the next interval the player puts the scale back: that interval is stale.
        Adjuster.QualityChange();
        Frames(7, 0.1f);
        Assert.Equal(0, Adjuster.counter);
        // The stale interval has ended by 3.2 seconds without a step; one more second holds a
        // whole interval begun after the change, and that one counts.
        Frames(10, 0.1f);
        Assert.Equal(1, Adjuster.counter);
    }

    [Fact]
    public void The_menu_takes_no_steps_leaves_the_stored_ones_and_runs_at_full_scale()
    {
        // Stored as if two steps had been taken from 1280 by 720: 0.8 of it is 1024 by 576.
        game.World.Prefs.SetInt(PrefKeys.GotOriginals, 1);
        game.World.Prefs.SetInt(PrefKeys.OriginalResolutionWidth, 1280);
        game.World.Prefs.SetInt(PrefKeys.OriginalResolutionHeight, 720);
        game.World.Prefs.SetInt(PrefKeys.ScreenResolutionWidth, 1024);
        game.World.Prefs.SetInt(PrefKeys.ScreenResolutionHeight, 576);
        game.World.Prefs.SetInt(PrefKeys.ScreenResolutionCounter, 2);
        game.Boot("Menu");
        // Eight seconds at 10 frames a second would use up all the steps in the city, so a counter
        // of 0 shows that the scene type blocks them.
        Frames(80, 0.1f);
        Assert.Equal(0, Adjuster.counter);
        Assert.Equal(1f, game.World.App.RenderScale);
        Assert.Equal(2, game.World.Prefs.GetInt(PrefKeys.ScreenResolutionCounter));
        Assert.Equal(1024, game.World.Prefs.GetInt(PrefKeys.ScreenResolutionWidth));

        // The city puts the stored step back at once.
        game.World.LoadScene("City");
        Frames(5, 1f / 60f);
        Assert.Equal(0.8f, game.World.App.RenderScale, 0.0001f);
        Assert.Equal(2, Adjuster.counter);
    }

    [Fact]
    public void Quality_change_gives_full_scale_and_forgets_the_step_but_not_its_height()
    {
        game.Boot("City");
        // Seven slow seconds are enough for all four steps, so the height under test is the one
        // from the last step.
        Frames(70, 0.1f);
        Adjuster.QualityChange();
        Assert.Equal(1f, game.World.App.RenderScale);
        Assert.False(game.World.Prefs.HasKey(PrefKeys.ScreenResolutionWidth));
        Assert.False(game.World.Prefs.HasKey(PrefKeys.ScreenResolutionCounter));
        // 720 times 0.6 would be 432, but the single-precision factor lies just below 0.6 and
        // rounding down gives 431. The width and counter keys go, while this one stays.
        Assert.Equal(431, game.World.Prefs.GetInt(PrefKeys.ScreenResolutionHeight));
        Assert.Equal(0, Adjuster.counter);
    }

    /// <summary>
    /// The argument counts steps already taken, so 0 gives the first factor, about 0.9. The third
    /// step would give 1920 in exact arithmetic for a factor of 0.8; repeated float error puts it
    /// just under, and the floor makes it 1919.
    /// </summary>
    [Theory]
    [InlineData(0, 2160, 972)]
    [InlineData(1, 1919, 863)]
    [InlineData(2, 1680, 756)]
    [InlineData(3, 1439, 647)]
    public void Steps_keep_the_single_precision_sizes(int taken, int width, int height)
    {
        var f = MyQualityAdjuster.StepFactor(taken);
        Assert.Equal(width, (int)MathF.Floor(2400f * f));
        Assert.Equal(height, (int)MathF.Floor(1080f * f));
    }

    /// <summary>
    /// Each limit belongs to the lower level: 2048 is still level 1 and 2049 is level 2, as 6144 is
    /// 3 and 6145 is 4.
    /// </summary>
    [Theory]
    [InlineData(2048, 1)]
    [InlineData(2049, 2)]
    [InlineData(4096, 2)]
    [InlineData(6144, 3)]
    [InlineData(6145, 4)]
    public void Memory_picks_the_level(int megabytes, int level) => Assert.Equal(level, MyQualityAdjuster.LevelForMemory(megabytes));

    /// <summary>
    /// An expected value of -1 is not a level but tells the test to work out the level from memory,
    /// as the game does when the saved one is out of range.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(9, -1)]
    [InlineData(-2, -1)]
    public void A_saved_level_wins_and_one_out_of_range_is_ignored(int saved, int expected)
    {
        game.World.Prefs.SetInt(PrefKeys.QualityLevel, saved);
        game.Boot("City");
        game.Host.RunFrame();
        var level = expected >= 0 ? expected : MyQualityAdjuster.LevelForMemory(game.World.App.SystemMemoryMegabytes);
        Assert.Equal(level, game.World.App.Quality.Level);
        Assert.Contains(game.Log.History, l => l.Contains($"Graphic Quality is {game.World.App.Quality.CurrentName}, Target Frame Rate: 60", StringComparison.Ordinal));
    }
}
