using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Vehicles.Designs;

namespace NeonHarbor.Tests.Game.AI;

/// <summary>
/// The wanted level without the city: flat ground with a walkable surface 150 m round the origin
/// (a road along x = 0, pavement either side), the player object (tag "Player") at the origin with
/// the police spawner, the director whose squads and officers are plain objects, the panel manager
/// with four stars and the police light, and the gameplay manager for the clear-police code. The
/// camera looks down +z from behind the player. Frames are one physics step (0.02 s).
/// </summary>
internal sealed class WantedRig : IDisposable
{
    public const float Dt = 0.02f;

    private readonly TestRig rig;

    private WantedRig(TestRig rig) => this.rig = rig;

    public World World => rig.World;

    public TestRig Engine => rig;

    public AIManager Director => World.FindComponent<AIManager>()!;

    public AISpawner Spawner => World.FindComponent<AISpawner>()!;

    public UIManager Panels => World.FindComponent<UIManager>()!;

    public GameManager Game => World.FindComponent<GameManager>()!;

    public GameObject Player => World.Find("Player")!;

    public static WantedRig Start(bool road = true, Action<Scene>? more = null)
    {
        var rig = TestRig.Start(
            s =>
            {
                PursuitStage.Ground(s, new Vector3(400f, 1f, 400f), new Vector3(0f, -0.5f, 0f));
                var nav = s.World.Navigation;
                var b = new NavSurfaceBuilder();
                var walk = nav.AreaFromName("Sidewalk");
                var roadArea = road ? nav.AreaFromName("Road") : walk;
                b.AddQuad(new Vector3(-150f, 0f, -150f), new Vector3(-150f, 0f, 150f), new Vector3(-8f, 0f, 150f), new Vector3(-8f, 0f, -150f), walk);
                b.AddQuad(new Vector3(-8f, 0f, -150f), new Vector3(-8f, 0f, 150f), new Vector3(8f, 0f, 150f), new Vector3(8f, 0f, -150f), roadArea);
                b.AddQuad(new Vector3(8f, 0f, -150f), new Vector3(8f, 0f, 150f), new Vector3(150f, 0f, 150f), new Vector3(150f, 0f, -150f), walk);
                nav.AddSurface(b.Build());

                var eye = s.CreateObject("Eye");
                eye.Transform.Position = new Vector3(0f, 2f, -5f);
                eye.AddComponent<Camera>();
                var player = PursuitStage.Person(s, Vector3.Zero);
                var spawner = player.AddComponent<AISpawner>();
                spawner.aiPrefabs = [GameObject.CreateTemplate("Officer")];

                var director = s.CreateObject("AIManager").AddComponent<AIManager>();
                director.player = player;
                director.carPoliceAI = [GameObject.CreateTemplate("Squad officer")];
                director.GangsterAi_Character = [GameObject.CreateTemplate("Squad gangster")];
                director.policeCar = PursuitCars.Police;
                director.gangsterCar = PursuitCars.Gang;

                var ui = s.CreateObject("UIManager").AddComponent<UIManager>();
                for (var i = 0; i < 4; i++)
                {
                    var star = s.CreateObject($"Star{i}");
                    star.SetActive(false);
                    ui.stars.Add(star);
                }

                ui.policelight = s.CreateObject("PoliceLight");
                ui.policelight.SetActive(false);
                s.CreateObject("GameManager").AddComponent<GameManager>().player = player;
                more?.Invoke(s);
            },
            Dt);
        rig.Host.RunFrames(3);
        return new WantedRig(rig);
    }

    /// <summary>How many stars show, counting from the first.</summary>
    public int Stars
    {
        get
        {
            var n = 0;
            foreach (var s in Panels.stars)
            {
                n += s!.ActiveSelf ? 1 : 0;
            }

            return n;
        }
    }

    public bool Light => Panels.policelight!.ActiveSelf;

    public int Cars<T>()
        where T : Component
    {
        var found = new List<T>();
        World.FindComponents(found);
        return found.Count;
    }

    public int Logged(string line) => rig.Log.History.Count(l => l == line || l == "warning: " + line);

    public void Seconds(float s) => rig.Host.RunFrames((int)MathF.Round(s / Dt));

    public void Frames(int n) => rig.Host.RunFrames(n);

    public void Dispose() => rig.Dispose();
}
