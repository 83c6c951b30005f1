/*
 * Create boots a world whose single catalogued scene is laid out by Build, then returns its live
 * flight and track components through the out parameters. The jet pack goes on only after a first
 * frame has run, and the feed values are set before the long warm-up, so a caller measures flight
 * already under way. The caller owns the returned world and disposes of it.
 */
using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Benchmarks;

/// <summary>
/// The player with the jet pack on, flying forward and turning from fed values over open ground,
/// the drone camera on the main camera, and a ring of 20 gates: what the flight benchmarks measure.
/// </summary>
internal static class FlightScene
{
    public const float FrameTime = 0.02f;

    public static World Create(out DroneMovement flight, out TrackManager track)
    {
        var catalog = new SceneCatalog().Add("Flight", Build);
        var world = new World(new WorldOptions { Catalog = catalog, Log = new EngineLog { Quiet = true }, Seed = 5 });
        world.Boot();
        world.Frame(FrameTime);
        // This lookup runs before JetIn, so it also accepts a component on an inactive object.
        flight = world.FindComponent<DroneMovement>(includeInactive: true)!;
        track = world.FindComponent<TrackManager>()!;
        JetManager.instance!.JetIn();
        flight.customFeed = true;
        flight.customFeed_forward = 1f;
        flight.customFeed_rotateRight = 0.2f;
        // 300 frames of 0.02 s give six seconds of fed flight before anything is measured.
        for (var i = 0; i < 300; i++)
        {
            world.Frame(FrameTime);
        }

        return world;
    }

    private static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        cam.AddComponent<DroneCamera>();
        var player = PlayerBuilder.Build(scene, new Vector3(0f, 0f, 0f), 0f, out var model);
        FlightSetup.JetPack(player, model);
        FlightSetup.Manager(scene, player);
        var ring = scene.CreateObject("RaceTrack");
        for (var i = 0; i < 20; i++)
        {
            // Gates stand 18 degrees apart on a 300 m circle, each yawed a quarter turn past its
            // own angle so that its Z axis follows the circle. Gate 5 has a = 90 degrees, stands
            // at (300, 0, 0) and is yawed 180 degrees.
            var a = i * MathF.Tau / 20f;
            var gate = ring.CreateChild($"Gate {i}");
            gate.Transform.Position = new Vector3(MathF.Sin(a) * 300f, 0f, MathF.Cos(a) * 300f);
            gate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + (MathF.PI / 2f));
        }

        RaceTrackBuilder.Build(scene, ring);
    }
}
