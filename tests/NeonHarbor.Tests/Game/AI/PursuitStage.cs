using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Vehicles.Designs;

namespace NeonHarbor.Tests.Game.AI;

/// <summary>
/// A straight road to chase on: flat ground (top at y = 0), a "Road" strip of the navigation
/// surface (8 m either side of x = 0 unless asked) from z = -50 to 450, a camera looking
/// away from it all, a director whose squads are plain objects (three officers, three gangsters),
/// and a player object (tag "Player") standing where asked. Frames are one physics step (0.02 s).
/// </summary>
internal sealed class PursuitStage : IDisposable
{
    public const float Dt = 0.02f;

    private readonly TestRig rig;

    private PursuitStage(TestRig rig) => this.rig = rig;

    public World World => rig.World;

    public TestRig Engine => rig;

    public AIManager Director => World.FindComponent<AIManager>()!;

    public GameObject? Player => World.Find("Player");

    public static PursuitStage Start(Vector3? player, float roadHalfWidth = 8f, Action<Scene>? more = null)
    {
        var rig = TestRig.Start(
            s =>
            {
                Ground(s, new Vector3(600f, 1f, 800f), new Vector3(0f, -0.5f, 200f));
                var b = new NavSurfaceBuilder();
                var road = s.World.Navigation.AreaFromName("Road");
                var w = roadHalfWidth;
                b.AddQuad(new Vector3(-w, 0f, -50f), new Vector3(-w, 0f, 450f), new Vector3(w, 0f, 450f), new Vector3(w, 0f, -50f), road);
                s.World.Navigation.AddSurface(b.Build());
                var eye = s.CreateObject("Eye");
                eye.Transform.Position = new Vector3(0f, 50f, -100f);
                eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                eye.AddComponent<Camera>();

                var director = s.CreateObject("AIManager").AddComponent<AIManager>();
                director.carPoliceAI = [Member("Officer"), Member("Officer"), Member("Officer")];
                director.GangsterAi_Character = [Member("Gangster A"), Member("Gangster B"), Member("Gangster C")];
                director.policeCar = PursuitCars.Police;
                director.gangsterCar = PursuitCars.Gang;
                if (player is { } at)
                {
                    director.player = Person(s, at);
                }

                more?.Invoke(s);
            },
            Dt);
        rig.Host.RunFrames(3);
        return new PursuitStage(rig);
    }

    /// <summary>A slab of ground, its top at y = 0 where <paramref name="centre"/> says.</summary>
    public static void Ground(Scene s, Vector3 size, Vector3 centre)
    {
        var ground = s.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        var box = ground.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    /// <summary>The player: a capsule tagged "Player" on the player's layer.</summary>
    public static GameObject Person(Scene s, Vector3 at)
    {
        var p = s.CreateObject("Player");
        p.Tag = "Player";
        p.Layer = Layers.Player;
        p.Transform.Position = at;
        var capsule = p.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return p;
    }

    /// <summary>A police (or gang) car set down on the road at <paramref name="at"/>, facing +z.</summary>
    public T Car<T>(Vector3 at, Action<T>? before = null)
        where T : PursuitCar
    {
        var template = typeof(T) == typeof(MoveTowardAi) ? PursuitCars.Police : PursuitCars.Gang;
        var o = World.Spawn(template, at + new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var car = o.GetComponent<T>()!;
        before?.Invoke(car);
        return car;
    }

    public bool RunUntil(Func<bool> condition, float seconds) => rig.Host.RunUntil(condition, (int)(seconds / Dt));

    public void Seconds(float s) => rig.Host.RunFrames((int)MathF.Round(s / Dt));

    public int LogCount(string line) => rig.Log.History.Count(l => l == line);

    public int LogCountStarting(string start) => rig.Log.History.Count(l => l.StartsWith(start, StringComparison.Ordinal) || l.StartsWith("warning: " + start, StringComparison.Ordinal));

    public void Dispose() => rig.Dispose();

    private static GameObject Member(string name) => GameObject.CreateTemplate(name);
}
