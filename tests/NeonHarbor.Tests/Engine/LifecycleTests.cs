/*
 * Pins down the order in which components wake, enable, start, run their frame passes and disable.
 * Most tests load the town from BuildTown, whose probes write "name.event" lines to the rig's
 * journal, and compare positions in that journal. Hand-written markers split it into stretches:
 * those around a direct call show what happens at once, those before a frame what waits for it.
 * The last test uses its own probe to cover a single frame from physics to end of frame.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.Sequences;

namespace NeonHarbor.Tests.Engine;

public sealed class LifecycleTests
{
    // Two roots, a nested child, an inactive child with a grandchild, and one disabled component.
    private static void BuildTown(Scene s)
    {
        var a = s.CreateObject("A");
        a.AddComponent<Probe>();
        var a1 = a.CreateChild("A1");
        a1.AddComponent<Probe>();
        a1.CreateChild("A1x").AddComponent<Probe>();
        var hidden = a.CreateChild("Hidden");
        hidden.AddComponent<Probe>();
        hidden.CreateChild("HiddenKid").AddComponent<Probe>();
        // Switched off only after its branch is complete; nothing has woken yet during the build,
        // so neither Hidden nor HiddenKid writes a line on load.
        hidden.SetActive(false);
        var b = s.CreateObject("B");
        b.AddComponent<Probe>();
        // B carries three probes, and the label keeps their journal lines apart.
        b.AddComponent<Probe>().Label = "Bx";
        var off = b.AddComponent<Probe>();
        off.Label = "Off";
        off.Enabled = false;
    }

    [Fact]
    public void Scene_load_wakes_and_enables_everything_before_the_first_start()
    {
        using var rig = TestRig.Start(BuildTown);
        rig.MarkedFrame();
        var j = rig.Journal;

        string[] running = ["A", "A1", "A1x", "B", "Bx"];
        var firstStart = j.Lines.FindIndex(l => l.EndsWith(".start", StringComparison.Ordinal));
        // FindIndex gives -1 when nothing started, and 0 would leave no room for a wake before it.
        Assert.True(firstStart > 0, j.ToString());
        foreach (var who in running)
        {
            // The lower bound of 0 also catches a missing line, for which IndexOf returns -1.
            Assert.InRange(j.IndexOf($"{who}.wake"), 0, firstStart - 1);
            Assert.InRange(j.IndexOf($"{who}.enable"), 0, firstStart - 1);
            Assert.True(j.IndexOf($"{who}.wake") < j.IndexOf($"{who}.enable"), who);
            Assert.True(j.IndexOf($"{who}.start") < j.IndexOf($"{who}.frame"), $"{who} framed before it started: {j}");
            // Needed beside the order check above, which a missing start would pass, as -1 is less
            // than any index.
            Assert.Equal(1, j.Count($"{who}.start"));
        }

        // The scene's wakes come before the first frame even begins.
        Assert.True(j.IndexOf("A.wake") < j.IndexOf("--1"));
        Assert.True(j.IndexOf("--1") < firstStart);

        // A disabled component on an active object still wakes; only enable, start and frame are
        // held back.
        Assert.Equal(1, j.Count("Off.wake"));
        Assert.Equal(-1, j.IndexOf("Off.enable"));
        Assert.Equal(-1, j.IndexOf("Off.start"));
        Assert.Equal(-1, j.IndexOf("Off.frame"));
        Assert.DoesNotContain(j.Lines, l => l.StartsWith("Hidden", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disabled_component_enables_at_once_and_starts_before_its_next_frame_once_enabled()
    {
        using var rig = TestRig.Start(BuildTown);
        rig.Host.RunFrames(3);
        var off = Find(rig, "B", "Off");
        Assert.False(off.IsStarted);

        rig.Journal.Add("--enabling");
        off.Enabled = true;
        // Enabling calls back inside the setter, while the start waits for the next frame.
        Assert.Equal(["Off.enable"], rig.Journal.After("--enabling"));

        rig.MarkedFrame();
        var frame = rig.Journal.After("--4");
        Assert.Contains("Off.start", frame);
        Assert.True(frame.IndexOf("Off.start") < frame.IndexOf("Off.frame"), string.Join(", ", frame));
        Assert.Equal(1, rig.Journal.Count("Off.wake"));

        // Going off and on again enables again but never starts twice.
        off.Enabled = false;
        // No frame runs between off and on, yet both callbacks are expected. With the first
        // enabling above that makes two enables and one disable.
        off.Enabled = true;
        rig.Host.RunFrames(2);
        Assert.Equal(2, rig.Journal.Count("Off.enable"));
        Assert.Equal(1, rig.Journal.Count("Off.disable"));
        Assert.Equal(1, rig.Journal.Count("Off.start"));
    }

    [Fact]
    public void An_inactive_child_does_nothing_until_activated_then_wakes_at_once_and_starts_next_frame()
    {
        using var rig = TestRig.Start(BuildTown);
        rig.Host.RunFrames(5);
        Assert.DoesNotContain(rig.Journal.Lines, l => l.StartsWith("Hidden", StringComparison.Ordinal));

        var hidden = rig.World.Find("A")!.FindChild("Hidden")!;
        rig.Journal.Add("--activating");
        hidden.SetActive(true);
        // Activation goes down the branch object by object: a parent has woken and enabled before
        // its child wakes.
        Assert.Equal(["Hidden.wake", "Hidden.enable", "HiddenKid.wake", "HiddenKid.enable"], rig.Journal.After("--activating"));

        rig.MarkedFrame();
        var frame = rig.Journal.After("--6");
        Assert.True(frame.IndexOf("Hidden.start") >= 0 && frame.IndexOf("Hidden.start") < frame.IndexOf("Hidden.frame"), string.Join(", ", frame));
        Assert.True(frame.IndexOf("HiddenKid.start") < frame.IndexOf("HiddenKid.frame"), string.Join(", ", frame));

        // Deactivating the parent disables the whole branch, and waking never repeats.
        rig.World.Find("A")!.SetActive(false);
        rig.World.Find("A")?.SetActive(true);
        // HiddenKid was never switched off itself; the disable reaches it from A, two levels up.
        Assert.Equal(1, rig.Journal.Count("HiddenKid.disable"));
        Assert.Equal(1, rig.Journal.Count("HiddenKid.wake"));
    }

    [Fact]
    public void Frame_runs_physics_then_frame_late_gui_and_end_of_frame()
    {
        // A 0.02 s frame holds exactly one physics step.
        using var rig = TestRig.Start(s => s.CreateObject("P").AddComponent<EndOfFrameProbe>(), frameTime: 0.02f);
        rig.MarkedFrames(3);

        Assert.Equal(["P.start", "P.physics", "P.frame", "P.late", "P.gui", "P.eof"], rig.Journal.After("--1"));
        // By the third frame the start is gone and the remaining passes keep their order.
        Assert.Equal(["P.physics", "P.frame", "P.late", "P.gui", "P.eof"], rig.Journal.After("--3"));
    }

    private static Probe Find(TestRig rig, string obj, string label)
    {
        // An object may hold several probes, so the label picks one; a wrong label throws here
        // instead of failing later on null.
        var all = new List<Probe>();
        rig.World.Find(obj)!.GetComponents(all);
        return all.Find(p => p.Label == label) ?? throw new InvalidOperationException(label);
    }

    private sealed class EndOfFrameProbe : Component
    {
        protected internal override void OnStart()
        {
            Write("start");
            // Started from OnStart, so the very first frame already ends with an "eof" line.
            StartSequence(EveryEndOfFrame());
        }

        protected internal override void OnPhysicsStep() => Write("physics");

        protected internal override void OnFrame() => Write("frame");

        protected internal override void OnLateFrame() => Write("late");

        protected internal override void OnGui() => Write("gui");

        private IEnumerator<Wait> EveryEndOfFrame()
        {
            while (true)
            {
                // Waiting comes before writing; the other way round, the first "eof" would land
                // ahead of the frame's own passes.
                yield return Wait.EndOfFrame;
                Write("eof");
            }
        }

        private void Write(string what) => Journal.For(World).Add($"{GameObject.Name}.{what}");
    }
}
