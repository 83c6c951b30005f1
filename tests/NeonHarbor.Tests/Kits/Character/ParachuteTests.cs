/*
 * Drops the player from 60 m and follows one fall through free flight, open canopy and landing,
 * once for each way of opening the parachute. The stages run in strict order, because each starts
 * from the speed and height the one before it left. The controller, its body and the animator all
 * come from the same rig, so the fall speed and the pose shown are read from one player.
 */
using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Kits.Character;

public sealed class ParachuteTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_parachute_slows_the_fall_to_a_glide_and_closes_on_landing(bool fromJetPack)
    {
        using var rig = KitRig.Start();
        var body = rig.Of<ThirdPersonController>().Body!;
        var chute = rig.Of<ParachuteController>();
        var animator = rig.Of<Animator>();
        rig.Frames(2);
        Assert.Same(chute, ParachuteController.instance);
        Assert.False(chute.canopy!.ActiveSelf);

        // Falling free from 60 m for a second: about g metres per second by then.
        rig.Player!.Transform.Position = new Vector3(0f, 60f, 0f);
        // At about 9.8 m/s², 1.2 s from rest gives some 11.8 m/s down, and starting at 3 m/s up
        // gives about 8.8, so one range fits both cases.
        body.Velocity = fromJetPack ? new Vector3(0f, 3f, 0f) : Vector3.Zero;
        rig.Seconds(1.2f);
        var freeFall = -body.Velocity.Y;
        Assert.InRange(freeFall, 8f, 13f);

        if (fromJetPack)
        {
            chute.OpenForFallFromJetPack();
        }
        else
        {
            chute.OpenForFallFromHelicopter();
        }

        Assert.True(chute.isOpen);
        Assert.True(chute.canopy.ActiveSelf);
        rig.Seconds(2f);
        Assert.InRange(-body.Velocity.Y, 1.5f, 3.5f);
        Assert.Equal("Parachute", animator.TargetState!.Name);

        // Down on the ground it closes by itself and the fall is over.
        var landed = false;
        // The frame cap turns a canopy that never closes into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 1500 && !landed; i++)
        {
            rig.Frames(1);
            landed = !chute.isOpen;
        }

        Assert.True(landed);
        Assert.False(chute.canopy.ActiveSelf);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.1f);
        Assert.Equal(0f, body.Drag);
        rig.Seconds(0.5f);
        Assert.NotEqual("Parachute", animator.TargetState!.Name);
    }
}
