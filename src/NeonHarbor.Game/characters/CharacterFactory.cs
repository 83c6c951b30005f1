using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// Builds a playable character out of lit shapes: the jointed body, its skin, and every outfit
/// item of the wardrobe hung on the joints it moves with (item 0 of each category worn, the rest
/// switched off). The figure stands on y = 0 facing +z; the female is a little smaller and slimmer.
/// </summary>
public static class CharacterFactory
{
    public static CharacterModel Build(GameObject parent, GenderType gender, string name)
    {
        var plan = BodyPlan.For(gender);
        var root = parent.CreateChild(name);
        // Built switched off and switched on once at the end, so a running scene wakes it in one pass.
        var wasActive = root.ActiveSelf;
        root.SetActive(false);

        var rig = Skeleton(root, plan);
        var body = BodyParts.Skin(root, rig, plan);
        var bareLegs = BodyParts.BareLegs(root, rig, plan);
        var capHair = plan.IsFemale ? HeadWear.CapHair(rig, plan) : null;

        var rack = root.AddComponent<OutfitRack>();
        var categories = Enum.GetValues<OutfitType>();
        var items = new List<GameObject>(96);
        var starts = new int[categories.Length + 1];
        for (var c = 0; c < categories.Length; c++)
        {
            starts[c] = items.Count;
            var shelf = OutfitCatalog.Items(gender, categories[c]);
            for (var i = 0; i < shelf.Count; i++)
            {
                items.Add(OutfitBuilder.Build(rig, plan, categories[c], shelf[i], i == 0));
            }
        }

        starts[categories.Length] = items.Count;
        rack.items = [.. items];
        rack.starts = starts;
        rack.body = body;
        rack.bareLegs = bareLegs;
        rack.capHair = capHair;
        rack.female = plan.IsFemale;

        root.SetActive(wasActive);
        return new CharacterModel(root, rig, rack);
    }

    private static PoseRig Skeleton(GameObject root, BodyPlan p)
    {
        var rig = root.AddComponent<PoseRig>();
        rig.hips = Joint(root, "Hips", new Vector3(0f, p.HipsHeight, 0f));
        rig.spine = Joint(rig.hips, "Spine", new Vector3(0f, p.SpineRise, 0f));
        rig.chest = Joint(rig.spine, "Chest", new Vector3(0f, p.ChestRise, 0f));
        rig.neck = Joint(rig.chest, "Neck", new Vector3(0f, p.NeckRise, 0f));
        rig.head = Joint(rig.neck, "Head", new Vector3(0f, p.HeadRise, 0f));
        rig.leftUpperArm = Joint(rig.chest, "LeftUpperArm", new Vector3(-p.ShoulderHalfWidth, p.ShoulderRise, 0f));
        rig.leftForearm = Joint(rig.leftUpperArm, "LeftForearm", new Vector3(0f, -p.UpperArmLength, 0f));
        rig.leftHand = Joint(rig.leftForearm, "LeftHand", new Vector3(0f, -p.ForearmLength, 0f));
        rig.rightUpperArm = Joint(rig.chest, "RightUpperArm", new Vector3(p.ShoulderHalfWidth, p.ShoulderRise, 0f));
        rig.rightForearm = Joint(rig.rightUpperArm, "RightForearm", new Vector3(0f, -p.UpperArmLength, 0f));
        rig.rightHand = Joint(rig.rightForearm, "RightHand", new Vector3(0f, -p.ForearmLength, 0f));
        rig.leftThigh = Joint(rig.hips, "LeftThigh", new Vector3(-p.HipHalfWidth, -p.HipsRise, 0f));
        rig.leftShin = Joint(rig.leftThigh, "LeftShin", new Vector3(0f, -p.ThighLength, 0f));
        rig.leftFoot = Joint(rig.leftShin, "LeftFoot", new Vector3(0f, -p.ShinLength, 0f));
        rig.rightThigh = Joint(rig.hips, "RightThigh", new Vector3(p.HipHalfWidth, -p.HipsRise, 0f));
        rig.rightShin = Joint(rig.rightThigh, "RightShin", new Vector3(0f, -p.ThighLength, 0f));
        rig.rightFoot = Joint(rig.rightShin, "RightFoot", new Vector3(0f, -p.ShinLength, 0f));
        return rig;
    }

    private static GameObject Joint(GameObject parent, string name, Vector3 localPosition)
    {
        var j = parent.CreateChild(name);
        j.Transform.LocalPosition = localPosition;
        return j;
    }
}
