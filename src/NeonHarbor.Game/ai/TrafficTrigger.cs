using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Game.AI;

/// <summary>
/// A zone that holds a block of traffic (the city's traffic system, for a parking garage) off while
/// the player stands in it: each physics step he is inside switches <see cref="traffic"/> off, and
/// the player or a vehicle leaving the zone switches it on again.
/// </summary>
public sealed class TrafficTrigger : Component
{
    public GameObject? traffic;

    protected override void OnTriggerStay(Collider other)
    {
        if (traffic is { IsAlive: true, ActiveSelf: true } && Tagged(other, "Player"))
        {
            traffic.SetActive(false);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (traffic is { IsAlive: true, ActiveSelf: false } && (Tagged(other, "Player") || Tagged(other, "Vehicle")))
        {
            traffic.SetActive(true);
        }
    }

    /// <summary>The collider's object, or the body it belongs to, carries the tag.</summary>
    internal static bool Tagged(Collider c, string tag) =>
        c.GameObject.Tag == tag || c.AttachedRigidbody?.GameObject.Tag == tag;
}
