/*
 * Builds template objects outside any world, spawns copies of them into a running one and checks
 * what the copies do and refer to. The first test reads the order of callbacks from the journal
 * that the probes write to. The others compare the copy with its template: references and
 * configured clicks must lead to the copy's own parts, while the template stays as it was built.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Tests.Engine;

public sealed class SpawnTests
{
    [Fact]
    public void A_copy_spawned_in_a_frame_wakes_inside_the_call_and_starts_before_its_first_frame()
    {
        var template = GameObject.CreateTemplate("Car");
        template.AddComponent<Probe>();
        template.CreateChild("Wheel").AddComponent<Probe>();
        // The inactive child gets its probe after being switched off, so a copy that wrongly woke
        // inactive children would show up in the journal.
        template.CreateChild("Spare").SetActive(false);
        template.FindChild("Spare")!.AddComponent<Probe>();

        GameObject? copy = null;
        using var rig = TestRig.Start(s => s.CreateObject("Spawner").AddComponent<Hooks>().Frame = h =>
        {
            // The spawn happens inside a frame callback, with marks before and after the call, so
            // whatever is written between them ran within Spawn itself.
            if (h.World.FrameCount == 3)
            {
                var j = Journal.For(h.World);
                j.Add("--spawning");
                copy = h.World.Spawn(template);
                j.Add("--spawned");
            }
        });
        rig.MarkedFrames(5);
        var j = rig.Journal;

        // Parent before child, and each object is enabled right after its own wake instead of all
        // waking first.
        Assert.Equal(["Car.wake", "Car.enable", "Wheel.wake", "Wheel.enable"], j.After("--spawning"));
        // The filter drops wakes and enables, so an empty result means the copy had neither its
        // start nor a frame here.
        Assert.Equal([], j.After("--3").FindAll(l => l.StartsWith("Car.", StringComparison.Ordinal) && !l.EndsWith("wake", StringComparison.Ordinal) && !l.EndsWith("enable", StringComparison.Ordinal)));
        var next = j.After("--4");
        // Both starts come before either frame callback: a child is started before its parent's
        // first frame.
        Assert.Equal(["Car.start", "Wheel.start", "Car.frame", "Wheel.frame"], next.FindAll(l => l.EndsWith(".start", StringComparison.Ordinal) || l.EndsWith(".frame", StringComparison.Ordinal)));
        Assert.DoesNotContain(j.Lines, l => l.StartsWith("Spare", StringComparison.Ordinal));

        // The template itself stays a template and never gets a callback.
        Assert.True(template.IsTemplate);
        Assert.False(template.GetComponent<Probe>()!.IsStarted);
        Assert.NotNull(copy);
        Assert.Same(rig.World.ActiveScene, copy.Scene);
        Assert.Same(copy, rig.World.Find("Car"));
    }

    [Fact]
    public void References_inside_the_template_point_at_the_copy_and_outside_ones_stay()
    {
        using var rig = TestRig.Start(s => s.CreateObject("Street"));
        var street = rig.World.Find("Street")!;
        // This probe belongs to a live object outside the template, so copies must keep pointing
        // at it.
        var outsideProbe = street.AddComponent<Probe>();

        var template = GameObject.CreateTemplate("Truck");
        var cab = template.CreateChild("Cab");
        var links = template.AddComponent<Links>();
        var cabProbe = cab.AddComponent<Probe>();
        links.Self = template;
        links.Cab = cab;
        links.CabTransform = cab.Transform;
        links.CabProbe = cabProbe;
        links.Street = street;
        links.StreetProbe = outsideProbe;
        // Mixes an inside reference, an outside one and a null, so that one list covers all three
        // cases; the null must keep its place.
        links.Stops = [cab, street, null];
        links.Marks = [cab, template];
        links.Shared = new Journal();

        // Two copies are made, because one alone could not show whether copies share a list with
        // each other.
        var first = rig.World.Spawn(template);
        var second = rig.World.Spawn(template);
        var a = first.GetComponent<Links>()!;
        var b = second.GetComponent<Links>()!;
        var aCab = first.FindChild("Cab")!;

        Assert.Same(first, a.Self);
        Assert.Same(aCab, a.Cab);
        Assert.Same(aCab.Transform, a.CabTransform);
        Assert.Same(aCab.GetComponent<Probe>(), a.CabProbe);
        Assert.Same(street, a.Street);
        Assert.Same(outsideProbe, a.StreetProbe);
        // The journal is no part of the template's object tree, so the copy holds the same
        // instance.
        Assert.Same(links.Shared, a.Shared);

        // Lists and arrays are the copy's own, with their elements remapped the same way.
        Assert.NotSame(links.Stops, a.Stops);
        Assert.NotSame(a.Stops, b.Stops);
        Assert.Equal([aCab, street, null], a.Stops);
        // Remapping must write to the new list only; the template's list still names its own cab.
        Assert.Equal([cab, street, null], links.Stops);
        // Growing the first copy's list to four must leave the second's at three.
        a.Stops.Add(street);
        Assert.Equal(3, b.Stops.Count);
        Assert.NotSame(links.Marks, a.Marks);
        Assert.Equal([aCab, first], a.Marks);
        Assert.Same(second.FindChild("Cab"), b.Cab);
    }

    [Fact]
    public void Configured_click_calls_on_a_copy_target_the_copy()
    {
        using var rig = TestRig.Start(s => s.CreateObject("Hud"));
        var template = GameObject.CreateTemplate("Dialog");
        var counter = template.AddComponent<ClickCounter>();
        var panel = template.CreateChild("Panel");
        var button = template.CreateChild("Ok").AddComponent<UiButton>();
        // The handler is given by name, so renaming ClickCounter.Count without changing this
        // string breaks the test.
        button.OnClick.AddConfigured(counter, "Count").AddSetActive(panel, false);

        var copy = rig.World.Spawn(template);
        var copyButton = copy.FindChild("Ok")!.GetComponent<UiButton>()!;
        var runtimeCalls = 0;
        // Added to the copy's button only, after spawning; the count on the template's button is
        // checked at the end.
        copyButton.OnClick.AddListener(() => runtimeCalls++);
        copyButton.Click();

        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
        // The configured call hides the copy's panel, while the template's panel stays switched
        // on.
        Assert.False(copy.FindChild("Panel")!.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, runtimeCalls);

        // Clearing the run-time handlers keeps the configured ones.
        copyButton.OnClick.RemoveAllListeners();
        copyButton.Click();
        // The second click reaches the configured counter, giving 2, but not the removed listener,
        // which stays at 1.
        Assert.Equal(2, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(1, runtimeCalls);
        Assert.Equal(0, button.OnClick.RuntimeCount);
    }

    /// <summary>
    /// One field for each kind of reference a spawn has to deal with: object, transform, component,
    /// list, array and plain class.
    /// </summary>
    private sealed class Links : Component
    {
        public GameObject? Self;
        public GameObject? Cab;
        public Transform? CabTransform;
        public Probe? CabProbe;
        public GameObject? Street;
        public Probe? StreetProbe;
        public List<GameObject?> Stops = [];
        public GameObject[] Marks = [];
        public Journal? Shared;
    }

    private sealed class ClickCounter : Component
    {
        public int Clicks;

        private void Count() => Clicks++;
    }
}
