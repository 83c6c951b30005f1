using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.UI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// The player on foot: the dressed character on a capsule and rigid body, the controls, movement,
/// health, a weapon slot for every weapon of the catalogue (the number keys pick the kinds; the
/// standard pistol in hand at the start) with their models in the right hand,
/// the shooter and the parachute. The model keeps every wardrobe item, so the outfit can be dressed
/// from the saved choices.
/// </summary>
public static class PlayerBuilder
{
    public static GameObject Build(Scene scene, Vector3 position, float headingDegrees, out CharacterModel model, GenderType gender = GenderType.Female)
    {
        var root = scene.CreateObject("Player");
        root.SetActive(false);
        root.Tag = "Player";
        root.Layer = Layers.Player;
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad);

        root.AddComponent<PlayerControls>();
        var (_, body) = PersonParts.Body(root, 70f, kinematic: false);
        root.AddComponent<HealthController>();
        model = CharacterFactory.Build(root, gender, "PlayerCharacter");
        var animator = PersonParts.Animate(root, model);
        var mover = root.AddComponent<ThirdPersonController>();
        var equip = root.AddComponent<EquipArea>();
        var shooter = root.AddComponent<ShooterManager>();
        shooter.weaponAudio = PersonParts.Voice(root);

        var inventory = root.CreateChild("Inventory");
        foreach (var kind in WeaponCatalog.Kinds)
        {
            var weapons = WeaponCatalog.Variants(kind);
            for (var v = 0; v < weapons.Count; v++)
            {
                var w = weapons[v];
                var slot = inventory.CreateChild($"{kind}{v} {w.name}").AddComponent<ItemSlot>();
                slot.weapon = w;
                slot.slotIndex = equip.slots.Count;
                slot.group = (int)kind;
                var (gun, flash) = PersonParts.WeaponModel(model.Rig, w, active: false);
                slot.model = gun;
                slot.muzzle = flash;
                equip.slots.Add(slot);
            }
        }

        equip.currentSlot = equip.slots[WeaponCatalog.StandardPistol];

        var chute = root.AddComponent<ParachuteController>();
        chute.canopy = Canopy(root);
        chute.body = body;
        chute.controller = mover;
        chute.animator = animator;
        root.SetActive(true);
        return root;
    }

    private static GameObject Canopy(GameObject root)
    {
        var canopy = root.CreateChild("Canopy");
        canopy.Transform.LocalPosition = new Vector3(0f, 3.4f, -0.3f);
        Part(canopy, Vector3.Zero, new Vector3(3.4f, 0.28f, 2.2f), Theme.Neon);
        Part(canopy, new Vector3(0f, 0.17f, 0f), new Vector3(2.6f, 0.1f, 1.8f), Theme.Cyan);
        foreach (var x in new[] { -1.4f, 1.4f })
        {
            foreach (var z in new[] { -0.8f, 0.8f })
            {
                // Lines from the canopy's corners down to the shoulders.
                var line = Part(canopy, new Vector3(x * 0.55f, -1.0f, z * 0.55f), new Vector3(0.02f, 2.0f, 0.02f), Rgba.Hex("#DDE4F0"));
                line.Transform.LocalEulerAngles = new Vector3(-z * 18f, 0f, x * 16f);
            }
        }

        canopy.SetActive(false);
        return canopy;
    }

    private static GameObject Part(GameObject parent, Vector3 at, Vector3 size, Rgba color)
    {
        var o = parent.CreateChild("Panel");
        o.Transform.LocalPosition = at;
        var s = o.AddComponent<ShapeRenderer>();
        s.Size = size;
        s.Color = color;
        return o;
    }
}
