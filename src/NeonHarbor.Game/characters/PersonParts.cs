using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// The pieces every person of the city is made of, player and passers-by alike: the capsule and
/// body, the animator and pose driver, a weapon in the right hand, and for the city's people a
/// lighter model (only what they wear is kept) plus a figure of a few boxes for the distance.
/// </summary>
internal static class PersonParts
{
    public const float Radius = 0.3f;
    public const float Height = 1.8f;

    public static (CapsuleCollider Capsule, Rigidbody Body) Body(GameObject root, float mass, bool kinematic)
    {
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);

        // Feet that do not grip: the controller sets the speed, the ground only holds the person up.
        capsule.Friction = 0f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.FreezeRotation = true;
        body.IsKinematic = kinematic;
        return (capsule, body);
    }

    public static Animator Animate(GameObject root, CharacterModel model)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = CharacterAnimation.Controller;
        var driver = root.AddComponent<PoseDriver>();
        driver.rig = model.Rig;
        driver.animator = animator;
        return animator;
    }

    public static AudioSource Voice(GameObject root)
    {
        var a = root.AddComponent<AudioSource>();
        a.PlayOnWake = false;
        return a;
    }

    /// <summary>A weapon held in the right hand, pointing down the hand (forward once the arm aims), with its muzzle flash.</summary>
    public static (GameObject Model, MuzzleFlash Muzzle) WeaponModel(PoseRig rig, WeaponDefinition w, bool active)
    {
        var hand = rig.rightHand;
        var model = hand.CreateChild(w.name);
        var len = w.modelLength;
        var grip = new Vector3(0f, -0.07f, 0.025f);
        var body = model.CreateChild("Body");
        body.Transform.LocalPosition = grip + new Vector3(0f, -len * 0.5f, 0f);
        var r = body.AddComponent<ShapeRenderer>();
        r.Shape = w.kind == WeaponKind.Melee ? ShapeKind.Cylinder : ShapeKind.Box;
        r.Size = w.kind == WeaponKind.Melee ? new Vector3(0.05f, len, 0.05f)
            : w.kind == WeaponKind.Projectile ? new Vector3(0.11f, len, 0.11f)
            : new Vector3(0.045f, len, 0.085f);
        r.Color = w.modelColor;
        if (w.kind != WeaponKind.Melee)
        {
            var handle = model.CreateChild("Grip");
            handle.Transform.LocalPosition = grip + new Vector3(0f, -0.03f, -0.045f);
            var g = handle.AddComponent<ShapeRenderer>();
            g.Size = new Vector3(0.04f, 0.05f, 0.08f);
            g.Color = w.modelColor.Scale(0.7f);
        }

        WeaponExtras(model, grip, w, WeaponCatalog.Look(w));

        var tip = model.CreateChild("Muzzle");
        tip.Transform.LocalPosition = grip + new Vector3(0f, -len - 0.05f, 0f);
        var glow = tip.AddComponent<ShapeRenderer>();
        glow.Shape = ShapeKind.Sphere;
        glow.Size = new Vector3(w.kind == WeaponKind.Projectile ? 0.3f : 0.16f);
        glow.Color = w.flashColor;
        glow.Emissive = true;
        glow.Enabled = false;
        var flash = tip.AddComponent<MuzzleFlash>();
        flash.shape = glow;
        model.SetActive(active);
        return (model, flash);
    }

    /// <summary>The parts that tell the variants of a kind apart: stripe, scope, drum, second tube, hook.</summary>
    private static void WeaponExtras(GameObject model, Vector3 grip, WeaponDefinition w, WeaponLook look)
    {
        var len = w.modelLength;
        var melee = w.kind == WeaponKind.Melee;
        var thick = w.kind == WeaponKind.Projectile ? 0.11f : melee ? 0.05f : 0.045f;
        if (look != WeaponLook.Plain)
        {
            // Along the side, most of the length: the colour that names the variant.
            Piece(model, "Stripe", grip + new Vector3((thick * 0.5f) + 0.004f, -len * 0.5f, 0f), new Vector3(0.008f, len * 0.8f, 0.03f), look.Accent, look.Glow);
        }

        if (look.Scope)
        {
            var scope = Piece(model, "Optic", grip + new Vector3(0f, -len * 0.45f, 0.075f), new Vector3(0.04f, len * 0.3f, 0.04f), look.Accent.Scale(0.6f), false);
            scope.GetComponent<ShapeRenderer>()!.Shape = ShapeKind.Cylinder;
        }

        if (look.Drum)
        {
            var drum = Piece(model, "Drum", grip + new Vector3(0f, -len * 0.32f, -0.08f), new Vector3(0.09f, 0.05f, 0.09f), look.Accent, false);
            drum.GetComponent<ShapeRenderer>()!.Shape = ShapeKind.Cylinder;
        }

        if (look.Twin)
        {
            var tube = Piece(model, "SecondTube", grip + new Vector3(-thick, -len * 0.5f, 0f), new Vector3(thick * 0.9f, len * 0.9f, thick * 0.9f), w.modelColor.Scale(0.85f), false);
            tube.GetComponent<ShapeRenderer>()!.Shape = ShapeKind.Cylinder;
        }

        if (look.Hook)
        {
            Piece(model, "Hook", grip + new Vector3(0f, -len + 0.02f, 0.05f), new Vector3(0.035f, 0.035f, 0.12f), w.modelColor, false);
        }
    }

    private static GameObject Piece(GameObject parent, string name, Vector3 at, Vector3 size, Rgba color, bool glow)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<ShapeRenderer>();
        r.Size = size;
        r.Color = color;
        r.Emissive = glow;
        return o;
    }

    /// <summary>Wears <paramref name="picks"/> (an index per category, -1 for item 0) and detaches everything else from the model.</summary>
    public static void KeepOnly(CharacterModel m, int[] picks, bool bareLegs, bool capHair)
    {
        var rack = m.Root.GetComponent<OutfitRack>()!;
        var kept = new List<GameObject>();
        var starts = new int[picks.Length + 1];
        for (var c = 0; c < picks.Length; c++)
        {
            starts[c] = kept.Count;
            var items = m.Items((OutfitType)c);
            var k = Math.Clamp(picks[c], 0, Math.Max(0, items.Count - 1));
            for (var i = 0; i < items.Count; i++)
            {
                if (i == k)
                {
                    items[i].SetActive(true);
                    kept.Add(items[i]);
                }
                else
                {
                    Detach(items[i]);
                }
            }
        }

        starts[picks.Length] = kept.Count;
        rack.items = [.. kept];
        rack.starts = starts;
        m.BareLegs.SetActive(bareLegs);
        if (!bareLegs)
        {
            Detach(m.BareLegs);
            rack.bareLegs = null;
        }

        if (m.CapHair is { } ch)
        {
            ch.SetActive(capHair);
            if (!capHair)
            {
                Detach(ch);
                rack.capHair = null;
            }
        }
    }

    /// <summary>The pieces of the model that show while the person is near: the skin and everything worn.</summary>
    public static GameObject[] DetailPieces(GameObject modelRoot)
    {
        var rack = modelRoot.GetComponent<OutfitRack>()!;
        var list = new List<GameObject> { rack.body! };
        if (rack.bareLegs is { ActiveSelf: true } legs)
        {
            list.Add(legs);
        }

        if (rack.capHair is { ActiveSelf: true } hair)
        {
            list.Add(hair);
        }

        foreach (var item in rack.items)
        {
            if (item.ActiveSelf)
            {
                list.Add(item);
            }
        }

        return [.. list];
    }

    /// <summary>Changes every shape of a piece (and of its parts on other joints) from one colour to another.</summary>
    public static void Recolor(GameObject piece, Rgba from, Rgba to)
    {
        var shapes = new List<ShapeRenderer>();
        piece.GetComponentsInChildren(shapes, includeInactive: true);
        if (piece.GetComponent<PartGroup>() is { } group)
        {
            foreach (var part in group.parts)
            {
                part.GetComponentsInChildren(shapes, includeInactive: true);
            }
        }

        foreach (var s in shapes)
        {
            if (s.Color == from)
            {
                s.Color = to;
            }
        }
    }

    /// <summary>
    /// The far look: a box for each limb part, the torso, hips and head, hung on the rig's joints so
    /// it walks with the poses. About a hundred and fifty triangles instead of twenty thousand.
    /// </summary>
    public static GameObject[] Figure(PoseRig r, BodyPlan p, Rgba shirt, Rgba pants, Rgba skin, Rgba hair, Rgba shoes)
    {
        var parts = new List<GameObject>();
        void Box(GameObject joint, Vector3 at, Vector3 size, Rgba color)
        {
            var o = joint.CreateChild("Figure");
            o.Transform.LocalPosition = at;
            var s = o.AddComponent<ShapeRenderer>();
            s.Size = size;
            s.Color = color;
            o.SetActive(false);
            parts.Add(o);
        }

        Box(r.chest, new Vector3(0f, p.ChestHeight * 0.25f, 0f), new Vector3(p.ChestWidth, p.ChestHeight + p.SpineRise, p.ChestDepth), shirt);
        Box(r.hips, new Vector3(0f, -0.03f, 0f), new Vector3(p.PelvisWidth, 0.18f, p.PelvisDepth), pants);
        Box(r.head, new Vector3(0f, p.HeadCentre, 0f), new Vector3(p.HeadWidth, p.HeadHeight, p.HeadDepth), skin);
        Box(r.head, new Vector3(0f, p.HeadCentre + (p.HeadHeight * 0.38f), -0.01f), new Vector3(p.HeadWidth * 1.06f, p.HeadHeight * 0.3f, p.HeadDepth * 1.06f), hair);
        foreach (var side in Limbs.Sides)
        {
            Box(Limbs.UpperArm(r, side), new Vector3(0f, -p.UpperArmLength * 0.5f, 0f), new Vector3(p.UpperArmWidth, p.UpperArmLength, p.UpperArmWidth), shirt);
            Box(Limbs.Forearm(r, side), new Vector3(0f, -p.ForearmLength * 0.5f, 0f), new Vector3(p.ForearmWidth, p.ForearmLength + p.HandLength, p.ForearmWidth), skin);
            Box(Limbs.Thigh(r, side), new Vector3(0f, -p.ThighLength * 0.5f, 0f), new Vector3(p.ThighWidth, p.ThighLength, p.ThighWidth), pants);
            Box(Limbs.Shin(r, side), new Vector3(0f, -p.ShinLength * 0.5f, 0f), new Vector3(p.ShinWidth, p.ShinLength, p.ShinWidth), pants);
            Box(Limbs.Foot(r, side), new Vector3(0f, -p.AnkleHeight * 0.5f, p.FootLength * 0.25f), new Vector3(p.FootWidth, p.AnkleHeight, p.FootLength), shoes);
        }

        return [.. parts];
    }

    private static void Detach(GameObject item)
    {
        if (item.GetComponent<PartGroup>() is { } group)
        {
            foreach (var part in group.parts)
            {
                part.SetParent(null, keepWorld: false);
            }
        }

        item.SetParent(null, keepWorld: false);
    }
}
