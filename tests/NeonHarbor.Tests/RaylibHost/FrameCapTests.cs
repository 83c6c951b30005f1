using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.RaylibHost;

namespace NeonHarbor.Tests.RaylibHost;

public sealed class FrameCapTests
{
    [Theory]
    // The game's own requests hold in play; zero or less falls back to the host's cap.
    [InlineData(false, 60, new[] { 30 }, 30)]
    [InlineData(false, 60, new[] { 30, 0 }, 60)]
    [InlineData(false, 0, new[] { -5 }, 0)]
    [InlineData(false, 0, new[] { 60 }, 60)]
    // A benchmark's window keeps its own (none): the game asking for 60 must not make it time the wait.
    [InlineData(true, 0, new[] { 60 }, 0)]
    [InlineData(true, 0, new[] { 60, 120 }, 0)]
    public void The_frame_cap_follows_the_game_unless_the_host_fixed_it(bool fixedCap, int hostFps, int[] requests, int expected)
    {
        var platform = new RaylibPlatform(new WindowHostOptions { TargetFps = hostFps, FrameCapFixed = fixedCap }, new EngineLog());
        foreach (var fps in requests)
        {
            platform.SetTargetFrameRate(fps);
        }

        Assert.Equal(expected, platform.FrameCap);
    }
}
