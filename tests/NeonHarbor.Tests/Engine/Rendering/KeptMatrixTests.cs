/*
 * Checks the two things that drawing relies on to avoid repeated work: matrices kept between
 * reads, and one sphere that stands for all the shapes of a body. The matrix test fills the kept
 * values, changes one input and compares with a chain multiplied afresh. The group tests check
 * first that the sphere really holds its shapes in any of several poses, then that its answer is
 * kept for one frame number.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Vehicles.Designs;

namespace NeonHarbor.Tests.Engine.Rendering;

/// <summary>World matrices kept between reads, and the spheres that cull a person or a car as a whole.</summary>
public sealed class KeptMatrixTests
{
    /// <summary>
    /// Each case names the one input that changes after the first read. "nothing" matches no case
    /// in the switch, so it checks the kept value itself.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("own position")]
    [InlineData("parent rotation")]
    [InlineData("grandparent scale")]
    [InlineData("new parent")]
    [InlineData("parent dropped")]
    [InlineData("shape size")]
    public void A_kept_matrix_is_what_the_chain_gives_after_any_change(string change)
    {
        // Three levels deep, so a change at the top has to reach the leaf through an object that
        // did not change itself.
        var top = GameObject.CreateTemplate("Top");
        var middle = top.CreateChild("Middle");
        var leaf = middle.CreateChild("Leaf");
        var other = GameObject.CreateTemplate("Other");
        top.Transform.LocalPosition = new Vector3(3f, 0f, -2f);
        middle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        leaf.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        other.Transform.LocalPosition = new Vector3(-9f, 4f, 1f);
        var shape = leaf.AddComponent<ShapeRenderer>();
        shape.Size = new Vector3(1f, 2f, 3f);

        // Read once so everything is kept, then change one thing.
        _ = shape.GetModel(out _, out _);
        switch (change)
        {
            case "own position":
                leaf.Transform.LocalPosition = new Vector3(1f, 1f, 1f);
                break;
            case "parent rotation":
                middle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
                break;
            case "grandparent scale":
                top.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
                break;
            case "new parent":
                // With keepWorld false the local values stay and only the chain differs: local (0,
                // 1, 2) under a parent at (-9, 4, 1) puts the leaf at (-9, 5, 3).
                leaf.SetParent(other, keepWorld: false);
                break;
            case "parent dropped":
                leaf.SetParent(null, keepWorld: false);
                break;
            case "shape size":
                shape.Size = new Vector3(4f, 4f, 4f);
                break;
        }

        // Row-vector order: the leaf's own matrix comes first and each ancestor multiplies on the
        // right. After "parent dropped" the loop runs once.
        var chain = Matrix4x4.Identity;
        for (var t = leaf.Transform; t is not null; t = t.Parent)
        {
            chain *= t.LocalMatrix;
        }

        Assert.Equal(chain, leaf.Transform.LocalToWorld);
        // Size is applied before the chain, about the shape's own origin, so it stretches the
        // shape without moving its centre.
        Assert.Equal(Matrix4x4.CreateScale(shape.Size) * chain, shape.GetModel(out var centre, out _));
        Assert.Equal(chain.Translation, centre);
    }

    public static TheoryData<string> Bodies => ["civilian", "police", "car"];

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_shape_of_a_person_or_a_car_stays_inside_its_group_however_it_is_turned(string body)
    {
        var root = body switch
        {
            "civilian" => CharacterTemplates.Civilian(0),
            "police" => CharacterTemplates.Police(),
            _ => VehicleTemplates.Cars[^1],
        };
        var group = root.GetComponent<ShapeGroup>()!;
        var shapes = new List<ShapeRenderer>();
        // Inactive shapes count too, since they can be switched on later and must fit the same
        // sphere.
        root.GetComponentsInChildren(shapes, includeInactive: true);
        Assert.NotEmpty(shapes);
        // A nearer group between a shape and the root would judge that shape by a different
        // sphere.
        Assert.All(shapes, s => Assert.Same(group, s.GameObject.GetComponentInParent<ShapeGroup>()));

        // Standing, lying on its back, on its side, upside down, somewhere else in the city.
        foreach (var (turn, at) in new[]
        {
            (Quaternion.Identity, Vector3.Zero),
            (Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), new Vector3(40f, 0f, 12f)),
            (Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), new Vector3(-5f, 0.2f, 300f)),
            (Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), new Vector3(0f, 3f, 0f)),
        })
        {
            root.Transform.Rotation = turn;
            root.Transform.Position = at;
            foreach (var s in shapes)
            {
                s.GetModel(out var centre, out var radius);
                // A sphere lies inside another when the distance between centres plus its own
                // radius is at most the outer radius: 1.5 away with radius 0.4 fits in 2. The
                // offset is added without turning it, so one upright sphere has to serve every
                // pose.
                Assert.True(Vector3.Distance(centre, at + group.Offset) + radius <= group.Radius, $"{s.GameObject.Name} leaves the group's sphere");
            }
        }

        // The upper bound matters because a huge sphere would pass the check above and yet cull
        // hardly anything.
        Assert.InRange(group.Radius, 1f, body == "car" ? 8f : 3.5f);
    }

    [Fact]
    public void A_group_is_judged_once_a_pass_and_a_disabled_one_culls_nothing()
    {
        var root = GameObject.CreateTemplate("Person");
        var group = root.AddComponent<ShapeGroup>();
        group.Radius = 1f;
        // Looks from the origin along +z as far as 100, so z = -20 is behind the viewer and z = 20
        // is in view.
        var ahead = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);
        root.Transform.Position = new Vector3(0f, 0f, -20f);
        Assert.False(group.Sees(ahead, frame: 1));

        // Moved into view within the same pass: the pass's answer stands; the next pass sees it.
        root.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.False(group.Sees(ahead, frame: 1));
        Assert.True(group.Sees(ahead, frame: 2));

        root.Transform.Position = new Vector3(0f, 0f, -20f);
        group.Enabled = false;
        // The group is behind the viewer again and the frame number is new, so only its being
        // disabled can explain the true.
        Assert.True(group.Sees(ahead, frame: 3));
    }
}
