/*
 * Checks the timing and lifetime of sequences, routines that yield a wait and are resumed when it
 * is over. Most tests start one on a Ticker, which counts its steps and notes the frame of each,
 * then run frames or seconds and compare the counts. The first step runs inside the call that
 * starts the sequence, so counts begin at 1 and not 0. The last two tests use small local
 * routines, to see where in a frame, or in which scene, a wait resumes.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Sequences;

namespace NeonHarbor.Tests.Engine;

public sealed class SequenceTests
{
    /// <summary>
    /// The ticker sits on a child object, so a test can interrupt the object itself or its parent.
    /// Other frame times make deadlines easy to count by hand.
    /// </summary>
    private static TestRig CityWithTicker(out Ticker ticker, float frameTime = 1f / 60f)
    {
        var rig = TestRig.Start(
            s =>
            {
                var block = s.CreateObject("Block");
                block.CreateChild("Kiosk").AddComponent<Ticker>();
            },
            frameTime);
        ticker = rig.World.Find("Kiosk")!.GetComponent<Ticker>()!;
        return rig;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void At_time_scale_zero_only_real_second_waits_run(bool realSeconds, bool resumesWhilePaused)
    {
        using var rig = CityWithTicker(out var ticker);
        rig.World.Clock.TimeScale = 0f;
        // The first step has already run here; the second comes when the wait ends.
        var seq = ticker.Waits(realSeconds ? Wait.ForRealSeconds(0.5f) : Wait.ForSeconds(0.5f));

        rig.Host.RunSeconds(2f);
        Assert.Equal(resumesWhilePaused, !seq.IsRunning);
        Assert.Equal(resumesWhilePaused ? 2 : 1, ticker.Steps);

        rig.World.Clock.TimeScale = 1f;
        rig.Host.RunSeconds(0.45f);
        // The scaled wait made no headway in the 2 s of pause: 0.45 s after the restart it is
        // still short of 0.5 s, and 0.1 s later it is over. The real-time wait ended during the
        // pause and has no further step to give.
        Assert.Equal(resumesWhilePaused ? 2 : 1, ticker.Steps);
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(2, ticker.Steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_to_back_waits_keep_the_overshoot(bool realSeconds)
    {
        // 0.1 s frames: the first 0.25 s wait ends in the frame at 0.3 s; the next one is due
        // at 0.5 s counted from its deadline, not at 0.55 s counted from the frame that saw it.
        using var rig = CityWithTicker(out var ticker, frameTime: 0.1f);
        var w = realSeconds ? Wait.ForRealSeconds(0.25f) : Wait.ForSeconds(0.25f);
        ticker.Waits(w, w, w, w);

        rig.Host.RunFrames(12);
        // The deadlines are 0.25, 0.5, 0.75 and 1.0 s, met by frames 3, 5, 8 and 10. Counting from
        // the frame that saw each wait end would give 3, 6, 9 and 12.
        Assert.Equal([0, 3, 5, 8, 10], ticker.StepFrames);
    }

    [Fact]
    public void Waits_shorter_than_a_frame_do_not_build_up_a_debt()
    {
        // Ten 0.01 s waits at 0.1 s frames take one frame each; the 1 s wait after them counts
        // from the start of frame 10 at the earliest (0.9 s, so it ends in frame 19), not from the
        // 0.1 s the short deadlines added up to (which would end it in frame 11).
        using var rig = CityWithTicker(out var ticker, frameTime: 0.1f);
        var waits = new Wait[11];
        Array.Fill(waits, Wait.ForSeconds(0.01f));
        waits[10] = Wait.ForSeconds(1f);
        ticker.Waits(waits);

        rig.Host.RunFrames(25);
        // Entry 0 is the step at the start, so entry 10 follows the tenth short wait and entry 11
        // the long one.
        Assert.Equal(10, ticker.StepFrames[10]);
        Assert.Equal(19, ticker.StepFrames[11]);
    }

    [Fact]
    public void The_first_step_runs_inside_start_and_a_started_twice_routine_runs_twice()
    {
        using var rig = CityWithTicker(out var ticker);
        ticker.Loop();
        Assert.Equal(1, ticker.Steps);
        ticker.Loop();
        Assert.Equal(2, ticker.Steps);

        rig.Host.RunFrames(10);
        // Two independent sequences, each with one step at the start and ten in the frames: 2 + 2
        // x 10 = 22.
        Assert.Equal(22, ticker.Steps);
    }

    // Steps before the interruption: one at start and one in each of three frames. A destroyed
    // object lives to the end of the frame, so its sequence gets one more step.
    [Theory]
    [InlineData("object", 4)]
    [InlineData("parent", 4)]
    [InlineData("toggled in one frame", 4)]
    [InlineData("destroyed", 5)]
    [InlineData("component disabled", -1)]
    public void A_sequence_ends_with_its_object_not_with_its_component(string interruption, int stepsWhenStopped)
    {
        // A negative count in the data marks the case that goes on, where the total is worked out
        // below instead.
        var keepsRunning = stepsWhenStopped < 0;
        using var rig = CityWithTicker(out var ticker);
        var seq = ticker.Loop();
        rig.Host.RunFrames(3);
        var kiosk = ticker.GameObject;
        var block = kiosk.Parent!;
        switch (interruption)
        {
            case "object":
                kiosk.SetActive(false);
                break;
            case "parent":
                block.SetActive(false);
                break;
            // Off and on again with no frame between: the sequence must end at the moment of
            // switching off, not when a later frame finds the object inactive.
            case "toggled in one frame":
                kiosk.SetActive(false);
                kiosk.SetActive(true);
                break;
            case "component disabled":
                ticker.Enabled = false;
                break;
            default:
                rig.World.Destroy(block);
                break;
        }

        rig.Host.RunFrames(3);
        // Everything is switched back on before counting, so a sequence that was only paused would
        // show itself by new steps.
        kiosk.SetActive(true);
        block.SetActive(true);
        ticker.Enabled = true;
        var before = ticker.Steps;
        rig.Host.RunFrames(5);

        Assert.Equal(keepsRunning, seq.IsRunning);
        Assert.Equal(keepsRunning ? before + 5 : stepsWhenStopped, ticker.Steps);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_the_gui_pass_of_the_same_frame()
    {
        using var rig = TestRig.Start(s =>
        {
            s.CreateObject("Screen").AddComponent<Probe>();
            s.CreateObject("Shot").AddComponent<Hooks>().Frame = h =>
            {
                // Starting from the frame hook puts the wait before the late and GUI passes of the
                // same frame, so the order below can show that it sat them out.
                if (h.World.FrameCount == 2)
                {
                    h.StartSequence(Capture(h));
                }
            };
        });
        rig.MarkedFrames(3);

        var frame = rig.Journal.After("--2");
        // Whether a physics step falls in this frame is not the point. Remove takes out one entry
        // at most and does nothing when there is none.
        frame.Remove("Screen.physics");
        Assert.Equal(["Screen.frame", "Screen.late", "Screen.gui", "captured"], frame);
        Assert.DoesNotContain("captured", rig.Journal.After("--3"));

        static IEnumerator<Wait> Capture(Component c)
        {
            yield return Wait.EndOfFrame;
            Journal.For(c.World).Add("captured");
        }
    }

    [Fact]
    public void A_load_wait_resumes_once_the_background_scene_runs()
    {
        using var rig = new TestRig()
            .Scene("Menu", s => s.CreateObject("Loader").AddComponent<Ticker>())
            .Scene("City", _ => { }, loadFrames: 4)
            .Boot();
        var ticker = rig.World.Find("Loader")!.GetComponent<Ticker>()!;
        // The loader belongs to Menu, and its sequence would end with it when City takes over.
        rig.World.KeepAcrossScenes(ticker.GameObject);
        var op = rig.World.LoadSceneInBackground("City")!;
        string? sceneSeen = null;
        ticker.StartSequence(AwaitLoad());

        rig.RunUntil(() => sceneSeen is not null, 20, "the sequence sees the new scene");
        Assert.Equal("City", sceneSeen);
        Assert.True(op.IsDone);
        // Four frames of loading, then the one in which the sequence resumes.
        Assert.Equal(5, rig.World.FrameCount);

        IEnumerator<Wait> AwaitLoad()
        {
            yield return Wait.ForLoad(op);
            // Read after the wait, so it records the scene the resumed code finds itself in. Until
            // then it stays null, which keeps RunUntil going.
            sceneSeen = rig.World.ActiveScene.Name;
        }
    }
}
