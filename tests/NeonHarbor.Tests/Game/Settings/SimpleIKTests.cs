/*
 * Checks that the hand targets given to SimpleIK arrive in the animator as goals with full weight,
 * and that a hand without a target gets weight 0. Start builds the scene and the test method reads
 * the animator's weights and positions afterwards.
 */
using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Tests.Game.Settings;

public sealed class SimpleIKTests
{
    /// <summary>
    /// The two locals are filled by the scene callback, which has to run before the return, or the
    /// null-forgiving marks there would hide a null.
    /// </summary>
    private static (TestRig Rig, Animator Animator, SimpleIK Ik) Start(bool load, bool right, bool left)
    {
        Animator? animator = null;
        SimpleIK? ik = null;
        var rig = TestRig.Start(s =>
        {
            var body = s.CreateObject("Body");
            animator = body.AddComponent<Animator>();
            animator.Controller = new AnimatorController("Pose");
            animator.Controller.AddState("Idle", motion: 0);
            ik = body.AddComponent<SimpleIK>();
            ik.isIK_load = load;
            if (right)
            {
                var t = s.CreateObject("RightTarget");
                t.Transform.Position = new Vector3(1f, 1.2f, 0.5f);
                ik.target_RightHand = t.Transform;
            }

            if (left)
            {
                var t = s.CreateObject("LeftTarget");
                t.Transform.Position = new Vector3(-1f, 1.3f, 0.5f);
                ik.target_LeftHand = t.Transform;
            }
        });
        // The weights are set while frames run, so reading them straight after the build would be
        // too early.
        rig.Host.RunFrames(2);
        return (rig, animator!, ik!);
    }

    /// <summary>
    /// In the last row both targets exist but the load flag is off, which turns both hands off.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1f, 1f)]
    [InlineData(true, true, false, 1f, 0f)]
    [InlineData(true, false, true, 0f, 1f)]
    [InlineData(false, true, true, 0f, 0f)]
    public void Each_hand_with_a_target_reaches_it_and_one_without_is_left_to_the_animation(bool load, bool right, bool left, float rightWeight, float leftWeight)
    {
        var (rig, animator, _) = Start(load, right, left);
        // Start hands the running rig to its caller, which has to dispose of it.
        using (rig)
        {
            Assert.Equal(rightWeight, animator.GetIKPositionWeight(IKGoal.RightHand));
            Assert.Equal(leftWeight, animator.GetIKPositionWeight(IKGoal.LeftHand));
            // The position and rotation are only compared when the right hand is driven; at weight
            // 0 they have no effect on the pose.
            if (rightWeight > 0f)
            {
                Assert.Equal(new Vector3(1f, 1.2f, 0.5f), animator.GetIKPosition(IKGoal.RightHand));
                Assert.Equal(1f, animator.GetIKRotationWeight(IKGoal.RightHand));
            }
        }
    }
}
