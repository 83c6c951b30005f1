/*
 * Create boots the city, runs the warm-up and checks the collider and body counts before handing
 * the world over, so a changed layout fails loudly instead of skewing the figures. Build lays the
 * ground, then the blocks, then the walkers and cars, and registers each body with the one driver
 * that moves it. Sizes and positions come from the world's seeded random source, so adding,
 * removing or reordering a draw shifts everything placed after it.
 */
using System.Numerics;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;

namespace NeonHarbor.Benchmarks;

/// <summary>
/// The scene the physics benchmark measures: a city grid of 3,000 static boxes (a building, two
/// kerbs and a lamp post per block, on one ground slab), 80 capsule characters walking the streets,
/// 40 box cars driven by forces and 50 rays cast each step, all steered by <see cref="PhysicsDriver"/>.
/// Frames are one physics step long.
/// </summary>
internal static class PhysicsCity
{
    public const int BlocksX = 25;
    public const int BlocksZ = 30;
    public const float BlockPitch = 24f;
    public const int Walkers = 80;
    public const int Cars = 40;
    public const int RaysPerStep = 50;
    public const float FrameTime = 0.02f;

    /// <summary>
    /// 25 x 30 blocks with four boxes each make 3,000. The ground slab is not included, which is
    /// why Create expects one more.
    /// </summary>
    public static int StaticBoxes => BlocksX * BlocksZ * 4;

    public static World Create(int warmupSteps)
    {
        var catalog = new SceneCatalog().Add("City", Build);
        var world = new World(new WorldOptions { Catalog = catalog, Log = new EngineLog { Quiet = true }, Seed = 11 });
        world.Boot();
        for (var i = 0; i < warmupSteps; i++)
        {
            world.Frame(FrameTime);
        }

        var physics = world.Physics;
        if (physics.StaticColliderCount != StaticBoxes + 1 || physics.BodyCount != Walkers + Cars)
        {
            throw new InvalidOperationException(
                $"scene is not what it should be: {physics.StaticColliderCount} static colliders, {physics.BodyCount} bodies");
        }

        return world;
    }

    private static void Build(Scene scene)
    {
        var random = scene.World.Random;
        var sizeX = BlocksX * BlockPitch;
        var sizeZ = BlocksZ * BlockPitch;
        var ground = scene.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        // The slab is 1 m thick and centred at -0.5, so its top lies at height zero; it reaches 20
        // m past the grid on each side.
        ground.Transform.Position = new Vector3(sizeX * 0.5f, -0.5f, sizeZ * 0.5f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(sizeX + 40f, 1f, sizeZ + 40f);

        var city = scene.CreateObject("City");
        for (var bx = 0; bx < BlocksX; bx++)
        {
            for (var bz = 0; bz < BlocksZ; bz++)
            {
                var block = city.CreateChild($"Block{bx}_{bz}");
                // Each block covers 16 m of its 24 m pitch, starting 4 m in. That leaves 8 m
                // between blocks, of which the kerb takes 1 m.
                var corner = new Vector3((bx * BlockPitch) + 4f, 0f, (bz * BlockPitch) + 4f);
                block.Transform.Position = corner;
                var height = random.Range(8f, 40f);
                // Centring at half the height puts the base on the ground: a 20 m building is
                // centred at 10.
                Box(block, "Building", new Vector3(8f, height * 0.5f, 8f), new Vector3(14f, height, 14f), Layers.Building);
                Box(block, "KerbSouth", new Vector3(8f, 0.075f, -0.5f), new Vector3(16f, 0.15f, 1f), Layers.Ground);
                Box(block, "KerbWest", new Vector3(-0.5f, 0.075f, 8f), new Vector3(1f, 0.15f, 16f), Layers.Ground);
                Box(block, "Lamp", new Vector3(-1.5f, 2.5f, -1.5f), new Vector3(0.2f, 5f, 0.2f), Layers.Building);
            }
        }

        var driver = scene.CreateObject("Driver").AddComponent<PhysicsDriver>();
        for (var i = 0; i < Walkers; i++)
        {
            // Walkers start in the streets between the blocks and walk along them.
            var street = random.Range(0, BlocksX);
            var o = scene.CreateObject($"Walker{i}");
            o.Layer = Layers.AI;
            // One metre into the pitch is open street, clear of the lamp at 2.5 m and the kerb
            // that starts at 3 m.
            o.Transform.Position = new Vector3((street * BlockPitch) + 1f, 0f, random.Range(10f, sizeZ - 10f));
            var cap = o.AddComponent<CapsuleCollider>();
            cap.Radius = 0.35f;
            cap.Height = 1.8f;
            // Half the capsule's height, so the object's origin is at the feet.
            cap.Center = new Vector3(0f, 0.9f, 0f);
            var rb = o.AddComponent<Rigidbody>();
            // Keeps the capsule upright, as the driver sets only its velocity.
            rb.FreezeRotation = true;
            rb.Mass = 70f;
            driver.Walkers.Add(rb);
        }

        for (var i = 0; i < Cars; i++)
        {
            var road = random.Range(0, BlocksZ);
            var o = scene.CreateObject($"Car{i}");
            o.Layer = Layers.Vehicle;
            // Half the car's height is 0.7, so it starts 0.1 m above the ground.
            o.Transform.Position = new Vector3(random.Range(10f, sizeX - 10f), 0.8f, (road * BlockPitch) + 2f);
            // A quarter turn lays the 4.4 m length, and the driver's push along local Z, along the
            // X-running road.
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
            o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.4f);
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 1200f;
            rb.Drag = 0.1f;
            rb.AngularDrag = 2f;
            driver.Cars.Add(rb);
        }
    }

    /// <summary>
    /// The position is relative to the parent block, so the same offsets serve all blocks. No
    /// Rigidbody is added, so the box counts as a static collider.
    /// </summary>
    private static void Box(Engine.Core.GameObject parent, string name, Vector3 local, Vector3 size, int layer)
    {
        var o = parent.CreateChild(name);
        o.Layer = layer;
        o.Transform.LocalPosition = local;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
