/*
 * Builds the upper-body garment of a character from simple shapes, sized from the body plan so
 * that one style fits different builds. Build picks a style, lays down the shell with Torso, adds
 * arms with Sleeves where the style has them, then places the details that set the style apart.
 * Shapes go through the PieceBuilder onto the joint they should follow, so the garment bends with
 * the pose. Nothing is stored here between calls. Details are placed by hand just outside the
 * shell, so their offsets depend on the fit passed to Torso and Sleeves.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;
using S = NeonHarbor.Game.Characters.OutfitStyle;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>Shirts, hoodies, jackets and coats: a shell over the torso with sleeves riding on the arms.</summary>
internal static class Tops
{
    /// <summary>
    /// Clearance between body and cloth on one side. Offsets from the centre add it once, full
    /// widths and depths add it twice. Thicker garments add their own extra on top, and their
    /// details must grow with it or sink into the shell.
    /// </summary>
    private const float Fit = 0.013f;
    private static readonly Rgba Zip = Rgba.Hex("#C0C6D8");

    /// <summary>
    /// Must run before the builder's Finish: a joint first used after that gets a holder the part
    /// group doesn't know, so it would not switch with the garment.
    /// </summary>
    public static void Build(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        var c = it.Color;
        var a = it.Accent;
        switch (it.Style)
        {
            case S.Hoodie:
                Torso(b, r, p, c, Fit + 0.004f, true);
                Sleeves(b, r, p, c, 1f, Fit + 0.004f, c.Scale(0.85f));
                Neckline(b, r, p, c.Scale(0.85f));
                // Hood lying on the back, front pouch and drawstrings.
                b.Ball(r.chest, new Vector3(0f, p.ShoulderRise + 0.015f, -(p.ChestDepth * 0.5f) - 0.01f), new Vector3(p.ChestWidth * 0.62f, 0.13f, 0.11f), c.Scale(0.9f));
                // Centred 0.019 beyond the waist and 0.014 thick, so the pouch's front face is at
                // 0.026 while the shell ends at 0.017.
                b.Box(r.spine, new Vector3(0f, 0.04f, (p.WaistDepth * 0.5f) + Fit + 0.006f), new Vector3(p.WaistWidth * 0.62f, 0.1f, 0.014f), c.Scale(0.8f));
                foreach (var s in Limbs.Sides)
                {
                    b.Tube(r.chest, new Vector3(s * 0.028f, p.ShoulderRise - 0.07f, BodyParts.ChestFront(p) + Fit + 0.008f), new Vector3(0.008f, 0.1f, 0.008f), a);
                }

                break;
            case S.Jacket:
                // An inner shirt in the accent colour shows down the open front.
                Torso(b, r, p, c, Fit + 0.008f, true);
                Sleeves(b, r, p, c, 1f, Fit + 0.008f, c.Scale(0.75f));
                b.Box(r.chest, new Vector3(0f, p.ChestHeight * 0.3f, BodyParts.ChestFront(p) + Fit + 0.006f), new Vector3(p.ChestWidth * 0.2f, p.ChestHeight * 0.85f, 0.012f), a);
                // The shell is closed all round, so the open front is only suggested: this panel's
                // face lies 0.027 beyond the waist, 0.006 proud of the jacket at 0.021.
                b.Box(r.spine, new Vector3(0f, 0.05f, (p.WaistDepth * 0.5f) + Fit + 0.008f), new Vector3(p.WaistWidth * 0.22f, 0.2f, 0.012f), a);
                foreach (var s in Limbs.Sides)
                {
                    // The side factor multiplies both the offset and the turn, so the two lapels
                    // lean as mirror images.
                    b.Box(r.chest, new Vector3(s * p.ChestWidth * 0.14f, p.ChestHeight * 0.62f, BodyParts.ChestFront(p) + Fit + 0.01f), new Vector3(0.05f, 0.13f, 0.014f), c.Scale(0.8f), new Vector3(0f, 0f, s * 22f));
                    b.Box(r.chest, new Vector3(s * p.ChestWidth * 0.3f, p.ChestHeight * 0.3f, BodyParts.ChestFront(p) + Fit + 0.01f), new Vector3(0.06f, 0.012f, 0.01f), Zip);
                }

                b.Tube(r.neck, new Vector3(0f, -0.02f, 0f), new Vector3(p.NeckWidth + 0.05f, 0.05f, p.NeckWidth + 0.05f), c.Scale(0.8f));
                break;
            case S.Vest:
                // A puffer vest with quilted bands over a short-sleeved tee.
                Torso(b, r, p, a, Fit, false);
                // A length below 1 ends the sleeve on the upper arm, here at 45% of it, and leaves
                // the forearm bare.
                Sleeves(b, r, p, a, 0.45f, Fit, a.Scale(0.85f));
                // A second shell 0.02 outside the tee's. Its narrow shoulders leave the tee's
                // wider ones showing, which makes the vest look sleeveless.
                Torso(b, r, p, c, Fit + 0.02f, false, narrowShoulders: true);
                for (var i = 0; i < 3; i++)
                {
                    // The vest's shell adds 0.066 to the chest size (twice 0.033), the bands 0.08,
                    // so each stands out 0.007 all round.
                    b.Tube(r.chest, new Vector3(0f, 0.02f + (i * p.ChestHeight * 0.25f), 0f), new Vector3(p.ChestWidth * 0.94f + 0.08f, 0.025f, p.ChestDepth + 0.08f), c.Scale(0.85f));
                }

                b.Tube(r.spine, new Vector3(0f, 0.04f, 0f), new Vector3(p.WaistWidth + 0.08f, 0.025f, p.WaistDepth + 0.08f), c.Scale(0.85f));
                b.Tube(r.neck, new Vector3(0f, -0.015f, 0f), new Vector3(p.NeckWidth + 0.06f, 0.06f, p.NeckWidth + 0.06f), c);
                b.Box(r.chest, new Vector3(0f, p.ChestHeight * 0.35f, BodyParts.ChestFront(p) + Fit + 0.03f), new Vector3(0.008f, p.ChestHeight * 0.95f, 0.006f), Zip);
                break;
            case S.Tank:
                // With no Sleeves call the arms stay bare, and the narrow shoulders leave room for
                // the straps below.
                Torso(b, r, p, c, Fit, false, narrowShoulders: true);
                foreach (var s in Limbs.Sides)
                {
                    b.Box(r.chest, new Vector3(s * p.ChestWidth * 0.27f, p.ShoulderRise - 0.005f, 0f), new Vector3(0.035f, 0.03f, p.ChestDepth + 0.02f), c);
                }

                b.Tube(r.spine, new Vector3(0f, -0.045f, 0f), new Vector3(p.WaistWidth + (Fit * 2f) + 0.006f, 0.02f, p.WaistDepth + (Fit * 2f) + 0.006f), a);
                b.Box(r.chest, new Vector3(0f, p.ChestHeight * 0.4f, BodyParts.ChestFront(p) + Fit + 0.006f), new Vector3(0.07f, 0.07f, 0.01f), a, new Vector3(0f, 0f, 45f));
                break;
            case S.LongCoat:
                Torso(b, r, p, c, Fit + 0.01f, true);
                Sleeves(b, r, p, c, 1f, Fit + 0.01f, c.Scale(0.8f));
                // The skirt spans -0.38 to 0.04 on the hips and overlaps the Torso hip band, which
                // starts at -0.01, so no gap opens between them. It hangs from the hips alone and
                // doesn't swing with the thighs.
                b.Tube(r.hips, new Vector3(0f, -0.17f, -0.005f), new Vector3(p.PelvisWidth + 0.07f, 0.42f, p.PelvisDepth + 0.07f), c);
                b.Tube(r.spine, new Vector3(0f, -0.02f, 0f), new Vector3(p.WaistWidth + 0.05f, 0.035f, p.WaistDepth + 0.05f), a);
                b.Box(r.spine, new Vector3(0f, -0.02f, (p.WaistDepth * 0.5f) + 0.027f), new Vector3(0.04f, 0.03f, 0.01f), Zip);
                b.Box(r.hips, new Vector3(0f, -0.17f, (p.PelvisDepth * 0.5f) + 0.037f), new Vector3(0.012f, 0.42f, 0.006f), a);
                // Button spacing is a fixed 0.07 (heights 0.03, 0.10 and 0.17) and does not
                // stretch with the chest height.
                for (var i = 0; i < 3; i++)
                {
                    b.Ball(r.chest, new Vector3(-0.035f, 0.03f + (i * 0.07f), BodyParts.ChestFront(p) + Fit + 0.012f), new Vector3(0.018f), a);
                }

                foreach (var s in Limbs.Sides)
                {
                    b.Box(r.chest, new Vector3(s * p.ChestWidth * 0.16f, p.ChestHeight * 0.6f, BodyParts.ChestFront(p) + Fit + 0.012f), new Vector3(0.06f, 0.15f, 0.014f), c.Scale(0.85f), new Vector3(0f, 0f, s * 25f));
                }

                break;
            case S.Bomber:
                Torso(b, r, p, c, Fit + 0.012f, true);
                Sleeves(b, r, p, c, 1f, Fit + 0.012f, a);
                b.Tube(r.spine, new Vector3(0f, -0.035f, 0f), new Vector3(p.WaistWidth + 0.045f, 0.04f, p.WaistDepth + 0.045f), a);
                b.Tube(r.neck, new Vector3(0f, -0.02f, 0f), new Vector3(p.NeckWidth + 0.045f, 0.045f, p.NeckWidth + 0.045f), a);
                b.Box(r.chest, new Vector3(0f, p.ChestHeight * 0.3f, BodyParts.ChestFront(p) + Fit + 0.014f), new Vector3(0.01f, p.ChestHeight * 0.9f, 0.006f), Zip);
                b.Box(r.spine, new Vector3(0f, 0.05f, (p.WaistDepth * 0.5f) + Fit + 0.014f), new Vector3(0.01f, 0.16f, 0.006f), Zip);
                foreach (var s in Limbs.Sides)
                {
                    // Sleeve stripe and the chest badge make the bomber read from afar.
                    b.Box(Limbs.UpperArm(r, s), new Vector3(s * ((p.UpperArmWidth * 0.5f) + Fit + 0.012f), -p.UpperArmLength * 0.35f, 0f), new Vector3(0.006f, 0.1f, 0.025f), a);
                }

                // Outside the loop because the badge sits on one side only; it is also the one
                // glowing shape among the tops.
                b.Box(r.chest, new Vector3(-p.ChestWidth * 0.25f, p.ChestHeight * 0.45f, BodyParts.ChestFront(p) + Fit + 0.012f), new Vector3(0.05f, 0.035f, 0.008f), a, glow: true);
                break;
            case S.Striped:
                Torso(b, r, p, c, Fit, false);
                Sleeves(b, r, p, c, 1f, Fit, a);
                for (var i = 0; i < 4; i++)
                {
                    // Repeats the shell's own width formula plus 0.008, leaving the stripes 0.004
                    // proud. Change the fit given to Torso and this must follow.
                    b.Tube(r.chest, new Vector3(0f, 0.01f + (i * 0.06f), 0f), new Vector3((p.ChestWidth * 0.94f) + (Fit * 2f) + 0.008f, 0.022f, p.ChestDepth + (Fit * 2f) + 0.008f), a);
                }

                b.Tube(r.spine, new Vector3(0f, 0.05f, 0f), new Vector3(p.WaistWidth + (Fit * 2f) + 0.006f, 0.022f, p.WaistDepth + (Fit * 2f) + 0.006f), a);
                foreach (var s in Limbs.Sides)
                {
                    // The sleeve already adds 0.006 over its fit, so 0.008 here leaves the stripe
                    // just 0.001 proud.
                    b.Tube(Limbs.UpperArm(r, s), new Vector3(0f, -p.UpperArmLength * 0.45f, 0f), new Vector3(p.UpperArmWidth + (Fit * 2f) + 0.008f, 0.025f, p.UpperArmWidth + (Fit * 2f) + 0.008f), a);
                }

                Neckline(b, r, p, a);
                break;
            // Also catches any style without a case of its own, so a new style shows as a tee
            // until it gets one.
            default:
                // The plain tee: short sleeves, a ribbed neck and a small chest print.
                Torso(b, r, p, c, Fit, false);
                Sleeves(b, r, p, c, 0.55f, Fit, c.Scale(0.9f));
                Neckline(b, r, p, c.Scale(0.85f));
                b.Box(r.chest, new Vector3(0f, p.ChestHeight * 0.42f, BodyParts.ChestFront(p) + Fit + 0.004f), new Vector3(0.09f, 0.05f, 0.008f), a);
                break;
        }
    }

    /// <summary>The shell over waist and ribcage; a long one also covers the hips.</summary>
    private static void Torso(PieceBuilder b, PoseRig r, BodyPlan p, Rgba color, float fit, bool overHips, bool narrowShoulders = false)
    {
        // Sizes are full extents, so clearance counts on both sides: a fit of 0.013 widens the
        // shell by 0.026.
        var g = fit * 2f;
        // Reaches from -0.065 to 0.155 on the spine; the ball below rounds the step up to the
        // chest and hides the joint when the torso bends.
        b.Tube(r.spine, new Vector3(0f, 0.045f, 0f), new Vector3(p.WaistWidth + g, 0.22f, p.WaistDepth + g), color);
        b.Ball(r.chest, new Vector3(0f, 0.02f, 0f), new Vector3((p.ChestWidth * 0.9f) + g, (p.ChestHeight * 0.5f) + fit, (p.ChestDepth * 0.96f) + g), color);
        b.Tube(r.chest, new Vector3(0f, p.ChestHeight * 0.3f, 0f), new Vector3((p.ChestWidth * 0.94f) + g, p.ChestHeight * 0.55f, p.ChestDepth + g), color);
        // The narrow form ignores the fit. For a chest 0.36 wide at fit 0.013 it gives about 0.26,
        // against about 0.39 for the full one.
        var shoulders = narrowShoulders ? p.ChestWidth * 0.72f : (p.ChestWidth * 1.02f) + g;
        b.Ball(r.chest, new Vector3(0f, p.ShoulderRise - 0.01f, 0f), new Vector3(shoulders, 0.11f + fit, (p.ChestDepth * 1.03f) + g), color);

        if (overHips)
        {
            b.Tube(r.hips, new Vector3(0f, 0.03f, 0f), new Vector3(p.PelvisWidth + g + 0.02f, 0.08f, p.PelvisDepth + g + 0.02f), color);
        }
    }

    /// <summary>Sleeves; <paramref name="length"/> 1 runs to the wrist, below 1 is that share of the upper arm.</summary>
    private static void Sleeves(PieceBuilder b, PoseRig r, BodyPlan p, Rgba color, float length, float fit, Rgba cuff)
    {
        var g = fit * 2f;
        foreach (var s in Limbs.Sides)
        {
            var ua = Limbs.UpperArm(r, s);
            // A ball centred on the joint keeps the shoulder closed at whatever angle the arm
            // turns; the elbow gets the same below.
            b.Ball(ua, Vector3.Zero, new Vector3(p.UpperArmWidth + 0.004f + g), color);
            // Capped at the whole upper arm. A share of 0.55 on an arm of 0.28 gives 0.154: the
            // tube is centred at -0.077 and the cuff sits at -0.154.
            var upper = MathF.Min(1f, length) * p.UpperArmLength;
            b.Tube(ua, new Vector3(0f, -upper * 0.5f, 0f), new Vector3(p.UpperArmWidth + g + 0.006f, upper, p.UpperArmWidth + g + 0.006f), color);
            if (length < 1f)
            {
                b.Tube(ua, new Vector3(0f, -upper, 0f), new Vector3(p.UpperArmWidth + g + 0.012f, 0.018f, p.UpperArmWidth + g + 0.012f), cuff);
                continue;
            }

            var fa = Limbs.Forearm(r, s);
            b.Ball(fa, Vector3.Zero, new Vector3(p.ForearmWidth + 0.008f + g), color);
            // Covers the first 90% of the forearm, hence the centre at 45%; the cuff straddles its
            // end, near the wrist.
            b.Tube(fa, new Vector3(0f, -p.ForearmLength * 0.45f, 0f), new Vector3(p.ForearmWidth + g, p.ForearmLength * 0.9f, p.ForearmWidth + g), color);
            b.Tube(fa, new Vector3(0f, -p.ForearmLength * 0.9f, 0f), new Vector3(p.ForearmWidth + g + 0.006f, 0.04f, p.ForearmWidth + g + 0.006f), cuff);
        }
    }

    /// <summary>
    /// Takes no fit, so the ring keeps its size however thick the shell is.
    /// </summary>
    private static void Neckline(PieceBuilder b, PoseRig r, BodyPlan p, Rgba color) =>
        b.Tube(r.neck, new Vector3(0f, -0.03f, -0.004f), new Vector3(p.NeckWidth + 0.03f, 0.025f, p.NeckWidth + 0.028f), color);
}
