using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The trigger in a gate: when the player (on foot, on the jet pack, or in the car or helicopter
/// they are in) goes through while it is on, it rings the gate's sound and tells the track. Only
/// the current gate's detector is on, so gates count only in order.
/// </summary>
public sealed class WaypointDetector : Component
{
    public TrackManager? trackManager;
    public Collider? thisCollider;
    public AudioSource? passSound;

    protected override void OnWake()
    {
        // The track's builder hands each gate its track; looked up by name otherwise (a search of
        // the whole scene for each of the twenty gates was some 25 ms of the city's start).
        trackManager ??= World.Find(TrackManager.ObjectName)?.GetComponent<TrackManager>();
        if (trackManager is null)
        {
            // Without a track this gate cannot report passes; it says so once and stays quiet.
            World.Log.Error($"Did not found TrackManager by name, try checking your track manager name. -> no active object \"{TrackManager.ObjectName}\" with a TrackManager");
        }

        passSound = GameObject.Parent?.FindChild("sound")?.GetComponent<AudioSource>();
        if (passSound is null)
        {
            World.Log.Error($"{Name}: the sound object was not found -> no sibling \"sound\" with an audio source under {GameObject.Parent?.Name ?? "(no parent)"}");
        }

        thisCollider = GetComponent<Collider>();
        if (thisCollider is not null)
        {
            thisCollider.IsTrigger = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (trackManager is null || !trackManager.IsAlive || !PlayerRide.IsPlayerOrRide(other))
        {
            return;
        }

        passSound?.Play();
        if (GameObject.Parent is { } gate)
        {
            trackManager.PassedThroughThisPoint(gate.Transform);
        }
    }
}
