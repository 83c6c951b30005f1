using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;
using NeonHarbor.Game.Characters;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Kits.Character;

/// <summary>
/// A flat street to try the character kit on: a ground slab whose top is y = 0, a camera looking
/// along +z, optionally the real player at the origin facing +z and a walkable surface. Frames are
/// one physics step long (0.02 s), so a second is 50 frames.
/// </summary>
internal sealed class KitRig : IDisposable
{
    public const float Dt = 0.02f;

    private TestRig rig = null!;

    private KitRig()
    {
    }

    public World World => rig.World;

    public Scene Scene => rig.World.ActiveScene;

    public TestRig Engine => rig;

    public GameObject? Player { get; private set; }

    public Transform Camera { get; private set; } = null!;

    public static KitRig Start(bool player = true, float walkable = 0f, Action<Scene>? more = null)
    {
        var made = new KitRig();
        made.rig = TestRig.Start(
            s =>
            {
                var ground = s.CreateObject("Ground");
                ground.Layer = Layers.Ground;
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
                s.CreateObject("WeaponEffects").AddComponent<WeaponEffects>();
                var cam = s.CreateObject("Main Camera");
                cam.Transform.Position = new Vector3(0f, 2f, -5f);
                cam.AddComponent<Camera>();
                made.Camera = cam.Transform;
                if (walkable > 0f)
                {
                    var b = new NavSurfaceBuilder();
                    var sidewalk = s.World.Navigation.AreaFromName("Sidewalk");
                    var h = walkable;
                    b.AddQuad(new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h), sidewalk);
                    s.World.Navigation.AddSurface(b.Build());
                }

                if (player)
                {
                    made.Player = PlayerBuilder.Build(s, Vector3.Zero, 0f, out _);
                    made.Player.GetComponent<ThirdPersonController>()!.cameraTransform = cam.Transform;
                }

                more?.Invoke(s);
            },
            Dt);
        return made;
    }

    public T Of<T>()
        where T : class => Player!.GetComponent<T>()!;

    public void Seconds(float s) => rig.Host.RunFrames((int)MathF.Round(s / Dt));

    public void Frames(int n) => rig.Host.RunFrames(n);

    /// <summary>A standing person to shoot at: a capsule on the AI layer with health, feet at <paramref name="feet"/>.</summary>
    public HealthController Target(string name, Vector3 feet)
    {
        var o = Scene.CreateObject(name);
        o.Layer = Layers.AI;
        o.Transform.Position = feet;
        var cap = o.AddComponent<CapsuleCollider>();
        cap.Radius = 0.3f;
        cap.Height = 1.8f;
        cap.Center = new Vector3(0f, 0.9f, 0f);
        return o.AddComponent<HealthController>();
    }

    public BoxCollider Wall(string name, Vector3 center, Vector3 size, int layer = Layers.Building)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Dispose() => rig.Dispose();
}
