using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.AI;

/// <summary>
/// Tidies a person or a vehicle away: each frame, once it is further than <see cref="clearDistance"/>
/// from the traffic system's player (equal keeps it) and no camera sees <see cref="myBody"/>, its
/// root goes; <see cref="DestroyThis"/> removes it 2 s after a death whatever the distance. Either
/// way it logs "Destroy" and lowers the traffic system's counts once: the walking count for a
/// <see cref="human"/> (never below 0), and for a <see cref="vehicle"/> its place in the traffic,
/// if the traffic counts it. Without a traffic system the distance rule does nothing. A passer-by
/// of the crowd tidied away alive is parked by the crowd (switched off, to walk in again as the next
/// new one) rather than destroyed: the pavements stay busy without a new copy every few seconds.
/// </summary>
public sealed class DestroyGameObject : Component
{
    /// <summary>Seconds between a death and the removal.</summary>
    public const float RemoveDelay = 2f;

    public float clearDistance;
    public GameObject? myRoot;
    public Renderer? myBody;
    public bool human;
    public bool vehicle;

    private bool removed;

    // Parked and switched on again: this is a new passer-by, to be tidied away in its turn.
    protected override void OnEnabled() => removed = false;

    /// <summary>Removes the root 2 s from now. A delayed call by name: switching the object off in between does not stop it.</summary>
    public void DestroyThis() => InvokeLater(nameof(RemoveNow), RemoveDelay);

    protected override void OnFrame()
    {
        var player = TrafficController.instance?.player;
        if (player is null || !player.IsAlive || removed)
        {
            return;
        }

        var d = Vector3.Distance(Transform.Position, player.Transform.Position);
        if (d > clearDistance && !(myBody is { IsAlive: true } body && body.IsVisible))
        {
            RemoveNow();
        }
    }

    private void RemoveNow()
    {
        if (removed)
        {
            return;
        }

        removed = true;
        World.Log.Info("Destroy");
        var root = myRoot ?? GameObject;
        var traffic = TrafficController.instance;
        if (vehicle && traffic is not null && traffic.MoveOn(root))
        {
            // Still traffic, elsewhere: counted as before, and tidied away again in its turn.
            removed = false;
            return;
        }

        if (!(human && PedestrianPopulation.instance is { } crowd && crowd.Park(root)))
        {
            World.Destroy(root);
        }

        if (traffic is null)
        {
            return;
        }

        if (human && traffic.currentPedestrians > 0)
        {
            traffic.currentPedestrians--;
        }

        if (vehicle)
        {
            // Only a vehicle the traffic counts lowers its count: a car the player took, or one no
            // traffic ever had, left the count already or was never in it.
            traffic.TakeOutOfTraffic(myRoot ?? GameObject);
        }
    }
}
