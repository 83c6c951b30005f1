/*
 * Computes a whole body pose from a pose and a time, keeping no state, so the same inputs give the
 * same result. Sample clears the table and hands it to one pose method, which writes joints
 * through Set in degrees. PoseRig.Step calls it with its own clock, blends the table into the
 * joints and adds the returned offset to the hips' rest position. Cross-fading is therefore
 * PoseRig's work, and the methods here can assume that t starts at 0 when a pose begins.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using J = NeonHarbor.Kits.Character.RigJoint;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// The poses as functions of time: each fills one local rotation per joint (Euler degrees, pitch
/// about x, yaw about y, roll about z) and returns how far the hips move from their rest place.
/// Pitch: positive swings a hanging limb back, bends a knee, tips the spine or head forward;
/// negative lifts an arm forward and bends an elbow. Roll: positive moves a hanging limb towards
/// the character's right (+x), so the right arm rolls positive to lift sideways and the left negative.
/// </summary>
internal static class PoseLibrary
{
    private const float Tau = MathF.PI * 2f;
    /// <summary>
    /// Seconds for one left and one right step at rig speed 1; PoseDriver's pacing shortens it, so
    /// at speed 1.5 a cycle takes 0.7 seconds.
    /// </summary>
    private const float WalkCycle = 1.05f;
    private const float RunCycle = 0.68f;

    /// <summary>
    /// The span needs at least J.Count entries, indexed by RigJoint.
    /// </summary>
    public static Vector3 Sample(Pose pose, float t, Span<Quaternion> q)
    {
        for (var i = 0; i < J.Count; i++)
        {
            // The caller reuses the table, and poses set only some joints. Without this reset, the
            // hand roll from Run would linger in Walk.
            q[i] = Quaternion.Identity;
        }

        // PoseDriver casts a motion number to Pose, so a value outside the enum can arrive here;
        // it plays as Idle.
        return pose switch
        {
            Pose.Walk => Walk(t, q),
            Pose.Run => Run(t, q),
            Pose.Jump => Jump(t, q),
            Pose.Aim => Aim(t, q, 0f),
            Pose.Shoot => Aim(t, q, Recoil(t)),
            Pose.PhoneCall => PhoneCall(t, q),
            Pose.PickPhone => PickPhone(t, q),
            Pose.Drive => Drive(t, q),
            Pose.Fall => Fall(t, q),
            Pose.Parachute => Parachute(t, q),
            _ => Idle(t, q),
        };
    }

    private static Vector3 Idle(float t, Span<Quaternion> q)
    {
        var breath = MathF.Sin(Tau * t / 3.6f);
        // The periods of 3.6, 7.3, 5.3 and 9.1 seconds differ, so the combined movement takes long
        // to repeat.
        var sway = MathF.Sin(Tau * t / 7.3f);
        Set(q, J.Hips, 0f, 1.5f * sway, 1.4f * sway);
        Set(q, J.Spine, 1f + (0.6f * breath), 0f, -0.6f * sway);
        Set(q, J.Chest, -1.2f * breath, 0f, 0f);
        Set(q, J.Neck, 2f, 0f, 0f);
        Set(q, J.Head, -2f + (1.5f * MathF.Sin(Tau * t / 5.3f)), 7f * MathF.Sin(Tau * t / 9.1f), -0.8f * sway);
        RestingArms(q, breath, 0f);
        // The thighs take back the hips' roll so the legs stay put: at sway 1 the hips roll 1.4
        // and this thigh -2.9, leaving -1.5.
        Set(q, J.LeftThigh, 0f, 0f, -1.5f - (1.4f * sway));
        Set(q, J.RightThigh, 0f, 0f, 1.5f - (1.4f * sway));
        Set(q, J.LeftShin, 2f, 0f, 0f);
        Set(q, J.RightShin, 2f, 0f, 0f);
        Set(q, J.LeftFoot, -2f, 0f, 1.5f + (1.4f * sway));
        Set(q, J.RightFoot, -2f, 0f, -1.5f + (1.4f * sway));
        return new Vector3(0.006f * sway, 0.003f * breath, 0f);
    }

    private static Vector3 Walk(float t, Span<Quaternion> q)
    {
        var a = Tau * t / WalkCycle;
        var s = MathF.Sin(a);
        var c = MathF.Cos(a);

        // The left leg is forward when s is positive; a knee bends most while its leg swings through.
        var leftThigh = -26f * s;
        var rightThigh = 26f * s;
        // At t = 0 c is 1, so the left knee bends 48 degrees and the right 6; a quarter cycle
        // later both are at 6 with the thighs 26 degrees apart from upright.
        var leftKnee = 6f + (42f * MathF.Max(0f, c));
        var rightKnee = 6f + (42f * MathF.Max(0f, -c));
        Set(q, J.Hips, 0f, 6f * s, 0f);
        // The shoulders turn against the hips and the head stays facing forward: the yaw factors 6
        // - 3 - 7 + 2 + 2 add up to 0.
        Set(q, J.Spine, 4f, -3f * s, 0f);
        Set(q, J.Chest, 0f, -7f * s, 0f);
        Set(q, J.Neck, 1f, 2f * s, 0f);
        Set(q, J.Head, -2f, 2f * s, 0f);
        Set(q, J.LeftThigh, leftThigh, 0f, -1f);
        Set(q, J.RightThigh, rightThigh, 0f, 1f);
        Set(q, J.LeftShin, leftKnee, 0f, 0f);
        Set(q, J.RightShin, rightKnee, 0f, 0f);
        // The foot takes back 45 percent of the leg's pitch: with thigh -26 and knee 6 it turns by
        // 9.
        Set(q, J.LeftFoot, -0.45f * (leftThigh + leftKnee), 0f, 0f);
        Set(q, J.RightFoot, -0.45f * (rightThigh + rightKnee), 0f, 0f);

        // Arms swing against the legs: the left arm goes back as the left leg goes forward.
        Set(q, J.LeftUpperArm, 22f * s, 0f, -6f);
        Set(q, J.RightUpperArm, -22f * s, 0f, 6f);
        // The elbow bends further, from 12 to 32 degrees, only while its arm is in front.
        Set(q, J.LeftForearm, -12f - (20f * MathF.Max(0f, -s)), 0f, 0f);
        Set(q, J.RightForearm, -12f - (20f * MathF.Max(0f, s)), 0f, 0f);
        // Equals -0.028 times s squared: the hips are at rest height as the legs pass and lowest
        // with the legs spread, twice per cycle.
        return new Vector3(0f, (0.028f * c * c) - 0.028f, 0f);
    }

    private static Vector3 Run(float t, Span<Quaternion> q)
    {
        var a = Tau * t / RunCycle;
        var s = MathF.Sin(a);
        var c = MathF.Cos(a);
        // The -12 shifts the swing forward, so a thigh runs from -52 in front to 28 behind.
        var leftThigh = (-40f * s) - 12f;
        var rightThigh = (40f * s) - 12f;
        // The knee is at 20 with the leg in front, 45 with it behind and 95 as it swings through.
        var leftKnee = 20f + (75f * MathF.Max(0f, c)) + (25f * MathF.Max(0f, -s));
        var rightKnee = 20f + (75f * MathF.Max(0f, -c)) + (25f * MathF.Max(0f, s));
        Set(q, J.Hips, 0f, 8f * s, 0f);
        // As in Walk, the yaw factors from hips to head cancel: 8 - 4 - 10 + 3 + 3 = 0.
        Set(q, J.Spine, 10f, -4f * s, 0f);
        Set(q, J.Chest, 3f, -10f * s, 0f);
        Set(q, J.Neck, -4f, 3f * s, 0f);
        Set(q, J.Head, -6f, 3f * s, 0f);
        Set(q, J.LeftThigh, leftThigh, 0f, -1f);
        Set(q, J.RightThigh, rightThigh, 0f, 1f);
        Set(q, J.LeftShin, leftKnee, 0f, 0f);
        Set(q, J.RightShin, rightKnee, 0f, 0f);
        Set(q, J.LeftFoot, -0.4f * (leftThigh + leftKnee), 0f, 0f);
        Set(q, J.RightFoot, -0.4f * (rightThigh + rightKnee), 0f, 0f);
        Set(q, J.LeftUpperArm, (45f * s) - 5f, 0f, -10f);
        Set(q, J.RightUpperArm, (-45f * s) - 5f, 0f, 10f);
        // Unlike in Walk, the elbow is tightest with the arm behind: 95 degrees there, 65 in
        // front.
        Set(q, J.LeftForearm, -80f - (15f * s), 0f, 0f);
        Set(q, J.RightForearm, -80f + (15f * s), 0f, 0f);
        Set(q, J.LeftHand, 0f, 0f, -10f);
        Set(q, J.RightHand, 0f, 0f, 10f);
        // Ranges from -0.06 to -0.015, so a runner stays below standing height throughout.
        return new Vector3(0f, (0.045f * c * c) - 0.06f, 0f);
    }

    private static Vector3 Jump(float t, Span<Quaternion> q)
    {
        // Knees and arms come up together; a small drift keeps a long jump from freezing.
        var tuck = MathUtil.Clamp01(t / 0.25f);
        // Eases in and out, then holds at 1 from 0.25 seconds on, so the tuck lasts until another
        // pose is played.
        tuck = tuck * tuck * (3f - (2f * tuck));
        // Zero at t = 0, so the jump still starts from the build pose; the thighs use it with
        // opposite signs.
        var drift = MathF.Sin(Tau * t * 1.5f);
        Set(q, J.Spine, 10f * tuck, 0f, 0f);
        Set(q, J.Chest, 4f * tuck, 0f, 0f);
        Set(q, J.Head, -10f * tuck, 0f, 0f);
        Set(q, J.LeftThigh, (-60f * tuck) + (3f * drift), 0f, -3f);
        Set(q, J.RightThigh, (-50f * tuck) - (3f * drift), 0f, 3f);
        Set(q, J.LeftShin, 95f * tuck, 0f, 0f);
        Set(q, J.RightShin, 85f * tuck, 0f, 0f);
        Set(q, J.LeftFoot, 25f * tuck, 0f, 0f);
        Set(q, J.RightFoot, 25f * tuck, 0f, 0f);
        Set(q, J.LeftUpperArm, -55f * tuck, 0f, -28f * tuck);
        Set(q, J.RightUpperArm, -55f * tuck, 0f, 28f * tuck);
        Set(q, J.LeftForearm, -45f * tuck, 0f, 0f);
        Set(q, J.RightForearm, -45f * tuck, 0f, 0f);
        return Vector3.Zero;
    }

    private static Vector3 Aim(float t, Span<Quaternion> q, float recoil)
    {
        var breath = MathF.Sin(Tau * t / 3.6f);
        // The torso turns 14 degrees and neck and head turn the same amount back, keeping the face
        // forward.
        Set(q, J.Spine, 2f, 8f, 0f);
        Set(q, J.Chest, -3f * recoil, 6f, 0f);
        Set(q, J.Neck, 0f, -6f, 0f);
        Set(q, J.Head, -1f, -8f, 0f);

        // The gun arm points straight ahead at eye line; recoil kicks it up and back.
        Set(q, J.RightUpperArm, -86f + (0.6f * breath) - (14f * recoil), -20f, 0f);
        // PoseDriver.Reach later blends the gun arm towards its IK goal; at weight 1 it replaces
        // these arm rotations, recoil included.
        Set(q, J.RightForearm, -6f * recoil, 0f, 0f);
        Set(q, J.RightHand, 0f, 0f, -90f);
        Set(q, J.LeftUpperArm, -18f + (breath * 1.2f), 0f, -8f);
        Set(q, J.LeftForearm, -35f, 0f, 0f);
        // Left leg in front, right behind. The feet cancel the leg pitch: -10 + 8 + 2 = 0 on the
        // left, 8 + 6 - 12 = 2 on the right.
        Set(q, J.LeftThigh, -10f, 0f, -4f);
        Set(q, J.RightThigh, 8f, 0f, 4f);
        Set(q, J.LeftShin, 8f, 0f, 0f);
        Set(q, J.RightShin, 6f, 0f, 0f);
        Set(q, J.LeftFoot, 2f, 0f, 4f);
        Set(q, J.RightFoot, -12f, 0f, -4f);
        return Vector3.Zero;
    }

    /// <summary>
    /// Follows the pose's clock, not the shots fired: a kick of 1 every 0.25 seconds from t = 0. At
    /// t = 0.3 since is 0.05 and the result about 0.45, lifting the arm about 6 degrees.
    /// </summary>
    private static float Recoil(float t)
    {
        const float shotEvery = 0.25f;
        var since = t - (MathF.Floor(t / shotEvery) * shotEvery);
        // Falls to about 0.02 before the next kick, so the jump back to 1 reads as a new shot.
        return MathF.Exp(-since * 16f);
    }

    private static Vector3 PhoneCall(float t, Span<Quaternion> q)
    {
        // Idle must run first: the calls below overwrite its right arm and head, while the rest of
        // the body keeps breathing and swaying.
        var offset = Idle(t, q);
        var raise = Smooth(t / 0.45f);
        // Elbow forward and out at chest height, the hand folded back up so the palm covers the ear.
        Set(q, J.RightUpperArm, -54f * raise, -60f * raise, 6f + (44f * raise));
        Set(q, J.RightForearm, -158f * raise, -13f * raise, 0f);
        Set(q, J.RightHand, 21f * raise, 0f, 17f * raise);
        // Replaces Idle's slow glancing about, which would pull the ear away from the hand.
        Set(q, J.Head, 2f, 0f, -6f * raise);
        return offset;
    }

    private static Vector3 PickPhone(float t, Span<Quaternion> q)
    {
        var offset = Idle(t, q);
        var raise = Smooth(t / 0.6f);
        // The phone comes up from the side to in front of the face, screen towards the eyes.
        Set(q, J.RightUpperArm, -24f * raise, 29f * raise, 6f);
        Set(q, J.RightForearm, -114f * raise, -68f * raise, 0f);
        Set(q, J.RightHand, -14f * raise, 0f, 10f * raise);
        // Starts from the 2 degrees Idle gives the neck, so the bend grows without a step.
        Set(q, J.Neck, 2f + (6f * raise), 0f, 0f);
        Set(q, J.Head, 12f * raise, -5f * raise, 0f);
        return offset;
    }

    private static Vector3 Drive(float t, Span<Quaternion> q)
    {
        // Driven by time alone, not by the vehicle's steering.
        var steer = 3f * MathF.Sin(Tau * t / 4.1f);
        Set(q, J.Spine, -8f, 0f, 0f);
        Set(q, J.Chest, 2f, 0f, 0f);
        Set(q, J.Head, 4f, 0.6f * steer, 0f);
        Set(q, J.LeftThigh, -86f, -6f, -4f);
        Set(q, J.RightThigh, -86f, 6f, 4f);
        // Nearly undoes the thigh's -86, so the lower leg hangs close to upright, as on a seat.
        Set(q, J.LeftShin, 80f, 0f, 0f);
        Set(q, J.RightShin, 74f, 0f, 0f);
        Set(q, J.LeftFoot, 4f, 0f, 0f);
        Set(q, J.RightFoot, -4f, 0f, 0f);
        // Subtracting steer on both sides moves both arms the same way, like hands on one wheel.
        Set(q, J.LeftUpperArm, -48f, 12f, -10f - steer);
        Set(q, J.RightUpperArm, -48f, -12f, 10f - steer);
        Set(q, J.LeftForearm, -30f, 0f, 0f);
        Set(q, J.RightForearm, -30f, 0f, 0f);
        Set(q, J.LeftHand, 0f, 0f, 20f);
        Set(q, J.RightHand, 0f, 0f, -20f);
        return Vector3.Zero;
    }

    private static Vector3 Fall(float t, Span<Quaternion> q)
    {
        // About two flails a second. The differing factors and phases below keep the limbs from
        // moving in unison.
        var a = Tau * t * 2.1f;
        Set(q, J.Spine, -14f, 0f, 4f * MathF.Sin(a * 0.5f));
        Set(q, J.Chest, -6f, 0f, 0f);
        Set(q, J.Head, -18f, 0f, 0f);
        // Arms thrown up above the shoulders and flailing, legs kicking out of step.
        Set(q, J.LeftUpperArm, -20f + (40f * MathF.Sin((a * 1.3f) + 1f)), 0f, -125f - (25f * MathF.Sin(a)));
        // Rolls between 100 and 150 degrees; above 90 the arm is over the shoulder.
        Set(q, J.RightUpperArm, -20f + (40f * MathF.Sin(a * 1.1f)), 0f, 125f + (25f * MathF.Sin(a + 2f)));
        Set(q, J.LeftForearm, -35f - (30f * MathF.Sin(a * 1.7f)), 0f, 0f);
        Set(q, J.RightForearm, -35f - (30f * MathF.Sin((a * 1.5f) + 1f)), 0f, 0f);
        Set(q, J.LeftThigh, -25f + (30f * MathF.Sin(a + 0.5f)), 0f, -8f);
        // Phases 0.5 and 3.6 lie about half a turn apart, so the thighs kick in opposition.
        Set(q, J.RightThigh, -25f + (30f * MathF.Sin(a + 3.6f)), 0f, 8f);
        // Stays between 20 and 70, so the knee never bends the wrong way.
        Set(q, J.LeftShin, 45f + (25f * MathF.Sin((a * 1.2f) + 1f)), 0f, 0f);
        Set(q, J.RightShin, 45f + (25f * MathF.Sin((a * 1.2f) + 4f)), 0f, 0f);
        Set(q, J.LeftFoot, 20f, 0f, 0f);
        Set(q, J.RightFoot, 20f, 0f, 0f);
        return Vector3.Zero;
    }

    private static Vector3 Parachute(float t, Span<Quaternion> q)
    {
        var sway = MathF.Sin(Tau * t / 2.7f);
        Set(q, J.Hips, 0f, 0f, 3f * sway);
        // Takes back 2 of the hips' 3 degrees of roll, so the head swings less than the body.
        Set(q, J.Head, -10f, 0f, -2f * sway);
        // At 158 degrees the arms reach almost straight up; sway has the same sign on both, so
        // they swing together.
        Set(q, J.LeftUpperArm, -8f, 0f, -158f + (3f * sway));
        Set(q, J.RightUpperArm, -8f, 0f, 158f + (3f * sway));
        Set(q, J.LeftForearm, -25f, 0f, 0f);
        Set(q, J.RightForearm, -25f, 0f, 0f);
        Set(q, J.LeftThigh, -12f + (5f * sway), 0f, -3f);
        Set(q, J.RightThigh, -12f - (5f * sway), 0f, 3f);
        Set(q, J.LeftShin, 18f, 0f, 0f);
        Set(q, J.RightShin, 22f, 0f, 0f);
        Set(q, J.LeftFoot, 28f, 0f, 0f);
        Set(q, J.RightFoot, 28f, 0f, 0f);
        return Vector3.Zero;
    }

    /// <summary>
    /// Breath moves both arms alike, back and outwards; swing is added on the left and subtracted
    /// on the right.
    /// </summary>
    private static void RestingArms(Span<Quaternion> q, float breath, float swing)
    {
        Set(q, J.LeftUpperArm, 2f + (1.5f * breath) + swing, 0f, -6f - (1.2f * breath));
        Set(q, J.RightUpperArm, 2f + (1.5f * breath) - swing, 0f, 6f + (1.2f * breath));
        Set(q, J.LeftForearm, -9f, 0f, 0f);
        Set(q, J.RightForearm, -9f, 0f, 0f);
    }

    /// <summary>
    /// Eases from 0 to 1 with no speed at either end. The clamp lets callers pass an ever-growing t
    /// / duration: 0.5 gives 0.5, and 3 gives 1.
    /// </summary>
    private static float Smooth(float x)
    {
        x = MathUtil.Clamp01(x);
        return x * x * (3f - (2f * x));
    }

    /// <summary>
    /// Overwrites rather than adds, so the last call for a joint wins; the phone poses rely on
    /// this.
    /// </summary>
    private static void Set(Span<Quaternion> q, int joint, float pitch, float yaw, float roll) =>
        q[joint] = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, roll));
}
