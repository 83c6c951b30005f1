using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;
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

    /// <summary>The player at the origin faces +z, so the camera wants to be about 4 m back along -z and 2.6 m up.</summary>
    [Theory]
    [InlineData("a tree crown", Layers.CameraObstacle, 0f, 3.9f, -3.4f, 2.8f, 3.8f, 2.8f, true)]
    [InlineData("a tree trunk", Layers.Building, 0.2f, 1.3f, -2.5f, 0.45f, 2.6f, 0.45f, true)]
    [InlineData("a house wall", Layers.Building, 0f, 3f, -3f, 10f, 6f, 0.5f, true)]
    [InlineData("a van", Layers.Vehicle, 0.3f, 1.5f, -3.4f, 2f, 3f, 2f, true)]
    [InlineData("a hedge below the view", Layers.Building, 0f, 0.45f, -3f, 4f, 0.9f, 1f, false)]
    public void What_stands_between_player_and_camera_pulls_it_in_and_once_gone_it_eases_back_out(
        string what, int layer, float x, float y, float z, float w, float h, float d, bool inTheWay)
    {
        using var rig = KitRig.Start();
        var orbit = rig.Camera.GameObject.AddComponent<ThirdPersonCamera>();
        orbit.target = rig.Player!.Transform;
        rig.Frames(2);
        var pivot = rig.Player.Transform.Position + new Vector3(0f, orbit.pivotHeight, 0f);
        var full = Vector3.Distance(rig.Camera.Position, pivot);
        Assert.InRange(full, orbit.distance, orbit.distance + 0.5f);
        Assert.False(orbit.IsPulledIn);

        var obstacle = rig.Wall(what, new Vector3(x, y, z), new Vector3(w, h, d), layer);
        rig.Frames(1);
        Assert.True(!inTheWay || rig.Camera.Position.Z > z + (d * 0.5f), $"{what}: the camera at {rig.Camera.Position} is not in front of it");
        Assert.Equal(inTheWay, orbit.IsPulledIn);
        CameraSight.PullsInThenEasesOut(
            rig.World, rig.Engine.Host, obstacle.GameObject, rig.Camera, () => pivot, full, inTheWay, firstStep: 0.5f,
            easing: () => Assert.True(orbit.IsPulledIn, "still easing back out"));
        Assert.False(orbit.IsPulledIn);
    }

    [Fact]
    public void Under_an_open_parachute_the_view_stands_back_so_the_canopy_sits_above_the_player_and_clear_of_the_top()
    {
        using var rig = KitRig.Start();
        var orbit = rig.Camera.GameObject.AddComponent<ThirdPersonCamera>();
        orbit.target = rig.Player!.Transform;
        rig.Frames(2);
        var onFoot = Vector3.Distance(rig.Camera.Position, rig.Player.Transform.Position);

        rig.Player.Transform.Position = new Vector3(0f, 60f, 0f);
        var chute = rig.Of<ParachuteController>();
        chute.OpenForFallFromHelicopter();
        rig.Seconds(1.5f);
        Assert.True(chute.isOpen);
        Assert.Equal(1f, orbit.ParachuteFraming);
        Assert.True(Vector3.Distance(rig.Camera.Position, rig.Player.Transform.Position) > onFoot + 2f);

        // Where the canopy's corners and the player's feet fall on the screen, from -1 (bottom) to 1 (top).
        var lens = rig.Camera.GameObject.GetComponent<Camera>()!;
        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var corner in CanopyCorners(chute.canopy!.Transform))
        {
            var yOnScreen = ScreenHeight(rig.Camera, lens.FieldOfView, corner);
            top = MathF.Max(top, yOnScreen);
            bottom = MathF.Min(bottom, yOnScreen);
        }

        var feet = ScreenHeight(rig.Camera, lens.FieldOfView, rig.Player.Transform.Position);
        Assert.True(top < 0.75f, $"the canopy reaches {top} of the way to the top of the screen");
        Assert.True(bottom > feet, "the canopy is above the player");
        Assert.True(top - bottom < 0.4f, $"the canopy takes {(top - bottom) / 2f:P0} of the screen's height");
        Assert.InRange(feet, -0.9f, 0f);

        // On the ground again the usual view comes back.
        chute.Close();
        rig.Player.Transform.Position = Vector3.Zero;
        rig.Seconds(1.5f);
        Assert.Equal(0f, orbit.ParachuteFraming);
        Assert.Equal(onFoot, Vector3.Distance(rig.Camera.Position, rig.Player.Transform.Position), 1);
    }

    private static IEnumerable<Vector3> CanopyCorners(Transform canopy)
    {
        // The canopy is a slab 3.4 m across, 0.28 thick and 2.2 deep.
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -1.7f : 1.7f, (i & 2) == 0 ? -0.14f : 0.31f, (i & 4) == 0 ? -1.1f : 1.1f);
            yield return canopy.TransformPoint(local);
        }
    }

    private static float ScreenHeight(Transform eye, float verticalFieldOfView, Vector3 point)
    {
        var d = point - eye.Position;
        var ahead = Vector3.Dot(d, eye.Forward);
        var up = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, eye.Rotation));
        return up / ahead / MathF.Tan(verticalFieldOfView * 0.5f * MathF.PI / 180f);
    }
}
