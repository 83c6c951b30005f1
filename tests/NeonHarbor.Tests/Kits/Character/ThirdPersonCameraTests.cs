using System.Numerics;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Kits.Character;

public sealed class ThirdPersonCameraTests
{
    [Fact]
    public void The_camera_orbits_behind_the_player_keeps_out_of_walls_and_comes_in_over_the_shoulder_to_aim()
    {
        using var rig = KitRig.Start();
        var orbit = rig.Camera.GameObject.AddComponent<ThirdPersonCamera>();
        orbit.target = rig.Player!.Transform;
        orbit.pitch = 0f;
        rig.World.App.CursorLocked = true;
        rig.Frames(2);
        var pivot = rig.Player.Transform.Position + new Vector3(0f, orbit.pivotHeight, 0f);

        // Open street: the full distance back, looking the player's way.
        var free = Vector3.Distance(rig.Camera.Position, pivot);
        Assert.InRange(free, orbit.distance, orbit.distance + 0.5f);
        Assert.True(rig.Camera.Position.Z < -3.5f);

        // The mouse turns it: right swings the view to the right (the camera to the left of the
        // player). The first move is the pointer landing, too long a jump to be a turn.
        rig.World.Input.SetMousePosition(new Vector2(900f, 300f));
        rig.Frames(1);
        Assert.Equal(0f, orbit.yaw);
        for (var i = 1; i <= 3; i++)
        {
            rig.World.Input.SetMousePosition(new Vector2(900f + (i * 30f / ThirdPersonCamera.DegreesPerPixel), 300f));
            rig.Frames(1);
        }

        Assert.InRange(orbit.yaw, 89f, 91f);
        Assert.True(rig.Camera.Position.X < -3.5f);
        Assert.InRange(Vector3.Dot(rig.Camera.Forward, Vector3.UnitX), 0.99f, 1f);

        // A wall 2 m to the player's west: the camera stays on the near side of it.
        rig.Wall("Wall", new Vector3(-2f, 2f, 0f), new Vector3(0.5f, 4f, 10f));
        rig.Frames(2);
        Assert.True(rig.Camera.Position.X > -1.75f, $"camera at {rig.Camera.Position}");

        // Aiming (the right button, pistol in hand) pulls the view in, to the right shoulder, and narrows it.
        rig.World.Input.SetMouseButton(MouseButton.Right, true);
        rig.Seconds(0.5f);
        Assert.True(orbit.isAiming);
        Assert.Equal(1f, orbit.Zoom);
        Assert.Equal(45f, rig.Camera.GameObject.GetComponent<Camera>()!.FieldOfView);
        var pull = rig.Camera.Position - pivot;
        Assert.InRange(new Vector2(pull.X, pull.Z).Length(), 1f, 2f);
        Assert.True(pull.Z < -0.3f, "over the right shoulder, which is to -z once the view looks along +x");
    }
}
