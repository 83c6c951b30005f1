/*
 * Builds glasses and masks out of boxes, balls and tubes hung on the head joint, in that joint's
 * own space with y up and z pointing out through the face. Glasses and Mask each work out shared
 * anchor points from the body plan, then switch on the item's style and hand the pieces to the
 * builder, so moving an anchor moves the styles that use it. Every glasses style ends by calling
 * Temples for its side arms. Nothing is kept between calls, and a style without a case adds no
 * pieces.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using S = NeonHarbor.Game.Characters.OutfitStyle;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>Glasses and masks, on the head joint, fitted to the face's curve.</summary>
internal static class FaceWear
{
    /// <summary>
    /// Fixed backing colour of the Led glasses, which leaves the item's own two colours for the
    /// glowing strips.
    /// </summary>
    private static readonly Rgba Tint = Rgba.Hex("#1B2130");
    /// <summary>
    /// Near-black for openings that are dark shapes laid on a shell rather than cut through it. The
    /// gas mask's straps use it too.
    /// </summary>
    private static readonly Rgba Hole = Rgba.Hex("#0A0A0E");

    public static void Glasses(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        var h = r.head;
        var c = it.Color;
        var a = it.Accent;
        var cy = p.HeadCentre + 0.004f;
        var ex = p.HeadWidth * 0.2f;
        // Takes the depth of the face at the eye's sideways offset, not at the nose, then adds
        // 0.016 to hold the lenses clear of the skin. Every style below places its pieces relative
        // to this z.
        var z = BodyParts.FaceDepth(p, ex, 0f) + 0.016f;
        switch (it.Style)
        {
            case S.Aviators:
                foreach (var s in Limbs.Sides)
                {
                    // Multiplying x, yaw and roll by s mirrors one lens into a pair; the yaw turns
                    // each lens to follow the curve of the face.
                    b.Ball(h, new Vector3(s * (ex + 0.003f), cy - 0.005f, z), new Vector3(0.05f, 0.042f, 0.008f), a, new Vector3(0f, s * -10f, s * -8f));
                }

                b.Box(h, new Vector3(0f, cy + 0.014f, z + 0.003f), new Vector3(0.1f, 0.005f, 0.006f), c);
                Temples(b, h, p, c, cy + 0.01f, z);
                break;
            case S.Round:
                foreach (var s in Limbs.Sides)
                {
                    // A tube's long axis is y, so the 90 degree turn about x lays it flat against
                    // the face as a disc.
                    b.Tube(h, new Vector3(s * ex, cy, z - 0.001f), new Vector3(0.044f, 0.006f, 0.044f), c, new Vector3(90f, s * -10f, 0f));
                    b.Tube(h, new Vector3(s * ex, cy, z + 0.002f), new Vector3(0.036f, 0.004f, 0.036f), a, new Vector3(90f, s * -10f, 0f));
                }

                b.Box(h, new Vector3(0f, cy + 0.004f, z + 0.004f), new Vector3(0.03f, 0.005f, 0.005f), c);
                Temples(b, h, p, c, cy + 0.005f, z);
                break;
            case S.Visor:
                b.Box(h, new Vector3(0f, cy, z + 0.002f), new Vector3(p.HeadWidth * 0.62f, 0.034f, 0.012f), c, glow: true);
                foreach (var s in Limbs.Sides)
                {
                    b.Box(h, new Vector3(s * p.HeadWidth * 0.4f, cy, z - 0.03f), new Vector3(0.012f, 0.034f, 0.07f), c, new Vector3(0f, s * 30f, 0f), glow: true);
                }

                // The arms start 0.03 further back than in most styles because the glowing side
                // wings above already cover the corner.
                Temples(b, h, p, a, cy, z - 0.03f);
                break;
            case S.Square:
                foreach (var s in Limbs.Sides)
                {
                    b.Box(h, new Vector3(s * ex, cy, z - 0.001f), new Vector3(0.05f, 0.036f, 0.006f), c, new Vector3(0f, s * -10f, 0f));
                    // The lens is smaller than the frame and sits proud of it: the frame's front
                    // is at z + 0.002 and the lens's at z + 0.004. Without that offset the frame
                    // would hide the lens.
                    b.Box(h, new Vector3(s * ex, cy, z + 0.002f), new Vector3(0.04f, 0.027f, 0.004f), a, new Vector3(0f, s * -10f, 0f));
                }

                b.Box(h, new Vector3(0f, cy + 0.006f, z + 0.004f), new Vector3(0.03f, 0.006f, 0.005f), c);
                Temples(b, h, p, c, cy + 0.008f, z);
                break;
            case S.CatEye:
                foreach (var s in Limbs.Sides)
                {
                    b.Ball(h, new Vector3(s * ex, cy, z), new Vector3(0.052f, 0.034f, 0.008f), c, new Vector3(0f, s * -10f, s * 14f));
                    b.Ball(h, new Vector3(s * ex, cy - 0.002f, z + 0.003f), new Vector3(0.04f, 0.024f, 0.005f), a, new Vector3(0f, s * -10f, s * 14f));
                    // The lens is 0.052 wide, so ex + 0.026 centres this flick on its outer edge.
                    b.Box(h, new Vector3(s * (ex + 0.026f), cy + 0.016f, z - 0.004f), new Vector3(0.02f, 0.008f, 0.006f), c, new Vector3(0f, s * -20f, s * 30f));
                }

                Temples(b, h, p, c, cy + 0.008f, z);
                break;
            case S.Shield:
                b.Ball(h, new Vector3(0f, cy + 0.002f, z - 0.02f), new Vector3(p.HeadWidth * 0.98f, 0.05f, 0.07f), a);
                // The shield's top is at cy + 0.027 and this bar begins at cy + 0.025, so the two
                // overlap and show no gap.
                b.Box(h, new Vector3(0f, cy + 0.03f, z), new Vector3(p.HeadWidth * 0.6f, 0.01f, 0.01f), c);
                Temples(b, h, p, c, cy + 0.02f, z - 0.03f);
                break;
            case S.Led:
                foreach (var s in Limbs.Sides)
                {
                    b.Box(h, new Vector3(s * ex, cy, z), new Vector3(0.052f, 0.03f, 0.008f), Tint, new Vector3(0f, s * -10f, 0f));
                    // The backing's front is at z + 0.004 and the strip spans z + 0.003 to z +
                    // 0.007, so it is sunk slightly and still stands out.
                    b.Box(h, new Vector3(s * ex, cy, z + 0.005f), new Vector3(0.044f, 0.006f, 0.004f), c, new Vector3(0f, s * -10f, 0f), glow: true);
                    b.Box(h, new Vector3(s * ex, cy - 0.009f, z + 0.005f), new Vector3(0.04f, 0.004f, 0.004f), a, new Vector3(0f, s * -10f, 0f), glow: true);
                }

                b.Box(h, new Vector3(0f, cy + 0.008f, z + 0.002f), new Vector3(0.03f, 0.008f, 0.006f), Tint);
                Temples(b, h, p, Tint, cy + 0.01f, z);
                break;
            default:
                break;
        }
    }

    public static void Mask(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        var h = r.head;
        var c = it.Color;
        var a = it.Accent;
        var cy = p.HeadCentre;
        var hw = p.HeadWidth;
        var hh = p.HeadHeight;
        var hd = p.HeadDepth;
        var jawY = cy - (hh * 0.24f);
        // Centre of the shell shared by the lower-face masks. With a head height of 0.2, jawY is
        // cy - 0.048 and the shell runs from cy - 0.084 to cy + 0.008, ending near eye level. Its
        // front reaches hd * 0.07 + hd * 0.45 = hd * 0.52, which is why details on it are placed
        // from hd * 0.52; change one and the other must follow.
        var lower = new Vector3(0f, jawY + 0.01f, hd * 0.07f);
        var lowerSize = new Vector3(hw * 0.95f, hh * 0.46f, hd * 0.9f);
        switch (it.Style)
        {
            case S.Bandana:
                b.Ball(h, lower, lowerSize, c);
                // Rolling the square by 45 degrees turns a corner downward, which makes the
                // hanging point of the cloth.
                b.Box(h, new Vector3(0f, jawY - 0.06f, (hd * 0.42f) + 0.005f), new Vector3(0.07f, 0.07f, 0.012f), c, new Vector3(-10f, 0f, 45f));
                for (var i = 0; i < 3; i++)
                {
                    b.Ball(h, new Vector3((i - 1) * 0.03f, jawY + 0.01f, (hd * 0.52f) + 0.004f), new Vector3(0.012f, 0.012f, 0.004f), a);
                }

                b.Ball(h, new Vector3(0f, cy - 0.02f, (-hd * 0.5f) - 0.01f), new Vector3(0.04f, 0.03f, 0.03f), c);
                break;
            case S.Surgical:
                b.Ball(h, lower + new Vector3(0f, 0.005f, 0.004f), new Vector3(hw * 0.72f, hh * 0.42f, hd * 0.9f), c);
                for (var i = 0; i < 3; i++)
                {
                    // This shell is pushed forward by 0.004, so its front is at hd * 0.52 + 0.004,
                    // exactly where the back of each pleat lies.
                    b.Box(h, new Vector3(0f, jawY - 0.02f + (i * 0.02f), (hd * 0.52f) + 0.006f), new Vector3(0.08f, 0.003f, 0.004f), c.Scale(0.85f));
                }

                foreach (var s in Limbs.Sides)
                {
                    b.Box(h, new Vector3(s * hw * 0.44f, cy - 0.02f, 0.01f), new Vector3(0.004f, 0.004f, 0.1f), a, new Vector3(-15f, s * -8f, 0f));
                }

                break;
            case S.Skull:
                // A full-face shell whose front is at hd * 0.1 + hd * 0.43 = hd * 0.53; the
                // sockets, nose and teeth are set against that depth.
                b.Ball(h, new Vector3(0f, cy - 0.01f, hd * 0.1f), new Vector3(hw * 1.02f, hh * 0.98f, hd * 0.86f), c);
                foreach (var s in Limbs.Sides)
                {
                    b.Ball(h, new Vector3(s * hw * 0.2f, cy + 0.008f, (hd * 0.52f) + 0.003f), new Vector3(0.05f, 0.045f, 0.012f), a);
                }

                b.Box(h, new Vector3(0f, cy - 0.035f, (hd * 0.53f) + 0.004f), new Vector3(0.02f, 0.025f, 0.008f), a, new Vector3(0f, 0f, 45f));
                for (var i = 0; i < 5; i++)
                {
                    // Five upright lines at x from -0.028 to 0.028; the flat bar after the loop
                    // crosses them to finish the row of teeth.
                    b.Box(h, new Vector3((i - 2) * 0.014f, jawY + 0.0f, (hd * 0.5f) + 0.003f), new Vector3(0.003f, 0.026f, 0.006f), a);
                }

                b.Box(h, new Vector3(0f, jawY, (hd * 0.5f) + 0.003f), new Vector3(0.075f, 0.003f, 0.006f), a);
                break;
            case S.GasMask:
                b.Ball(h, lower + new Vector3(0f, 0.01f, 0.006f), lowerSize + new Vector3(0.01f, 0.01f, 0.01f), c);
                b.Tube(h, new Vector3(0f, jawY - 0.005f, (hd * 0.5f) + 0.03f), new Vector3(0.06f, 0.05f, 0.06f), c.Scale(0.8f), new Vector3(90f, 0f, 0f));
                // The canister ends at hd * 0.5 + 0.055 and this cap begins at hd * 0.5 + 0.054,
                // so it closes the end without a gap.
                b.Tube(h, new Vector3(0f, jawY - 0.005f, (hd * 0.5f) + 0.057f), new Vector3(0.045f, 0.006f, 0.045f), a, new Vector3(90f, 0f, 0f));
                foreach (var s in Limbs.Sides)
                {
                    b.Tube(h, new Vector3(s * hw * 0.36f, jawY - 0.01f, (hd * 0.36f) + 0.02f), new Vector3(0.05f, 0.05f, 0.05f), c.Scale(0.7f), new Vector3(90f, s * 40f, 0f));
                    b.Ball(h, new Vector3(s * hw * 0.2f, cy + 0.008f, (hd * 0.5f) + 0.005f), new Vector3(0.05f, 0.05f, 0.012f), a);
                    b.Box(h, new Vector3(s * ((hw * 0.5f) + 0.005f), cy + 0.01f, -0.01f), new Vector3(0.006f, 0.02f, 0.13f), Hole);
                }

                break;
            case S.Hockey:
                // The front is at hd * 0.12 + hd * 0.42 = hd * 0.54, a little further out than the
                // skull's, so the eye holes start from hd * 0.54.
                b.Ball(h, new Vector3(0f, cy - 0.012f, hd * 0.12f), new Vector3(hw * 0.98f, hh * 1.0f, hd * 0.84f), c);
                foreach (var s in Limbs.Sides)
                {
                    b.Ball(h, new Vector3(s * hw * 0.2f, cy + 0.008f, (hd * 0.54f) + 0.003f), new Vector3(0.042f, 0.03f, 0.01f), Hole);
                    b.Box(h, new Vector3(s * hw * 0.2f, cy + 0.05f, (hd * 0.52f) + 0.004f), new Vector3(0.05f, 0.012f, 0.008f), a, new Vector3(0f, s * -10f, s * 10f));
                    b.Box(h, new Vector3(s * hw * 0.26f, cy - 0.05f, (hd * 0.5f) + 0.004f), new Vector3(0.012f, 0.06f, 0.008f), a, new Vector3(0f, s * -20f, s * 12f));
                }

                for (var i = 0; i < 3; i++)
                {
                    b.Ball(h, new Vector3((i - 1) * 0.018f, jawY, (hd * 0.55f) + 0.002f), new Vector3(0.008f, 0.008f, 0.006f), Hole);
                }

                break;
            case S.LedMask:
                b.Ball(h, lower, lowerSize, c);
                for (var i = 0; i < 5; i++)
                {
                    var x = (i - 2) * 0.018f;
                    // The distance from the middle light sets the height: 0.012, 0.006, 0, 0.006,
                    // 0.012 above jawY, which bends the row into a smile.
                    b.Box(h, new Vector3(x, jawY + (MathF.Abs(i - 2) * 0.006f), (hd * 0.53f) + 0.003f), new Vector3(0.012f, 0.008f, 0.006f), a, glow: true);
                }

                b.Box(h, new Vector3(0f, jawY + 0.035f, (hd * 0.53f) - 0.002f), new Vector3(0.07f, 0.004f, 0.006f), a, glow: true);
                break;
            default:
                break;
        }
    }

    /// <summary>The arms of a pair of glasses, running back over the ears.</summary>
    private static void Temples(PieceBuilder b, GameObject h, BodyPlan p, Rgba color, float y, float z)
    {
        // Length and centre are both derived from z so that the back end stays put: each arm runs
        // from -0.015 to z - 0.005. With z = 0.1 the length is 0.11 and the centre 0.04, giving
        // -0.015 to 0.095. The caller's z must stay above -0.01 or the length is no longer
        // positive.
        foreach (var s in Limbs.Sides)
        {
            var x = s * ((p.HeadWidth * 0.5f) + 0.004f);
            var len = z + 0.01f;
            b.Box(h, new Vector3(x, y, (z * 0.5f) - 0.01f), new Vector3(0.005f, 0.006f, len), color);
        }
    }
}
