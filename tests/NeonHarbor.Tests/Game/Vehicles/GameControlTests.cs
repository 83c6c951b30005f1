/*
 * Checks how GameControl carries the player between walking and driving: the shared driving flag,
 * the pedal values, the camera swap and the glide of the walking camera back to its place. The
 * constructor boots a game with one small scene, Drive; the tests then call the bridge directly
 * and run frames to let its timers pass. Driving and pedal values are static and so outlive a
 * scene, while the cameras belong to the scene that is loaded.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.Vehicles;

public sealed class GameControlTests : IDisposable
{
    private static readonly Vector3 RigHome = new(0, 2, -4);
    private static readonly Vector3 VehicleCamSpot = new(10, 3, 10);

    private readonly TestRig game;

    public GameControlTests()
    {
        game = TestRig.Game(new SceneCatalog().Add("Drive", s =>
        {
            var traffic = s.CreateObject("Traffic").AddComponent<TrafficController>();
            var vcam = s.CreateObject("VehicleCamera");
            vcam.Transform.Position = VehicleCamSpot;
            var camera = vcam.AddComponent<Camera>();
            // Starts off, so finding it on after GetInVehicle shows that the call switched it.
            camera.Enabled = false;
            traffic.vehicleCamera = vcam.AddComponent<VehicleCamera>();
            traffic.vehicleCamera.extraViews = [Vector3.One, Vector3.UnitY];
            var rig = s.CreateObject("TPSRig");
            rig.Transform.Position = RigHome;
            rig.CreateChild("TPSCamera").AddComponent<Camera>();
            var gc = s.CreateObject("GameControl").AddComponent<GameControl>();
            gc.playerTPSCamera = rig;
            gc.cameraVehicle = vcam;
        }));
        game.Boot();
        game.Host.RunFrames(2);
    }

    /// <summary>
    /// Looked up at each use, because loading a scene replaces the object and a kept reference
    /// would point to the old one.
    /// </summary>
    private GameControl Bridge => GameControl.manager!;

    private bool VehicleCamOn => Bridge.cameraVehicle!.GetComponent<Camera>()!.Enabled;

    /// <summary>
    /// The walking camera is judged by its object's active flag, the vehicle camera by its
    /// component's Enabled. GetChild(0) needs TPSCamera to stay the rig's first child.
    /// </summary>
    private bool TpsCamOn => Bridge.playerTPSCamera!.GetChild(0)!.ActiveSelf;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_scene_loaded_while_at_the_wheel_starts_on_foot_with_no_pedal_held()
    {
        Bridge.GetInVehicle();
        Bridge.VehicleAccelForward(1f);
        Bridge.VehicleHandBrake(true);
        Assert.True(GameControl.driving);

        game.World.LoadScene("Drive");
        game.Host.RunFrames(2);

        Assert.False(GameControl.driving);
        Assert.Equal(0f, GameControl.accelFwd);
        Assert.False(GameControl.brake);
        // Getting in again goes through the reloaded scene's bridge and shows that it works, not
        // just that the static values were cleared.
        Bridge.GetInVehicle();
        Assert.True(GameControl.driving);
    }

    [Fact]
    public void Getting_out_within_the_hold_off_switches_cameras_but_keeps_driving()
    {
        Bridge.GetInVehicle();
        Assert.True(GameControl.driving);
        Assert.True(VehicleCamOn);
        Assert.False(TpsCamOn);

        // Half a second is too soon for GetOutVehicle to clear the driving flag, yet the cameras
        // still swap about a second after the call.
        game.Host.RunSeconds(0.5f);
        Bridge.GetOutVehicle();
        Assert.True(GameControl.driving);
        game.Host.RunSeconds(1.1f);
        Assert.False(VehicleCamOn);
        Assert.True(TpsCamOn);
    }

    [Fact]
    public void Getting_out_later_clears_driving_then_the_camera_glides_back_linearly_over_half_a_second()
    {
        Bridge.GetInVehicle();
        game.Host.RunSeconds(2f);
        Bridge.GetOutVehicle();
        Assert.False(GameControl.driving);
        game.Host.RunSeconds(0.95f);
        Assert.True(VehicleCamOn);

        // Together with the 0.95 s before, this passes the one-second mark at which the cameras
        // swap.
        game.Host.RunFrames(5);
        Assert.False(VehicleCamOn);
        var rig = Bridge.playerTPSCamera!.Transform;
        Assert.NotEqual(VehicleCamSpot, rig.Position);
        // The glide starts at the vehicle camera's spot, so just after the swap the rig has left
        // it but is still nearer to it than to home.
        Assert.True(Vector3.Distance(rig.Position, VehicleCamSpot) < Vector3.Distance(rig.Position, RigHome));

        game.Host.RunSeconds(0.25f);
        // The midpoint is (5, 2.5, 3). The path is about 17.2 units in half a second, so the 2
        // units of tolerance allow a timing error of roughly 0.06 s.
        var mid = Vector3.Lerp(VehicleCamSpot, RigHome, 0.5f);
        Assert.True(Vector3.Distance(rig.Position, mid) < 2f, $"rig at {rig.Position}, expected near {mid}");

        game.Host.RunSeconds(0.3f);
        Assert.Equal(RigHome, rig.Position);
    }

    [Fact]
    public void Time_scale_0_holds_the_hold_off_and_the_return()
    {
        Bridge.GetInVehicle();
        Bridge.GetOutVehicle();
        game.World.Clock.TimeScale = 0f;
        game.Host.RunSeconds(5f);
        Assert.True(VehicleCamOn);
        // Five seconds of frames pass without game time, so the timer still holds its full second;
        // 1.05 s at normal speed then runs it out.
        Assert.Equal(1f, Bridge.drivingTimer);
        game.World.Clock.TimeScale = 1f;
        game.Host.RunSeconds(1.05f);
        Assert.False(VehicleCamOn);
        Assert.Equal(0f, Bridge.drivingTimer);
    }

    [Fact]
    public void Camera_views_cycle_through_the_extra_views_and_back_to_0()
    {
        var seen = new List<int>();
        // Two extra views plus view 0 make three, so the fourth switch shows the wrap: 1, 2, 0, 1.
        for (var i = 0; i < 4; i++)
        {
            Bridge.CameraSwitch();
            seen.Add(Bridge.vehicleCamera!.viewIndex);
        }

        Assert.Equal([1, 2, 0, 1], seen);
    }

    [Fact]
    public void Pedals_and_flags_write_the_shared_values()
    {
        Bridge.VehicleAccelForward(1f);
        Bridge.VehicleSteer(-0.5f);
        Bridge.VehicleHandBrake(true);
        Bridge.Jumping();
        Assert.Equal(1f, GameControl.accelFwd);
        Assert.Equal(-0.5f, GameControl.steerAmount);
        Assert.True(GameControl.brake);
        Assert.True(GameControl.jump);
        Assert.Equal(ControlMode.simple, Bridge.controlMode);
    }
}
