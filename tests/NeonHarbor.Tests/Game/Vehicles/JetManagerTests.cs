/*
 * Checks what JetManager switches when the jet pack goes on and off: the walker's ground check,
 * the flight, the body's drag, the buttons, the exhaust and the saved flag. The constructor gives
 * the manager two stand-alone objects, one to show in flight and one to hide, before a test runs.
 * The tests call JetIn and JetOut on the manager itself, which passes no frame, so the checks
 * right after see only what the call does at once.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Vehicles;

/// <summary>Putting the jet pack on and taking it off: what each switches, in order, and the parachute on the way down.</summary>
public sealed class JetManagerTests : IDisposable
{
    private readonly FlightRig rig = FlightRig.Start();
    private readonly GameObject chute;
    private readonly GameObject onFoot;

    public JetManagerTests()
    {
        chute = rig.Scene.CreateObject("ParachuteButton");
        // Starts hidden while the key prompts start visible, so putting the pack on has to change
        // both.
        chute.SetActive(false);
        onFoot = rig.Scene.CreateObject("KeyPrompts");
        rig.Jets.parachuteBtn = chute;
        rig.Jets.btns.Add(onFoot);
        rig.Frames(1);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_manager_is_published_when_it_starts()
    {
        Assert.Same(rig.Jets, NeonHarbor.Game.Vehicles.JetManager.instance);
    }

    [Fact]
    public void Putting_it_on_hands_the_body_to_the_flight_and_lights_the_exhaust_half_a_second_later()
    {
        var walker = rig.Player.GetComponent<ThirdPersonController>()!;
        rig.Jets.JetIn();

        Assert.True(rig.Jets.inJet);
        Assert.True(rig.Jets.jetEnable);
        Assert.Equal(1, rig.World.Prefs.GetInt(PrefKeys.InJet));
        Assert.False(walker.groundCheckEnabled);
        // With the ground check off nothing measures the ground, and the walker is left marked as
        // grounded even in flight.
        Assert.True(walker.isGrounded);
        Assert.True(rig.Flight.Enabled);
        Assert.Equal(50f, rig.Body.Drag);
        Assert.True(chute.ActiveSelf);
        Assert.False(onFoot.ActiveSelf);
        Assert.True(rig.Jets.jetAnimator!.GameObject.ActiveSelf);
        Assert.All(rig.Jets.particles, p => Assert.False(p.ActiveSelf));

        // 24 frames reach 0.48 s, before the exhaust lights; 2 more reach 0.52 s, after it.
        rig.Seconds(0.48f);
        Assert.All(rig.Jets.particles, p => Assert.False(p.ActiveSelf));
        rig.Seconds(0.04f);
        // Assert.All passes on an empty list, so this check keeps the ones around it from proving
        // nothing.
        Assert.NotEmpty(rig.Jets.particles);
        Assert.All(rig.Jets.particles, p => Assert.True(p.ActiveInHierarchy));
    }

    [Fact]
    public void Taking_it_off_in_the_air_undoes_it_all_and_opens_the_parachute()
    {
        rig.Jets.JetIn();
        rig.World.Input.SetKey(Key.I, true);
        rig.Seconds(1f);
        rig.World.Input.SetKey(Key.I, false);
        var walker = rig.Player.GetComponent<ThirdPersonController>()!;
        var parachute = rig.Player.GetComponent<ParachuteController>()!;
        rig.Jets.JetOut();

        Assert.False(rig.Jets.inJet);
        Assert.False(rig.Jets.jetEnable);
        Assert.Equal(0, rig.World.Prefs.GetInt(PrefKeys.InJet));
        Assert.True(walker.groundCheckEnabled);
        Assert.False(walker.isGrounded);
        Assert.False(rig.Flight.Enabled);
        Assert.False(chute.ActiveSelf);
        Assert.True(onFoot.ActiveSelf);
        Assert.False(rig.Jets.jetAnimator!.GameObject.ActiveSelf);
        Assert.True(parachute.isOpen);
        Assert.True(parachute.canopy!.ActiveSelf);
        // The canopy's drag has replaced the flight's 50; a leftover 50 would spoil the descent
        // below.
        Assert.Equal(parachute.openDrag, rig.Body.Drag);

        // Down under the canopy, then the parachute closes and the drag is back to none.
        rig.Seconds(5f);
        Assert.False(parachute.isOpen);
        Assert.Equal(0f, rig.Body.Drag);
        // The ground's top is at y = 0, so the narrow range means that he stands on it and has not
        // sunk in.
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void The_flight_keeps_its_heading_and_state_across_a_landing_and_a_new_take_off()
    {
        rig.Jets.JetIn();
        rig.Flight.ResetDroneObjectRotation(30f);
        rig.Seconds(0.2f);
        rig.Jets.JetOut();
        rig.Seconds(1f);
        // No frame passes after this call, so the heading must have been kept through the second
        // on foot and cannot have been turned back to 30 since.
        rig.Jets.JetIn();

        Assert.Equal(30f, rig.Flight.wantedYRotation);
        Assert.Equal(30f, rig.Flight.currentYRotation, 3);
    }
}
