/*
 * Builds caps and helmets from boxes, balls and tubes added to a PieceBuilder on the head joint.
 * Cap and Helmet read the head's measurements from the BodyPlan, then switch on the item's Style
 * to place the pieces; Crown and Shell supply the bodies that several styles share. Offsets run
 * from the head's centre: x to the side, y up, z towards the face. The caller owns the builder and
 * finishes it, except in CapHair, which makes and finishes its own.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using S = NeonHarbor.Game.Characters.OutfitStyle;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>Caps, hats and helmets, on the head joint; and the short hair the female wears under caps.</summary>
internal static class HeadWear
{
    /// <summary>
    /// For dark parts that ignore the item's colours: visors, goggle lenses and straps.
    /// </summary>
    private static readonly Rgba Visor = Rgba.Hex("#161B2A");
    /// <summary>
    /// CapHair receives no item, so the hair under a cap keeps this colour whatever cut is chosen.
    /// The value equals the main colour of the female Ponytail in OutfitCatalog.
    /// </summary>
    private static readonly Rgba CapHairColor = Rgba.Hex("#4A2E1E");

    /// <summary>
    /// Style numbers repeat across categories, so the item must come from the Caps shelf: a Racing
    /// helmet passed here would be drawn as a Bucket hat, since both are 3.
    /// </summary>
    public static void Cap(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        var h = r.head;
        var c = it.Color;
        var a = it.Accent;
        var cy = p.HeadCentre;
        var hw = p.HeadWidth;
        var hh = p.HeadHeight;
        var hd = p.HeadDepth;
        switch (it.Style)
        {
            case S.Baseball:
                Crown(b, h, p, c, 0.02f);
                // The brim is 0.11 deep and centred 0.05 ahead of the face, so before its tilt it
                // starts 0.005 inside the head's front and leaves no gap at the band.
                b.Box(h, new Vector3(0f, cy + 0.04f, (hd * 0.5f) + 0.05f), new Vector3(hw * 0.86f, 0.012f, 0.11f), a, new Vector3(10f, 0f, 0f));
                b.Ball(h, new Vector3(0f, cy + (hh * 0.55f) + 0.012f, -0.012f), new Vector3(0.02f), a);
                b.Box(h, new Vector3(0f, cy + 0.075f, (hd * 0.5f) + 0.014f), new Vector3(0.05f, 0.03f, 0.01f), a, new Vector3(-20f, 0f, 0f));
                break;
            case S.Beanie:
                b.Ball(h, new Vector3(0f, cy + 0.07f, -0.012f), new Vector3(hw + 0.035f, hh * 0.72f, hd + 0.03f), c);
                // 0.01 wider than the ball above, so the band stands 0.005 proud on each side
                // instead of being buried.
                b.Tube(h, new Vector3(0f, cy + 0.045f, -0.012f), new Vector3(hw + 0.045f, 0.05f, hd + 0.04f), a);
                b.Ball(h, new Vector3(0f, cy + (hh * 0.62f) + 0.03f, -0.02f), new Vector3(0.055f), a);
                break;
            case S.Bucket:
                Crown(b, h, p, c, 0.025f);
                b.Tube(h, new Vector3(0f, cy + 0.035f, -0.008f), new Vector3(hw + 0.13f, 0.012f, hd + 0.13f), c.Scale(0.9f), new Vector3(-6f, 0f, 0f));
                // Crown with a fit of 0.025 is hw + 0.05 wide; at hw + 0.058 this ribbon shows by
                // 0.004 a side.
                b.Tube(h, new Vector3(0f, cy + 0.06f, -0.01f), new Vector3(hw + 0.058f, 0.02f, hd + 0.058f), a);
                break;
            case S.Snapback:
                Crown(b, h, p, c, 0.02f);
                // Worn backwards: the flat brim sticks out behind, the snap strap shows on the forehead.
                b.Box(h, new Vector3(0f, cy + 0.05f, (-hd * 0.5f) - 0.055f), new Vector3(hw * 0.86f, 0.012f, 0.11f), a, new Vector3(-5f, 0f, 0f));
                b.Box(h, new Vector3(0f, cy + 0.06f, (hd * 0.5f) + 0.012f), new Vector3(0.06f, 0.018f, 0.01f), a, new Vector3(-18f, 0f, 0f));
                b.Ball(h, new Vector3(0f, cy + (hh * 0.55f) + 0.012f, -0.012f), new Vector3(0.02f), a);
                break;
            case S.Beret:
                // The shift along x and the roll about z make the beret lean to one side. The band
                // and the stalk are shifted the same way, so move the three together.
                b.Ball(h, new Vector3(0.02f, cy + 0.09f, -0.01f), new Vector3(hw + 0.07f, 0.07f, hd + 0.05f), c, new Vector3(-6f, 0f, -12f));
                b.Tube(h, new Vector3(0.01f, cy + 0.07f, -0.01f), new Vector3(hw + 0.02f, 0.022f, hd + 0.015f), a, new Vector3(-6f, 0f, -10f));
                b.Tube(h, new Vector3(0.035f, cy + 0.13f, -0.01f), new Vector3(0.012f, 0.02f, 0.012f), a);
                break;
            case S.FlatCap:
                b.Ball(h, new Vector3(0f, cy + 0.075f, 0.005f), new Vector3(hw + 0.04f, hh * 0.48f, hd + 0.05f), c, new Vector3(10f, 0f, 0f));
                b.Tube(h, new Vector3(0f, cy + 0.05f, -0.01f), new Vector3(hw + 0.03f, 0.03f, hd + 0.025f), c.Scale(0.85f));
                b.Box(h, new Vector3(0f, cy + 0.045f, (hd * 0.5f) + 0.03f), new Vector3(hw * 0.8f, 0.012f, 0.06f), a, new Vector3(12f, 0f, 0f));
                break;
            case S.Fedora:
                // The crown's side spans cy + 0.045 to cy + 0.155. The flattened ball is centred
                // on that top edge to round it off and peaks at cy + 0.17; the dark crease reaches
                // cy + 0.172, or it would be hidden.
                b.Tube(h, new Vector3(0f, cy + 0.1f, -0.01f), new Vector3(hw + 0.02f, 0.11f, hd + 0.015f), c);
                b.Ball(h, new Vector3(0f, cy + 0.155f, -0.01f), new Vector3(hw + 0.015f, 0.03f, hd + 0.01f), c);
                b.Box(h, new Vector3(0f, cy + 0.162f, 0.02f), new Vector3(0.03f, 0.02f, 0.09f), c.Scale(0.75f));
                b.Tube(h, new Vector3(0f, cy + 0.065f, -0.01f), new Vector3(hw + 0.028f, 0.028f, hd + 0.024f), a);
                b.Tube(h, new Vector3(0f, cy + 0.05f, -0.01f), new Vector3(hw + 0.15f, 0.01f, hd + 0.15f), c, new Vector3(4f, 0f, 0f));
                break;
            // Style 0, None, lands here: no piece is added.
            default:
                break;
        }
    }

    public static void Helmet(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        var h = r.head;
        var c = it.Color;
        var a = it.Accent;
        var cy = p.HeadCentre;
        var hw = p.HeadWidth;
        var hh = p.HeadHeight;
        var hd = p.HeadDepth;
        // Half the depth of Shell's ball, used to set face parts on its surface. Shell is centred
        // at z = -0.005, so its foremost point is front - 0.005.
        var front = (hd + 0.07f) * 0.5f;
        switch (it.Style)
        {
            case S.FullFace:
                Shell(b, h, p, c);
                // A wide dark visor over the eyes and a chin bar in the shell's own colour.
                b.Ball(h, new Vector3(0f, cy + 0.012f, front - 0.024f), new Vector3(hw * 1.0f, 0.09f, 0.065f), Visor);
                b.Ball(h, new Vector3(0f, cy - 0.078f, front - 0.03f), new Vector3(hw * 0.8f, 0.05f, 0.05f), c.Scale(0.8f));
                b.Box(h, new Vector3(0f, cy + 0.07f, 0f), new Vector3(0.03f, 0.1f, hd + 0.07f), a, new Vector3(-10f, 0f, 0f));
                break;
            case S.OpenFace:
                b.Ball(h, new Vector3(0f, cy + 0.045f, -0.03f), new Vector3(hw + 0.065f, hh * 0.86f, hd + 0.06f), c);
                foreach (var s in Limbs.Sides)
                {
                    b.Ball(h, new Vector3(s * ((hw * 0.5f) + 0.02f), cy - 0.035f, -0.015f), new Vector3(0.04f, 0.11f, 0.11f), c);
                    // The 90 turn points the tube's short axis forwards, making a flat disc. With
                    // centres at 0.04 and a width of 0.05, the lenses leave a gap of 0.03 between
                    // them.
                    b.Tube(h, new Vector3(s * 0.04f, cy + 0.085f, (hd * 0.5f) + 0.01f), new Vector3(0.05f, 0.02f, 0.045f), Visor, new Vector3(90f, 0f, 0f));
                }

                // The strap ends 0.01 behind the front of the lenses, so they stand out from it.
                b.Box(h, new Vector3(0f, cy + 0.085f, (hd * 0.5f) - 0.005f), new Vector3(hw + 0.05f, 0.03f, 0.03f), a);
                b.Box(h, new Vector3(0f, cy - 0.12f, 0.02f), new Vector3(0.1f, 0.008f, 0.02f), Visor);
                break;
            case S.Racing:
                Shell(b, h, p, c);
                // Reaches front + 0.008, which is 0.013 ahead of the shell; a part that stays
                // behind the ball's surface is not seen.
                b.Box(h, new Vector3(0f, cy + 0.01f, front - 0.012f), new Vector3(hw * 0.88f, 0.055f, 0.04f), Visor);
                b.Box(h, new Vector3(0f, cy + 0.085f, 0.01f), new Vector3(0.06f, 0.1f, hd + 0.075f), a, new Vector3(-15f, 0f, 0f));
                b.Box(h, new Vector3(0f, cy + 0.09f, -front - 0.01f), new Vector3(hw * 0.7f, 0.02f, 0.06f), a, new Vector3(-15f, 0f, 0f));
                b.Ball(h, new Vector3(0f, cy - 0.075f, front - 0.028f), new Vector3(hw * 0.7f, 0.045f, 0.05f), c.Scale(0.75f));
                break;
            case S.Cycling:
                b.Ball(h, new Vector3(0f, cy + 0.075f, -0.03f), new Vector3(hw + 0.05f, hh * 0.6f, hd + 0.11f), c, new Vector3(-8f, 0f, 0f));
                for (var i = 0; i < 3; i++)
                {
                    // (i - 1) * 0.04 puts the ridges at x = -0.04, 0 and 0.04.
                    b.Box(h, new Vector3((i - 1) * 0.04f, cy + 0.135f, -0.02f), new Vector3(0.016f, 0.02f, 0.13f), a);
                }

                b.Box(h, new Vector3(0f, cy + 0.06f, (hd * 0.5f) + 0.02f), new Vector3(hw * 0.7f, 0.01f, 0.05f), a, new Vector3(15f, 0f, 0f));
                foreach (var s in Limbs.Sides)
                {
                    // The strap is 0.006 thick and centred 0.003 out, so its inner face meets the
                    // side of the head. The roll takes the sign of s to mirror the lean.
                    b.Box(h, new Vector3(s * ((hw * 0.5f) + 0.003f), cy - 0.06f, 0.01f), new Vector3(0.006f, 0.12f, 0.012f), Visor, new Vector3(0f, 0f, s * -8f));
                }

                break;
            case S.HardHat:
                b.Ball(h, new Vector3(0f, cy + 0.07f, -0.01f), new Vector3(hw + 0.05f, hh * 0.68f, hd + 0.05f), c);
                // Centred 0.02 further forward than the dome and deeper than it is wide, so the
                // rim juts 0.055 past the dome in front but only 0.015 behind.
                b.Tube(h, new Vector3(0f, cy + 0.04f, 0.01f), new Vector3(hw + 0.09f, 0.014f, hd + 0.12f), c);
                b.Box(h, new Vector3(0f, cy + 0.14f, -0.01f), new Vector3(0.03f, 0.03f, hd + 0.02f), a);
                break;
            case S.Cyber:
                Shell(b, h, p, c);
                b.Box(h, new Vector3(0f, cy + 0.012f, front - 0.008f), new Vector3(hw * 0.92f, 0.03f, 0.03f), a, glow: true);
                foreach (var s in Limbs.Sides)
                {
                    b.Box(h, new Vector3(s * ((hw + 0.07f) * 0.5f), cy + 0.03f, -0.03f), new Vector3(0.02f, 0.09f, 0.1f), a, new Vector3(-20f, 0f, 0f), glow: true);
                    b.Tube(h, new Vector3(s * 0.05f, cy + 0.16f, -0.04f), new Vector3(0.008f, 0.09f, 0.008f), a, new Vector3(-20f, 0f, s * 15f));
                }

                break;
            default:
                break;
        }
    }

    /// <summary>Short hair under a cap: close at the sides and a low tail at the back.</summary>
    public static GameObject CapHair(PoseRig r, BodyPlan p)
    {
        var b = new PieceBuilder(r.head, "CapHair");
        var cy = p.HeadCentre;
        Hair.Scalp(b, r.head, p, CapHairColor, 0.01f);
        // Before its tilt the tail tops out at cy + 0.015, just under the lower edge of Crown's
        // band at cy + 0.025, so it hangs clear of the cap.
        b.Ball(r.head, new Vector3(0f, cy - 0.05f, (-p.HeadDepth * 0.5f) - 0.02f), new Vector3(0.06f, 0.13f, 0.05f), CapHairColor, new Vector3(-10f, 0f, 0f));
        // Returned inactive, so the caller has to switch it on.
        return b.Finish(active: false);
    }

    /// <summary>A cap's body: a band round the head at brow height and a dome over it.</summary>
    private static void Crown(PieceBuilder b, GameObject h, BodyPlan p, Rgba color, float fit)
    {
        var cy = p.HeadCentre;
        // fit is the clearance per side and so counts twice: 0.02 gives a width of HeadWidth +
        // 0.04. The band ends at cy + 0.075, where the dome is centred and widest, so the two meet
        // without a step.
        b.Tube(h, new Vector3(0f, cy + 0.05f, -0.012f), new Vector3(p.HeadWidth + (fit * 2f), 0.05f, p.HeadDepth + (fit * 2f) - 0.006f), color);
        b.Ball(h, new Vector3(0f, cy + 0.075f, -0.012f), new Vector3(p.HeadWidth + (fit * 2f), p.HeadHeight * 0.62f, p.HeadDepth + (fit * 2f) - 0.006f), color);
    }

    /// <summary>A closed helmet shell round the whole head.</summary>
    private static void Shell(PieceBuilder b, GameObject h, BodyPlan p, Rgba color)
    {
        var cy = p.HeadCentre;
        b.Ball(h, new Vector3(0f, cy + 0.01f, -0.005f), new Vector3(p.HeadWidth + 0.075f, p.HeadHeight + 0.07f, p.HeadDepth + 0.07f), color);
        // Narrower than the ball at its widest, but the ball tapers towards the neck, which lets
        // this darker rim show.
        b.Tube(h, new Vector3(0f, cy - 0.09f, -0.005f), new Vector3(p.HeadWidth + 0.05f, 0.05f, p.HeadDepth + 0.045f), color.Scale(0.7f));
    }
}
