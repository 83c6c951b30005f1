using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;
using NeonHarbor.Game.Vehicles.Designs;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Kits.Vehicles;

/// <summary>
/// A long flat test ground (top at y = 0, from z = -500 to 7500) with, on request, what the game
/// puts round a driven vehicle: the <see cref="GameControl"/> bridge with a get-in button, the
/// player's camera rig, the shared vehicle camera and a traffic controller holding it. Frames are
/// one physics step long (0.02 s), so seconds of driving are exact.
/// </summary>
internal sealed class VehicleStage : IDisposable
{
    public const float Dt = 0.02f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private VehicleStage(TestRig rig) => Rig = rig;

    public TestRig Rig { get; }

    public World World => Rig.World;

    public HeadlessHost Host => Rig.Host;

    public Scene Scene => World.ActiveScene;

    public GameControl? Bridge { get; private set; }

    public TrafficController? Traffic { get; private set; }

    public VehicleCamera? VehicleCamera { get; private set; }

    public GameObject? CameraRig { get; private set; }

    public GameObject? GetInButton { get; private set; }

    /// <summary>Keys held for the coming frames; <see cref="Tap"/> presses one for a single frame.</summary>
    public HashSet<Key> Held { get; } = [];

    public static VehicleStage Start(bool bridge = true, Action<Scene>? build = null)
    {
        VehicleStage? stage = null;
        var catalog = new SceneCatalog().Add("Stage", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Layer = Layers.Ground;
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(8000f, 1f, 8000f);
            box.Center = new Vector3(0f, -0.5f, 3500f);
            if (bridge)
            {
                stage!.AddBridge(s);
            }

            build?.Invoke(s);
        });
        stage = new VehicleStage(new TestRig(catalog, Dt, seed: 11));
        stage.Host.BeforeFrame = w =>
        {
            foreach (var k in Keys)
            {
                if (k != Key.None)
                {
                    w.Input.SetKey(k, stage.Held.Contains(k));
                }
            }
        };
        stage.Rig.Boot();
        stage.Host.RunFrames(2);
        return stage;
    }

    public static GameObject Template(string name)
    {
        foreach (var t in VehicleTemplates.All())
        {
            if (t.Name == name)
            {
                return t;
            }
        }

        throw new ArgumentException($"no vehicle template '{name}'", nameof(name));
    }

    /// <summary>A copy of the named template standing at <paramref name="at"/>, facing <paramref name="heading"/> degrees (0 is +z).</summary>
    public VehicleController Vehicle(string name, Vector3 at, float heading = 0f)
    {
        var o = World.Spawn(Template(name), at + new Vector3(0f, 0.05f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathUtil.Deg2Rad));
        return o.GetComponent<VehicleController>()!;
    }

    /// <summary>A stand-in for the player: an upright capsule body tagged "Player" with a body to hide and a component to park.</summary>
    public GameObject Player(Vector3 at)
    {
        var p = Scene.CreateObject("Player");
        p.Tag = "Player";
        p.Layer = Layers.Player;
        p.Transform.Position = at;
        var body = p.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 75f;
        var capsule = p.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        p.AddComponent<Strider>();
        var look = p.CreateChild("Body");
        look.AddComponent<ShapeRenderer>().Size = new Vector3(0.6f, 1.8f, 0.4f);
        if (Bridge is not null)
        {
            Bridge.player = p;
        }

        if (Traffic is not null)
        {
            Traffic.player = p;
        }

        return p;
    }

    /// <summary>A static box on the Default layer (an obstacle) or another layer.</summary>
    public GameObject Wall(Vector3 centre, Vector3 size, int layer = Layers.Default)
    {
        var o = Scene.CreateObject("Wall");
        o.Layer = layer;
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Holds <paramref name="key"/> down for one frame (it reads as pressed in that frame).</summary>
    public void Tap(Key key)
    {
        Held.Add(key);
        Host.RunFrame();
        Held.Remove(key);
        Host.RunFrame();
    }

    public void Dispose()
    {
        Rig.Dispose();
    }

    private void AddBridge(Scene s)
    {
        var camObject = s.CreateObject("VehicleCamera");
        var camera = camObject.AddComponent<Camera>();
        camera.Enabled = false;
        camera.Depth = 1;
        VehicleCamera = camObject.AddComponent<VehicleCamera>();
        VehicleCamera.extraViews = VehicleCamera.DefaultViews();
        Traffic = s.CreateObject("Traffic").AddComponent<TrafficController>();
        Traffic.vehicleCamera = VehicleCamera;
        CameraRig = s.CreateObject("TPSRig");
        CameraRig.CreateChild("TPSCamera").AddComponent<Camera>();
        Bridge = s.CreateObject("GameControl").AddComponent<GameControl>();
        Bridge.playerTPSCamera = CameraRig;
        Bridge.cameraVehicle = camObject;
        Bridge.vehicleCamera = VehicleCamera;
        GetInButton = s.CreateObject("GetInVehicleButton");
        GetInButton.SetActive(false);
        Bridge.getInVehicle = GetInButton;
    }
}
