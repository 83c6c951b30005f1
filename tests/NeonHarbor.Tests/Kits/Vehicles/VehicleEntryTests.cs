/*
 * Drives the whole get-in and get-out path through simulated frames: the player is moved beside a
 * parked car, F is tapped, and the effects are read back from the player, the car, the cameras and
 * the button. xUnit builds the class anew for each test case, so each starts with its own stage, a
 * car at the origin and a player ten metres to its left. Changes show only after frames have run,
 * so a move or key press is followed by stage time before the asserts.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Kits.Vehicles;

/// <summary>Walking up to a car, getting in with F, driving off and getting out beside the door.</summary>
public sealed class VehicleEntryTests : IDisposable
{
    private readonly VehicleStage stage = VehicleStage.Start();
    private readonly VehicleController car;
    private readonly GameObject player;

    public VehicleEntryTests()
    {
        car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        player = stage.Player(new Vector3(-10f, 0.02f, 0f));
        // The car spawns 0.05 m above the ground; 25 frames of 0.02 s let it come to rest first.
        stage.Seconds(0.5f);
    }

    private VehicleEntry Entry => car.GameObject.GetComponentInChildren<VehicleEntry>()!;

    /// <summary>
    /// Needs a stage started with its bridge, as only that creates the button.
    /// </summary>
    private bool ButtonShown => stage.GetInButton!.ActiveSelf;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_get_in_button_shows_only_while_the_player_stands_by_the_car()
    {
        Assert.False(ButtonShown);
        Assert.Null(VehicleEntry.Candidate);

        // The car faces +z with its left side towards -x, so this spot is by the left door.
        player.Transform.Position = new Vector3(-2.4f, 0.02f, 0.5f);
        stage.Seconds(0.1f);
        Assert.True(ButtonShown);
        Assert.Same(Entry, VehicleEntry.Candidate);

        player.Transform.Position = new Vector3(-9f, 0.02f, 0.5f);
        stage.Seconds(0.1f);
        Assert.False(ButtonShown);
        Assert.Null(VehicleEntry.Candidate);

        // Another car passing the player's car does not count as the player.
        var passer = stage.Vehicle("Pico", new Vector3(-3.5f, 0f, 12f), 180f);
        // The real player is still at x = -9, so only the passing car is near enough to raise the
        // button by mistake.
        passer.Transform.Position = new Vector3(-3.2f, 0.05f, 0f);
        stage.Seconds(0.1f);
        Assert.False(ButtonShown);
    }

    [Fact]
    public void F_gets_in_drives_and_F_again_gets_out_beside_the_drivers_door()
    {
        player.Transform.Position = new Vector3(-2.4f, 0.02f, 0.5f);
        stage.Seconds(0.1f);
        // Tap runs two frames, key down and then key up, so the asserts see the state one frame
        // after the press.
        stage.Tap(Key.F);

        Assert.True(GameControl.driving);
        Assert.True(car.isPlayerDriving);
        Assert.Same(Entry.seat, player.Parent);
        Assert.False(player.FindChild("Body")!.ActiveSelf);
        Assert.False(player.GetComponent<Rigidbody>()!.Enabled);
        Assert.False(player.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(player.GetComponent<Strider>()!.Enabled);
        Assert.Same(car.GameObject, stage.VehicleCamera!.target);
        Assert.True(stage.VehicleCamera.GetComponent<Camera>()!.Enabled);
        Assert.False(stage.CameraRig!.GetChild(0)!.ActiveSelf);
        Assert.False(ButtonShown);
        Assert.False(car.GetComponent<VehicleAI>()!.Enabled);

        stage.Held.Add(Key.W);
        stage.Seconds(3f);
        stage.Held.Clear();
        Assert.True(car.Transform.Position.Z > 10f, $"the car is at {car.Transform.Position}");
        // The player rides along in the seat.
        Assert.True(Vector3.Distance(player.Transform.Position, Entry.seat!.Transform.Position) < 0.01f);
        // The car must be almost at rest before F, or the later checks on its place and speed
        // would measure leftover motion.
        stage.Held.Add(Key.Space);
        stage.Seconds(3f);
        stage.Held.Clear();
        Assert.InRange(car.ForwardSpeed, -0.1f, 0.1f);

        stage.Tap(Key.F);
        Assert.False(GameControl.driving);
        Assert.False(car.isPlayerDriving);
        Assert.Null(player.Parent);
        Assert.True(player.FindChild("Body")!.ActiveSelf);
        Assert.True(player.GetComponent<Rigidbody>()!.Enabled);
        Assert.True(player.GetComponent<Strider>()!.Enabled);
        // The car has driven more than ten metres, so the exit spot is checked in the car's own
        // space, where negative X is still the driver's side.
        var local = car.Transform.InverseTransformPoint(player.Transform.Position);
        Assert.InRange(local.X, -2.5f, -1.2f);
        Assert.InRange(local.Z, -1.5f, 1.5f);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.1f);

        // Stood beside it, the button offers the car again; the camera goes back after its wait.
        stage.Seconds(1.2f);
        Assert.True(ButtonShown);
        Assert.False(stage.VehicleCamera.GetComponent<Camera>()!.Enabled);
        Assert.True(stage.CameraRig.GetChild(0)!.ActiveSelf);
        Assert.InRange(car.ForwardSpeed, -0.2f, 0.2f);
    }

    [Fact]
    public void A_second_press_within_the_hold_off_is_ignored()
    {
        player.Transform.Position = new Vector3(-2.4f, 0.02f, 0.5f);
        stage.Seconds(0.1f);
        stage.Tap(Key.F);
        // The second press lands about 0.34 s after the first and must do nothing. Toggle then
        // succeeds at about 1.36 s, which puts the end of the hold-off between the two.
        stage.Seconds(0.3f);
        stage.Tap(Key.F);
        Assert.True(GameControl.driving);
        Assert.Same(Entry.seat, player.Parent);

        stage.Seconds(1f);
        Assert.True(VehicleEntry.Toggle());
        Assert.False(GameControl.driving);
    }

    /// <summary>
    /// The last column is the expected side in the car's space: -1 left, 1 right, 0 behind. Left is
    /// preferred, right comes next, and the back is used when both are walled off.
    /// </summary>
    [Theory]
    [InlineData(false, false, -1)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    public void Getting_out_finds_a_free_spot_round_the_car(bool leftBlocked, bool rightBlocked, int side)
    {
        if (leftBlocked)
        {
            // The wall spans x from -2.8 to -1.8 and z from -4 to 4, so it covers the strip along
            // the whole left side where the player would stand.
            stage.Wall(new Vector3(-2.3f, 1.5f, 0f), new Vector3(1f, 3f, 8f));
        }

        if (rightBlocked)
        {
            stage.Wall(new Vector3(2.3f, 1.5f, 0f), new Vector3(1f, 3f, 8f));
        }

        stage.Seconds(0.1f);
        // FindExitSpot is asked directly, with nobody in the seat, and its world position is
        // turned into the car's space.
        var spot = car.Transform.InverseTransformPoint(Entry.FindExitSpot());
        if (side == 0)
        {
            // Both doors against walls: out at the back.
            Assert.True(spot.Z < -2.5f, $"spot {spot}");
            Assert.InRange(MathF.Abs(spot.X), 0f, 0.5f);
        }
        else
        {
            Assert.Equal(side, MathF.Sign(spot.X));
            Assert.InRange(MathF.Abs(spot.X), 1.2f, 2.5f);
        }
    }
}
