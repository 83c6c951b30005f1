/*
 * Checks the built character models: their wardrobe, the joints the clothes ride on, and the
 * proportions of the two bodies. CharacterStage starts a world with a female and a male model; the
 * tests put items on with Wear and look at which shapes are drawn. An outfit item and its shapes
 * are linked but not in one place: the shapes hang under the rig's joints so that they move with
 * the body, yet they appear and vanish with the item. DrawnPieces collects an item's visible
 * shapes and JointOf names the joint that carries one.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Characters;

namespace NeonHarbor.Tests.Game.Characters;

public sealed class CharacterModelTests
{
    public static TheoryData<GenderType> Genders() => [GenderType.Female, GenderType.Male];

    [Theory]
    [MemberData(nameof(Genders))]
    public void Each_category_holds_one_object_per_catalogue_item_named_alike_with_only_item_0_worn(GenderType g)
    {
        using var stage = CharacterStage.Start();
        var model = stage.Of(g);
        foreach (var c in Enum.GetValues<OutfitType>())
        {
            var shelf = OutfitCatalog.Items(g, c);
            var items = model.Items(c);
            // Items are chosen by index, so the model and the catalogue must agree in order as
            // well as in names; otherwise index 1 would put on something other than what the
            // catalogue lists.
            Assert.Equal(shelf.Select(x => x.Name), items.Select(x => x.Name));
            for (var i = 0; i < items.Count; i++)
            {
                Assert.Equal(i == 0, items[i].ActiveSelf);
                var drawn = CharacterStage.DrawnShapes(items[i]).Count;
                if (i == 0)
                {
                    // Only the "none" items draw nothing.
                    Assert.Equal(shelf[0].Color.A == 0, drawn == 0);
                }
                else
                {
                    Assert.Equal(0, drawn);
                }
            }
        }

        Assert.False(model.BareLegs.ActiveSelf);
        // She has a separate hair piece for wearing caps, switched off at first. He has none, so
        // the next line treats null as not active.
        Assert.Equal(g == GenderType.Female, model.CapHair is not null);
        Assert.False(model.CapHair?.ActiveSelf ?? false);
        Assert.NotEmpty(DrawnPieces(model, model.Body));
        Assert.Empty(DrawnPieces(model, model.BareLegs));
    }

    [Fact]
    public void A_template_and_a_scene_build_list_the_same_items_in_the_same_order_and_a_spawned_copy_dresses_on_its_own()
    {
        using var stage = CharacterStage.Start();
        // The same character is built in three ways: directly in the stage, on a template, and as
        // a copy spawned from that template. All three must list their items alike, because an
        // index has to mean the same in each.
        var template = GameObject.CreateTemplate("Player");
        var built = CharacterFactory.Build(template, GenderType.Female, "Female");
        var copy = stage.World.Spawn(template);
        // The copy's model is looked up from its own child object. Using the one returned by Build
        // would dress the template.
        var spawned = CharacterModel.Of(copy.FindChild("Female")!)!;
        foreach (var c in Enum.GetValues<OutfitType>())
        {
            var names = stage.Female.Items(c).Select(x => x.Name).ToList();
            Assert.Equal(names, built.Items(c).Select(x => x.Name));
            Assert.Equal(names, spawned.Items(c).Select(x => x.Name));
        }

        // Dressing the copy moves the copy's pieces, never the template's or the other character's.
        var shirts = spawned.Items(OutfitType.Shirt);
        spawned.Wear(OutfitType.Shirt, 1);
        // A shape's parent carries the name of its item, which is how a piece found under the
        // forearm is traced back to shirt 1.
        Assert.Contains(CharacterStage.DrawnShapes(spawned.Rig.leftForearm), r => r.GameObject.Parent!.Name == shirts[1].Name);
        Assert.True(built.Items(OutfitType.Shirt)[0].ActiveSelf);
        Assert.True(stage.Female.Items(OutfitType.Shirt)[0].ActiveSelf);
    }

    /// <summary>
    /// The joints tell how far a garment reaches: shirt 1 goes down to the forearms, shirt 0 ends
    /// at the upper arms and shirt 2 covers just spine and chest. The indices are positions in the
    /// female catalogue, so reordering it means changing these rows.
    /// </summary>
    public static TheoryData<OutfitType, int, string[]> Fittings() => new()
    {
        // Category, item, and the joints its shapes ride on.
        { OutfitType.Shirt, 1, ["Hips", "Spine", "Chest", "Neck", "LeftUpperArm", "RightUpperArm", "LeftForearm", "RightForearm"] },
        { OutfitType.Shirt, 0, ["Spine", "Chest", "Neck", "LeftUpperArm", "RightUpperArm"] },
        { OutfitType.Shirt, 2, ["Spine", "Chest"] },
        { OutfitType.Pant, 0, ["Hips", "LeftThigh", "RightThigh", "LeftShin", "RightShin"] },
        { OutfitType.Pant, 3, ["Hips"] },
        { OutfitType.Shoes, 0, ["LeftFoot", "RightFoot"] },
        { OutfitType.Gloves, 1, ["LeftHand", "RightHand"] },
        { OutfitType.Watches, 1, ["LeftForearm"] },
        { OutfitType.Bag, 1, ["Chest"] },
        { OutfitType.Bag, 3, ["Hips"] },
        { OutfitType.Hairs, 0, ["Head"] },
        { OutfitType.Caps, 1, ["Head"] },
        { OutfitType.Helmet, 1, ["Head"] },
        { OutfitType.Glasses, 1, ["Head"] },
        { OutfitType.Mask, 1, ["Head"] },
    };

    [Theory]
    [MemberData(nameof(Fittings))]
    public void Worn_items_ride_on_the_joints_they_move_with_and_switch_off_with_their_item(OutfitType c, int index, string[] joints)
    {
        using var stage = CharacterStage.Start();
        var model = stage.Female;
        var item = model.Items(c)[index];
        model.Wear(c, index);
        var shapes = DrawnPieces(model, item);
        // Several shapes may share a joint, so duplicates are removed and both sides sorted. The
        // sets must match exactly: a missing joint fails, and so does an extra one.
        Assert.Equal(joints.Order(), shapes.Select(r => JointOf(model, r)).Distinct().Order());

        // The pieces sit under the joints and not under the item, so switching the item off has to
        // reach them there.
        item.SetActive(false);
        Assert.Empty(DrawnPieces(model, item));
    }

    [Fact]
    public void Shorts_and_skirts_leave_the_shins_bare_and_every_other_pair_covers_them()
    {
        using var stage = CharacterStage.Start();
        foreach (var model in new[] { stage.Female, stage.Male })
        {
            var pants = model.Items(OutfitType.Pant);
            for (var i = 0; i < pants.Count; i++)
            {
                model.Wear(OutfitType.Pant, i);
                var onShins = DrawnPieces(model, pants[i]).Count(r => JointOf(model, r) is "LeftShin" or "RightShin");
                // Compares two truths, so it works both ways: pants 2, 3 and 4 must have no shape
                // on the shins, and the others must have at least one. The same indices hold for
                // both characters.
                Assert.True((i is 2 or 3 or 4) == (onShins == 0), $"{model.Gender} pant {i} {pants[i].Name}: {onShins} shapes on the shins");
            }
        }

        stage.Female.BareLegs.SetActive(true);
        Assert.Contains(DrawnPieces(stage.Female, stage.Female.BareLegs), r => JointOf(stage.Female, r) == "LeftShin");
    }

    [Fact]
    public void Both_stand_on_the_ground_facing_forward_and_she_is_a_little_shorter_and_slimmer()
    {
        using var stage = CharacterStage.Start();
        var (fMin, fMax) = CharacterStage.Bounds(stage.Female.Root);
        var (mMin, mMax) = CharacterStage.Bounds(stage.Male.Root);
        // The soles may sink at most 0.005 below the ground and float at most 0.01 above it.
        Assert.InRange(fMin.Y, -0.005f, 0.01f);
        Assert.InRange(mMin.Y, -0.005f, 0.01f);
        Assert.InRange(fMax.Y, 1.55f, 1.75f);
        Assert.InRange(mMax.Y, 1.65f, 1.85f);
        Assert.True(fMax.Y < mMax.Y - 0.05f);
        // Bounds would include sleeves, so slimness is measured between the two upper-arm joints.
        Assert.True(Shoulders(stage.Female) < Shoulders(stage.Male) - 0.03f);

        // Toes and nose point along +z.
        foreach (var model in new[] { stage.Female, stage.Male })
        {
            var (footMin, footMax) = CharacterStage.Bounds(model.Rig.leftFoot);
            // The foot must reach more than 0.15 forward and less than 0.1 back; turned round, it
            // would fail both.
            Assert.True(footMax.Z > 0.15f && footMin.Z > -0.1f, $"{model.Gender} foot spans z {footMin.Z}..{footMax.Z}");
            var face = DrawnPieces(model, model.Body).Where(r => JointOf(model, r) == "Head").Select(CharacterStage.Bounds).ToList();
            var z = model.Rig.head.Transform.Position.Z;
            // Compares how far the head reaches in front of its joint and behind it. The front
            // must win by more than 0.005: 0.12 ahead against 0.11 behind passes, equal reach does
            // not.
            Assert.True(face.Max(b => b.Max.Z) - z > z - face.Min(b => b.Min.Z) + 0.005f, $"{model.Gender} nose should stick out in front");
        }
    }

    private static float Shoulders(CharacterModel m) =>
        Vector3.Distance(m.Rig.leftUpperArm.Transform.Position, m.Rig.rightUpperArm.Transform.Position);

    private static List<ShapeRenderer> DrawnPieces(CharacterModel model, GameObject item) => CharacterStage.PieceShapes(model, item);

    private static string JointOf(CharacterModel m, ShapeRenderer r) => CharacterStage.JointOf(m, r);
}
