/*
 * Runs the drone camera beside the player of a FlightRig and reads where it ends up. The tests of
 * following, zoom and touch pictures call JetIn first, since on foot the camera keeps its place.
 * Heading 90 is used where positions are compared: it makes forward +X, so the expected offsets
 * can be written axis by axis. The last test covers the percent rectangles that lay out the touch
 * buttons.
 */
using System.Numerics;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Tests.Kits;

namespace NeonHarbor.Tests.Game.Vehicles;

/// <summary>The drone camera package: picking the drone, following it only while it flies, zoom and the percent-of-screen helpers.</summary>
public sealed class DroneCameraTests : IDisposable
{
    private readonly FlightRig rig = FlightRig.Start();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_only_object_tagged_Player_is_picked_when_the_camera_wakes()
    {
        Assert.True(rig.Camera.picked);
        Assert.Same(rig.Player, rig.Camera.pickedDrone);
        Assert.Same(rig.Flight, rig.Camera.PickedFlight);
    }

    [Fact]
    public void Among_several_candidates_a_number_key_picks_one()
    {
        // A rig of its own, because FlightRig has a single object tagged Player, which the camera
        // would pick without any key.
        using var two = TestRig.Start(
            s =>
            {
                s.CreateObject("Drone A").Tag = "Player";
                s.CreateObject("Drone B").Tag = "Player";
                s.CreateObject("Camera").AddComponent<DroneCamera>();
            },
            0.02f);
        var cam = two.World.FindComponent<DroneCamera>()!;
        two.Host.RunFrames(3);
        Assert.False(cam.picked);

        // The keys count from 1: Alpha2 takes the second drone created, Drone B.
        two.World.Input.SetKey(Key.Alpha2, true);
        two.Host.RunFrame();
        Assert.True(cam.picked);
        Assert.Equal("Drone B", cam.pickedDrone!.Name);
    }

    [Fact]
    public void On_foot_the_camera_is_left_alone_and_in_flight_it_follows_behind_turned_with_the_heading()
    {
        var cam = rig.Camera.Transform;
        var before = cam.Position;
        rig.Seconds(0.5f);
        Assert.Equal(before, cam.Position);
        Assert.False(rig.Camera.IsFollowing);

        rig.JetIn();
        rig.Flight.ResetDroneObjectRotation(90f);
        rig.Frames(2);
        Assert.True(rig.Camera.IsFollowing);
        var p = rig.Player.Transform.Position;
        var offset = cam.Position - p;
        // With forward along +X, behind means -followDistance on X, and the sideways offset on Z
        // comes to 0.
        Assert.Equal(-rig.Camera.followDistance, offset.X, 1);
        Assert.Equal(rig.Camera.followHeight, offset.Y, 1);
        Assert.Equal(0f, offset.Z, 1);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.UnitX) > 0.9f, $"looking along {cam.Forward}");

        rig.Camera.firstPerson = true;
        rig.Frames(1);
        // The eye offset is turned by the same 90 degrees, so its forward part, Z, is added along
        // X here.
        var eye = rig.Player.Transform.Position + new Vector3(rig.Camera.firstPersonOffset.Z, rig.Camera.firstPersonOffset.Y, 0f);
        Assert.True(Vector3.Distance(eye, cam.Position) < 0.25f, $"the eye is at {cam.Position}, the drone at {rig.Player.Transform.Position}");
    }

    [Theory]
    [InlineData("a tree crown", Layers.CameraObstacle)]
    [InlineData("a building", Layers.Building)]
    public void In_flight_what_stands_behind_the_jet_pack_pulls_the_camera_in_and_once_past_it_eases_back_out(string what, int layer)
    {
        rig.JetIn();
        rig.Flight.ResetDroneObjectRotation(90f);
        rig.Frames(2);
        var cam = rig.Camera.Transform;
        var look = rig.Player.Transform.Position + new Vector3(0f, rig.Camera.lookHeight, 0f);
        // Measured before the obstacle stands, as the free distance the camera should ease back
        // out to.
        var full = Vector3.Distance(cam.Position, look);

        // Round the place the camera wants to be, 6.5 m behind and 2.6 m up.
        var obstacle = rig.Wall(what, cam.Position + new Vector3(0f, 1f, 0f), new Vector3(2.8f, 3.8f, 2.8f));
        // The box is centred 1 m above the camera and is 3.8 m high and 2.8 m wide, so the
        // camera's free place lies inside it, 1.4 m from its side faces.
        obstacle.GameObject.Layer = layer;
        rig.Frames(2);
        // The look point is handed over as a function, so it can be read again as the player
        // moves.
        CameraSight.PullsInThenEasesOut(rig.World, rig.Engine.Host, obstacle.GameObject, cam, () => rig.Player.Transform.Position + new Vector3(0f, rig.Camera.lookHeight, 0f), full, inTheWay: true);
    }

    [Fact]
    public void The_wheel_zooms_in_within_its_limits()
    {
        rig.JetIn();
        rig.World.Input.AddMouseWheel(1f);
        rig.Frames(1);
        Assert.Equal(rig.Camera.scrollSensitivityDistance, rig.Camera.zoomDistance, 4);
        Assert.Equal(rig.Camera.scrollSensitivityHeight, rig.Camera.zoomHeight, 4);

        // The first notch moved both values by exactly one sensitivity step; twenty more are meant
        // to run past the limits, so the exact equality below shows that the zoom is clamped
        // there.
        for (var i = 0; i < 20; i++)
        {
            rig.World.Input.AddMouseWheel(1f);
            rig.Frames(1);
        }

        Assert.Equal(rig.Camera.minZoomDistance, rig.Camera.zoomDistance);
        Assert.Equal(rig.Camera.minZoomHeight, rig.Camera.zoomHeight);
    }

    [Fact]
    public void Percent_of_the_screen_converts_points_and_lays_pictures_out_at_any_window_size()
    {
        rig.World.App.SetWindowSize(1600, 900);
        // 400 of 1600 is 25 % and 450 of 900 is 50 %. By the same rule wRect, at 10 % across, 55 %
        // down, 9 % wide and 15 % high, becomes 160, 495, 144 and 135 pixels.
        Assert.Equal(new Vector2(25f, 50f), rig.Camera.PixelsToPercent(new Vector2(400f, 450f)));
        Assert.Equal(new RectF(160f, 495f, 144f, 135f), rig.Camera.PercentToPixels(rig.Flight.wRect));

        rig.JetIn();
        rig.Flight.mobile_turned_on = true;
        var boxes = new List<RectF>();
        rig.Frames(1);
        foreach (var c in rig.World.Gui.Commands)
        {
            if (c.Kind == GuiPass.CommandKind.Box)
            {
                boxes.Add(c.Rect);
            }
        }

        // Six pictures (the turn zones have none), in the order forward, backward, left, right, up, down.
        Assert.Equal(6, boxes.Count);
        Assert.Equal(new RectF(160f, 495f, 144f, 135f), boxes[0]);
        Assert.Equal(rig.Camera.PercentToPixels(rig.Flight.kRect), boxes[5]);
    }
}
