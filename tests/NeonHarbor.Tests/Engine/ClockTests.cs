using NeonHarbor.Engine.Sequences;

namespace NeonHarbor.Tests.Engine;

/// <summary>One long frame (a hitch, the window dragged, a breakpoint) must not throw the game forward.</summary>
public sealed class ClockTests
{
    [Theory]
    [InlineData(5f)]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void A_long_frame_counts_as_a_third_of_a_second_of_game_and_real_time(float hitch)
    {
        using var rig = TestRig.Start(s => s.CreateObject("Clockwork").AddComponent<Ticker>());
        var ticker = rig.World.Find("Clockwork")!.GetComponent<Ticker>()!;
        rig.RunFrames(3);
        var clock = rig.World.Clock;
        var game = clock.Time;
        var real = clock.RealTime;
        ticker.Waits(Wait.ForSeconds(1f), Wait.ForRealSeconds(1f));

        rig.RunFrame(hitch);

        Assert.Equal(1.0 / 3.0, clock.Time - game, 1e-5);
        Assert.Equal(1.0 / 3.0, clock.RealTime - real, 1e-5);
        Assert.Equal(1f / 3f, clock.FrameDeltaTime, 1e-6f);
        Assert.Equal(1f / 3f, clock.UnscaledDeltaTime, 1e-6f);

        // A wait of a game second started just before is a third of the way through, not over.
        Assert.Equal(1, ticker.Steps);
        rig.RunFrames(30);
        Assert.Equal(1, ticker.Steps);
    }

    [Fact]
    public void A_frame_shorter_than_the_clamp_counts_whole()
    {
        using var rig = TestRig.Start(_ => { });
        var clock = rig.World.Clock;
        rig.RunFrame(0.3f);
        Assert.Equal(0.3, clock.Time, 1e-6);
        Assert.Equal(0.3f, clock.HostDeltaTime);
    }
}
