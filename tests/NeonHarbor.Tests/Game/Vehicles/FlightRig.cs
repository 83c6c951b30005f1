using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Tests.Game.Vehicles;

/// <summary>
/// Open ground (top at y = 0) with the real player wearing the real jet pack at the origin facing
/// +z, its manager, and the main camera with the drone camera; <c>more</c> adds to the scene with
/// the player and the camera object at hand. Frames are one physics step (0.02 s), so a second is
/// 50 frames. The flight is off until <see cref="JetIn"/>.
/// </summary>
internal sealed class FlightRig : IDisposable
{
    public const float Dt = 0.02f;

    private TestRig rig = null!;

    private FlightRig()
    {
    }

    public World World => rig.World;

    public Scene Scene => rig.World.ActiveScene;

    public TestRig Engine => rig;

    public GameObject Player { get; private set; } = null!;

    public DroneMovement Flight { get; private set; } = null!;

    public JetManager Jets { get; private set; } = null!;

    public DroneCamera Camera { get; private set; } = null!;

    public Rigidbody Body => Player.GetComponent<Rigidbody>()!;

    public static FlightRig Start(float mass = 70f, bool camera = true, Action<Scene, GameObject, GameObject>? more = null)
    {
        var made = new FlightRig();
        made.rig = TestRig.Start(
            s =>
            {
                var ground = s.CreateObject("Ground");
                ground.Layer = Layers.Ground;
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
                var cam = s.CreateObject("Main Camera");
                cam.Transform.Position = new Vector3(0f, 2f, -5f);
                cam.AddComponent<Camera>();
                if (camera)
                {
                    cam.Tag = "MainCamera";
                    made.Camera = cam.AddComponent<DroneCamera>();
                }

                made.Player = PlayerBuilder.Build(s, Vector3.Zero, 0f, out var model);
                made.Player.GetComponent<Rigidbody>()!.Mass = mass;
                made.Flight = FlightSetup.JetPack(made.Player, model);
                made.Jets = FlightSetup.Manager(s, made.Player);
                more?.Invoke(s, made.Player, cam);
            },
            Dt);
        return made;
    }

    /// <summary>Puts the jet pack on and lets one frame pass (the manager publishes itself when it starts).</summary>
    public void JetIn()
    {
        Jets.JetIn();
        Frames(1);
    }

    public void Seconds(float s) => rig.Host.RunFrames((int)MathF.Round(s / Dt));

    public void Frames(int n) => rig.Host.RunFrames(n);

    public BoxCollider Wall(string name, Vector3 center, Vector3 size)
    {
        var o = Scene.CreateObject(name);
        o.Layer = Layers.Building;
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Dispose() => rig.Dispose();
}
