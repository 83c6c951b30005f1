/*
 * Counts how many fixed physics steps of 0.02 s the host runs for frames of chosen lengths.
 * WithBody starts a rig holding one object with a Probe, and the tests run frames and compare the
 * probe's Physics and Frames counters with the game clock or with a worked-out number.
 */
namespace NeonHarbor.Tests.Engine;

public sealed class PhysicsStepTests
{
    private static TestRig WithBody(out Probe body, float frameTime)
    {
        var rig = TestRig.Start(s => s.CreateObject("Body").AddComponent<Probe>().WritePasses = false, frameTime);
        body = rig.World.Find("Body")!.GetComponent<Probe>()!;
        return rig;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    public void Steps_of_two_hundredths_add_up_to_fifty_a_game_second(int fps)
    {
        using var rig = WithBody(out var body, 1f / fps);
        var worst = 0.0;
        for (var i = 0; i < fps * 10; i++)
        {
            rig.Host.RunFrame();
            // Steps run whole, so their total may stand up to 0.02 s off the clock between two
            // steps.
            worst = Math.Max(worst, Math.Abs((body.Physics * 0.02) - rig.World.Clock.Time));
        }

        Assert.InRange(body.Physics, 499, 501);
        Assert.True(worst < 0.02 + 1e-6, $"physics fell {worst} s behind game time");
    }

    [Theory]
    [InlineData(2f, 5)]
    [InlineData(0.25f, 5)]
    [InlineData(0.07f, 3)]
    public void A_long_frame_runs_at_most_the_cap_and_the_backlog_is_dropped(float longFrame, int expectedSteps)
    {
        // Six frames of 1/60 s make 0.1 s, five whole steps, so almost nothing is carried over:
        // 0.07 s then gives 3 steps, while 0.25 s holds 12 and is cut to 5.
        using var rig = WithBody(out var body, 1f / 60f);
        rig.Host.RunFrames(6);
        var before = body.Physics;

        rig.Host.RunFrame(longFrame);
        Assert.Equal(expectedSteps, body.Physics - before);
        Assert.True(expectedSteps <= rig.World.Clock.MaxPhysicsStepsPerFrame);

        // The next ordinary frame does not try to catch up.
        var afterLong = body.Physics;
        rig.Host.RunFrame();
        Assert.InRange(body.Physics - afterLong, 0, 1);
    }

    [Fact]
    public void The_step_cap_can_be_lowered()
    {
        using var rig = WithBody(out var body, 1f / 60f);
        rig.World.Clock.MaxPhysicsStepsPerFrame = 2;
        // 0.3 s holds 15 steps.
        rig.Host.RunFrame(0.3f);
        Assert.Equal(2, body.Physics);
    }

    [Fact]
    public void Time_scale_zero_runs_no_steps_but_frames_go_on()
    {
        using var rig = WithBody(out var body, 1f / 60f);
        rig.World.Clock.TimeScale = 0f;
        rig.Host.RunFrames(120);

        Assert.Equal(0, body.Physics);
        Assert.Equal(120, body.Frames);
    }
}
