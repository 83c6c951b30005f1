using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Tests.Game.Flow;

/// <summary>
/// The shell rig with a working dialler on its dial panel, spawn points at the given places on a
/// flat ground, the player (a capsule on the player layer) at the origin, and every template list
/// filled with one 2 x 1.5 x 4.5 m car template named "Test Car". One frame is 1/60 s.
/// </summary>
internal sealed class DiallerRig : IDisposable
{
    private DiallerRig(ShellRig shell, GameObject template)
    {
        Shell = shell;
        Template = template;
        var dial = shell.Panels.dialPanel!;
        Keypad = dial.AddComponent<Keypad>();
        Keypad.textnumber = Text(dial, "NumberText");
        Keypad.callerText = Text(dial, "CallerText");
        Keypad.phonePanel = shell.Panels.mobilePanel;
        var gm = shell.Game;
        List<GameObject?> Many(int n) => [.. Enumerable.Repeat<GameObject?>(template, n)];
        gm.cars = Many(18);
        gm.bikes = Many(5);
        gm.tractors = Many(2);
        gm.helicopter = Many(1);
        gm.otherVehicles = Many(4);
        gm.cheatCodeList = [.. NeonHarbor.Game.Scenes.GameConfig.GarageCodes];
        foreach (var root in shell.Engine.World.ActiveScene.Roots)
        {
            if (root.Name.StartsWith("SpawnPoint", StringComparison.Ordinal))
            {
                gm.spawnPos.Add(root);
            }
        }
    }

    public ShellRig Shell { get; }

    public Keypad Keypad { get; }

    public GameObject Template { get; }

    public GameManager Game => Shell.Game;

    public UIManager Panels => Shell.Panels;

    public static DiallerRig Start(params Vector3[] spawnPoints)
    {
        var shell = ShellRig.Start(more: s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Layer = Layers.Ground;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
            for (var i = 0; i < spawnPoints.Length; i++)
            {
                s.CreateObject($"SpawnPoint{i}").Transform.Position = spawnPoints[i];
            }

            var player = s.Roots.First(r => r.Name == "Player");
            player.Tag = "Player";
            player.Layer = Layers.Player;
            var capsule = player.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
        });
        var template = GameObject.CreateTemplate("Test Car");
        template.Layer = Layers.Vehicle;
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.5f, 4.5f);
        box.Center = new Vector3(0f, 0.75f, 0f);
        var rig = new DiallerRig(shell, template);
        shell.Engine.Host.RunFrame();
        return rig;
    }

    public void Dispose() => Shell.Dispose();

    public void Frames(int n) => Shell.Engine.Host.RunFrames(n);

    public void Seconds(float s) => Shell.Engine.Host.RunSeconds(s);

    /// <summary>Takes the phone out and opens its dialler.</summary>
    public void OpenDialler()
    {
        if (!Panels.isEnable)
        {
            Panels.EnablePhone();
        }

        Panels.OpenDiallerPanel();
        Frames(1);
    }

    /// <summary>Types the digits on the dialler's keys.</summary>
    public void Type(string digits)
    {
        foreach (var d in digits)
        {
            Keypad.PressOne(d.ToString());
        }
    }

    /// <summary>The called vehicles standing in the scene (copies of the template).</summary>
    public List<GameObject> Called()
    {
        var found = new List<GameObject>();
        foreach (var root in Shell.Engine.World.ActiveScene.Roots)
        {
            if (root.IsAlive && root.Name == Template.Name)
            {
                found.Add(root);
            }
        }

        return found;
    }

    public string Display => Keypad.textnumber!.Text;

    public string Status => Keypad.callerText!.Text;

    private static UiText Text(GameObject parent, string name) => parent.CreateChild(name).AddComponent<UiText>();
}
