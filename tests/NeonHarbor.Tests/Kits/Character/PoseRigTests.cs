/*
 * Plays poses on the character rigs and checks the joint rotations and positions that come out,
 * rather than any stored animation data. Each test starts its own stage, calls Play, runs host
 * frames so the pose reaches the joints, and then reads transforms. The gait, blend and copy tests
 * measure rotations through the small angle helpers at the end, while the signature test compares
 * joint positions with the character's root. The last test compares allocations with those of an
 * empty stage.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Characters;
using NeonHarbor.Kits.Character;
using NeonHarbor.Tests.Game.Characters;

namespace NeonHarbor.Tests.Kits.Character;

public sealed class PoseRigTests
{
    public static TheoryData<Pose> Gaits() => [Pose.Walk, Pose.Run];

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Walking_and_running_swing_the_legs_against_each_other_and_each_arm_against_its_leg(Pose gait)
    {
        using var stage = CharacterStage.Start();
        var rig = stage.Male.Rig;
        rig.Play(gait, 0f);
        var legs = new List<(float Left, float Right)>();
        var arms = new List<(float Arm, float Leg)>();
        var kneeBend = 0f;
        for (var i = 0; i < 70; i++)
        {
            stage.Host.RunFrame();
            var left = Swing(rig.leftThigh);
            legs.Add((left, Swing(rig.rightThigh)));
            arms.Add((Swing(rig.leftUpperArm), left));
            kneeBend = MathF.Max(kneeBend, Bend(rig.leftShin));
        }

        // Around the mean (a run leans the legs forward), one leg is ahead exactly when the other is behind.
        var mean = legs.Average(x => x.Left + x.Right) / 2f;
        Assert.True(legs.Max(x => x.Left) - mean > 0.2f && legs.Min(x => x.Left) - mean < -0.2f, "the left leg should swing both ways");
        // Near the crossing point both differences are close to zero and their signs mean little,
        // so those frames are skipped. With a mean of 0.1, a left leg at 0.4 and a right leg at
        // -0.2 give 0.3 * -0.3, which is negative as required.
        Assert.All(legs.Where(x => MathF.Abs(x.Left - mean) > 0.05f), x => Assert.True((x.Left - mean) * (x.Right - mean) < 0f));
        // The arm's swing is judged around zero and only the leg's around the mean, so an arm is
        // forward exactly when the leg on its own side is behind.
        Assert.All(arms.Where(x => MathF.Abs(x.Leg - mean) > 0.1f), x => Assert.True(x.Arm * (x.Leg - mean) < 0f));
        Assert.True(kneeBend > 30f, $"the knee bends only {kneeBend} degrees");
    }

    [Fact]
    public void A_change_of_pose_blends_over_the_cross_fade_from_where_the_joints_were()
    {
        using var stage = CharacterStage.Start();
        var rig = stage.Female.Rig;
        stage.Host.RunFrames(30);
        var from = rig.rightUpperArm.Transform.LocalRotation;
        rig.Play(Pose.Aim, 0.2f);
        // Six frames must stop inside the 0.2 s fade and the twelve after that must pass its end,
        // so changing the stage's frame time or the fade length means choosing these counts again.
        stage.Host.RunFrames(6);
        var mid = rig.rightUpperArm.Transform.LocalRotation;
        Assert.True(rig.IsFading);
        stage.Host.RunFrames(12);
        var to = rig.rightUpperArm.Transform.LocalRotation;
        Assert.False(rig.IsFading);

        var whole = Angle(from, to);
        Assert.True(whole > 60f, $"aiming should lift the arm, it moved {whole} degrees");
        // If the whole move is 90 degrees, both parts must lie between 27 and 63. A pose that
        // snapped at once would put nearly all of the move in the first part, and one that waited
        // would put it in the second.
        Assert.InRange(Angle(from, mid), whole * 0.3f, whole * 0.7f);
        Assert.InRange(Angle(mid, to), whole * 0.3f, whole * 0.7f);

        // Asking again for the pose being shown neither restarts nor snaps it.
        rig.Play(Pose.Aim, 0.2f);
        Assert.False(rig.IsFading);
    }

    /// <summary>
    /// The text beside each pose is only used in the failure message; the condition that is checked
    /// sits in the switch of the test below.
    /// </summary>
    public static TheoryData<Pose, string> Signatures() => new()
    {
        { Pose.Aim, "right hand straight out in front at shoulder height" },
        { Pose.PhoneCall, "right hand at the ear" },
        { Pose.Parachute, "both hands above the head" },
        { Pose.Drive, "seated, thighs level and hands forward" },
        { Pose.Jump, "knees tucked up" },
        { Pose.Fall, "arms flung out above the shoulders" },
        { Pose.Idle, "standing, arms down" },
    };

    [Theory]
    [MemberData(nameof(Signatures))]
    public void Each_pose_puts_the_body_where_it_says(Pose pose, string what)
    {
        using var stage = CharacterStage.Start();
        var r = stage.Male.Rig;
        r.Play(pose, 0f);
        stage.Host.RunFrames(45);
        var root = stage.Male.Root.Transform.Position;
        // Only the root's position is subtracted, not its rotation, so the results keep world axes
        // and the checks can read +z as forward.
        Vector3 P(GameObject o) => o.Transform.Position - root;
        var shoulder = P(r.rightUpperArm);
        var hand = P(r.rightHand);
        var leftHand = P(r.leftHand);
        var head = P(r.head) + new Vector3(0f, 0.1f, 0f);
        // Idle is handled by the default arm. A pose added to the signatures without an arm of its
        // own would therefore be judged as standing with its arms down.
        var ok = pose switch
        {
            Pose.Aim => hand.Z - shoulder.Z > 0.45f && MathF.Abs(hand.Y - shoulder.Y) < 0.12f,
            Pose.PhoneCall => Vector3.Distance(r.rightHand.Transform.TransformPoint(new Vector3(0f, -0.12f, 0f)), r.head.Transform.TransformPoint(new Vector3(0.09f, 0.1f, 0f))) < 0.1f,
            Pose.Parachute => hand.Y > head.Y && leftHand.Y > head.Y,
            Pose.Drive => MathF.Abs(P(r.leftShin).Y - P(r.leftThigh).Y) < 0.08f && hand.Z > 0.2f,
            Pose.Jump => P(r.leftShin).Z > 0.25f,
            Pose.Fall => P(r.leftForearm).Y > P(r.leftUpperArm).Y && P(r.rightForearm).Y > shoulder.Y - 0.1f,
            _ => hand.Y < shoulder.Y - 0.4f && leftHand.Y < shoulder.Y - 0.4f,
        };
        Assert.True(ok, $"{pose}: {what} (hand {hand}, shoulder {shoulder}, head {head})");
    }

    [Fact]
    public void A_spawned_copy_poses_its_own_joints_and_leaves_the_template_alone()
    {
        using var stage = CharacterStage.Start();
        var template = GameObject.CreateTemplate("Npc");
        var built = CharacterFactory.Build(template, GenderType.Male, "Male");
        var copy = CharacterModel.Of(stage.World.Spawn(template).FindChild("Male")!)!;
        copy.Rig.Play(Pose.Run, 0f);
        stage.Host.RunFrames(10);
        // The template's thigh still has the identity rotation after the copy has run for ten
        // frames, which would fail if the copy's rig still pointed at the template's joints.
        Assert.Equal(Quaternion.Identity, built.Rig.leftThigh.Transform.LocalRotation);
        Assert.True(Angle(Quaternion.Identity, copy.Rig.leftThigh.Transform.LocalRotation) > 5f);
        Assert.NotSame(built.Rig.leftThigh, copy.Rig.leftThigh);
    }

    [Fact]
    public void Frames_of_two_posed_characters_allocate_nothing_beyond_the_engine_s_own_housekeeping()
    {
        // An empty stage shows what the engine's own frame costs, so the characters are held to
        // adding nothing at all.
        using var stage = CharacterStage.Start();
        using var empty = CharacterStage.Empty();
        stage.Female.Rig.Play(Pose.Walk);
        stage.Male.Rig.Play(Pose.Shoot);
        // Both stages run the same number of frames before measuring, so that first-use
        // allocations and the opening pose blends do not count towards either side.
        for (var i = 0; i < 150; i++)
        {
            stage.Host.RunFrame();
            empty.Host.RunFrame();
        }

        var withCharacters = Allocations.OfFrames(stage.World, () => stage.Host.RunFrame(), 100);
        var without = Allocations.OfFrames(empty.World, () => empty.Host.RunFrame(), 100);

        Assert.Equal(without, withCharacters);
    }

    /// <summary>How far forward (+z) a hanging limb points: the z of its downward axis.</summary>
    private static float Swing(GameObject joint) => Vector3.Transform(-Vector3.UnitY, joint.Transform.LocalRotation).Z;

    /// <summary>
    /// The angle has no sign, so it tells how far a joint is bent but not which way.
    /// </summary>
    private static float Bend(GameObject joint) => Angle(Quaternion.Identity, joint.Transform.LocalRotation);

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The cap at 1
    /// keeps rounding from handing Acos a value it answers with NaN. A dot product of 0.866 gives 2
    /// * 30 = 60 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        var d = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(d) * MathUtil.Rad2Deg;
    }
}
