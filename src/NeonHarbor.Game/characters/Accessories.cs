/*
 * Adds the shapes of a character's bag, gloves and watch to a PieceBuilder that the caller
 * supplies. The item's style picks the shapes, its Color and Accent tint them, and most positions
 * derive from the BodyPlan, so the pieces follow the build of the body. Each piece is placed
 * relative to a joint of the PoseRig, with y up, +z to the front and -x on the character's left.
 * Bags share ShoulderStraps and Sash, while Gloves runs Glove once per side. Layers are offset by
 * small steps so that the upper one shows, which means sizes and offsets have to change together.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;
using S = NeonHarbor.Game.Characters.OutfitStyle;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>Bags on the back and hip, gloves over the hands, watches on the left wrist.</summary>
internal static class Accessories
{
    private static readonly Rgba Strap = Rgba.Hex("#1A1A1F");
    private static readonly Rgba Steel = Rgba.Hex("#C0C6D8");
    private static readonly Rgba Glass = Rgba.Hex("#10141E");

    public static void Bag(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        var ch = r.chest;
        var c = it.Color;
        var a = it.Accent;
        // A plane 0.02 behind the chest's rear surface; the packs are placed by going further
        // negative from here.
        var back = -(p.ChestDepth * 0.5f) - 0.02f;
        switch (it.Style)
        {
            case S.Backpack:
                b.Box(ch, new Vector3(0f, p.ChestHeight * 0.3f, back - 0.065f), new Vector3(0.27f, 0.34f, 0.12f), c);
                // The pocket spans back - 0.11 to back - 0.15 while the main box ends at back -
                // 0.125, so it is sunk in by 0.015 and stands out by 0.025.
                b.Box(ch, new Vector3(0f, p.ChestHeight * 0.12f, back - 0.13f), new Vector3(0.2f, 0.14f, 0.04f), a);
                // Raised by 0.17, half the box's height, so the rounded lid is centred on its top
                // edge.
                b.Ball(ch, new Vector3(0f, (p.ChestHeight * 0.3f) + 0.17f, back - 0.065f), new Vector3(0.27f, 0.06f, 0.12f), c);
                ShoulderStraps(b, r, p, a);
                break;
            case S.Messenger:
                // Side 1 brings the strap down to the +x hip, the same side as the bag below; the
                // two must be changed together.
                Sash(b, r, p, Strap, 1);
                b.Box(r.hips, new Vector3((p.PelvisWidth * 0.5f) + 0.04f, 0.02f, -0.03f), new Vector3(0.07f, 0.2f, 0.26f), c);
                // The flap's outer face lies at 0.083 beyond the pelvis and the bag's at 0.075,
                // and the flap is 0.01 longer front to back, so it wraps the bag without sharing a
                // surface with it.
                b.Box(r.hips, new Vector3((p.PelvisWidth * 0.5f) + 0.078f, 0.06f, -0.03f), new Vector3(0.01f, 0.13f, 0.27f), a);
                break;
            case S.WaistBag:
                var front = (p.PelvisDepth * 0.5f) + 0.012f;
                b.Tube(r.hips, new Vector3(0f, 0.06f, 0f), new Vector3(p.PelvisWidth + 0.04f, 0.02f, p.PelvisDepth + 0.04f), Strap);
                // Half the pouch's depth is 0.035, so its rear just touches the front plane, and
                // the zip below sits at its foremost point.
                b.Ball(r.hips, new Vector3(0.04f, 0.04f, front + 0.035f), new Vector3(0.2f, 0.09f, 0.07f), c);
                b.Box(r.hips, new Vector3(0.04f, 0.055f, front + 0.066f), new Vector3(0.15f, 0.008f, 0.008f), a);
                break;
            case S.Tote:
                var x = (p.ShoulderHalfWidth * 0.6f) - 0.01f;
                // One strap piece in front of the chest and one behind it; the piece after the
                // loop bridges them over the shoulder.
                foreach (var z in (ReadOnlySpan<float>)[(p.ChestDepth * 0.5f) + 0.01f, -(p.ChestDepth * 0.5f) - 0.01f])
                {
                    b.Box(ch, new Vector3(x, p.ShoulderRise - 0.06f, z), new Vector3(0.02f, 0.14f, 0.008f), a);
                }

                // Reaches 0.015 past the chest at each end, just beyond the outer faces of the two
                // uprights at 0.014, so the corners close.
                b.Box(ch, new Vector3(x, p.ShoulderRise + 0.012f, 0f), new Vector3(0.02f, 0.008f, p.ChestDepth + 0.03f), a);
                b.Box(r.hips, new Vector3((p.PelvisWidth * 0.5f) + 0.035f, 0.1f, -0.005f), new Vector3(0.06f, 0.26f, 0.28f), c);
                b.Box(r.hips, new Vector3((p.PelvisWidth * 0.5f) + 0.067f, 0.12f, -0.005f), new Vector3(0.006f, 0.1f, 0.1f), a);
                break;
            case S.Duffel:
                Sash(b, r, p, a, -1);
                // The 90 degree turn about z lays the tube on its side, so its 0.42 length runs
                // across the back.
                b.Tube(ch, new Vector3(0f, 0.02f, back - 0.09f), new Vector3(0.17f, 0.42f, 0.17f), c, new Vector3(0f, 0f, 90f));
                // Same centre and turn as the bag but 0.005 thicker, so it shows as a band round
                // the middle.
                b.Tube(ch, new Vector3(0f, 0.02f, back - 0.09f), new Vector3(0.175f, 0.03f, 0.175f), a, new Vector3(0f, 0f, 90f));
                break;
            case S.TechPack:
                b.Box(ch, new Vector3(0f, p.ChestHeight * 0.32f, back - 0.05f), new Vector3(0.25f, 0.32f, 0.09f), c);
                b.Ball(ch, new Vector3(0f, p.ChestHeight * 0.32f, back - 0.09f), new Vector3(0.22f, 0.3f, 0.05f), c.Scale(0.8f));
                foreach (var s in Limbs.Sides)
                {
                    // At x = 0.1 the domed shell has curved away to about back - 0.1, so strips
                    // reaching back - 0.106 still show above it.
                    b.Box(ch, new Vector3(s * 0.1f, p.ChestHeight * 0.32f, back - 0.1f), new Vector3(0.012f, 0.24f, 0.012f), a, glow: true);
                }

                b.Ball(ch, new Vector3(0f, p.ChestHeight * 0.45f, back - 0.115f), new Vector3(0.05f, 0.05f, 0.02f), a, glow: true);
                ShoulderStraps(b, r, p, Strap);
                break;
            case S.Hiking:
                b.Box(ch, new Vector3(0f, p.ChestHeight * 0.28f, back - 0.09f), new Vector3(0.3f, 0.5f, 0.17f), c);
                // The roll rests on the pack: half the pack's height, 0.25, plus the roll's
                // radius, 0.05, gives the 0.3.
                b.Tube(ch, new Vector3(0f, (p.ChestHeight * 0.28f) + 0.3f, back - 0.09f), new Vector3(0.1f, 0.36f, 0.1f), a, new Vector3(0f, 0f, 90f));
                b.Box(ch, new Vector3(0f, (p.ChestHeight * 0.28f) - 0.1f, back - 0.18f), new Vector3(0.22f, 0.16f, 0.04f), c.Scale(0.8f));
                foreach (var s in Limbs.Sides)
                {
                    b.Tube(ch, new Vector3(s * 0.16f, p.ChestHeight * 0.2f, back - 0.09f), new Vector3(0.05f, 0.2f, 0.05f), c.Scale(0.75f));
                }

                ShoulderStraps(b, r, p, Strap);
                b.Tube(r.hips, new Vector3(0f, 0.07f, 0f), new Vector3(p.PelvisWidth + 0.045f, 0.03f, p.PelvisDepth + 0.045f), Strap);
                break;
            default:
                // An unlisted style adds nothing, so a character without a bag needs no check
                // beforehand.
                break;
        }
    }

    public static void Gloves(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        // Needed because Glove's default case draws plain gloves; without this return, bare hands
        // would be covered. Bag and Watch have empty defaults and need no such test.
        if (it.Style == S.None)
        {
            return;
        }

        foreach (var s in Limbs.Sides)
        {
            Glove(b, r, p, it, s);
        }
    }

    public static void Watch(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it)
    {
        var fa = r.leftForearm;
        var c = it.Color;
        var a = it.Accent;
        // The forearm hangs down from the elbow, so its wrist end is at -ForearmLength; the watch
        // sits 0.035 above that.
        var y = -p.ForearmLength + 0.035f;
        // The sum is a diameter, so the band clears the skin by 0.007 all round.
        var band = p.ForearmWidth + 0.014f;
        // The face sits on the back of the left wrist, which looks outwards (-x) with the arm hanging.
        var face = -(band * 0.5f) - 0.002f;
        // Tips a tube's axis from y to x, so the face becomes a disc looking outwards and the
        // size's y is its thickness.
        var faceTurn = new Vector3(0f, 0f, 90f);
        switch (it.Style)
        {
            case S.Classic:
                b.Tube(fa, new Vector3(0f, y, 0f), new Vector3(band, 0.018f, band), c);
                b.Tube(fa, new Vector3(face, y, 0f), new Vector3(0.034f, 0.008f, 0.034f), Steel, faceTurn);
                // The dial ends at face - 0.005 and the steel case at face - 0.004, so the dial
                // shows by 0.001. The other layered faces rely on similar small steps.
                b.Tube(fa, new Vector3(face - 0.003f, y, 0f), new Vector3(0.028f, 0.004f, 0.028f), a, faceTurn);
                break;
            case S.Digital:
                b.Tube(fa, new Vector3(0f, y, 0f), new Vector3(band, 0.02f, band), c);
                b.Box(fa, new Vector3(face, y, 0f), new Vector3(0.01f, 0.03f, 0.03f), c);
                b.Box(fa, new Vector3(face - 0.005f, y, 0f), new Vector3(0.002f, 0.018f, 0.022f), a, glow: true);
                break;
            case S.Smart:
                b.Tube(fa, new Vector3(0f, y, 0f), new Vector3(band, 0.02f, band), c);
                b.Box(fa, new Vector3(face, y, 0f), new Vector3(0.01f, 0.036f, 0.03f), Glass);
                b.Box(fa, new Vector3(face - 0.005f, y, 0f), new Vector3(0.002f, 0.03f, 0.024f), a, glow: true);
                break;
            case S.Gold:
                b.Tube(fa, new Vector3(0f, y, 0f), new Vector3(band + 0.006f, 0.026f, band + 0.006f), c);
                b.Tube(fa, new Vector3(face - 0.003f, y, 0f), new Vector3(0.042f, 0.012f, 0.042f), c, faceTurn);
                b.Tube(fa, new Vector3(face - 0.009f, y, 0f), new Vector3(0.032f, 0.003f, 0.032f), a, faceTurn);
                break;
            case S.Sport:
                b.Tube(fa, new Vector3(0f, y, 0f), new Vector3(band + 0.004f, 0.028f, band + 0.004f), c);
                b.Tube(fa, new Vector3(face - 0.002f, y, 0f), new Vector3(0.03f, 0.01f, 0.03f), a, faceTurn);
                break;
            case S.Bangles:
                for (var i = 0; i < 3; i++)
                {
                    // Steps of 0.016 with rings 0.008 high leave gaps of 0.008. The rings lie at y
                    // + 0.01, y - 0.006 and y - 0.022, with the accent colour on the middle one.
                    b.Tube(fa, new Vector3(0f, y + 0.01f - (i * 0.016f), 0f), new Vector3(band + 0.012f, 0.008f, band + 0.012f), i == 1 ? a : c);
                }

                break;
            case S.Diver:
                // The colours trade places here: the accent goes to the band and dial, the main
                // colour to the case.
                b.Tube(fa, new Vector3(0f, y, 0f), new Vector3(band + 0.002f, 0.022f, band + 0.002f), a);
                b.Tube(fa, new Vector3(face - 0.003f, y, 0f), new Vector3(0.046f, 0.012f, 0.046f), c, faceTurn);
                b.Tube(fa, new Vector3(face - 0.009f, y, 0f), new Vector3(0.034f, 0.003f, 0.034f), a, faceTurn);
                break;
            default:
                break;
        }
    }

    private static void Glove(PieceBuilder b, PoseRig r, BodyPlan p, OutfitItem it, int s)
    {
        // The side s mirrors the x offsets and the turns about z, so one set of numbers fits both
        // hands.
        var hand = Limbs.Hand(r, s);
        var c = it.Color;
        var a = it.Accent;
        var l = p.HandLength;
        var w = p.HandWidth;
        // Added to whole sizes, so the glove stands 0.006 off the skin on each side.
        const float g = 0.012f;
        // Palm, fingers and thumb repeat the positions, sizes and turns of BodyParts.Hand, plus
        // the margin. If the hand changes there, these must follow or skin will poke through.
        var palm = new Vector3(0f, -l * 0.3f, 0f);
        var palmSize = new Vector3(0.032f + g, (l * 0.55f) + g, w + g);
        var fingers = new Vector3(s * -0.004f, -l * 0.74f, -0.004f);
        var fingerSize = new Vector3(0.026f + g, (l * 0.42f) + g, (w * 0.9f) + g);
        var curl = new Vector3(0f, 0f, s * -10f);
        var thumb = new Vector3(s * -0.012f, -l * 0.32f, w * 0.48f);
        var thumbSize = new Vector3(0.022f + g, 0.06f + g, 0.024f + g);
        var thumbTurn = new Vector3(20f, 0f, s * -18f);
        var cuff = new Vector3(p.ForearmWidth + 0.02f, 0.05f, p.ForearmWidth + 0.02f);
        switch (it.Style)
        {
            case S.Fingerless:
                b.Box(hand, palm, palmSize, c);
                // Moved up to -0.62 l and cut to 0.14 l, the piece covers roughly -0.55 l to -0.69
                // l. The bare fingers go on to about -0.95 l, so their ends stay visible, as does
                // the thumb.
                b.Box(hand, fingers + new Vector3(0f, l * 0.12f, 0f), fingerSize with { Y = l * 0.14f }, c, curl);
                b.Tube(hand, new Vector3(0f, 0.005f, 0f), cuff, a);
                break;
            case S.Moto:
                b.Box(hand, palm, palmSize, c);
                b.Box(hand, fingers, fingerSize, c, curl);
                b.Ball(hand, thumb, thumbSize, c, thumbTurn);
                // The knuckle bar's outer face is at 0.03 and the palm's at 0.022, so it stands
                // out by 0.008 on the back of the hand.
                b.Box(hand, new Vector3(s * 0.024f, -l * 0.5f, 0f), new Vector3(0.012f, 0.035f, w * 0.85f), a);
                b.Tube(hand, new Vector3(0f, 0.01f, 0f), cuff + new Vector3(0.008f, 0.03f, 0.008f), c.Scale(0.8f));
                break;
            case S.Mittens:
                // A single rounded shape takes in palm and fingers, ending near -0.975 l, just
                // past the fingertips.
                b.Ball(hand, new Vector3(0f, -l * 0.5f, 0f), new Vector3(0.06f, l * 0.95f, w + 0.03f), c);
                b.Ball(hand, thumb, thumbSize + new Vector3(0.012f), c, thumbTurn);
                b.Tube(hand, new Vector3(0f, 0.01f, 0f), cuff + new Vector3(0.02f, 0.01f, 0.02f), a);
                break;
            case S.NeonGloves:
                b.Box(hand, palm, palmSize, c);
                b.Box(hand, fingers, fingerSize, c, curl);
                b.Ball(hand, thumb, thumbSize, c, thumbTurn);
                b.Box(hand, new Vector3(s * 0.022f, -l * 0.55f, 0f), new Vector3(0.004f, l * 0.6f, 0.008f), a, curl, glow: true);
                b.Tube(hand, new Vector3(0f, 0.005f, 0f), cuff, a, glow: true);
                break;
            case S.Gauntlets:
                b.Box(hand, palm, palmSize, c);
                b.Box(hand, fingers, fingerSize, c, curl);
                b.Ball(hand, thumb, thumbSize, c, thumbTurn);
                var fa = Limbs.Forearm(r, s);
                // Covers the forearm from about 0.555 of its length down to the wrist. At
                // ForearmWidth + 0.035 it is wider than the widest watch band, ForearmWidth +
                // 0.026, so a band worn with it lies inside the sleeve.
                b.Tube(fa, new Vector3(0f, -p.ForearmLength * 0.78f, 0f), new Vector3(p.ForearmWidth + 0.035f, p.ForearmLength * 0.45f, p.ForearmWidth + 0.035f), c);
                // Marks the sleeve's upper rim, and is 0.01 wider so that it shows.
                b.Tube(fa, new Vector3(0f, -p.ForearmLength * 0.56f, 0f), new Vector3(p.ForearmWidth + 0.045f, 0.02f, p.ForearmWidth + 0.045f), a);
                b.Ball(hand, new Vector3(s * 0.024f, -l * 0.5f, 0f), new Vector3(0.014f, 0.03f, w * 0.8f), a);
                break;
            default:
                // Plain leather gloves with a short cuff.
                b.Box(hand, palm, palmSize, c);
                b.Box(hand, fingers, fingerSize, c, curl);
                b.Ball(hand, thumb, thumbSize, c, thumbTurn);
                b.Tube(hand, new Vector3(0f, 0.005f, 0f), cuff, a);
                break;
        }
    }

    /// <summary>Two straps over the shoulders, down the front of the chest.</summary>
    private static void ShoulderStraps(PieceBuilder b, PoseRig r, BodyPlan p, Rgba color)
    {
        foreach (var s in Limbs.Sides)
        {
            var x = s * p.ChestWidth * 0.27f;
            // Lies over the top of the shoulder, from front to back; the next piece hangs down the
            // chest. There is none behind, where the bag itself sits.
            b.Box(r.chest, new Vector3(x, p.ShoulderRise + 0.03f, -0.01f), new Vector3(0.045f, 0.012f, p.ChestDepth * 0.9f), color);
            b.Box(r.chest, new Vector3(x, p.ChestHeight * 0.4f, (p.ChestDepth * 0.5f) + 0.022f), new Vector3(0.045f, p.ChestHeight * 0.8f, 0.01f), color);
        }
    }

    /// <summary>A strap worn across the body, from one shoulder to the opposite hip, front and back.</summary>
    private static void Sash(PieceBuilder b, PoseRig r, BodyPlan p, Rgba color, int hipSide)
    {
        // For hipSide 1 the strap's top leans towards -x and its bottom towards +x; -1 mirrors it.
        // The shoulder piece below uses -hipSide to meet the top end, so both signs must agree.
        var tilt = hipSide * 35f;
        foreach (var z in (ReadOnlySpan<float>)[(p.ChestDepth * 0.5f) + 0.022f, -(p.ChestDepth * 0.5f) - 0.022f])
        {
            // One and a half chest heights long, because a slanted strap has to reach past the
            // chest at both ends.
            b.Box(r.chest, new Vector3(0f, p.ChestHeight * 0.35f, z), new Vector3(0.04f, p.ChestHeight * 1.5f, 0.01f), color, new Vector3(0f, 0f, tilt));
        }

        b.Box(r.chest, new Vector3(-hipSide * p.ChestWidth * 0.27f, p.ShoulderRise + 0.03f, 0f), new Vector3(0.04f, 0.012f, p.ChestDepth + 0.04f), color);
    }
}
