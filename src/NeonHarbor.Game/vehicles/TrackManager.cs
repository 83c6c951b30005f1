using System.Globalization;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Game.Vehicles;

/// <summary>Raised when a lap of the track is completed.</summary>
public delegate void TrackManagerStatus();

/// <summary>
/// The race track: its children are the gates, passed in order. The current gate glows in
/// <see cref="activeWaypointColor"/> with its detector on, the one after it in
/// <see cref="nextWaypointColor"/>, passed ones in <see cref="inactiveWaypointColor"/>. A lap is timed
/// from passing the first gate to passing the last; the best lap of the visit is kept (not saved).
/// The object must be called "TrackManager": the gates' detectors find it by that name.
/// <para>
/// Gate layout, children found by name: "NeonPipes" (the frame, whose shapes take the state
/// colour and glow), "Detector" (the trigger with its <see cref="WaypointDetector"/>), "lights"
/// (lamps with point lights, and their bulbs), "sound" (played on a pass), and the anchors "p0",
/// "pm0", "p1" the path line runs through.
/// </para>
/// </summary>
public sealed class TrackManager : Component
{
    public const string ObjectName = "TrackManager";

    public Transform[] waypointArray = [];
    public int waypointCounter;
    public Rgba inactiveWaypointColor = Rgba.Hex("#2A2F45");
    public Rgba nextWaypointColor = Rgba.Hex("#FFB020");
    public Rgba activeWaypointColor = Rgba.Hex("#2DF5FF");
    public float lightRange = 10f;
    public float waypointSound = 0.2f;
    public float bestLapTime = 999f;
    public float lapTime;
    public UiText? bestLapTime_UI;
    public UiText? lapTime_UI;
    public GameObject? waypointPrefab;

    private readonly List<ShapeRenderer> shapeScratch = new(16);
    private readonly List<PointLight> lightScratch = new(8);
    private Sequence? lapTimer;

    // Set when this lap's timer was started: a lap whose start was never timed records nothing.
    private bool lapTimed;

    /// <summary>Raised whenever a lap is completed; subscribers belong to the running game, not to one scene.</summary>
    public static event TrackManagerStatus? onTrackManagerFinished
    {
        add
        {
            if (Engine.World.Current is { } w)
            {
                w.State<LapEvents>().Finished += value;
            }
        }

        remove
        {
            if (Engine.World.Current is { } w)
            {
                w.State<LapEvents>().Finished -= value;
            }
        }
    }

    /// <summary>The player passed the current gate (whichever gate is named: the track always moves on from the current one).</summary>
    public void PassedThroughThisPoint(Transform _waypoint)
    {
        if (waypointArray.Length == 0)
        {
            return;
        }

        DeactivateCurrentWayPoint();
        waypointCounter++;
        if (waypointCounter == waypointArray.Length)
        {
            waypointCounter = 0;
        }

        LapTimerMethod();
        ActivateNextWayPoint();
    }

    /// <summary>The gates are the track object's children, in order.</summary>
    public void FindWayPoints()
    {
        var n = GameObject.ChildCount;
        if (waypointArray.Length != n)
        {
            waypointArray = new Transform[n];
        }

        for (var i = 0; i < n; i++)
        {
            waypointArray[i] = GameObject.GetChild(i)!.Transform;
        }
    }

    public void LightRangeUpdate()
    {
        foreach (var w in waypointArray)
        {
            if (w.GameObject.FindChild("lights") is not { } lights)
            {
                continue;
            }

            lightScratch.Clear();
            lights.GetComponentsInChildren(lightScratch, includeInactive: true);
            foreach (var l in lightScratch)
            {
                l.Range = lightRange;
            }
        }

        lightScratch.Clear();
    }

    public void WaypointSoundLevel()
    {
        foreach (var w in waypointArray)
        {
            if (w.GameObject.FindChild("sound")?.GetComponent<AudioSource>() is { } s)
            {
                s.Volume = waypointSound;
            }
        }
    }

    /// <summary>A new gate from <see cref="waypointPrefab"/> at the track's origin, as its last child.</summary>
    public GameObject? CreateWaypoint()
    {
        if (waypointPrefab is null)
        {
            return null;
        }

        var w = World.Spawn(waypointPrefab, GameObject);
        w.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        w.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        w.Transform.LocalScale = System.Numerics.Vector3.One;
        return w;
    }

    /// <summary>
    /// Puts the player <paramref name="metres"/> before gate <paramref name="gate"/>, at
    /// <paramref name="height"/> above the road, facing through it (and the jet pack's heading with
    /// them). For scripts and testers who want to race without the trip round the city first.
    /// </summary>
    public void PlacePlayerBefore(int gate, float metres, float height = 0f)
    {
        if ((uint)gate >= (uint)waypointArray.Length || World.FindWithTag(PlayerRide.PlayerTag) is not { } player)
        {
            return;
        }

        var g = waypointArray[gate];
        var ahead = g.Forward;
        var flat = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(ahead.X, 0f, ahead.Z));
        player.Transform.Position = g.Position - (flat * metres) + new System.Numerics.Vector3(0f, height, 0f);
        player.Transform.Rotation = MathUtil.LookRotation(flat, System.Numerics.Vector3.UnitY);
        if (player.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
        }

        if (player.GetComponent<DroneMovementScript>() is { } flight)
        {
            flight.ResetDroneObjectRotation(MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg);
        }
    }

    /// <summary>"42.14 sec": two decimals with a point whatever the player's language.</summary>
    public static string LapText(float seconds) =>
        seconds.ToString("f2", CultureInfo.InvariantCulture) + " sec";

    protected override void OnWake()
    {
        if (GameObject.ChildCount == 0)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        FindWayPoints();
        DisableTriggers();
    }

    private void DisableTriggers()
    {
        foreach (var w in waypointArray)
        {
            Detector(w)?.SetActive(false);
        }

        ActivateNextWayPoint();
    }

    private void ActivateNextWayPoint()
    {
        if (waypointArray.Length == 0)
        {
            return;
        }

        var w = waypointArray[waypointCounter];
        Detector(w)?.SetActive(true);
        Paint(w, activeWaypointColor);
        ActivateSecondNextWayPoint();
    }

    private void ActivateSecondNextWayPoint()
    {
        var next = waypointCounter + 1 < waypointArray.Length ? waypointCounter + 1 : 0;

        // On a track of one gate the gate after the current one is the same gate: it stays open.
        if (next == waypointCounter)
        {
            return;
        }

        var w = waypointArray[next];
        Detector(w)?.SetActive(false);
        Paint(w, nextWaypointColor);
    }

    private void DeactivateCurrentWayPoint()
    {
        var w = waypointArray[waypointCounter];
        Detector(w)?.SetActive(false);
        Paint(w, inactiveWaypointColor);
    }

    private void LapTimerMethod()
    {
        if (waypointCounter == 1)
        {
            lapTimed = true;
            lapTimer = StartSequence(TrackLapTime());
        }
        else if (waypointCounter == 0)
        {
            World.State<LapEvents>().Finished?.Invoke();
            StopSequence(lapTimer);
            lapTimer = null;
            if (lapTimed && lapTime < bestLapTime)
            {
                bestLapTime = lapTime;
                if (bestLapTime_UI is not null)
                {
                    bestLapTime_UI.Text = LapText(lapTime);
                }
            }

            lapTimed = false;
        }
    }

    private IEnumerator<Wait> TrackLapTime()
    {
        lapTime = 0f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            lapTime += Clock.DeltaTime;
            if (lapTime_UI is not null)
            {
                lapTime_UI.Text = LapText(lapTime);
            }
        }
    }

    /// <summary>The gate's frame and its lamps (the lights and their bulbs) take <paramref name="color"/>.</summary>
    private void Paint(Transform waypoint, Rgba color)
    {
        var o = waypoint.GameObject;
        if (o.FindChild("NeonPipes") is { } pipes)
        {
            shapeScratch.Clear();
            pipes.GetComponentsInChildren(shapeScratch, includeInactive: true);
            foreach (var s in shapeScratch)
            {
                s.Color = color;
                s.Emissive = true;
            }
        }

        if (o.FindChild("lights") is { } lights)
        {
            shapeScratch.Clear();
            lights.GetComponentsInChildren(shapeScratch, includeInactive: true);
            foreach (var s in shapeScratch)
            {
                s.Color = color;
            }

            lightScratch.Clear();
            lights.GetComponentsInChildren(lightScratch, includeInactive: true);
            foreach (var l in lightScratch)
            {
                l.Color = color;
            }
        }

        shapeScratch.Clear();
        lightScratch.Clear();
    }

    private static GameObject? Detector(Transform waypoint) => waypoint.GameObject.FindChild("Detector");

    /// <summary>The lap-finished subscribers of one running game.</summary>
    private sealed class LapEvents
    {
        public TrackManagerStatus? Finished;
    }
}
