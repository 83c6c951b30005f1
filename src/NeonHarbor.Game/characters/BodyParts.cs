/*
 * Builds the visible body out of simple overlapping shapes placed on the joints of a PoseRig and
 * sized by a BodyPlan. Skin makes everything down to the knees, using Face for the head and Hand
 * for each hand. BareLegs makes the rest as a separate object, so trousers can do without it.
 * FaceDepth gives the curve of the head, which Face uses to set features on its surface.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>The character's own body: skin, face and the bare lower legs.</summary>
internal static class BodyParts
{
    private static readonly Rgba EyeWhite = Rgba.Hex("#F4F1EC");
    private static readonly Rgba Pupil = Rgba.Hex("#101014");

    public static GameObject Skin(GameObject root, PoseRig r, BodyPlan p)
    {
        var b = new PieceBuilder(root, "Body");
        var skin = p.Skin;

        // Pelvis in underwear: every pair of trousers covers it, a skirt shows it only from below.
        b.Tube(r.hips, new Vector3(0f, 0.005f, 0f), new Vector3(p.PelvisWidth, 0.11f, p.PelvisDepth), p.Under);
        b.Ball(r.hips, new Vector3(0f, -0.04f, 0f), new Vector3(p.PelvisWidth * 0.92f, 0.15f, p.PelvisDepth * 0.96f), p.Under);

        // Torso: waist, ribcage, rounded shoulders.
        b.Tube(r.spine, new Vector3(0f, 0.06f, 0f), new Vector3(p.WaistWidth, 0.2f, p.WaistDepth), skin);
        b.Ball(r.chest, new Vector3(0f, 0.02f, 0f), new Vector3(p.ChestWidth * 0.9f, p.ChestHeight * 0.5f, p.ChestDepth * 0.96f), skin);
        // This tube has the full ChestDepth, the value ChestFront halves, so resizing it shifts
        // the surface that prints and zips are laid on.
        b.Tube(r.chest, new Vector3(0f, p.ChestHeight * 0.3f, 0f), new Vector3(p.ChestWidth * 0.94f, p.ChestHeight * 0.55f, p.ChestDepth), skin);
        b.Ball(r.chest, new Vector3(0f, p.ShoulderRise - 0.01f, 0f), new Vector3(p.ChestWidth * 1.02f, 0.11f, p.ChestDepth * 1.03f), skin);

        // Neck and head.
        b.Tube(r.neck, new Vector3(0f, 0.035f, -0.005f), new Vector3(p.NeckWidth, 0.14f, p.NeckWidth * 0.95f), skin);
        Face(b, r.head, p);

        foreach (var s in Limbs.Sides)
        {
            var ua = Limbs.UpperArm(r, s);
            // A ball at the joint, a little wider than the limb, rounds the end of the tube and
            // fills the bend; the elbow below is done the same way.
            b.Ball(ua, Vector3.Zero, new Vector3(p.UpperArmWidth + 0.004f), skin);
            b.Tube(ua, new Vector3(0f, -p.UpperArmLength * 0.5f, 0f), new Vector3(p.UpperArmWidth, p.UpperArmLength, p.UpperArmWidth * 0.95f), skin);
            var fa = Limbs.Forearm(r, s);
            b.Ball(fa, Vector3.Zero, new Vector3(p.ForearmWidth + 0.008f), skin);
            b.Tube(fa, new Vector3(0f, -p.ForearmLength * 0.5f, 0f), new Vector3(p.ForearmWidth, p.ForearmLength, p.ForearmWidth), skin);
            Hand(b, Limbs.Hand(r, s), p, s);
            var th = Limbs.Thigh(r, s);
            b.Ball(th, new Vector3(0f, -0.01f, 0f), new Vector3(p.ThighWidth), skin);
            b.Tube(th, new Vector3(0f, -p.ThighLength * 0.32f, 0f), new Vector3(p.ThighWidth, p.ThighLength * 0.64f, p.ThighWidth), skin);
            // The upper piece ends at 0.64 of the thigh and this narrower one runs from 0.49 to
            // 0.99, so the overlap hides the join and the leg tapers to the knee.
            b.Tube(th, new Vector3(0f, -p.ThighLength * 0.74f, 0f), new Vector3(p.ThighWidth * 0.84f, p.ThighLength * 0.5f, p.ThighWidth * 0.86f), skin);
        }

        // Finished as active, unlike BareLegs: the body is there from the start, while the lower
        // legs wait until an outfit calls for them.
        return b.Finish(active: true);
    }

    /// <summary>Skin from the knees down, for shorts and skirts.</summary>
    public static GameObject BareLegs(GameObject root, PoseRig r, BodyPlan p)
    {
        var b = new PieceBuilder(root, "BareLegs");
        foreach (var s in Limbs.Sides)
        {
            var sh = Limbs.Shin(r, s);
            b.Ball(sh, Vector3.Zero, new Vector3(p.ThighWidth * 0.8f), p.Skin);
            b.Tube(sh, new Vector3(0f, -p.ShinLength * 0.5f, 0f), new Vector3(p.ShinWidth * 0.78f, p.ShinLength, p.ShinWidth * 0.78f), p.Skin);
            // The calf: wider than the shin tube, set 0.01 to the rear, and covering about 0.025
            // to 0.575 of the shin's length.
            b.Ball(sh, new Vector3(0f, -p.ShinLength * 0.3f, -0.01f), new Vector3(p.ShinWidth * 1.05f, p.ShinLength * 0.55f, p.ShinWidth * 1.1f), p.Skin);
        }

        return b.Finish(active: false);
    }

    /// <summary>How far the chest's front stands out, so prints and zips sit on top.</summary>
    public static float ChestFront(BodyPlan p) => p.ChestDepth * 0.5f;

    /// <summary>Depth of the head's front surface at a point of the face, measured from the head centre.</summary>
    public static float FaceDepth(BodyPlan p, float x, float y)
    {
        // Scales the point so that the head's outline is at radius 1; x and y count from the
        // head's centre, not from the joint.
        var nx = x / (p.HeadWidth * 0.5f);
        var ny = y / (p.HeadHeight * 0.5f);
        var k = 1f - (nx * nx) - (ny * ny);
        // Solves the ellipsoid for z. At x = 0.2 of HeadWidth and y = 0, nx is 0.4 and the depth
        // is 0.5 * sqrt(0.84), about 0.46 of HeadDepth. Points outside the outline are clamped to
        // 0 instead of giving NaN.
        return p.HeadDepth * 0.5f * MathF.Sqrt(MathF.Max(0f, k));
    }

    private static void Face(PieceBuilder b, GameObject head, BodyPlan p)
    {
        var c = p.HeadCentre;
        b.Ball(head, new Vector3(0f, c, 0f), new Vector3(p.HeadWidth, p.HeadHeight, p.HeadDepth), p.Skin);
        var eyeX = p.HeadWidth * 0.2f;
        var eyeY = 0.004f;
        foreach (var s in Limbs.Sides)
        {
            // The unsigned eyeX serves both eyes, since FaceDepth squares x.
            var z = FaceDepth(p, eyeX, eyeY);
            var x = s * eyeX;
            b.Ball(head, new Vector3(x, c + eyeY, z - 0.005f), new Vector3(0.034f, p.IsFemale ? 0.024f : 0.02f, 0.02f), EyeWhite);
            b.Ball(head, new Vector3(x, c + eyeY, z + 0.003f), new Vector3(0.019f, 0.019f, 0.01f), p.Iris);
            // White, iris and pupil end at z + 0.005, z + 0.008 and z + 0.01, so each smaller disc
            // shows in front of the one before. Moving one means checking the others.
            b.Ball(head, new Vector3(x, c + eyeY, z + 0.007f), new Vector3(0.009f, 0.009f, 0.006f), Pupil);
            // Brows run level or dip to the outside; tipped the other way they scowl.
            var browY = eyeY + (p.IsFemale ? 0.028f : 0.03f);
            var browZ = FaceDepth(p, eyeX, browY) + 0.002f;
            var brow = p.IsFemale ? new Vector3(0.04f, 0.007f, 0.01f) : new Vector3(0.044f, 0.011f, 0.012f);
            b.Box(head, new Vector3(x, c + browY, browZ), brow, p.Brows, new Vector3(0f, s * 12f, s * (p.IsFemale ? -7f : -3f)));

            b.Ball(head, new Vector3(s * p.HeadWidth * 0.49f, c - 0.008f, -0.006f), new Vector3(0.022f, 0.056f, 0.038f), p.SkinShade);
        }

        var noseY = -0.025f;
        var nose = p.IsFemale ? new Vector3(0.022f, 0.036f, 0.03f) : new Vector3(0.027f, 0.045f, 0.036f);
        // Sunk by 0.007, so only the front of the ball rises from the face and no gap opens behind
        // it.
        b.Ball(head, new Vector3(0f, c + noseY, FaceDepth(p, 0f, noseY) - 0.007f), nose, p.SkinShade);
        var mouthDrop = -p.HeadHeight * 0.23f;
        var mouthY = c + mouthDrop;
        // Takes mouthDrop, measured from the head's centre; mouthY already includes HeadCentre and
        // would give the wrong depth.
        var mouthZ = FaceDepth(p, 0f, mouthDrop) - 0.002f;
        var lips = p.IsFemale ? new Vector3(0.046f, 0.014f, 0.012f) : new Vector3(0.05f, 0.009f, 0.01f);
        b.Ball(head, new Vector3(0f, mouthY, mouthZ), lips, p.Lips);
    }

    private static void Hand(PieceBuilder b, GameObject hand, BodyPlan p, int s)
    {
        var l = p.HandLength;
        var w = p.HandWidth;
        b.Ball(hand, Vector3.Zero, new Vector3(p.ForearmWidth * 0.9f), p.Skin);
        // Accessories.Glove repeats the measurements of the palm, fingers and thumb with a margin,
        // so a change here has to be made there too.
        b.Box(hand, new Vector3(0f, -l * 0.3f, 0f), new Vector3(0.032f, l * 0.55f, w), p.Skin);
        // Starts at about -0.53 l, just inside the palm's end at -0.575 l, so the turned fingers
        // stay joined to it.
        b.Box(hand, new Vector3(s * -0.004f, -l * 0.74f, -0.004f), new Vector3(0.026f, l * 0.42f, w * 0.9f), p.Skin, new Vector3(0f, 0f, s * -10f));
        b.Ball(hand, new Vector3(s * -0.012f, -l * 0.32f, w * 0.48f), new Vector3(0.022f, 0.06f, 0.024f), p.Skin, new Vector3(20f, 0f, s * -18f));
    }
}
