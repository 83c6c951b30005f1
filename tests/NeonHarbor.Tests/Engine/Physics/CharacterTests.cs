/*
 * Checks how upright capsules and kinematic boxes behave against ground, walls, kerbs and crates
 * by running the physics and measuring the outcome. Each test boots its own rig, lays a ground
 * slab and a few boxes, then sets a walker's velocity or moves a kinematic body and runs a counted
 * number of steps. A step lasts 0.02 s, so the expected distances come from speed times steps.
 * Contact limits leave a centimetre or two, since touching shapes may overlap slightly.
 */
using System.Numerics;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>Upright capsule characters walked by setting their velocity each step, and kinematic bodies pushing.</summary>
public sealed class CharacterTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.2f, 0f)]
    [InlineData(1.2f, 30f)]
    public void A_character_stands_on_the_ground_or_a_box_without_sinking(float top, float yawDegrees)
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();
        if (top > 0f)
        {
            rig.StaticBox("Crate", new Vector3(0f, top * 0.5f, 0f), new Vector3(3f, top, 3f), 0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        }

        var hero = rig.Character("Hero", new Vector3(0.2f, top + 0.5f, -0.1f));
        rig.Steps(100);
        // The height after 2 s is kept so that the reading 8 s later can reveal a slow creep of
        // over 1 mm, which the 1 cm check alone would let through.
        var settled = hero.Position.Y;
        rig.Steps(400);

        Assert.Equal(top, hero.Position.Y, 0.01f);
        Assert.Equal(settled, hero.Position.Y, 0.001f);
        Assert.True(hero.Velocity.Length() < 0.01f, $"still moving at {hero.Velocity}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_character_walked_into_a_wall_stays_out_of_it_and_slides_along(float wallYawDegrees)
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wallYawDegrees * MathF.PI / 180f);
        // Without yaw the near face is at x = 2.5, so the capsule's centre should stop near x =
        // 2.15 while the 0.5 m/s along z carries it on, up to 1.5 m in 150 steps.
        var wall = rig.StaticBox("Wall", new Vector3(3f, 1.5f, 0f), new Vector3(1f, 3f, 20f), Layers.Building, yaw);
        var hero = rig.Character("Hero", Vector3.Zero);
        hero.GameObject.AddComponent<Walker>().Walk = new Vector3(3f, 0f, 0.5f);
        var cap = hero.GetComponent<CapsuleCollider>()!;

        var deepest = 0f;
        var m = default(Manifold);
        for (var i = 0; i < 150; i++)
        {
            rig.Steps(1);
            // Measured after every step with a zero margin, so one brief dip into the wall is
            // enough to fail. The manifold is reused and only read when Collide returns true.
            if (Narrowphase.Collide(cap.Shape, wall.Shape, 0f, ref m))
            {
                deepest = MathF.Max(deepest, m.MaxDepth);
            }
        }

        Assert.True(deepest < 0.015f, $"went {deepest} m into the wall");
        Assert.True(hero.Position.Z > 0.6f, $"stuck at {hero.Position}: it should slide along the wall");
        Assert.Equal(0f, hero.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.6f, false)]
    public void A_character_walks_up_a_kerb_but_not_up_a_wall(float height, bool climbs)
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();
        // The front face is at z = 2 and 200 steps at 1.5 m/s cover 6 m at most. A climbed kerb
        // lets the hero past z = 3, while the tall one holds its centre a radius short of the
        // face, at 1.65.
        rig.StaticBox("Pavement", new Vector3(0f, height * 0.5f, 12f), new Vector3(20f, height, 20f));
        var hero = rig.Character("Hero", Vector3.Zero);
        hero.GameObject.AddComponent<Walker>().Walk = new Vector3(0f, 0f, 1.5f);
        rig.Steps(200);

        if (climbs)
        {
            Assert.InRange(hero.Position.Z, 3f, 6f);
            Assert.Equal(height, hero.Position.Y, 0.01f);
        }
        else
        {
            Assert.InRange(hero.Position.Z, 1.6f, 2.0f - 0.35f + 0.01f);
            Assert.Equal(0f, hero.Position.Y, 0.01f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_body_moved_into_a_dynamic_one_pushes_it_and_is_not_pushed_back(bool byMovePosition)
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();
        var crate = rig.BoxBody("Crate", new Vector3(2f, 0.5f, 0f), Vector3.One, mass: 50f);
        var ram = rig.BoxBody("Ram", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 1f);
        ram.IsKinematic = true;
        var step = new Vector3(0.03f, 0f, 0f);
        var expected = ram.Position;
        for (var i = 0; i < 150; i++)
        {
            expected += step;
            if (byMovePosition)
            {
                ram.MovePosition(expected);
            }
            else
            {
                ram.Transform.Position = expected;
            }

            rig.Steps(1);
            Assert.Equal(expected.X, ram.Position.X, 5);
            // Two unit cubes touch when their centres are 1 m apart, so 0.98 allows 2 cm of
            // overlap, checked at every step.
            Assert.True(crate.Position.X - ram.Position.X > 0.98f, $"step {i}: crate at {crate.Position.X}, ram at {ram.Position.X}");
        }

        Assert.True(crate.Position.X > 4.4f, $"crate only got to {crate.Position.X}");
        Assert.Equal(0.5f, crate.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(true, 0f, 0.5f)]
    [InlineData(false, 20f, 30f)]
    public void A_kinematic_body_teleported_into_a_crate_only_nudges_it_but_one_moved_there_throws_it(bool teleport, float minSpeed, float maxSpeed)
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();
        var crate = rig.BoxBody("Crate", new Vector3(1.2f, 0.5f, 0f), Vector3.One);
        var ram = rig.BoxBody("Ram", new Vector3(0f, 0.5f, 0f), Vector3.One);
        ram.IsKinematic = true;
        rig.Steps(5);

        // Half a metre in one step: as a move that is 25 m/s, as a teleport it is no speed at all.
        var to = new Vector3(0.5f, 0.5f, 0f);
        // Setting Position on the body places it without speed, while setting its Transform counts
        // as a move through the step. Either way the ram's face lands at x = 1.0, 0.3 m inside the
        // crate's face at 0.7, and a single step must part them.
        if (teleport)
        {
            ram.Position = to;
        }
        else
        {
            ram.Transform.Position = to;
        }

        rig.Steps(1);
        Assert.InRange(crate.Velocity.X, minSpeed, maxSpeed);
        Assert.True(crate.Position.X - ram.Position.X > 0.98f, $"crate at {crate.Position.X}, ram at {ram.Position.X}");
    }
}
