/*
 * Builds hair cuts on the head joint from balls, boxes and tubes. Build measures the head, then
 * switches on the item's style: every cut lays down a Scalp shell first and adds its own pieces
 * over it, with Bangs supplying the fringe for two cuts and Along turning the spikes outward.
 * Offsets are taken from the head's centre, with z towards the face. No state is held between
 * calls, and a style without a case gets the short crop.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using S = NeonHarbor.Game.Characters.OutfitStyle;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// Hair cuts. Each starts from a scalp shell set up and back on the head so the face stays clear,
/// then adds what gives the cut its outline: tails, buns, crests, volume.
/// </summary>
internal static class Hair
{
    public static void Build(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        var h = r.head;
        var c = it.Color;
        var a = it.Accent;
        var cy = p.HeadCentre;
        var hw = p.HeadWidth;
        var hh = p.HeadHeight;
        var hd = p.HeadDepth;
        // The rear surface of the skull; subtracting from it moves a piece out behind the head.
        var back = -hd * 0.5f;
        switch (it.Style)
        {
            case S.Ponytail:
                Scalp(b, h, p, c, 0.012f);
                b.Tube(h, new Vector3(0f, cy + 0.02f, back - 0.012f), new Vector3(0.035f, 0.025f, 0.03f), a, new Vector3(70f, 0f, 0f));
                b.Ball(h, new Vector3(0f, cy - 0.06f, back - 0.04f), new Vector3(0.065f, 0.2f, 0.06f), c, new Vector3(-12f, 0f, 0f));
                // Centred near the lower tip of the larger ball and narrower than it, so the tail
                // tapers without a break.
                b.Ball(h, new Vector3(0f, cy - 0.16f, back - 0.05f), new Vector3(0.045f, 0.1f, 0.045f), c);
                break;
            case S.Bob:
                Scalp(b, h, p, c, 0.014f);
                Bangs(b, h, p, c);
                foreach (var s in Limbs.Sides)
                {
                    b.Ball(h, new Vector3(s * ((hw * 0.5f) - 0.002f), cy - 0.035f, -0.008f), new Vector3(0.05f, 0.16f, hd * 0.8f), c);
                }

                b.Ball(h, new Vector3(0f, cy - 0.03f, back + 0.02f), new Vector3(hw + 0.035f, 0.17f, 0.1f), c);
                break;
            case S.LongHair:
                Scalp(b, h, p, c, 0.013f);
                b.Box(h, new Vector3(0f, cy - 0.15f, back + 0.005f), new Vector3(hw + 0.02f, 0.34f, 0.05f), c, new Vector3(-6f, 0f, 0f));
                foreach (var s in Limbs.Sides)
                {
                    b.Ball(h, new Vector3(s * ((hw * 0.5f) + 0.004f), cy - 0.07f, -0.03f), new Vector3(0.045f, 0.26f, 0.08f), c);
                    b.Ball(h, new Vector3(s * ((hw * 0.5f) + 0.02f), cy - 0.2f, 0f), new Vector3(0.04f, 0.16f, 0.06f), c, new Vector3(-15f, 0f, s * 8f));
                }

                break;
            case S.Bun:
                Scalp(b, h, p, c, 0.01f);
                b.Ball(h, new Vector3(0f, cy + (hh * 0.52f), -0.035f), new Vector3(0.1f, 0.09f, 0.1f), c);
                b.Tube(h, new Vector3(0f, cy + (hh * 0.43f), -0.03f), new Vector3(0.07f, 0.02f, 0.07f), a, new Vector3(-25f, 0f, 0f));
                break;
            case S.Pixie:
                Scalp(b, h, p, c, 0.009f);
                // A swept fringe and a few tufts at the crown.
                b.Ball(h, new Vector3(0.025f, cy + 0.055f, (hd * 0.5f) - 0.012f), new Vector3(0.13f, 0.04f, 0.05f), c, new Vector3(0f, 0f, -14f));
                for (var i = 0; i < 3; i++)
                {
                    // The three tufts step from side to side and backwards together, with rolls of
                    // -20, 0 and 20 degrees to fan them out.
                    b.Ball(h, new Vector3(-0.03f + (i * 0.03f), cy + (hh * 0.48f), -0.02f - (i * 0.015f)), new Vector3(0.05f, 0.04f, 0.06f), c, new Vector3(20f, 0f, (i - 1) * 20f));
                }

                break;
            case S.TwinTails:
                Scalp(b, h, p, c, 0.012f);
                Bangs(b, h, p, c);
                foreach (var s in Limbs.Sides)
                {
                    b.Ball(h, new Vector3(s * ((hw * 0.5f) + 0.01f), cy + 0.035f, -0.04f), new Vector3(0.035f, 0.035f, 0.035f), a);
                    b.Ball(h, new Vector3(s * ((hw * 0.5f) + 0.045f), cy - 0.08f, -0.05f), new Vector3(0.06f, 0.24f, 0.06f), c, new Vector3(0f, 0f, s * -14f));
                }

                break;
            case S.Braid:
                Scalp(b, h, p, c, 0.012f);
                for (var i = 0; i < 6; i++)
                {
                    // Runs from 0 to 1 over the six beads, narrowing them from 0.05 to 0.038 while
                    // the braid drifts outward and forward. Beads are 0.055 tall but only 0.045
                    // apart, so they overlap; changing the count means changing this divisor and
                    // the height of the tie below.
                    var t = i / 5f;
                    b.Ball(h, new Vector3((hw * 0.45f) + (t * 0.03f), cy - 0.06f - (i * 0.045f), -0.03f + (t * 0.07f)), new Vector3(0.05f - (t * 0.012f), 0.055f, 0.05f - (t * 0.012f)), c);
                }

                b.Ball(h, new Vector3((hw * 0.45f) + 0.03f, cy - 0.3f, 0.04f), new Vector3(0.03f, 0.02f, 0.03f), a);
                break;
            case S.Curls:
                Scalp(b, h, p, c, 0.02f);
                // Curls all round the top, sides and back, none in front of the face.
                for (var i = 0; i < 7; i++)
                {
                    // Angles run from -150 to 150 in steps of 50, with 0 facing forward.
                    var ang = (-150f + (i * 50f)) * MathUtil.Deg2Rad;
                    var x = MathF.Sin(ang) * ((hw * 0.5f) + 0.02f);
                    var z = MathF.Cos(ang) * ((hd * 0.5f) + 0.015f) * 0.9f;
                    // At -50, 0 and 50 degrees the cosine is positive and would put curls on the
                    // face, so Min pulls those three back to z = -0.01.
                    b.Ball(h, new Vector3(x, cy + 0.02f, MathF.Min(z, 0f) - 0.01f), new Vector3(0.09f), c);
                    b.Ball(h, new Vector3(x * 0.9f, cy - 0.07f, MathF.Min(z, 0f) - 0.02f), new Vector3(0.08f), c);
                }

                b.Ball(h, new Vector3(0f, cy + (hh * 0.42f), -0.01f), new Vector3(hw + 0.05f, 0.09f, hd + 0.02f), c);
                break;
            case S.Buzz:
                Scalp(b, h, p, c.Scale(1.1f), 0.004f, low: true);
                break;
            case S.Mohawk:
                // The shaved sides use the hair colour scaled to 0.35, so the full-colour crest
                // stands out against them.
                Scalp(b, h, p, c.Scale(0.35f), 0.004f, low: true);
                for (var i = 0; i < 6; i++)
                {
                    // Sweeps from -35 to 115 degrees over the top of the head. The minus sign on z
                    // makes the first block sit in front and the last low at the back: sin(-35)
                    // gives z = 0.57 * rad, sin(115) gives -0.91 * rad.
                    var ang = (-35f + (i * 30f)) * MathUtil.Deg2Rad;
                    var rad = (hh * 0.5f) + 0.01f;
                    var y = cy + (MathF.Cos(ang) * rad * 0.95f);
                    var z = MathF.Sin(ang) * -rad;
                    // The angle goes back to degrees because the builder takes its rotations in
                    // degrees; negated, it leans each block away from the head.
                    b.Box(h, new Vector3(0f, y, z), new Vector3(0.026f, 0.12f, 0.045f), c, new Vector3(-ang * MathUtil.Rad2Deg * 0.9f, 0f, 0f));
                }

                break;
            case S.Quiff:
                Scalp(b, h, p, c, 0.01f);
                b.Ball(h, new Vector3(0f, cy + (hh * 0.46f), (hd * 0.25f)), new Vector3(hw * 0.8f, 0.09f, 0.12f), c, new Vector3(-25f, 0f, 0f));
                break;
            case S.ManBun:
                Scalp(b, h, p, c, 0.01f);
                b.Ball(h, new Vector3(0f, cy + (hh * 0.28f), back - 0.035f), new Vector3(0.075f, 0.07f, 0.07f), c);
                b.Tube(h, new Vector3(0f, cy + (hh * 0.28f), back - 0.012f), new Vector3(0.05f, 0.015f, 0.05f), c.Scale(0.6f), new Vector3(80f, 0f, 0f));
                break;
            case S.Spikes:
                Scalp(b, h, p, c, 0.008f);
                for (var i = 0; i < 9; i++)
                {
                    // Nine spikes 40 degrees apart close a full ring. Because nine is odd, the
                    // first and last are neighbours and both take the main colour: five main, four
                    // accent.
                    var ang = i * 40f * MathUtil.Deg2Rad;
                    var tilt = 38f;
                    var dir = new Vector3(MathF.Sin(ang) * MathF.Sin(tilt * MathUtil.Deg2Rad), MathF.Cos(tilt * MathUtil.Deg2Rad), MathF.Cos(ang) * MathF.Sin(tilt * MathUtil.Deg2Rad));
                    // dir has length 1, so each spike is centred half a head height out, and its
                    // inner half is buried in the hair.
                    var at = new Vector3(0f, cy + 0.015f, -0.01f) + (dir * (hh * 0.5f));
                    b.Ball(h, at, new Vector3(0.04f, 0.1f, 0.04f), i % 2 == 0 ? c : a, Along(dir));
                }

                break;
            case S.Surfer:
                Scalp(b, h, p, c, 0.013f);
                foreach (var s in Limbs.Sides)
                {
                    b.Ball(h, new Vector3(s * ((hw * 0.5f) + 0.004f), cy - 0.045f, -0.02f), new Vector3(0.04f, 0.18f, hd * 0.7f), c);
                }

                b.Ball(h, new Vector3(0f, cy - 0.06f, back + 0.01f), new Vector3(hw + 0.03f, 0.2f, 0.08f), c);
                break;
            case S.Afro:
                Scalp(b, h, p, c, 0.015f);
                // Much wider than the head, so it is lifted by 0.085 to sit mostly above the face;
                // the side and back balls carry the volume lower.
                b.Ball(h, new Vector3(0f, cy + 0.085f, -0.025f), new Vector3(hw * 1.45f, hh * 0.8f, hd * 1.25f), c);
                foreach (var s in Limbs.Sides)
                {
                    b.Ball(h, new Vector3(s * ((hw * 0.5f) + 0.02f), cy + 0.005f, -0.035f), new Vector3(0.08f, 0.13f, 0.13f), c);
                }

                b.Ball(h, new Vector3(0f, cy - 0.005f, back - 0.01f), new Vector3(hw * 1.1f, 0.15f, 0.1f), c);
                break;
            default:
                // The short crop: a neat shell, fuller on top.
                Scalp(b, h, p, c, 0.008f);
                b.Ball(h, new Vector3(0f, cy + 0.045f, -0.01f), new Vector3(hw + 0.022f, hh * 0.8f, hd + 0.012f), c);
                break;
        }
    }

    /// <summary>
    /// The hair over the skull: an ellipsoid a little larger than the head, raised and set back so
    /// its front edge runs along the hairline and the face stays bare. <paramref name="low"/> keeps it
    /// tight to the head, for shaved cuts.
    /// </summary>
    public static void Scalp(PieceBuilder b, GameObject head, BodyPlan p, Rgba color, float thickness, bool low = false)
    {
        var cy = p.HeadCentre;
        var raise = low ? 0.044f : 0.04f;
        // Thickness widens the shell sideways and in depth but not in height. The front lies at
        // half the head depth + thickness - 0.024, so 0.012 leaves it 0.012 behind the face's
        // front, and values near 0.024 would bring it level. The low flag only changes the lift by
        // 0.004; the close fit of shaved cuts comes from the small thickness they pass.
        b.Ball(head, new Vector3(0f, cy + raise, -0.022f), new Vector3(p.HeadWidth + (thickness * 2f), p.HeadHeight * 0.92f, p.HeadDepth + (thickness * 2f) - 0.004f), color);
    }

    /// <summary>Euler angles that turn a shape's long (y) axis to point along <paramref name="dir"/>.</summary>
    public static Vector3 Along(Vector3 dir)
    {
        // The input must not be zero, since normalising a zero vector gives NaN.
        dir = Vector3.Normalize(dir);
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        // When dir is parallel to y the cross product vanishes and cannot be normalised. Straight
        // up then needs no turn, and straight down a half turn about x.
        if (axis.LengthSquared() < 1e-8f)
        {
            return dir.Y >= 0f ? Vector3.Zero : new Vector3(180f, 0f, 0f);
        }

        // With both vectors of length 1, dir.Y is the cosine of the angle between them; the clamp
        // stops rounding from pushing it past 1, where Acos returns NaN. The first spike, (0,
        // 0.788, 0.616), gives a turn of 38 degrees about x.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)));
        return MathUtil.ToEulerDegrees(q);
    }

    /// <summary>A straight fringe combed down over the forehead, stopping just above the brows.</summary>
    private static void Bangs(PieceBuilder b, GameObject head, BodyPlan p, Rgba color)
    {
        var y = 0.066f;
        // Samples the face depth at the same height the fringe is placed, so the two must use the
        // same y. It is a fixed offset from the head's centre and does not grow with head height.
        var z = BodyParts.FaceDepth(p, 0f, y);
        b.Ball(head, new Vector3(0f, p.HeadCentre + y, z - 0.014f), new Vector3(p.HeadWidth * 0.92f, 0.07f, 0.05f), color, new Vector3(-22f, 0f, 0f));
    }
}
