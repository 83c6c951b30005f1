using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>Builds one wardrobe item on a character, hung on the joint its category belongs to.</summary>
internal static class OutfitBuilder
{
    public static GameObject Build(PoseRig r, BodyPlan p, OutfitCategory c, OutfitItem item, bool worn)
    {
        var b = new PieceBuilder(Anchor(r, c), item.Name);
        switch (c)
        {
            case OutfitCategory.Shirt:
                Tops.Build(b, r, p, item);
                break;
            case OutfitCategory.Pant:
                Bottoms.Build(b, r, p, item);
                break;
            case OutfitCategory.Shoes:
                Footwear.Build(b, r, p, item);
                break;
            case OutfitCategory.Hair:
                Hair.Build(b, r, p, item);
                break;
            case OutfitCategory.Cap:
                HeadWear.Cap(b, r, p, item);
                break;
            case OutfitCategory.Helmet:
                HeadWear.Helmet(b, r, p, item);
                break;
            case OutfitCategory.Glasses:
                FaceWear.Glasses(b, r, p, item);
                break;
            case OutfitCategory.Mask:
                FaceWear.Mask(b, r, p, item);
                break;
            case OutfitCategory.Bag:
                Accessories.Bag(b, r, p, item);
                break;
            case OutfitCategory.Gloves:
                Accessories.Gloves(b, r, p, item);
                break;
            case OutfitCategory.Watch:
                Accessories.Watch(b, r, p, item);
                break;
            default:
                break;
        }

        return b.Finish(worn);
    }

    private static GameObject Anchor(PoseRig r, OutfitCategory c) => c switch
    {
        OutfitCategory.Shirt or OutfitCategory.Bag => r.chest,
        OutfitCategory.Pant => r.hips,
        OutfitCategory.Shoes => r.leftFoot,
        OutfitCategory.Gloves => r.leftHand,
        OutfitCategory.Watch => r.leftForearm,
        _ => r.head,
    };
}
