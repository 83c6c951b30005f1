/*
 * Plays through boarding, flying and leaving a helicopter on the open ground of FlightRig, with
 * the HUD, pad and helicopter added while the scene is built. A button press or the F key starts a
 * fade at once, and the swap between player and helicopter follows one second of game time later.
 * Many checks therefore look just before and just after a deadline, counting frames of 0.02 s.
 * WalkUp has to come before a press of the entry button, since the control is shown only with the
 * player beside the helicopter.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.Helicopter;

namespace NeonHarbor.Tests.Game.Vehicles;

/// <summary>Boarding, flying and leaving the helicopter as the gameplay scene sets it up, with the player and the jet pack beside it.</summary>
public sealed class HelicopterTests : IDisposable
{
    private readonly FlightRig rig;
    private HelicopterObjects heli = null!;
    private GameObject hud = null!;
    private GameObject camera = null!;

    public HelicopterTests()
    {
        rig = FlightRig.Start(more: (s, player, cam) =>
        {
            // This callback runs inside FlightRig.Start, so the fields are filled before the
            // constructor goes on. The camera is kept here because boarding switches its object
            // off.
            camera = cam;
            hud = s.CreateObject("HudCanvas");
            var pad = s.CreateObject("Helipad");
            pad.Transform.Position = new Vector3(0f, 0f, 12f);
            heli = HelicopterSetup.AddTo(s, player, cam, hud, pad);
        });
        rig.Frames(2);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Taken from the first helicopter, not from the static HelicopterController.instance, which
    /// points to another one once a second is spawned.
    /// </summary>
    private HelicopterController Controller => heli.Helicopter.GetComponent<HelicopterController>()!;

    private GameObject Fade => heli.Fade;

    [Fact]
    public void Only_the_player_walking_up_shows_the_control_and_walking_away_hides_it()
    {
        var crate = rig.Scene.CreateObject("Crate");
        // Without gravity the crate stays at the height where it is put, inside the zone, so the
        // hidden control is not merely due to its having dropped.
        crate.AddComponent<Rigidbody>().UseGravity = false;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        // The same side offset as in WalkUp, so the crate and the player are tried at the same
        // place and differ only in what they are.
        crate.Transform.Position = heli.Helicopter.Transform.Position + new Vector3(-2.6f, 1f, 0f);
        rig.Frames(3);
        Assert.False(heli.EntryControl.ActiveSelf);

        WalkUp();
        Assert.True(heli.EntryControl.ActiveSelf);
        Assert.Same(heli.Helicopter.GetComponent<UIGameController>(), UIGameController.runtime);

        rig.Player.Transform.Position = new Vector3(0f, 0f, -30f);
        rig.Frames(3);
        Assert.False(heli.EntryControl.ActiveSelf);
    }

    [Fact]
    public void Engine_on_fades_at_once_and_swaps_the_player_for_the_helicopter_a_second_later()
    {
        WalkUp();
        heli.EntryControl.GetComponent<UiButton>()!.OnClick.Invoke(rig.World.Log);

        Assert.True(Fade.ActiveSelf);
        Assert.False(heli.EntryControl.ActiveSelf);
        // 48 frames reach 0.96 s, just short of the swap; the next 3 reach 1.02 s, just past it.
        rig.Seconds(0.96f);
        Assert.True(rig.Player.ActiveSelf);
        rig.Seconds(0.06f);
        Assert.False(rig.Player.ActiveSelf);
        Assert.False(hud.ActiveSelf);
        Assert.False(camera.ActiveSelf);
        Assert.True(heli.FlyingControls.ActiveSelf);
        Assert.True(Controller.IsFlown);
        Assert.True(heli.Manager.inHelicopter);

        // Up and away: the rotors run up, then it climbs and flies nose first.
        rig.World.Input.SetKey(Key.Space, true);
        // Space stays held through the W phase as well, so the height checked below comes from all
        // seven seconds.
        rig.Seconds(4f);
        rig.World.Input.SetKey(Key.W, true);
        rig.Seconds(3f);
        var p = heli.Helicopter.Transform.Position;
        Assert.True(p.Y > 8f, $"the helicopter is at {p}");
        var f = heli.Helicopter.Transform.Forward;
        // The nose tilts in flight, so the height part of its direction is dropped; the climb then
        // cannot count as distance flown.
        var ahead = Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
        // Measured from the pad at z = 12 along the heading, so drifting sideways or backwards
        // would not pass.
        Assert.True(Vector3.Dot(p - new Vector3(0f, 0f, 12f), ahead) > 15f, $"the helicopter is at {p}");
        Assert.True(Controller.RotorSpeed > 0.99f);
    }

    [Fact]
    public void Engine_off_drops_the_player_under_a_parachute_and_the_helicopter_goes_two_and_a_half_seconds_after_the_press()
    {
        Board();
        // Climbs first, so that the exit point is high enough for the parachute to matter; the
        // exit is checked to be above 5 m.
        rig.World.Input.SetKey(Key.Space, true);
        rig.Seconds(5f);
        rig.World.Input.SetKey(Key.Space, false);
        var off = heli.FlyingControls.FindChild("EngineOffButton")!;
        off.GetComponent<UiButton>()!.OnClick.Invoke(rig.World.Log);
        Assert.True(Fade.ActiveSelf);
        rig.Seconds(1.02f);

        // Read while the helicopter still exists, since it is removed later in this test.
        var exit = Controller.exitPosition!.Position;
        Assert.True(rig.Player.ActiveSelf);
        Assert.True(hud.ActiveSelf);
        Assert.True(camera.ActiveSelf);
        Assert.False(heli.FlyingControls.ActiveSelf);
        Assert.False(Controller.exitPosition.GameObject.ActiveSelf);
        Assert.False(heli.EntryControl.ActiveSelf);
        Assert.True(Vector3.Distance(exit, rig.Player.Transform.Position) < 1.5f, $"the player is at {rig.Player.Transform.Position}, the exit at {exit}");
        Assert.True(exit.Y > 5f);
        Assert.True(rig.Player.GetComponent<ParachuteController>()!.isOpen);
        Assert.True(rig.World.Log.Contains("Parachute Open function call here"));

        // 1.02 s have passed since the press, so this reaches 2.46 s and the 0.08 s after it 2.54
        // s, on either side of the two and a half seconds.
        rig.Seconds(1.44f);
        Assert.True(heli.Helicopter.IsAlive);
        rig.Seconds(0.08f);
        Assert.False(heli.Helicopter.IsAlive);

        // A helicopter is flown once: asking to board again does nothing.
        heli.Manager.EnterHelicopter();
        // Longer than the one-second delay, so an accepted boarding would have hidden the player
        // by now.
        rig.Seconds(1.5f);
        Assert.False(Fade.ActiveSelf);
        Assert.True(rig.Player.ActiveSelf);
    }

    [Fact]
    public void The_dip_to_black_clears_by_itself_even_when_the_game_is_paused_in_the_middle()
    {
        Board(wait: false);
        rig.Seconds(0.5f);
        rig.World.Clock.TimeScale = 0f;
        // Seconds counts frames, not game time, so the frames go on while the game stands still:
        // the fade ends on them, and the swap keeps waiting.
        rig.Seconds(1.6f);

        Assert.False(Fade.ActiveSelf);
        Assert.True(rig.Player.ActiveSelf, "the swap waits for game time");
        rig.World.Clock.TimeScale = 1f;
        // With the 0.5 s before the pause this makes 1.1 s of game time, enough for the swap.
        rig.Seconds(0.6f);
        Assert.False(rig.Player.ActiveSelf);
    }

    [Fact]
    public void With_the_jet_pack_on_the_helicopter_cannot_be_boarded()
    {
        WalkUp();
        rig.JetIn();
        // Called directly instead of through the button, so the refusal has to come from the
        // boarding code and not from a hidden control.
        heli.Helicopter.GetComponent<UIGameController>()!.TurnOnHelicopterEngine();
        rig.Seconds(1.5f);

        Assert.False(Fade.ActiveSelf);
        Assert.True(rig.Player.ActiveSelf);
    }

    [Fact]
    public void A_second_helicopter_is_flown_when_the_player_boards_it_from_its_own_zone()
    {
        var second = rig.World.Spawn(heli.Helicopter, new Vector3(30f, 0.05f, 12f), Quaternion.Identity, heli.Helicopter.Parent);
        second.Name = "Second";
        rig.Frames(2);
        // Sets the trap: the static instance is now the second helicopter, so boarding by that
        // field would fly the wrong one.
        Assert.Same(second.GetComponent<HelicopterController>(), HelicopterController.instance);

        WalkUp();
        heli.EntryControl.GetComponent<UiButton>()!.OnClick.Invoke(rig.World.Log);
        rig.Seconds(1.05f);

        Assert.Same(Controller, heli.Manager.flying);
        Assert.True(Controller.IsFlown);
        Assert.False(second.GetComponent<HelicopterController>()!.IsFlown);
    }

    [Fact]
    public void F_boards_beside_the_helicopter_and_F_again_leaves_it()
    {
        WalkUp();
        Tap(Key.F);
        // Waits out the one-second swap, so the next F finds the player already in the helicopter.
        rig.Seconds(1.1f);
        Assert.True(heli.Manager.inHelicopter);

        Tap(Key.F);
        rig.Seconds(1.1f);
        Assert.False(heli.Manager.inHelicopter);
        Assert.True(rig.Player.ActiveSelf);
    }

    private void WalkUp()
    {
        // Moves the player there in one step, 2.6 m to the side; the frames that follow let
        // physics notice him in the zone.
        rig.Player.Transform.Position = heli.Helicopter.Transform.Position + new Vector3(-2.6f, 0f, 0f);
        rig.Frames(3);
    }

    /// <summary>
    /// With wait false it returns right after the press, for a test that has to act in the middle
    /// of the fade.
    /// </summary>
    private void Board(bool wait = true)
    {
        WalkUp();
        heli.EntryControl.GetComponent<UiButton>()!.OnClick.Invoke(rig.World.Log);
        if (wait)
        {
            rig.Seconds(1.1f);
        }
    }

    private void Tap(Key k)
    {
        // Down for one frame and up for one, so that a second tap counts as a new press and not as
        // a held key.
        rig.World.Input.SetKey(k, true);
        rig.Frames(1);
        rig.World.Input.SetKey(k, false);
        rig.Frames(1);
    }
}
