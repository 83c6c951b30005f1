using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Audio;
using NeonHarbor.Game.UI;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// Turns the city's ring of gate markers into the race: each marker gets its neon arch
/// ("NeonPipes"), four lamps ("lights"), the pass trigger ("Detector"), the chime ("sound") and
/// the path anchors ("p0", "pm0", "p1"); the ring itself becomes "TrackManager" with its path line,
/// and the lap and best-lap labels go on a HUD layer of their own at the top of the screen, so they
/// show on foot, on the jet pack, driving and in the helicopter.
/// </summary>
public static class RaceTrackBuilder
{
    /// <summary>Inside width of an arch: the two lanes of the race's direction and a little more.</summary>
    public const float ArchWidth = 8.4f;

    public const float ArchHeight = 7f;

    /// <summary>What a gate neither current nor next looks like: a faint violet neon.</summary>
    public static readonly Rgba IdleColor = Rgba.Hex("#5B3FA8");

    public static TrackManager Build(Scene scene, GameObject raceTrack)
    {
        raceTrack.Name = TrackManager.ObjectName;
        foreach (var gate in raceTrack.Children)
        {
            Gate(gate);
        }

        raceTrack.AddComponent<TrackPath>();
        var track = raceTrack.AddComponent<TrackManager>();
        track.activeWaypointColor = Rgba.Hex("#2DF5FF");
        track.nextWaypointColor = Rgba.Hex("#FFB020");
        track.inactiveWaypointColor = Rgba.Hex("#262B40");
        track.lightRange = 10f;
        track.waypointSound = 0.2f;
        foreach (var gate in raceTrack.Children)
        {
            if (gate.FindChild("Detector")?.GetComponent<WaypointDetector>() is { } detector)
            {
                detector.trackManager = track;
            }
        }

        Labels(Ui.Canvas(scene, "RaceCanvas", sortOrder: 5), track);
        return track;
    }

    private static void Gate(GameObject gate)
    {
        var half = (ArchWidth * 0.5f) + 0.25f;
        var pipes = gate.CreateChild("NeonPipes");
        Pipe(pipes, new Vector3(-half, ArchHeight * 0.5f, 0f), new Vector3(0.5f, ArchHeight, 0.5f));
        Pipe(pipes, new Vector3(half, ArchHeight * 0.5f, 0f), new Vector3(0.5f, ArchHeight, 0.5f));
        Pipe(pipes, new Vector3(0f, ArchHeight, 0f), new Vector3((half * 2f) + 0.5f, 0.5f, 0.5f));

        // An inner frame of thin tubes, so the gate reads as a gate from far off.
        Pipe(pipes, new Vector3(0f, ArchHeight - 0.9f, 0f), new Vector3((half * 2f) - 1.2f, 0.14f, 0.14f));
        Pipe(pipes, new Vector3(-half + 0.6f, (ArchHeight - 0.9f) * 0.5f, 0f), new Vector3(0.14f, ArchHeight - 0.9f, 0.14f));
        Pipe(pipes, new Vector3(half - 0.6f, (ArchHeight - 0.9f) * 0.5f, 0f), new Vector3(0.14f, ArchHeight - 0.9f, 0.14f));

        var lights = gate.CreateChild("lights");
        foreach (var (x, y) in new[] { (-half, ArchHeight), (half, ArchHeight), (-half, 1.2f), (half, 1.2f) })
        {
            var lamp = lights.CreateChild("Lamp");
            lamp.Transform.LocalPosition = new Vector3(x, y, 0f);
            var bulb = lamp.AddComponent<ShapeRenderer>();
            bulb.Shape = ShapeKind.Sphere;
            bulb.Size = new Vector3(0.7f);
            bulb.Color = IdleColor;
            bulb.Emissive = true;
            var light = lamp.AddComponent<PointLight>();
            light.Color = IdleColor;
            light.Range = 10f;
            light.Intensity = 1.5f;
        }

        var detector = gate.CreateChild("Detector");
        detector.Layer = Layers.Trigger;
        var box = detector.AddComponent<BoxCollider>();
        box.Size = new Vector3(ArchWidth, ArchHeight, 1.6f);
        box.Center = new Vector3(0f, ArchHeight * 0.5f, 0f);
        box.IsTrigger = true;
        detector.AddComponent<WaypointDetector>();

        var sound = gate.CreateChild("sound");
        sound.Transform.LocalPosition = new Vector3(0f, ArchHeight * 0.5f, 0f);
        var chime = sound.AddComponent<AudioSource>();
        chime.Clip = FlightSounds.GateChime;
        chime.Volume = 0.2f;

        Anchor(gate, "p0", -7f);
        Anchor(gate, "pm0", 0f);
        Anchor(gate, "p1", 7f);
    }

    private static void Pipe(GameObject pipes, Vector3 at, Vector3 size)
    {
        var s = pipes.AddComponent<ShapeRenderer>();
        s.Offset = at;
        s.Size = size;
        s.Color = IdleColor;
        s.Emissive = true;
    }

    private static void Anchor(GameObject gate, string name, float z)
    {
        var a = gate.CreateChild(name);
        a.Transform.LocalPosition = new Vector3(0f, 0.03f, z);
    }

    /// <summary>"LAP" and "BEST" side by side at the top of the screen, each with its time, just under the top banner's place.</summary>
    private static void Labels(GameObject canvas, TrackManager track)
    {
        var panel = Ui.Box(canvas, "LapTimes", new Vector2(0.5f, 0f), new Vector2(640f, 66f), new Vector2(0f, 96f));
        var back = Ui.Image(panel, Rgba.Hex("#0B1020A0"), ImageShape.Rounded, 14f);
        back.OutlineColor = Theme.PanelEdge;
        back.OutlineWidth = 2f;
        track.lapTime_UI = Half(panel, "Lap", "LAP", TrackManager.LapText(0f), -160f, Theme.Text);
        track.bestLapTime_UI = Half(panel, "BestLap", "BEST", "—", 160f, Theme.Gold);
    }

    private static UiText Half(GameObject panel, string name, string caption, string value, float x, Rgba color)
    {
        var c = Ui.Text(panel, name + "Caption", caption, 26f, new Vector2(0.5f, 0.5f), new Vector2(100f, 44f), new Vector2(x - 90f, 0f), TextAlign.Left, Theme.TextDim, bold: true);
        c.Shadow = true;
        var t = Ui.Text(panel, name + "TimeText", value, 34f, new Vector2(0.5f, 0.5f), new Vector2(200f, 44f), new Vector2(x + 40f, 0f), TextAlign.Right, color, bold: true);
        t.Shadow = true;
        return t;
    }
}
