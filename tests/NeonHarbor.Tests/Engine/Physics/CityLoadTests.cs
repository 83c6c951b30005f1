/*
 * Builds a town of static boxes, sends 150 characters walking through it and measures that
 * stepping allocates nothing once warmed up. Meanwhile a prober runs rays and overlaps each step
 * and a trigger zone counts its visitors, so the measured frames cover queries and trigger reports
 * as well as movement. The closing counts prove that this work really took place.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>A city's worth of static boxes with a crowd walking through it.</summary>
public sealed class CityLoadTests
{
    [Fact]
    public void A_city_of_three_thousand_boxes_with_150_walkers_steps_without_allocating()
    {
        using var rig = PhysicsRig.Start();
        rig.Ground(400f);
        var city = rig.Scene.CreateObject("City");
        for (var bx = 0; bx < 25; bx++)
        {
            for (var bz = 0; bz < 30; bz++)
            {
                // A building, two kerbs and a lamp post per 24 m block.
                var block = city.CreateChild($"Block{bx}_{bz}");
                block.Transform.Position = new Vector3((bx * 24f) - 300f, 0f, (bz * 24f) - 360f);
                AddBox(block, new Vector3(8f, 10f, 8f), new Vector3(14f, 20f, 14f));
                AddBox(block, new Vector3(8f, 0.075f, -0.5f), new Vector3(16f, 0.15f, 1f));
                AddBox(block, new Vector3(-0.5f, 0.075f, 8f), new Vector3(1f, 0.15f, 16f));
                AddBox(block, new Vector3(-1.5f, 2.5f, -1.5f), new Vector3(0.2f, 5f, 0.2f));
            }
        }

        // Spans x = -302 to -296 and z = -30 to 30. Walker75 starts inside it, at x = -299 and z =
        // -5, so enters and stays are bound to occur.
        var zone = rig.StaticBox("Zone", new Vector3(-299f, 1f, 0f), new Vector3(6f, 2f, 60f), Layers.Trigger);
        zone.IsTrigger = true;
        var tally = zone.GameObject.AddComponent<Tally>();

        var prober = rig.Scene.CreateObject("Prober").AddComponent<Prober>();
        for (var i = 0; i < 150; i++)
        {
            // Down the streets at x = -299 + 24 k, in both directions.
            var hero = rig.Character($"Walker{i}", new Vector3(-299f + (24f * (i % 25)), 0f, -350f + (4.6f * i)), Layers.AI);
            // There are 25 columns, an odd number, so walkers i and i + 25 share a column but
            // differ in parity and walk opposite ways.
            hero.GameObject.AddComponent<Walker>().Walk = new Vector3(0.2f, 0f, (i & 1) == 0 ? 1.4f : -1.4f);
            prober.Bodies.Add(hero);
        }

        // Whatever is set up or grown on first use gets done here, outside the measured run.
        rig.Steps(20);
        var allocated = Allocations.OfFrames(rig.World, () => rig.Steps(1), 100);

        Assert.Equal(0, allocated);
        // 25 x 30 blocks of 4 boxes make 3000, plus the ground and the zone.
        Assert.Equal(3002, rig.Physics.StaticColliderCount);
        Assert.Equal(150, rig.Physics.BodyCount);
        Assert.True(prober.Answers > 0);
        Assert.True(tally.Enters > 0 && tally.Stays > 0, $"{tally.Enters} enters, {tally.Stays} stays");

        // The crowd is still on its feet.
        foreach (var b in prober.Bodies)
        {
            Assert.InRange(b.Position.Y, -0.01f, 0.16f);
        }
    }

    private static void AddBox(GameObject block, Vector3 local, Vector3 size)
    {
        var o = block.CreateChild("Box");
        o.Transform.LocalPosition = local;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
