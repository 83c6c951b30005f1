/*
 * Checks when a destroyed object really goes, which callbacks it gets on the way out, and how a
 * delayed destroy counts time. The scenes are built by lambdas and run frame by frame through the
 * rig's host, while probes write lines such as "Van.destroy" to the journal. Markers carry the
 * number of the frame about to run, so the checks depend on how many frames ran before them.
 */
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Tests.Engine;

public sealed class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_object_and_its_children()
    {
        var seenInLate = new List<string>();
        using var rig = TestRig.Start(s =>
        {
            var van = s.CreateObject("Van");
            van.AddComponent<Probe>();
            van.CreateChild("Driver").AddComponent<Probe>();
            var hooks = s.CreateObject("Crusher").AddComponent<Hooks>();
            hooks.Frame = h =>
            {
                if (h.World.FrameCount == 3)
                {
                    var target = h.World.Find("Van");
                    h.World.Destroy(target);
                    // The second call in the same frame must change nothing: the journal is later
                    // checked for one "Van.destroy", not two.
                    h.World.Destroy(target);
                }
            };
            hooks.Late = h =>
            {
                if (h.World.FrameCount == 3)
                {
                    var v = h.World.Find("Van");
                    // Late callbacks run after the destroy call, so this records what other code
                    // still sees in between: found, object alive, probe alive.
                    seenInLate.Add($"{v is not null}/{v?.IsAlive}/{Component.Alive(v?.GetComponent<Probe>())}");
                }
            };
        });
        rig.Host.RunFrames(2);
        var van = rig.World.Find("Van")!;
        var driver = van.FindChild("Driver")!;
        var probes = new List<Probe>();
        // Collected before the destroy, because Find returns null afterwards and the dead
        // components still have to be checked.
        van.GetComponentsInChildren(probes);

        rig.MarkedFrame();
        Assert.Equal(["True/True/True"], seenInLate);
        var frame = rig.Journal.After("--3");
        // Still alive for the rest of the frame: both passes after the destroy call ran.
        Assert.Contains("Van.late", frame);
        Assert.Contains("Driver.gui", frame);
        // The whole branch is disabled, parent first, before the first destroy callback runs.
        Assert.Equal(
            ["Van.disable", "Driver.disable", "Van.destroy", "Driver.destroy"],
            frame.FindAll(l => l.EndsWith(".disable", StringComparison.Ordinal) || l.EndsWith(".destroy", StringComparison.Ordinal)));
        Assert.True(frame.IndexOf("Van.gui") < frame.IndexOf("Van.disable"));

        Assert.False(van.IsAlive);
        Assert.False(driver.IsAlive);
        Assert.All(probes, p => Assert.False(Component.Alive(p)));
        Assert.False(GameObject.Alive(van));
        Assert.Null(rig.World.Find("Van"));
        Assert.Null(rig.World.Find("Driver"));
        Assert.DoesNotContain(van, rig.World.ActiveScene.Roots);

        rig.MarkedFrames(3);
        Assert.Equal(1, rig.Journal.Count("Van.destroy"));
        Assert.Equal(1, rig.Journal.Count("Driver.disable"));
        Assert.DoesNotContain(rig.Journal.After("--4"), l => l.StartsWith("Van", StringComparison.Ordinal));
    }

    [Fact]
    public void An_inactive_object_is_destroyed_without_a_disable_and_an_unwoken_one_without_a_destroy()
    {
        using var rig = TestRig.Start(s =>
        {
            var parked = s.CreateObject("Parked");
            parked.AddComponent<Probe>();
            var never = parked.CreateChild("Never");
            never.AddComponent<Probe>();
            // Switched off while the scene is still being built, so its probe never wakes and
            // writes no line at all.
            never.SetActive(false);
        });
        rig.Host.RunFrames(2);
        var parked = rig.World.Find("Parked")!;
        parked.SetActive(false);
        rig.World.Destroy(parked);
        rig.Host.RunFrame();

        // The one disable comes from the SetActive call above; destroying an object that is
        // already off adds no second.
        Assert.Equal(1, rig.Journal.Count("Parked.disable"));
        Assert.Equal(1, rig.Journal.Count("Parked.destroy"));
        Assert.DoesNotContain(rig.Journal.Lines, l => l.StartsWith("Never", StringComparison.Ordinal));
        Assert.False(parked.FindChild("Never")!.IsAlive);
    }

    [Theory]
    [InlineData(1f, 0.9f, true)]
    [InlineData(1f, 1.1f, false)]
    [InlineData(0.5f, 1.9f, true)]
    [InlineData(0.5f, 2.1f, false)]
    [InlineData(0f, 5f, true)]
    public void Destroy_after_seconds_counts_game_time(float timeScale, float hostSeconds, bool stillAlive)
    {
        using var rig = TestRig.Start(s => s.CreateObject("Flare"));
        var flare = rig.World.Find("Flare")!;
        // At scale 0.5, 1.9 host seconds are 0.95 game seconds, short of the 1 second delay, while
        // 2.1 make 1.05. At scale 0 game time stands still, so the flare outlives the 5 seconds.
        rig.World.Clock.TimeScale = timeScale;
        rig.World.Destroy(flare, 1f);

        rig.Host.RunSeconds(hostSeconds);
        Assert.Equal(stillAlive, flare.IsAlive);
    }
}
