/*
 * Drives the player with simulated keys over flat ground, a step and a wall, and checks where the
 * body ends up. Each test first lets the player settle for 0.3 s, because a jump or a steady walk
 * needs the controller to have found the ground. Keys stay down until released, so a held key is a
 * walk and a short press is a jump.
 */
using System.Numerics;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Kits.Character;

public sealed class ThirdPersonControllerTests
{
    [Theory]
    [InlineData(false, 2.2f)]
    [InlineData(true, 5.6f)]
    public void Walking_and_running_along_a_flat_street_go_at_the_set_speed(bool run, float speed)
    {
        using var rig = KitRig.Start();
        var mover = rig.Of<ThirdPersonController>();
        // Ties the expected speeds in the test data to the controller's own settings, so a changed
        // setting fails here and not as a puzzling distance later.
        Assert.Equal(speed, run ? mover.runSpeed : mover.walkSpeed);
        rig.Seconds(0.3f);
        rig.World.Input.SetKey(Key.W, true);
        rig.World.Input.SetKey(Key.LeftShift, run);
        // This half second takes in the speeding up, so the two seconds measured next hold only
        // steady movement.
        rig.Seconds(0.5f);
        var from = rig.Player!.Transform.Position;
        rig.Seconds(2f);
        var to = rig.Player.Transform.Position;

        // Straight along the camera's heading (+z), at the speed within a few percent, on the ground.
        Assert.InRange((to.Z - from.Z) / 2f, speed * 0.95f, speed * 1.02f);
        Assert.InRange(MathF.Abs(to.X - from.X), 0f, 0.05f);
        Assert.InRange(to.Y, -0.02f, 0.02f);
        Assert.True(mover.isGrounded);
        Assert.InRange(Vector3.Dot(rig.Player.Transform.Forward, Vector3.UnitZ), 0.99f, 1f);
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_it_and_a_high_step_is_walked_up()
    {
        using var rig = KitRig.Start();
        rig.Wall("Wall", new Vector3(0f, 2f, 6.5f), new Vector3(10f, 4f, 1f));
        // The step covers z from 2 to 5 with its top at 0.28, and the wall's near face is at z =
        // 6. At 2.2 m/s the player is about 4.8 m along after 2.2 s, so still on the step when its
        // height is read.
        rig.Wall("Step", new Vector3(0f, 0.14f, 3.5f), new Vector3(10f, 0.28f, 3f), Layers.Ground);
        rig.Seconds(0.3f);
        rig.World.Input.SetKey(Key.W, true);
        rig.Seconds(2.2f);

        // Up a step nearly twice a kerb's height (0.28 m), without a jump.
        Assert.InRange(rig.Player!.Transform.Position.Y, 0.26f, 0.32f);
        rig.Seconds(3f);
        var p = rig.Player.Transform.Position;
        Assert.InRange(p.Z, 5.4f, 6f - 0.29f);
        Assert.InRange(rig.Of<ThirdPersonController>().Speed, 0f, 0.2f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again()
    {
        using var rig = KitRig.Start();
        var mover = rig.Of<ThirdPersonController>();
        rig.Seconds(0.3f);
        Assert.True(mover.isGrounded);
        rig.World.Input.SetKey(Key.Space, true);
        rig.Frames(1);
        rig.World.Input.SetKey(Key.Space, false);
        var top = 0f;
        var airborne = false;
        for (var i = 0; i < 25; i++)
        {
            rig.Frames(1);
            top = MathF.Max(top, rig.Player!.Transform.Position.Y);
            airborne |= !mover.isGrounded;
        }

        Assert.True(airborne);
        Assert.InRange(top, 1.0f, 1.4f);
        rig.Seconds(1f);
        Assert.True(mover.isGrounded);
        Assert.InRange(rig.Player!.Transform.Position.Y, -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_ground_test_off_isGrounded_keeps_what_the_game_set(bool set)
    {
        using var rig = KitRig.Start();
        var mover = rig.Of<ThirdPersonController>();
        rig.Seconds(0.3f);
        // Each case sets the opposite of what a ground test would find: true while 6 m up, false
        // while standing.
        mover.groundCheckEnabled = false;
        mover.isGrounded = set;

        // Lifted into the air, or standing: the flag stays as set either way.
        rig.Player!.Transform.Position = new Vector3(0f, set ? 6f : 0f, 0f);
        rig.Seconds(0.5f);
        Assert.Equal(set, mover.isGrounded);

        // Standing but told it is not, the player cannot jump.
        if (!set)
        {
            rig.World.Input.SetKey(Key.Space, true);
            rig.Frames(2);
            rig.World.Input.SetKey(Key.Space, false);
            rig.Seconds(0.3f);
            Assert.InRange(rig.Player.Transform.Position.Y, -0.02f, 0.05f);
        }
    }
}
