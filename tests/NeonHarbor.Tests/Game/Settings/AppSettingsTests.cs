/*
 * Checks how AppSettings picks the render scale from the screen width and then adjusts it from
 * frame times. Start builds a one-scene world with a camera and the settings component and boots
 * it, so the starting scale is already decided when it returns. Tests then read the static
 * Instance, drive frames of chosen length or call DynamicStep directly. Each one disposes its
 * world before the next needs that shared instance.
 */
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Tests.Game.Settings;

public sealed class AppSettingsTests
{
    /// <summary>A world on a screen of the given width with a main camera and render settings; frames are driven by the caller.</summary>
    private static (World World, HeadlessHost Host, HeadlessPlatform Platform) Start(int width, RenderRes size, Action<AppSettings>? tune = null, Action<HeadlessPlatform>? before = null)
    {
        var log = new EngineLog { Quiet = true };
        var platform = new HeadlessPlatform(log, width, width * 9 / 16);
        // Runs before the world exists, so the settings component sees this platform state, such
        // as a minimised window, from its first moment.
        before?.Invoke(platform);
        var catalog = new SceneCatalog().Add("S", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            var settings = s.CreateObject("AppSettings").AddComponent<AppSettings>();
            settings.maxRenderSize = size;
            tune?.Invoke(settings);
        });
        var world = new World(new WorldOptions { Catalog = catalog, Log = log, Platform = platform });
        // A starting value that the tests can recognise: it is replaced when the settings apply a
        // scale and survives when they leave it alone.
        world.App.RenderScale = 0.7f;
        world.Boot();
        return (world, new HeadlessHost(world), platform);
    }

    [Theory]
    [InlineData(2400, RenderRes._1080p, 0.8f)]
    [InlineData(1600, RenderRes._1080p, 1f)]
    [InlineData(2400, RenderRes._Native, 1f)]
    [InlineData(3840, RenderRes._1440p, 2f / 3f)]
    public void The_scale_aims_at_the_largest_width(int width, RenderRes size, float scale)
    {
        var (world, _, _) = Start(width, size);
        using (world)
        {
            // The scale is the target width over the screen width, capped at 1: 1920 / 2400 is 0.8
            // and 2560 / 3840 is 2/3, while a 1600 screen is already below 1920 and keeps 1.
            Assert.Equal(scale, AppSettings.Instance!.maxScale, 0.0001f);
            Assert.Equal(scale, world.App.RenderScale, 0.0001f);
        }
    }

    [Fact]
    public void A_minimised_window_keeps_the_scale_it_had()
    {
        var (world, host, _) = Start(1920, RenderRes._720p, before: p => p.Minimised = true);
        using (world)
        {
            host.RunFrame();
            // At this width a 720p target would give 1280 / 1920, about 0.667, so finding 0.7
            // shows that no scale was applied.
            Assert.Equal(0.7f, world.App.RenderScale, 0.0001f);
            Assert.Equal(1f, AppSettings.Instance!.maxScale);
        }
    }

    [Fact]
    public void Dynamic_scaling_times_real_frames_so_a_pause_or_a_fast_clock_fools_it_not()
    {
        var (world, host, _) = Start(1280, RenderRes._Native, s =>
        {
            s.variableResolution = true;
            s.targetFramerate = Framerate._60;
            s.minScale = 0.5f;
        });
        using (world)
        {
            var settings = AppSettings.Instance!;

            // Paused, with slow real frames: no game time passes, and still the scale comes down.
            world.Clock.TimeScale = 0f;
            for (var i = 0; i < 3; i++)
            {
                host.RunFrame(1f / 30f);
            }

            // Three frames of 1/30 s, each slower than the 1/60 s target, bring the scale down to
            // 0.7. That is still above the 0.5 minimum, so the limit is not what sets it.
            Assert.Equal(0.7f, settings.currentDynamicScale, 0.0001f);
            Assert.True(AppSettings.MainCamera!.AllowDynamicResolution);
            Assert.Equal(0.7f, world.App.BufferWidthFactor, 0.0001f);

            // Twice as fast a clock with fast real frames: each frame's game time is long, the frame is not.
            world.Clock.TimeScale = 2f;
            // At double speed a frame of 1/90 s covers 1/45 s of game time, which would look
            // slower than the 1/60 s target. Measured in real time it is faster, so two such
            // frames raise the scale from 0.7 to 0.9.
            host.RunFrame(1f / 90f);
            host.RunFrame(1f / 90f);
            Assert.Equal(0.9f, settings.currentDynamicScale, 0.0001f);
        }
    }

    [Theory]
    [InlineData(0.5f, 0.8f, 0.8f)]
    [InlineData(0f, 0.8f, 1f)]
    [InlineData(1f, 1f, 0.8f)]
    public void The_bias_shares_the_scale_between_width_and_height(float bias, float width, float height)
    {
        var (world, _, _) = Start(1280, RenderRes._Native, s =>
        {
            s.axisBias = bias;
            s.targetFramerate = Framerate._60;
        });
        using (world)
        {
            var settings = AppSettings.Instance!;
            // 0.02 s is longer than the 1/60 s target (about 0.0167 s), so both steps lower the
            // scale and the second result is the one checked. Bias 0 takes all of the cut from the
            // width, 1 all of it from the height, and 0.5 lowers both alike.
            settings.DynamicStep(0.02f);
            var (w, h) = settings.DynamicStep(0.02f);
            Assert.Equal(width, w, 0.0001f);
            Assert.Equal(height, h, 0.0001f);
        }
    }
}
