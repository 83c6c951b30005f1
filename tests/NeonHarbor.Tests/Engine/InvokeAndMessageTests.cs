/*
 * Checks calls made by method name: delayed, repeating and cancelled ones on a component, and
 * messages sent to a whole object. The timing tests get their rig and Pinger from WithPinger, run
 * a known number of frames or seconds, and then count the entries in Pings. The message test
 * compares what each receiver wrote to its Heard list.
 */
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Tests.Engine;

public sealed class InvokeAndMessageTests
{
    private static TestRig WithPinger(out Pinger pinger, float frameTime = 1f / 60f)
    {
        var rig = TestRig.Start(s => s.CreateObject("Siren").AddComponent<Pinger>(), frameTime);
        pinger = rig.World.Find("Siren")!.GetComponent<Pinger>()!;
        return rig;
    }

    [Theory]
    [InlineData(1f, 0.45f, 0)]
    [InlineData(1f, 0.55f, 1)]
    [InlineData(2f, 0.3f, 1)]
    [InlineData(0f, 5f, 0)]
    public void A_delayed_call_waits_game_seconds(float timeScale, float hostSeconds, int expectedCalls)
    {
        using var rig = WithPinger(out var pinger);
        // The 0.5 second delay runs on scaled time: at scale 2, 0.3 host seconds are 0.6 game
        // seconds and the call runs, while at scale 0 it stays pending.
        rig.World.Clock.TimeScale = timeScale;
        pinger.InvokeLater("Ping", 0.5f);
        Assert.True(pinger.IsInvoking("Ping"));

        rig.Host.RunSeconds(hostSeconds);
        Assert.Equal(expectedCalls, pinger.Pings.Count);
        Assert.Equal(expectedCalls == 0, pinger.IsInvoking("Ping"));
        if (expectedCalls == 1)
        {
            // A call can only run on a frame, so it may come up to one frame after its deadline,
            // but not before it.
            Assert.InRange(pinger.Pings[0], 0.5, 0.5 + (rig.World.Clock.FrameDeltaTime * 1.01));
        }
    }

    [Fact]
    public void A_repeating_call_rearms_from_its_deadline()
    {
        // 0.03 s frames against a 0.1 s interval: re-arming from the frame that ran the call would
        // drift by up to a frame each time and lose about four calls over the run.
        using var rig = WithPinger(out var pinger, frameTime: 0.03f);
        pinger.InvokeRepeating("Ping", 0.25f, 0.1f);
        // 98 frames reach 2.94 s. The deadlines 0.25, 0.35 and so on up to 2.85 have passed, which
        // makes 27; the next is at 2.95.
        rig.Host.RunFrames(98);

        Assert.Equal(27, pinger.Pings.Count);
        for (var k = 0; k < pinger.Pings.Count; k++)
        {
            Assert.InRange(pinger.Pings[k] - (0.25 + (0.1 * k)), -1e-4, 0.03 + 1e-4);
        }
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("Ping", 0)]
    [InlineData("Other", 3)]
    public void Cancelling_stops_the_named_calls_or_all_of_them(string? cancelName, int callsAfterCancel)
    {
        using var rig = WithPinger(out var pinger, frameTime: 0.1f);
        pinger.InvokeRepeating("Ping", 0.1f, 0.1f);
        rig.Host.RunFrames(3);
        Assert.Equal(3, pinger.Pings.Count);

        // Null cancels everything, while a name that matches nothing leaves the repeat running: 3
        // calls before and 3 after.
        pinger.CancelInvoke(cancelName);
        rig.Host.RunFrames(3);
        Assert.Equal(3 + callsAfterCancel, pinger.Pings.Count);
        Assert.Equal(callsAfterCancel > 0, pinger.IsInvoking("Ping"));
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_is_refused_with_a_warning()
    {
        using var rig = WithPinger(out var pinger);
        pinger.InvokeLater("Pong", 0.1f);
        // The name is checked when the call is scheduled, so the refusal shows without running a
        // frame.
        Assert.False(pinger.IsInvoking("Pong"));
        Assert.Equal(1, rig.Warnings());
    }

    [Fact]
    public void A_message_reaches_every_component_with_the_method_private_ones_too()
    {
        using var rig = TestRig.Start(s =>
        {
            var car = s.CreateObject("Car");
            car.AddComponent<Pinger>();
            car.AddComponent<Probe>();
            car.AddComponent<Armour>();
            // Being disabled does not stop messages: this second Pinger is expected to hear the
            // same three as the first.
            car.AddComponent<Pinger>().Enabled = false;
        });
        var car = rig.World.Find("Car")!;
        var pingers = new List<Pinger>();
        car.GetComponents(pingers);
        var armour = car.GetComponent<Armour>()!;

        car.SendMessage("Hit");
        car.SendMessage("Hit", 12);
        // Sending from a component reaches the whole object, and the string "7" must arrive at
        // Armour's int parameter as 7.
        armour.SendMessage("Hit", "7");

        string[] expected = ["hit", "hit 12", "hit 7"];
        Assert.Equal(expected, pingers[0].Heard);
        Assert.Equal(expected, pingers[1].Heard);
        // The call without an argument passes Armour by, since its only Hit takes one.
        Assert.Equal(["hit 12", "hit 7"], armour.Heard);
    }

    // Only the one-argument form, declared on a base class.
    private class ArmourBase : Component
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// .NET reflection on a derived type does not return private methods of its base, so the
        /// lookup has to walk up the base types to find this one.
        /// </summary>
        private void Hit(int damage) => Heard.Add($"hit {damage}");
    }

    private sealed class Armour : ArmourBase
    {
    }
}
