using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.AI;

/// <summary>
/// A car that comes for the player with a squad: its <see cref="driver"/> drives, for real, the road
/// path its <see cref="agent"/> works out to the player each frame, at the agent's speed. Within the
/// agent's stopping distance of him (or at the end of its road with him further off, or held up
/// over <see cref="heldUpSeconds"/> within <see cref="heldUpRange"/> of him) it halts for good: the
/// siren and lights stop, and 0.5 s later the squad stands at the drop-off points under the car's
/// container and the vehicle it carries is handed to the player. Once the player is 50 m or more
/// from a stopped car whose squad is out, the car goes; its squad and the vehicle stay. Entering a speed-check zone
/// (tagged "AISpeedChecker") sets the agent's speed to 10, leaving it to <see cref="maxSpeed"/>.
/// The police car and the gang car differ in their squad, their stopping distance and what they carry.
/// </summary>
public abstract class PursuitCar : Component
{
    public const float LeaveDistance = 50f;
    public const float ZoneSpeed = 10f;
    public const float DropDelay = 0.5f;
    public const string SpeedZoneTag = "AISpeedChecker";

    public GameObject? player;
    public GameObject?[] spawnPos = [];
    public float slowdownDistance = 30f;
    public float maxSpeed = 20f;
    public Transform? enemyContainer;
    public NavAgent? agent;
    public bool isStopped;

    /// <summary>The car's own driver: it drives the agent's path.</summary>
    public VehicleAI? driver;

    /// <summary>The siren and the light bar, on while the car drives.</summary>
    public AudioSource? siren;
    public FlashingLights? lightBar;

    /// <summary>Held up this long this near the player, the squad gets out where the car stands.</summary>
    public float heldUpSeconds = 10f;
    public float heldUpRange = 60f;

    private readonly FieldWarnings warnings;
    private int framesDriven;
    private bool droppedOff;

    protected PursuitCar(string owner) => warnings = new FieldWarnings(owner);

    /// <summary>Destroys everyone under this car's container; nothing once it is gone.</summary>
    public void DestroyAllEnemies() => EnemyContainer.DestroyAll(World, enemyContainer);

    /// <summary>The log line written when the car halts.</summary>
    protected abstract string HaltLine { get; }

    /// <summary>The director's squad this car drops.</summary>
    protected abstract GameObject?[] Squad(AIManager director);

    /// <summary>Detaches the carried vehicle(s) and hands them over, switched on.</summary>
    protected abstract void ReleaseVehicles();

    /// <summary>Sets the agent's stopping distance when the car starts, if this kind of car has a rule for it.</summary>
    protected virtual void ChooseStoppingDistance()
    {
    }

    protected void Warn(string key, string what) => warnings.Warn(World.Log, key, what);

    /// <summary>A released vehicle stands where it was left, its driver holding it, and counts as traffic from now on.</summary>
    protected void HandOver(GameObject vehicle, VehicleAI? ai)
    {
        ai?.DriveTo(vehicle.Transform.Position, 0.5f);
        if (vehicle.GetComponent<VehicleSound>() is { } sound)
        {
            sound.Enabled = true;
        }

        TrafficController.instance?.JoinTraffic(vehicle);
    }

    protected override void OnStart()
    {
        player = World.FindWithTag("Player");
        agent ??= GetComponent<NavAgent>();
        enemyContainer = EnemyContainer.Create(World, this);
        if (agent is null)
        {
            Warn(nameof(agent), "the car has no navigation agent; it stays where it is");
            return;
        }

        // The agent plans over the road only and follows the car; the driver moves the car.
        agent.AreaMask = World.Navigation.GetAreaMask("Road");
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        ChooseStoppingDistance();
        driver?.Follow(agent);
        Signals(true);
    }

    protected override void OnFrame()
    {
        if (agent is null)
        {
            return;
        }

        if (!GameObject.Alive(player) || !player!.ActiveInHierarchy)
        {
            // No player (yet): look again each frame and hold the car meanwhile.
            player = World.FindWithTag("Player");
            if (player is null)
            {
                if (!isStopped)
                {
                    agent.SetDestination(Transform.Position);
                }

                return;
            }
        }

        var d = Vector3.Distance(Transform.Position, player.Transform.Position);
        if (isStopped)
        {
            // Not before the squad is out: a car held up 50 to 60 m off still drops it.
            if (droppedOff && d >= LeaveDistance)
            {
                World.Destroy(GameObject);
            }

            return;
        }

        agent.SetDestination(player.Transform.Position);
        framesDriven++;
        if (d <= agent.StoppingDistance || AtRoadsEnd() || HeldUp(d))
        {
            Halt(d);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == SpeedZoneTag && agent is not null)
        {
            agent.Speed = ZoneSpeed;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == SpeedZoneTag && agent is not null)
        {
            agent.Speed = maxSpeed;
        }
    }

    /// <summary>The road route has ended (or there is none) with the player still further off than the stopping distance.</summary>
    private bool AtRoadsEnd()
    {
        if (framesDriven < 3)
        {
            return false;
        }

        return !agent!.HasPath || driver is { HasArrived: true };
    }

    private bool HeldUp(float d) => driver is not null && driver.BlockedTime > heldUpSeconds && d <= heldUpRange;

    private void Halt(float d)
    {
        agent!.SetDestination(Transform.Position);
        // A slow-down distance of 0 or less would divide by zero: the car is stopping anyway.
        agent.Speed = slowdownDistance > 0f ? maxSpeed * d / slowdownDistance : 0f;
        isStopped = true;
        Signals(false);
        StartSequence(DropOff());
        World.Log.Info(HaltLine);
    }

    private IEnumerator<Wait> DropOff()
    {
        var director = AIManager.instance;
        if (director is null)
        {
            World.Log.Warning($"{GetType().Name}: there is no AIManager with a squad to drop");
        }

        var squad = director is null ? [] : Squad(director);
        if (director is not null && squad.Length == 0)
        {
            Warn("squad", "the director has no squad for this car; it drops nobody");
        }

        yield return Wait.ForSeconds(DropDelay);
        if (enemyContainer is null || !enemyContainer.GameObject.IsAlive)
        {
            enemyContainer = EnemyContainer.Create(World, this);
        }

        for (var i = 0; i < squad.Length; i++)
        {
            if (i >= spawnPos.Length || spawnPos[i] is not { IsAlive: true } point)
            {
                Warn(nameof(spawnPos), $"spawnPos has {spawnPos.Length} drop-off points for a squad of {squad.Length}; the rest stay in the car");
                break;
            }

            if (squad[i] is { } template)
            {
                var at = point.Transform;
                director!.Deploy(template, at.Position, at.Rotation, enemyContainer.GameObject);
            }
        }

        StopDriving();
        ReleaseVehicles();
        droppedOff = true;
    }

    /// <summary>The car itself stops being a car: its driver, body and collider go off, so the vehicle it leaves has the place to itself.</summary>
    private void StopDriving()
    {
        if (driver is not null)
        {
            driver.Enabled = false;
        }

        foreach (var c in GameObject.Components)
        {
            switch (c)
            {
                case VehicleController controller:
                    controller.Enabled = false;
                    break;
                case Collider collider when !collider.IsTrigger:
                    collider.Enabled = false;
                    break;
                case Rigidbody body:
                    body.Velocity = Vector3.Zero;
                    body.IsKinematic = true;
                    break;
                case Vehicles.VehicleImpact impact:
                    impact.Enabled = false;
                    break;
            }
        }
    }

    private void Signals(bool on)
    {
        if (siren is not null)
        {
            if (on && !siren.IsPlaying)
            {
                siren.Play();
            }
            else if (!on)
            {
                siren.Stop();
            }
        }

        if (lightBar is not null)
        {
            lightBar.Enabled = on;
            if (!on)
            {
                // Out, not left shining.
                if (lightBar.first is not null)
                {
                    lightBar.first.Enabled = false;
                }

                if (lightBar.second is not null)
                {
                    lightBar.second.Enabled = false;
                }
            }
        }
    }
}
