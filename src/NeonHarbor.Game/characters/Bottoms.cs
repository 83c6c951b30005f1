/*
 * Builds the lower-body garment for one outfit item from simple shapes attached to joints. Build
 * switches on the item's style, and each style starts with Waist on the hips joint; trousers and
 * shorts then add Legs, some shorts add Hems, and the style's own details come last. Legs hang on
 * the thigh and shin joints so they bend with the pose, while skirts stay wholly on the hips. Trim
 * is placed by repeating the clearance given to Legs, so a change to a style's fit has to be
 * carried into its trim offsets too.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;
using S = NeonHarbor.Game.Characters.OutfitStyle;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>Trousers, shorts and skirts: a waist on the hips and legs riding on the thighs and shins.</summary>
internal static class Bottoms
{
    /// <summary>
    /// Gap between body and cloth on one side, in metres. Full sizes therefore grow by twice this,
    /// while surface offsets grow by it once.
    /// </summary>
    private const float Fit = 0.012f;
    /// <summary>
    /// Used by Waist when the item's accent has zero alpha; other trim takes the accent as it is.
    /// </summary>
    private static readonly Rgba Buckle = Rgba.Hex("#C9A24A");

    public static void Build(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        var c = it.Color;
        var a = it.Accent;
        switch (it.Style)
        {
            case S.Cargo:
                Waist(b, r, p, c, a, Fit + 0.004f);
                // With full set, the length of 1 is not read; the legs run down to the shins
                // whatever it says.
                Legs(b, r, p, c, 1f, Fit + 0.012f, true);
                foreach (var s in Limbs.Sides)
                {
                    var th = Limbs.Thigh(r, s);
                    // The same clearance as the legs above, so the pocket is centred on the cloth
                    // surface: for the female 0.071 + 0.012 + 0.012 = 0.095, with half of its 0.03
                    // thickness standing out.
                    var x = s * ((p.ThighWidth * 0.5f) + Fit + 0.012f);
                    b.Box(th, new Vector3(x, -p.ThighLength * 0.55f, 0f), new Vector3(0.03f, 0.11f, 0.09f), c.Scale(0.85f));
                    // The flap lies near the pocket's top edge and 4 mm further out, so it isn't
                    // buried in the pocket.
                    b.Box(th, new Vector3(x + (s * 0.004f), -p.ThighLength * 0.45f, 0f), new Vector3(0.03f, 0.02f, 0.095f), a);
                }

                break;
            case S.Shorts:
                Waist(b, r, p, c, a, Fit);
                Legs(b, r, p, c, 0.45f, Fit + 0.006f, false);
                // Length and fit must equal those given to Legs, or the band leaves the cloth
                // edge; here it sits 0.45 * 0.41 = 0.1845 below the female's thigh joint.
                Hems(b, r, p, a, 0.45f, Fit + 0.006f);
                break;
            case S.BoardShorts:
                Waist(b, r, p, c, a, Fit + 0.006f);
                Legs(b, r, p, c, 0.92f, Fit + 0.022f, false);
                foreach (var s in Limbs.Sides)
                {
                    var th = Limbs.Thigh(r, s);
                    // The stripe covers 0.025 to 0.875 of the thigh, ending before the cloth does
                    // at 0.92. Its outer face is 3 mm proud of the leg: 0.02 + 0.005 against
                    // 0.022.
                    b.Box(th, new Vector3(s * ((p.ThighWidth * 0.5f) + Fit + 0.02f), -p.ThighLength * 0.45f, 0f), new Vector3(0.01f, p.ThighLength * 0.85f, 0.04f), a);
                    b.Ball(th, new Vector3(s * 0.02f, -p.ThighLength * 0.6f, (p.ThighWidth * 0.5f) + Fit + 0.014f), new Vector3(0.05f, 0.05f, 0.012f), a);
                }

                break;
            case S.CargoShorts:
                Waist(b, r, p, c, a, Fit + 0.004f);
                Legs(b, r, p, c, 0.8f, Fit + 0.016f, false);
                Hems(b, r, p, c.Scale(0.8f), 0.8f, Fit + 0.016f);
                foreach (var s in Limbs.Sides)
                {
                    var x = s * ((p.ThighWidth * 0.5f) + Fit + 0.018f);
                    b.Box(Limbs.Thigh(r, s), new Vector3(x, -p.ThighLength * 0.5f, 0f), new Vector3(0.03f, 0.1f, 0.085f), a);
                }

                break;
            case S.Skirt:
                Waist(b, r, p, c, a, Fit);
                // A flared skirt from three widening tiers, with a hem band.
                b.Tube(r.hips, new Vector3(0f, -0.04f, 0f), new Vector3(p.PelvisWidth + 0.04f, 0.12f, p.PelvisDepth + 0.04f), c);
                // Each tier overlaps the one above by 1 cm, so no gap shows: the first ends at
                // -0.10 and this one starts at -0.09.
                b.Tube(r.hips, new Vector3(0f, -0.14f, 0f), new Vector3(p.PelvisWidth + 0.1f, 0.1f, p.PelvisDepth + 0.1f), c);
                b.Tube(r.hips, new Vector3(0f, -0.23f, 0f), new Vector3(p.PelvisWidth + 0.16f, 0.1f, p.PelvisDepth + 0.15f), c);
                b.Tube(r.hips, new Vector3(0f, -0.285f, 0f), new Vector3(p.PelvisWidth + 0.165f, 0.015f, p.PelvisDepth + 0.155f), a);
                break;
            case S.MiniSkirt:
                Waist(b, r, p, c, a, Fit);
                // One tube from 0.02 above the hips joint to 0.17 below it; the glowing band that
                // follows straddles that lower edge.
                b.Tube(r.hips, new Vector3(0f, -0.075f, 0f), new Vector3(p.PelvisWidth + 0.05f, 0.19f, p.PelvisDepth + 0.05f), c);
                b.Tube(r.hips, new Vector3(0f, -0.165f, 0f), new Vector3(p.PelvisWidth + 0.056f, 0.018f, p.PelvisDepth + 0.056f), a, glow: true);
                break;
            case S.Joggers:
                Waist(b, r, p, c, a, Fit + 0.006f);
                Legs(b, r, p, c, 1f, Fit + 0.014f, true, ankleCuff: a);
                foreach (var s in Limbs.Sides)
                {
                    // Two drawstrings at the front (+z), 5 cm apart, set just far enough out to
                    // touch the face of the waistband.
                    b.Tube(r.hips, new Vector3(s * 0.025f, 0.02f, (p.PelvisDepth * 0.5f) + Fit + 0.012f), new Vector3(0.007f, 0.08f, 0.007f), a);
                }

                break;
            case S.Track:
                Waist(b, r, p, c, a, Fit + 0.004f);
                Legs(b, r, p, c, 1f, Fit + 0.01f, true);
                foreach (var s in Limbs.Sides)
                {
                    // The stripe follows the leg's outline: full thigh, tapered thigh, shin.
                    var th = Limbs.Thigh(r, s);
                    // A one-sided offset here, not the doubled g of Waist and Legs; it is 2 mm
                    // more than the leg's fit, which keeps the stripe on top of the cloth.
                    var g = Fit + 0.012f;
                    b.Box(th, new Vector3(s * ((p.ThighWidth * 0.5f) + g), -p.ThighLength * 0.32f, 0f), new Vector3(0.008f, p.ThighLength * 0.64f, 0.03f), a);
                    // 0.42 is half of the 0.84 taper Legs gives the lower thigh, as 0.54 below is
                    // half of the shin's 1.08; change them together.
                    b.Box(th, new Vector3(s * ((p.ThighWidth * 0.42f) + g), -p.ThighLength * 0.78f, 0f), new Vector3(0.008f, p.ThighLength * 0.42f, 0.03f), a);
                    b.Box(Limbs.Shin(r, s), new Vector3(s * ((p.ShinWidth * 0.54f) + g), -p.ShinLength * 0.45f, 0f), new Vector3(0.008f, p.ShinLength * 0.9f, 0.03f), a);
                }

                break;
            case S.Leather:
                Waist(b, r, p, c, a, Fit);
                Legs(b, r, p, c, 1f, Fit - 0.002f, true);
                foreach (var s in Limbs.Sides)
                {
                    // A knee pad: the shin joint is the knee, and the 0.03 shift pushes the pad to
                    // the front.
                    b.Ball(Limbs.Shin(r, s), new Vector3(0f, 0f, 0.03f), new Vector3(0.085f, 0.09f, 0.07f), a);
                    b.Box(Limbs.Thigh(r, s), new Vector3(s * ((p.ThighWidth * 0.5f) + Fit), -p.ThighLength * 0.32f, 0f), new Vector3(0.006f, p.ThighLength * 0.64f, 0.012f), a);
                }

                break;
            default:
                // Jeans: slim legs, turned-up hems, back pockets.
                Waist(b, r, p, c, a, Fit);
                Legs(b, r, p, c, 1f, Fit + 0.004f, true, ankleCuff: c.Scale(1.15f));
                foreach (var s in Limbs.Sides)
                {
                    // Negative z is the back of the figure, which faces +z.
                    b.Box(r.hips, new Vector3(s * p.PelvisWidth * 0.22f, -0.02f, -(p.PelvisDepth * 0.5f) - Fit - 0.004f), new Vector3(0.07f, 0.07f, 0.008f), c.Scale(0.82f));
                }

                break;
        }
    }

    /// <summary>The seat and waistband, with a belt buckle.</summary>
    private static void Waist(PieceBuilder b, PoseRig r, BodyPlan p, Rgba color, Rgba accent, float fit)
    {
        // Clearance on both sides: a fit of 0.012 makes the female seat 0.31 + 0.024 = 0.334 wide.
        var g = fit * 2f;
        b.Tube(r.hips, new Vector3(0f, 0.01f, 0f), new Vector3(p.PelvisWidth + g, 0.13f, p.PelvisDepth + g), color);
        // Rounds off the open bottom of the seat and reaches below the thigh joints, so the join
        // with the legs stays covered.
        b.Ball(r.hips, new Vector3(0f, -0.035f, 0f), new Vector3((p.PelvisWidth * 0.92f) + g, 0.13f + g, (p.PelvisDepth * 0.96f) + g), color);
        b.Tube(r.hips, new Vector3(0f, 0.065f, 0f), new Vector3(p.PelvisWidth + g + 0.006f, 0.03f, p.PelvisDepth + g + 0.006f), color.Scale(0.75f));
        // The front face lies 9 mm beyond the fit and the waistband only 3 mm, so the buckle
        // shows.
        b.Box(r.hips, new Vector3(0f, 0.065f, (p.PelvisDepth * 0.5f) + fit + 0.004f), new Vector3(0.04f, 0.028f, 0.01f), accent.A == 0 ? Buckle : accent);
    }

    /// <summary>Trouser legs; <paramref name="length"/> 1 runs to the ankle, below 1 is that share of the thigh.</summary>
    private static void Legs(PieceBuilder b, PoseRig r, BodyPlan p, Rgba color, float length, float fit, bool full, Rgba? ankleCuff = null)
    {
        var g = fit * 2f;
        foreach (var s in Limbs.Sides)
        {
            var th = Limbs.Thigh(r, s);
            // A ball at the top of the thigh fills the hip join when the leg swings.
            b.Ball(th, new Vector3(0f, -0.01f, 0f), new Vector3(p.ThighWidth + g), color);
            if (!full)
            {
                // The tube is centred half its length down, so it starts at the joint and ends at
                // l, for example 0.8 * 0.41 = 0.328 for the female.
                var l = length * p.ThighLength;
                b.Tube(th, new Vector3(0f, -l * 0.5f, 0f), new Vector3(p.ThighWidth + g, l, p.ThighWidth + g), color);
                continue;
            }

            b.Tube(th, new Vector3(0f, -p.ThighLength * 0.32f, 0f), new Vector3(p.ThighWidth + g, p.ThighLength * 0.64f, p.ThighWidth + g), color);
            // Narrower lower thigh, from 0.49 to 0.99 of its length; it starts inside the upper
            // tube, which ends at 0.64, so the step has no gap.
            b.Tube(th, new Vector3(0f, -p.ThighLength * 0.74f, 0f), new Vector3((p.ThighWidth * 0.84f) + g, p.ThighLength * 0.5f, (p.ThighWidth * 0.86f) + g), color);
            var sh = Limbs.Shin(r, s);
            // Centred on the knee joint, so the cloth stays closed when the shin bends.
            b.Ball(sh, Vector3.Zero, new Vector3((p.ThighWidth * 0.8f) + g), color);
            b.Tube(sh, new Vector3(0f, -p.ShinLength * 0.48f, 0f), new Vector3((p.ShinWidth * 1.08f) + g, p.ShinLength * 0.96f, (p.ShinWidth * 1.12f) + g), color);
            if (ankleCuff is { } cuff)
            {
                // Reached only by full legs, since short ones have already moved on to the next
                // side; a null cuff leaves the ankle plain.
                b.Tube(sh, new Vector3(0f, -p.ShinLength * 0.93f, 0f), new Vector3((p.ShinWidth * 0.95f) + g, 0.05f, (p.ShinWidth * 0.98f) + g), cuff);
            }
        }
    }

    private static void Hems(PieceBuilder b, PoseRig r, BodyPlan p, Rgba color, float length, float fit)
    {
        // The extra 6 mm is shared by both sides, so the band stands 3 mm out from the leg.
        var g = (fit * 2f) + 0.006f;
        foreach (var s in Limbs.Sides)
        {
            b.Tube(Limbs.Thigh(r, s), new Vector3(0f, -length * p.ThighLength, 0f), new Vector3(p.ThighWidth + g, 0.02f, p.ThighWidth + g), color);
        }
    }
}
