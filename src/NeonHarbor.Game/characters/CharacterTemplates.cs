using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.AI;
using C = NeonHarbor.Game.Characters.OutfitType;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// Templates of the city's people, to be spawned: passers-by in many outfits from the wardrobe,
/// police officers in uniform with a cap and a pistol, gang members in dark clothes with masks or
/// bandanas and a rifle or a bat. Each stands on a kinematic capsule on layer "AI" (tagged "AI",
/// officers "Police"), walks on a navigation agent, and shows its full model near the camera and a
/// box figure further off. Only the clothes worn are kept, so a copy is a few hundred objects.
/// </summary>
public static class CharacterTemplates
{
    public const int CivilianVariants = 16;
    public const int GangsterVariants = 4;

    /// <summary>Beyond these distances from the player, and unseen, people are tidied away.</summary>
    public const float CivilianClearDistance = 100f;
    public const float GangsterClearDistance = 150f;

    private static readonly Rgba[] SkinTones =
    [
        Rgba.Hex("#F1C7A5"), Rgba.Hex("#E0AC84"), Rgba.Hex("#C68A62"), Rgba.Hex("#A46B45"), Rgba.Hex("#7A4B2F"), Rgba.Hex("#5A3522"),
    ];

    private static readonly Rgba PoliceBlue = Rgba.Hex("#1C2A52");
    private static readonly Rgba PoliceDark = Rgba.Hex("#111A33");
    private static readonly Rgba Badge = Rgba.Hex("#E8C35A");
    private static readonly Rgba GangBlack = Rgba.Hex("#15151B");
    private static readonly Rgba GangGrey = Rgba.Hex("#2C2D35");

    /// <summary>A passer-by; the variant picks sex, skin and outfit (any int works, they repeat every few hundred).</summary>
    public static GameObject Civilian(int variant)
    {
        var v = (uint)variant * 2654435761u;
        uint Next()
        {
            v ^= v << 13;
            v ^= v >> 17;
            v ^= v << 5;
            return v;
        }

        var gender = (variant & 1) == 0 ? GenderType.Female : GenderType.Male;
        var picks = new int[Enum.GetValues<OutfitType>().Length];
        int Pick(C c, int chanceOfNothing = 0)
        {
            var n = OutfitCatalog.Items(gender, c).Count;
            if (n == 0)
            {
                return 0;
            }

            if (chanceOfNothing > 0 && Next() % 100 < (uint)chanceOfNothing)
            {
                return 0;
            }

            return (int)(Next() % (uint)n);
        }

        picks[(int)C.Shirt] = Pick(C.Shirt);
        picks[(int)C.Pant] = Pick(C.Pant);
        picks[(int)C.Hairs] = Pick(C.Hairs);
        picks[(int)C.Shoes] = Pick(C.Shoes);
        picks[(int)C.Caps] = Pick(C.Caps, chanceOfNothing: 70);
        picks[(int)C.Glasses] = Pick(C.Glasses, chanceOfNothing: 65);
        picks[(int)C.Bag] = Pick(C.Bag, chanceOfNothing: 55);
        picks[(int)C.Watches] = Pick(C.Watches, chanceOfNothing: 60);
        var skin = SkinTones[(int)(Next() % (uint)SkinTones.Length)];
        var root = Person("Civilian", gender, picks, skin, "AI", out _);
        var ai = root.AddComponent<CivilianAI>();
        ai.walkSpeed = 1.2f + ((Next() % 40) / 100f);
        ai.runSpeed = 4.2f + ((Next() % 80) / 100f);
        CleanUp(root, CivilianClearDistance, human: true);
        OnDeath(root, nameof(AIDeath.OnAiDeath));
        return root;
    }

    /// <summary>
    /// An officer: navy uniform and cap with a gold badge, a pistol at the hip. One sent by the
    /// wanted level (<paramref name="pursuing"/>) comes for the player and shoots at once; one at a
    /// post waits for a reason.
    /// </summary>
    public static GameObject Police(bool pursuing = false)
    {
        var picks = new int[Enum.GetValues<OutfitType>().Length];
        picks[(int)C.Shirt] = 4;
        picks[(int)C.Pant] = 0;
        picks[(int)C.Caps] = 1;
        picks[(int)C.Hairs] = 0;
        picks[(int)C.Shoes] = 2;
        picks[(int)C.Glasses] = 1;
        var root = Person("Police", GenderType.Male, picks, SkinTones[2], "Police", out var model, shirtOverride: PoliceBlue, pantsOverride: PoliceDark, shoesOverride: GangBlack);
        Uniform(model, C.Caps, PoliceBlue, Badge);
        Uniform(model, C.Shirt, PoliceBlue, Badge);
        Uniform(model, C.Pant, PoliceDark, PoliceDark);
        Uniform(model, C.Shoes, GangBlack, GangBlack);
        var ai = root.AddComponent<PoliceAI>();
        Arm(root, ai, model, WeaponCatalog.Pistol);
        ai.walkSpeed = 1.5f;
        ai.runSpeed = 5f;
        root.GetComponent<HealthController>()!.maxHealth = 120f;
        root.GetComponent<HealthController>()!.currentHealth = 120f;
        ai.pursuing = pursuing;
        if (pursuing)
        {
            root.Name = "Police Pursuer";
        }

        OnDeath(root, nameof(AIDeath.OnPoliceDeath));
        return root;
    }

    /// <summary>A gang member in dark clothes, face half hidden; even variants carry a rifle, odd ones a bat.</summary>
    public static GameObject Gangster(int variant)
    {
        var female = variant % 4 == 3;
        var gender = female ? GenderType.Female : GenderType.Male;
        var picks = new int[Enum.GetValues<OutfitType>().Length];
        picks[(int)C.Shirt] = female ? 4 : (variant % 2 == 0 ? 6 : 1);
        picks[(int)C.Pant] = female ? 7 : (variant % 2 == 0 ? 7 : 5);
        picks[(int)C.Caps] = variant % 3 == 0 ? 2 : 0;
        picks[(int)C.Hairs] = variant % 4;
        picks[(int)C.Shoes] = female ? 5 : 2;
        picks[(int)C.Mask] = female ? (variant % 2 == 0 ? 3 : 1) : 0;
        var root = Person("Gangster", gender, picks, SkinTones[(variant * 2) % SkinTones.Length], "AI", out var model, shirtOverride: GangBlack, pantsOverride: GangGrey, shoesOverride: GangBlack);
        Uniform(model, C.Shirt, GangBlack, Rgba.Hex("#8A1C2A"));
        Uniform(model, C.Pant, GangGrey, GangBlack);
        Uniform(model, C.Caps, GangBlack, Rgba.Hex("#8A1C2A"));
        if (!female)
        {
            Bandana(model, variant % 2 == 0 ? Rgba.Hex("#A0182A") : GangBlack);
        }

        var ai = root.AddComponent<GangsterAI>();
        Arm(root, ai, model, variant % 2 == 0 ? WeaponCatalog.Rifle : WeaponCatalog.Bat);
        ai.walkSpeed = 1.4f;
        ai.runSpeed = 4.8f;
        CleanUp(root, GangsterClearDistance, human: false);
        OnDeath(root, nameof(AIDeath.OnGangsterDeath));
        return root;
    }

    private static GameObject Person(string name, GenderType gender, int[] picks, Rgba skin, string tag, out CharacterModel model,
        Rgba? shirtOverride = null, Rgba? pantsOverride = null, Rgba? shoesOverride = null)
    {
        var root = GameObject.CreateTemplate(name);
        root.Tag = tag;
        root.Layer = Layers.AI;
        PersonParts.Body(root, 70f, kinematic: true);
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = PersonParts.Radius;
        agent.AngularSpeed = 420f;
        agent.Acceleration = 10f;
        root.AddComponent<HealthController>();

        model = CharacterFactory.Build(root, gender, "Model");
        var plan = BodyPlan.For(gender);
        var pant = picks[(int)C.Pant];
        var cap = picks[(int)C.Caps];
        var helmet = picks[(int)C.Helmet];
        var female = gender == GenderType.Female;

        // A cap or helmet over long hair: the short hair goes under it (or none, for the male).
        if (cap != 0 || helmet != 0)
        {
            picks[(int)C.Hairs] = female ? picks[(int)C.Hairs] : 0;
        }

        var capHair = female && (cap != 0 || helmet != 0);
        var hairShown = !(capHair || helmet != 0);
        PersonParts.KeepOnly(model, picks, Shop.CharacterSelectionManager.ShowsLegs(pant), capHair);
        var rack = model.Root.GetComponent<OutfitRack>()!;
        if (!hairShown)
        {
            rack.items[rack.starts[(int)C.Hairs]].SetActive(false);
        }

        PersonParts.Recolor(rack.body!, plan.Skin, skin);
        if (rack.bareLegs is { } legs)
        {
            PersonParts.Recolor(legs, plan.Skin, skin);
        }

        var shirt = shirtOverride ?? OutfitCatalog.Items(gender, C.Shirt)[picks[(int)C.Shirt]].Color;
        var pants = pantsOverride ?? OutfitCatalog.Items(gender, C.Pant)[pant].Color;
        var hair = cap != 0 ? OutfitCatalog.Items(gender, C.Caps)[cap].Color : OutfitCatalog.Items(gender, C.Hairs)[picks[(int)C.Hairs]].Color;
        var shoes = shoesOverride ?? OutfitCatalog.Items(gender, C.Shoes)[picks[(int)C.Shoes]].Color;
        var lod = root.AddComponent<CharacterLod>();
        lod.detail = PersonParts.DetailPieces(model.Root);
        lod.figure = PersonParts.Figure(model.Rig, plan, shirt, pants, skin, shirtOverride is null ? hair : GangBlack, shoes);
        PersonParts.Animate(root, model);
        // Out of view, the whole person is passed over at once; the margin covers swinging arms and a body lying down.
        Engine.Rendering.ShapeGroup.Fit(root, margin: 1f);
        PersonParts.Voice(root);
        return root;
    }

    /// <summary>The death handler wired to the person's death; its body is the model, full and figure alike.</summary>
    private static void OnDeath(GameObject root, string handler)
    {
        var death = root.AddComponent<AIDeath>();
        death.bodyMesh = root.FindChild("Model");
        root.GetComponent<HealthController>()!.onDead.AddConfigured(death, handler);
    }

    /// <summary>
    /// Far away and unseen, or 2 s after death, the person goes. What keeps them is their box
    /// figure being seen: it is what shows of them at any distance where being seen matters (the
    /// full model only shows within a few metres of the camera, well inside the clear distance).
    /// </summary>
    private static DestroyGameObject CleanUp(GameObject root, float clearDistance, bool human)
    {
        var clean = root.AddComponent<DestroyGameObject>();
        clean.myRoot = root;
        clean.clearDistance = clearDistance;
        clean.human = human;
        clean.myBody = root.GetComponent<CharacterLod>()!.figure[0].GetComponent<ShapeRenderer>();
        return clean;
    }

    private static void Arm(GameObject root, AICharacter ai, CharacterModel model, WeaponDefinition weapon)
    {
        var (gun, flash) = PersonParts.WeaponModel(model.Rig, weapon, active: true);
        ai.weapon = weapon;
        ai.muzzle = flash;
        ai.weaponAudio = root.GetComponent<Engine.Audio.AudioSource>();
        var lod = root.GetComponent<CharacterLod>()!;
        lod.detail = [.. lod.detail, gun];
    }

    /// <summary>Paints a worn item in the uniform's colours: its main colour and its trim.</summary>
    private static void Uniform(CharacterModel model, C category, Rgba main, Rgba trim)
    {
        var rack = model.Root.GetComponent<OutfitRack>()!;
        var c = (int)category;
        for (var i = rack.starts[c]; i < rack.starts[c + 1]; i++)
        {
            var item = rack.items[i];
            var shelf = OutfitCatalog.Items(model.Gender, category);
            foreach (var entry in shelf)
            {
                if (entry.Name == item.Name)
                {
                    PersonParts.Recolor(item, entry.Color, main);
                    PersonParts.Recolor(item, entry.Accent, trim);
                }
            }
        }
    }

    /// <summary>A scarf over the nose and mouth, for the men of the gangs (the wardrobe's masks are the women's).</summary>
    private static void Bandana(CharacterModel model, Rgba color)
    {
        var plan = BodyPlan.For(model.Gender);
        var head = model.Rig.head;
        var o = head.CreateChild("Bandana");
        o.Transform.LocalPosition = new Vector3(0f, plan.HeadCentre - (plan.HeadHeight * 0.18f), plan.HeadDepth * 0.12f);
        var s = o.AddComponent<ShapeRenderer>();
        s.Size = new Vector3(plan.HeadWidth * 1.04f, plan.HeadHeight * 0.34f, plan.HeadDepth * 0.86f);
        s.Color = color;
        var knot = o.CreateChild("Knot");
        knot.Transform.LocalPosition = new Vector3(0f, 0.01f, -plan.HeadDepth * 0.45f);
        var k = knot.AddComponent<ShapeRenderer>();
        k.Size = new Vector3(0.05f, 0.05f, 0.05f);
        k.Color = color;
        var lod = model.Root.Parent!.GetComponent<CharacterLod>()!;
        lod.detail = [.. lod.detail, o];
    }
}
