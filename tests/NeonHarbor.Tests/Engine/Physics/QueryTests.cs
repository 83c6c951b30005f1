/*
 * Checks the physics queries (rays, sphere casts, sphere and box overlaps) against small scenes
 * whose answers can be worked out by hand. Each test places boxes or characters, asks a query and
 * compares names, counts and distances. Some change the scene in between by switching colliders
 * off, moving them or altering the grid's cell size, then ask again. Whether a step is run before
 * the second query matters: it shows which changes take effect at once and which wait for the next
 * step.
 */
using System.Numerics;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>Rays, sphere casts and overlaps through the grid: what they find, what they skip, and layers.</summary>
public sealed class QueryTests
{
    /// <summary>Three crates in a row along +x at x = 4, 8 and 12, on the Default, Building and AI layers.</summary>
    private static PhysicsRig Row()
    {
        var rig = PhysicsRig.Start();
        rig.StaticBox("Near", new Vector3(4f, 0f, 0f), Vector3.One, Layers.Default);
        rig.StaticBox("Middle", new Vector3(8f, 0f, 0f), Vector3.One, Layers.Building);
        // The only crate with a body, so only its hits carry a Rigidbody. Being kinematic, it does
        // not fall out of the row.
        rig.StaticBox("Far", new Vector3(12f, 0f, 0f), Vector3.One, Layers.AI).GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        return rig;
    }

    [Theory]
    [InlineData(Layers.AllLayers, "Near", 3.5f)]
    [InlineData(1 << Layers.Building, "Middle", 7.5f)]
    [InlineData((1 << Layers.Building) | (1 << Layers.AI), "Middle", 7.5f)]
    [InlineData(1 << Layers.AI, "Far", 11.5f)]
    [InlineData(1 << Layers.Water, null, 0f)]
    public void A_ray_stops_at_the_nearest_collider_on_the_layers_asked_for(int mask, string? expected, float distance)
    {
        using var rig = Row();
        // The ray runs slightly off centre, still within the crates' half size of 0.5, so the hit
        // point has to keep its y and z and cannot pass by being the face's middle.
        var hit = rig.Physics.Raycast(new Vector3(0f, 0.2f, 0.1f), Vector3.UnitX, out var h, 100f, mask);
        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, h.Collider.GameObject.Name);
            Assert.Equal(distance, h.Distance, 4);
            Assert.Equal(new Vector3(distance, 0.2f, 0.1f), h.Point);
            Assert.Equal(-Vector3.UnitX, h.Normal);
            Assert.Equal(expected == "Far", h.Rigidbody is not null);
        }

        // The same ray cut 1 cm short of the face must find nothing. In the Water row the length
        // becomes -0.01, and the answer must still be no.
        Assert.False(rig.Physics.Raycast(new Vector3(0f, 0.2f, 0.1f), Vector3.UnitX, out _, distance - 0.01f, mask));
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first_into_the_callers_list()
    {
        using var rig = Row();
        // Starts with two stale entries, so the name and distance checks fail unless the query
        // clears the list before filling it.
        var hits = new List<RaycastHit> { default, default };
        Assert.Equal(3, rig.Physics.RaycastAll(new Vector3(20f, 0f, 0f), -Vector3.UnitX, hits));
        Assert.Equal(["Far", "Middle", "Near"], hits.ConvertAll(h => h.Collider.GameObject.Name));
        // Seen from x = 20 the near faces are at 12.5, 8.5 and 4.5, which gives 7.5, 11.5 and
        // 15.5. The 12 m limit below then drops the last one.
        Assert.Equal([7.5f, 11.5f, 15.5f], hits.ConvertAll(h => h.Distance));
        Assert.Equal(2, rig.Physics.RaycastAll(new Vector3(20f, 0f, 0f), -Vector3.UnitX, hits, 12f));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("trigger")]
    public void Queries_do_not_see_switched_off_colliders_nor_triggers_unless_asked(string how)
    {
        using var rig = Row();
        var near = rig.Scene.Roots[0];
        var box = near.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "deactivate":
                near.SetActive(false);
                break;
            case "disable":
                box.Enabled = false;
                break;
            case "destroy":
                rig.World.Destroy(near);
                // Destroy waits for the end of the frame, so this case needs a step. The other
                // three must show in the queries straight away, without one.
                rig.Steps(1);
                break;
            default:
                box.IsTrigger = true;
                break;
        }

        var found = new List<Collider>();
        Assert.True(rig.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitX, out var h));
        Assert.Equal("Middle", h.Collider.GameObject.Name);
        Assert.Equal(0, rig.Physics.OverlapSphere(new Vector3(4f, 0f, 0f), 1f, found));
        Assert.False(rig.Physics.CheckSphere(new Vector3(4f, 0f, 0f), 1f));

        var askedFor = how == "trigger";
        // Stopping at 5 m keeps Middle, at 7.5, out of reach, so a hit can only be Near, and only
        // when it was turned into a trigger rather than switched off.
        Assert.Equal(askedFor, rig.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out h, 5f, hitTriggers: true));
        Assert.Equal(askedFor ? 1 : 0, rig.Physics.OverlapSphere(new Vector3(4f, 0f, 0f), 1f, found, hitTriggers: true));
        // Switching back on must also work at once, with no step in between.
        if (how == "deactivate")
        {
            near.SetActive(true);
            Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out h));
            Assert.Equal("Near", h.Collider.GameObject.Name);
        }
    }

    [Fact]
    public void An_overlap_finds_exactly_the_ai_within_reach_and_clears_the_list_first()
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();
        var expected = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // A ring of pedestrians 1 m further out each, turning round the origin.
            var angle = i * 0.9f;
            var distance = 1f + i;
            var feet = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            rig.Character($"Ped{i}", feet, Layers.AI);
            // A capsule is in reach when its nearest side is, which is 0.35 closer than its
            // centre. Ped5 at 6 m counts (5.65), Ped6 at 7 m does not (6.65), so Ped0 to Ped5 are
            // expected.
            if (distance - 0.35f < 6f)
            {
                expected.Add($"Ped{i}");
            }
        }

        rig.StaticBox("Kiosk", new Vector3(2f, 1f, 0f), Vector3.One, Layers.Building);
        rig.Steps(2);
        var found = new List<Collider>();
        // The ground is put in the list beforehand. It is not on the AI layer, so it could only
        // survive if the query did not clear the list.
        found.Add(rig.Scene.Roots[0].GetComponent<BoxCollider>()!);
        rig.Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 6f, found, Layers.Mask("AI"));
        // Sorted because the test does not rely on the order in which the overlap finds them. The
        // expected names have single digits, so they are in string order already.
        Assert.Equal(expected, found.ConvertAll(c => c.GameObject.Name).Order());
    }

    [Fact]
    public void An_overlap_box_follows_its_rotation()
    {
        using var rig = PhysicsRig.Start();
        rig.StaticBox("OnDiagonal", new Vector3(3f, 0f, 3f), new Vector3(0.2f, 0.2f, 0.2f));
        rig.StaticBox("OffDiagonal", new Vector3(3f, 0f, -3f), new Vector3(0.2f, 0.2f, 0.2f));
        var found = new List<Collider>();

        // A long thin box along x, turned 45 degrees so it runs along the x = z diagonal.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
        // The sizes are half extents: the crate is about 4.24 m out along the diagonal, within
        // reach of 6 but not of a box 6 m long in all. Unturned, the box spans only 0.3 m either
        // side in z and misses both crates at z = 3 and -3.
        Assert.Equal(1, rig.Physics.OverlapBox(Vector3.Zero, new Vector3(6f, 0.5f, 0.3f), turn, found));
        Assert.Equal("OnDiagonal", found[0].GameObject.Name);
        Assert.Equal(0, rig.Physics.OverlapBox(Vector3.Zero, new Vector3(6f, 0.5f, 0.3f), Quaternion.Identity, found));
    }

    [Fact]
    public void A_sphere_cast_hits_the_first_collider_its_side_meets()
    {
        using var rig = PhysicsRig.Start();
        rig.StaticBox("Post", new Vector3(5f, 0f, 0.55f), new Vector3(0.2f, 4f, 0.2f));
        rig.StaticBox("Wall", new Vector3(9f, 0f, 0f), new Vector3(1f, 4f, 4f));

        // A thin ray slips past the post; a 0.5 m sphere catches its upright edge at x = 4.9, z = 0.45.
        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var ray));
        Assert.Equal("Wall", ray.Collider.GameObject.Name);
        Assert.True(rig.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var hit, 50f));
        Assert.Equal("Post", hit.Collider.GameObject.Name);
        // Distance is how far the sphere's centre travels, not how far the point is. The edge lies
        // 0.45 to the side, so the centre stops sqrt(0.25 - 0.2025) = 0.218 before x = 4.9, at
        // about 4.682. That is why the 4.6 m cast below finds nothing.
        Assert.Equal(4.9f - MathF.Sqrt(0.25f - (0.45f * 0.45f)), hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(4.9f, 0f, 0.45f), hit.Point) < 1e-4f, $"hit at {hit.Point}");
        Assert.False(rig.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out _, 4.6f));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("move parent")]
    [InlineData("resize")]
    public void A_static_collider_that_moves_is_found_at_its_new_place_after_the_next_step(string how)
    {
        using var rig = PhysicsRig.Start();
        var block = rig.Scene.CreateObject("Block");
        var kiosk = block.CreateChild("Kiosk");
        kiosk.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var box = kiosk.AddComponent<BoxCollider>();
        // Lets the kiosk settle in its first place, so that the change below is a move of a known
        // collider and not a first placing.
        rig.Steps(2);
        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var h));
        Assert.Equal(4.5f, h.Distance, 4);

        switch (how)
        {
            case "move":
                kiosk.Transform.Position = new Vector3(60f, 0f, 0f);
                break;
            case "move parent":
                block.Transform.Position = new Vector3(55f, 0f, 0f);
                break;
            default:
                box.Size = new Vector3(9f, 1f, 1f);
                break;
        }

        rig.Steps(1);
        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out h));
        // Both moves put the centre at x = 60, the parent's by 55 + 5, so the face is at 59.5. The
        // resized box stays centred at 5 and reaches 4.5 to either side, so its face is at 0.5.
        Assert.Equal(how == "resize" ? 0.5f : 59.5f, h.Distance, 4);
        // Together with the next line this shows that the old place is empty after a move, so the
        // collider is not left behind there or found twice.
        Assert.Equal(how == "resize", rig.Physics.CheckSphere(new Vector3(5f, 0f, 0f), 0.4f));
        Assert.Equal(how != "resize", rig.Physics.CheckSphere(new Vector3(60f, 0f, 0f), 0.4f));
    }

    [Fact]
    public void Changing_the_cell_size_keeps_every_static_collider_findable()
    {
        using var rig = PhysicsRig.Start();
        for (var i = 0; i < 20; i++)
        {
            rig.StaticBox($"Box{i}", new Vector3(i * 7f, 0f, 0f), Vector3.One);
        }

        var found = new List<Collider>();
        foreach (var size in new[] { 16f, 3f, 50f })
        {
            // No step follows, so the colliders have to be findable under the new size by the very
            // next query.
            rig.Physics.CellSize = size;
            // With half extents of 80 around x = 70 the box spans -10 to 150, which covers all
            // centres from 0 to 133. A count over 20 would mean a box listed twice.
            Assert.Equal(20, rig.Physics.OverlapBox(new Vector3(70f, 0f, 0f), new Vector3(80f, 1f, 1f), Quaternion.Identity, found));
            Assert.True(rig.Physics.Raycast(new Vector3(200f, 0f, 0f), -Vector3.UnitX, out var h));
            Assert.Equal("Box19", h.Collider.GameObject.Name);
        }
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, -0.5f)]
    public void Ignored_layer_pairs_pass_through_each_other(bool ignore, float expectedY)
    {
        using var rig = PhysicsRig.Start();
        rig.StaticBox("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), Layers.Building);
        var ball = rig.Ball("Ball", new Vector3(0f, 3f, 0f));
        ball.GameObject.Layer = Layers.Vehicle;
        ball.GameObject.AddComponent<Hearer>();
        rig.Physics.IgnoreLayerCollision(Layers.NameToLayer("Vehicle"), Layers.NameToLayer("Building"), ignore);
        // Asked with the layers the other way round from the call above, so the setting has to
        // hold for the pair in either order.
        Assert.Equal(ignore, rig.Physics.GetIgnoreLayerCollision(Layers.Building, Layers.Vehicle));

        // Fall for a while: resting on the crate, or through it (there is nothing under it).
        for (var i = 0; i < 60 && ball.Position.Y > -0.5f; i++)
        {
            rig.Steps(1);
        }

        // Resting, the centre is one radius above the crate's top, 1 + 0.5. When ignored, the loop
        // ends at the first step that brings the ball to -0.5 or lower, hence the wide tolerance.
        Assert.Equal(expectedY, ball.Position.Y, 0.1f);
        Assert.Equal(ignore ? 0 : 1, ball.GetComponent<Hearer>()!.Collisions.Count);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("IgnoreRaycast", 2)]
    [InlineData("Player", 8)]
    [InlineData("AI", 9)]
    [InlineData("Vehicle", 10)]
    [InlineData("Trigger", 13)]
    [InlineData("CameraObstacle", 14)]
    [InlineData("NoSuchLayer", -1)]
    [InlineData("", -1)]
    public void Layer_names_and_numbers_go_both_ways(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        if (layer >= 0)
        {
            Assert.Equal(name, Layers.LayerToName(layer));
            Assert.Equal(1 << layer, Layers.Mask(name));
        }
        else
        {
            // One unknown name makes the whole mask fail, even next to a valid one, whereas
            // NameToLayer answers -1 for it.
            Assert.Throws<ArgumentException>(() => Layers.Mask("Default", name));
        }
    }
}
