/*
 * Builds a pair of shoes from simple shapes hung on the foot joints, and on the shin joints as
 * well for combat boots. Build calls Shoe once per side; Shoe picks the joint and the style, and
 * every style except heels starts with Low for the basic shoe and then adds its own pieces.
 * Heights are measured from the ankle, so the floor lies at minus the ankle height. A style
 * without a case gets sneakers, so no foot is left bare.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using S = NeonHarbor.Game.Characters.OutfitStyle;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>Shoes and boots, one per foot; tall boots climb the shins.</summary>
internal static class Footwear
{
    /// <summary>
    /// Sole colours that ignore the item's colours; boots, runners and platforms pass the accent to
    /// Low instead.
    /// </summary>
    private static readonly Rgba Rubber = Rgba.Hex("#E9ECF5");
    private static readonly Rgba DarkSole = Rgba.Hex("#1A1A1F");

    public static void Build(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        foreach (var s in Limbs.Sides)
        {
            Shoe(b, r, p, it, s);
        }
    }

    private static void Shoe(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it, int s)
    {
        var f = Limbs.Foot(r, s);
        var c = it.Color;
        var a = it.Accent;
        // The foot joint sits at the ankle, so the floor is below zero. Pieces that rest on it are
        // placed at ground plus half their height.
        var ground = -p.AnkleHeight;
        var w = p.FootWidth;
        var l = p.FootLength;
        switch (it.Style)
        {
            case S.HighTops:
                Low(b, f, p, c, Rubber, 0.028f);
                b.Tube(f, new Vector3(0f, 0.01f, -0.005f), new Vector3(w + 0.022f, 0.12f, w + 0.03f), c);
                // The shaft is 0.12 tall around y = 0.01, so it ends at 0.07, and the accent band
                // is centred on that rim.
                b.Tube(f, new Vector3(0f, 0.07f, -0.005f), new Vector3(w + 0.026f, 0.014f, w + 0.034f), a);
                b.Ball(f, new Vector3(0f, ground + 0.04f, l * 0.66f), new Vector3(w + 0.012f, 0.05f, 0.08f), a);
                // The factor s puts the patch on opposite sides of the two feet, so the pair is
                // mirrored.
                b.Box(f, new Vector3(s * ((w * 0.5f) + 0.012f), ground + 0.06f, l * 0.1f), new Vector3(0.006f, 0.04f, 0.09f), a);
                break;
            case S.Boots:
                Low(b, f, p, c, a, 0.03f);
                b.Tube(f, new Vector3(0f, 0.02f, -0.005f), new Vector3(w + 0.03f, 0.15f, w + 0.036f), c);
                b.Box(f, new Vector3(0f, ground + 0.02f, -0.035f), new Vector3(w * 0.9f, 0.04f, 0.06f), a);
                b.Tube(f, new Vector3(0f, 0.09f, -0.005f), new Vector3(w + 0.034f, 0.016f, w + 0.04f), c.Scale(0.8f));
                break;
            case S.Heels:
                // A pointed toe on a thin sole and a stiletto under the heel.
                b.Ball(f, new Vector3(0f, ground + 0.03f, l * 0.5f), new Vector3(w * 0.95f, 0.055f, l * 0.62f), c);
                b.Box(f, new Vector3(0f, ground + 0.006f, l * 0.45f), new Vector3(w * 0.8f, 0.012f, l * 0.55f), a);
                b.Box(f, new Vector3(0f, ground + 0.045f, -0.02f), new Vector3(w * 0.85f, 0.05f, 0.08f), c);
                // Half of 0.036 above ground, so the stiletto touches the floor. Its top, at
                // ground + 0.036, runs up inside the heel cup, which begins at ground + 0.02.
                b.Box(f, new Vector3(0f, ground + 0.018f, -0.04f), new Vector3(0.018f, 0.036f, 0.018f), a);
                b.Tube(f, new Vector3(0f, 0.005f, 0f), new Vector3(p.ShinWidth * 0.8f, 0.014f, p.ShinWidth * 0.8f), c);
                break;
            case S.Loafers:
                Low(b, f, p, c, DarkSole, 0.018f);
                b.Box(f, new Vector3(0f, ground + 0.058f, l * 0.42f), new Vector3(w * 0.7f, 0.01f, 0.03f), a);
                b.Box(f, new Vector3(0f, ground + 0.012f, -0.03f), new Vector3(w * 0.9f, 0.024f, 0.05f), DarkSole);
                break;
            case S.Runners:
                Low(b, f, p, c, a, 0.03f, glowSole: true);
                b.Box(f, new Vector3(s * ((w * 0.5f) + 0.01f), ground + 0.05f, l * 0.25f), new Vector3(0.006f, 0.02f, l * 0.6f), a, new Vector3(-14f, 0f, 0f), glow: true);
                break;
            case S.CombatBoots:
                Low(b, f, p, c, DarkSole, 0.036f);
                b.Tube(f, new Vector3(0f, 0.02f, -0.005f), new Vector3(w + 0.034f, 0.15f, w + 0.04f), c);
                // The upper shaft hangs on the shin joint so that it moves with the lower leg. It
                // covers 0.58 to 0.98 of the shin's length, and the foot's own tube, reaching
                // 0.095 above the ankle, bridges the rest.
                var sh = Limbs.Shin(r, s);
                b.Tube(sh, new Vector3(0f, -p.ShinLength * 0.78f, 0f), new Vector3((p.ShinWidth * 1.08f) + 0.036f, p.ShinLength * 0.4f, (p.ShinWidth * 1.12f) + 0.036f), c);
                for (var i = 0; i < 4; i++)
                {
                    // Laces at 0.02, 0.06, 0.10 and 0.14 above the ankle. The shaft's front is at
                    // ShinWidth * 0.56 + 0.018, so each lace is sunk by 0.002 and stays visible.
                    b.Box(sh, new Vector3(0f, -p.ShinLength + 0.02f + (i * 0.04f), (p.ShinWidth * 0.56f) + 0.02f), new Vector3(0.035f, 0.006f, 0.008f), a);
                }

                break;
            case S.Platforms:
                Low(b, f, p, c, a, 0.06f);
                b.Tube(f, new Vector3(0f, 0.03f, -0.005f), new Vector3(w + 0.022f, 0.1f, w + 0.028f), c);
                break;
            default:
                // Sneakers: a rubber sole, a toe cap, laces and a side stripe in the accent colour.
                Low(b, f, p, c, Rubber, 0.026f);
                b.Box(f, new Vector3(0f, ground + 0.066f, l * 0.3f), new Vector3(w * 0.5f, 0.012f, l * 0.35f), a, new Vector3(-18f, 0f, 0f));
                b.Box(f, new Vector3(s * ((w * 0.5f) + 0.011f), ground + 0.045f, l * 0.22f), new Vector3(0.006f, 0.018f, l * 0.5f), a, new Vector3(-10f, 0f, 0f));
                break;
        }
    }

    /// <summary>A low shoe: sole of height <paramref name="sole"/>, upper, rounded toe and an ankle collar.</summary>
    private static void Low(PieceBuilder b, GameObject f, BodyPlan p, Rgba upper, Rgba soleColor, float sole, bool glowSole = false)
    {
        var ground = -p.AnkleHeight;
        var w = p.FootWidth;
        var l = p.FootLength;
        // Centring at half the sole's height keeps its underside on the floor for any thickness; a
        // thicker sole raises the upper and toe, not the foot joint.
        b.Box(f, new Vector3(0f, ground + (sole * 0.5f), l * 0.28f), new Vector3(w + 0.014f, sole, l + 0.014f), soleColor, glow: glowSole);
        // The upper's bottom is 0.0025 below the top of the sole, which hides the seam. The toe
        // ball overlaps it in turn, between 0.33 and 0.43 of the foot's length.
        b.Box(f, new Vector3(0f, ground + sole + 0.03f, l * 0.12f), new Vector3(w + 0.004f, 0.065f, l * 0.62f), upper);
        b.Ball(f, new Vector3(0f, ground + sole + 0.012f, l * 0.58f), new Vector3(w + 0.006f, 0.06f, l * 0.5f), upper);
        // The collar is placed from the ankle, not from the sole, so it meets the leg at the same
        // height whatever the sole.
        b.Tube(f, new Vector3(0f, -0.01f, -0.005f), new Vector3(p.ShinWidth * 0.86f, 0.07f, p.ShinWidth * 0.9f), upper);
    }
}
