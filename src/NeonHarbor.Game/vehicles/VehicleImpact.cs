using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The vehicle the player drives knocks down the people in its way instead of stopping dead on
/// them: the city's people do not block vehicles (their layers pass through each other), and each
/// physics step the player's vehicle going faster than <see cref="minSpeed"/> hurts whoever its body
/// box sweeps into, the harder the faster (a run-over death, counted like any other). AI drivers
/// slow for people and never run them over. Someone already hit is not hit again while the vehicle
/// is still against them.
/// </summary>
public sealed class VehicleImpact : Component
{
    /// <summary>Below this speed, in m/s, a vehicle only nudges past people.</summary>
    public float minSpeed = 2.5f;

    /// <summary>Damage per m/s above <see cref="minSpeed"/>: at about 30 km/h a hit is deadly.</summary>
    public float damagePerSpeed = 18f;

    private static readonly int PeopleMask = 1 << Layers.AI;
    private readonly List<Collider> hits = new(8);
    private readonly List<HealthController> touching = new(4);
    private readonly List<HealthController> stillTouching = new(4);
    private Rigidbody? body;
    private BoxCollider? box;
    private VehicleController? car;

    protected override void OnWake()
    {
        body = GetComponent<Rigidbody>();
        box = VehicleBody.Box(GameObject);
        car = GetComponent<VehicleController>();
    }

    protected override void OnPhysicsStep()
    {
        // Only the player runs people over: an AI driver slows for them, and a miss passes by.
        if (car is not { isPlayerDriving: true } || body is null || box is null || body.IsKinematic || !box.IsActiveAndEnabled)
        {
            touching.Clear();
            return;
        }

        var v = body.Velocity;
        var speed = v.Length();
        if (speed < minSpeed)
        {
            touching.Clear();
            return;
        }

        var t = Transform;
        var centre = t.TransformPoint(box.Center) + (v * Clock.FixedDeltaTime);
        World.Physics.OverlapBox(centre, box.Size * 0.5f, t.Rotation, hits, PeopleMask);
        stillTouching.Clear();
        foreach (var c in hits)
        {
            var health = c.AttachedRigidbody?.GetComponent<HealthController>() ?? c.GetComponent<HealthController>();
            if (health is null || health.isDead || stillTouching.Contains(health))
            {
                continue;
            }

            stillTouching.Add(health);
            if (!touching.Contains(health))
            {
                health.TakeDamage((speed - (minSpeed * 0.5f)) * damagePerSpeed, t.Position, Driver(), DamageKind.Vehicle);
            }
        }

        hits.Clear();
        touching.Clear();
        touching.AddRange(stillTouching);
    }

    private static GameObject? Driver() => TrafficController.instance?.player;
}
