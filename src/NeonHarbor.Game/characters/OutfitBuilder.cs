/*
 * Turns a catalogue item into a GameObject: Build opens a PieceBuilder on the joint Anchor picks,
 * lets the category's own builder add the pieces, then finishes it.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>Builds one wardrobe item on a character, hung on the joint its category belongs to.</summary>
internal static class OutfitBuilder
{
    /// <summary>
    /// The item must come from the shelf of category c, because its Style number only has meaning
    /// within that category.
    /// </summary>
    public static GameObject Build(PoseRig r, BodyPlan p, OutfitType c, OutfitItem item, bool worn)
    {
        var b = new PieceBuilder(Anchor(r, c), item.Name);
        switch (c)
        {
            case OutfitType.Shirt:
                Tops.Build(b, r, p, item);
                break;
            case OutfitType.Pant:
                Bottoms.Build(b, r, p, item);
                break;
            case OutfitType.Shoes:
                Footwear.Build(b, r, p, item);
                break;
            case OutfitType.Hairs:
                Hair.Build(b, r, p, item);
                break;
            case OutfitType.Caps:
                HeadWear.Cap(b, r, p, item);
                break;
            case OutfitType.Helmet:
                HeadWear.Helmet(b, r, p, item);
                break;
            case OutfitType.Glasses:
                FaceWear.Glasses(b, r, p, item);
                break;
            case OutfitType.Mask:
                FaceWear.Mask(b, r, p, item);
                break;
            case OutfitType.Bag:
                Accessories.Bag(b, r, p, item);
                break;
            case OutfitType.Gloves:
                Accessories.Gloves(b, r, p, item);
                break;
            case OutfitType.Watches:
                Accessories.Watch(b, r, p, item);
                break;
            // An unlisted category adds no pieces but still reaches Finish.
            default:
                break;
        }

        // worn decides whether the finished object starts active, so an item can be built ahead
        // and shown later.
        return b.Finish(worn);
    }

    /// <summary>
    /// Paired items are rooted at the left joint only, so one object stands for both shoes or
    /// gloves. Headwear, hair, glasses, masks and unlisted categories fall through to the head.
    /// </summary>
    private static GameObject Anchor(PoseRig r, OutfitType c) => c switch
    {
        OutfitType.Shirt or OutfitType.Bag => r.chest,
        OutfitType.Pant => r.hips,
        OutfitType.Shoes => r.leftFoot,
        OutfitType.Gloves => r.leftHand,
        OutfitType.Watches => r.leftForearm,
        _ => r.head,
    };
}
