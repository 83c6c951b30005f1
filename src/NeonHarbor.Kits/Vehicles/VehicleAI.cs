using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// The AI driver. In traffic it follows its lane and turns at random at each node onto a lane that
/// does not lead straight back; with <see cref="DriveTo"/> it drives over the "Road" navigation area
/// to a place and stops <see cref="StoppingDistance"/> short of it (police and gangsters come for the
/// player this way), or with <see cref="Follow"/> along the path a <see cref="NavAgent"/> works out,
/// at its speed and stopping distance, going round a vehicle standing in the way. Either way it looks ahead with a sphere cast, slows to keep its distance to
/// what is in front, stops for people, the player and obstacles, and honks now and then when held
/// up. It drives through the vehicle's controller, so switching it off hands the car back to
/// whoever else drives it.
/// </summary>
public sealed partial class VehicleAI : Component
{
    /// <summary>What the driver looks out for: vehicles, people, the player and loose obstacles.</summary>
    public static readonly int SensingMask = (1 << Layers.Vehicle) | (1 << Layers.Player) | (1 << Layers.AI) | (1 << Layers.Default);

    /// <summary>Cruising speed in km/h (the vehicle's own top speed still applies).</summary>
    public float maxSpeed = 45f;

    /// <summary>The lanes to drive; the traffic controller's when not set.</summary>
    public LaneNetwork? lanes;

    /// <summary>Room left to what is ahead when stopped behind it, in metres.</summary>
    public float followGap = 3f;

    /// <summary>Seconds of travel kept between this car and what is ahead while moving.</summary>
    public float timeGap = 1.1f;

    /// <summary>Chance per second of a honk once held up for <see cref="honkAfter"/> seconds.</summary>
    public float honkChance = 0.3f;

    public float honkAfter = 2.5f;

    /// <summary>Seconds held up by something standing in the lane (a parked car) before moving over to the lane beside it.</summary>
    public float laneChangeAfter = 1.5f;

    private VehicleController? car;
    private VehicleSound? sound;
    private DriveRoute route = new();
    private NavPath navPath = new();
    private bool toDestination;
    private Vector3 destination;
    private int laneId = -1;
    private int nextLaneId = -1;
    private float nextLaneStart = float.PositiveInfinity;
    private float along;
    private float halfLength = 2.2f;
    private float honkClock;
    private float laneChangeClock;
    private List<Collider> nearby = [];
    private int roadMask = -1;

    private int seniority;

    /// <summary>How close to the destination <see cref="DriveTo"/> stops, in metres.</summary>
    public float StoppingDistance { get; private set; } = 6f;

    /// <summary>Driving to a destination and within the stopping distance of it.</summary>
    public bool HasArrived { get; private set; }

    /// <summary>Metres left along the route to the destination; infinite in lane traffic.</summary>
    public float RemainingDistance => toDestination ? MathF.Max(0f, route.Length - along) : float.PositiveInfinity;

    /// <summary>The lane driven in traffic, or -1.</summary>
    public int LaneId => laneId;

    /// <summary>What the driver has stopped or slowed for, if anything.</summary>
    public GameObject? Obstacle { get; private set; }

    /// <summary>Seconds it has been held up without moving.</summary>
    public float BlockedTime { get; private set; }

    /// <summary>Speed it wants right now, m/s.</summary>
    public float TargetSpeed { get; private set; }

    public bool IsDrivingToDestination => toDestination;

    private LaneNetwork? Network => lanes ?? TrafficController.instance?.lanes;

    /// <summary>
    /// Drives over the road to <paramref name="target"/> and stops <paramref name="stoppingDistance"/>
    /// short of it. Calling it again for much the same place keeps the route; false when no road
    /// route was found (it then heads straight for the target).
    /// </summary>
    public bool DriveTo(Vector3 target, float stoppingDistance = 6f)
    {
        followed = null;
        StoppingDistance = MathF.Max(0.5f, stoppingDistance);
        if (toDestination && Vector3.DistanceSquared(target, destination) < 4f && route.Count >= 2)
        {
            return navPath.Status != PathStatus.Invalid;
        }

        toDestination = true;
        HasArrived = false;
        destination = target;
        return Plan();
    }

    protected override void OnWake()
    {
        car = GameObject.GetComponent<VehicleController>();
        sound = GameObject.GetComponent<VehicleSound>();
        route = new DriveRoute();
        navPath = new NavPath();
        nearby = new List<Collider>(8);
        // Which of two drivers stuck on each other goes first: the one that started first in this game.
        seniority = World.State<Drivers>().count++;
        if (VehicleBody.Box(GameObject) is { } box)
        {
            halfLength = box.Size.Z * 0.5f;
        }
    }

    protected override void OnStart()
    {
        if (laneId < 0 && !toDestination)
        {
            FollowLanes();
        }
    }

    protected override void OnDisabled() => car?.ReleaseControls();

    protected override void OnFrame()
    {
        if (car is null || car.isPlayerDriving)
        {
            return;
        }

        var dt = Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var t = Transform;
        var pos = t.Position;
        var speed = car.ForwardSpeed;
        if (followed is not null)
        {
            FollowAgent();
        }

        if (route.Count < 2)
        {
            // Nowhere to go: hold still. Following an agent whose path has nowhere left to go, that is arrival.
            TargetSpeed = 0f;
            HasArrived = followed is { HasPath: true };
            car.SetDriverInput(0f, 0f, brake: true);
            return;
        }

        along = route.Project(pos, along);
        AdvanceLanes();
        var ahead = 4f + (MathF.Abs(speed) * 0.55f);
        var aim = route.PointAt(along + ahead);
        var toAim = Flat(aim - pos);
        var steer = SteerTowards(t.Rotation, toAim, speed);

        var cruise = followed is not null ? MathF.Min(followed.Speed, car.topSpeed * 0.95f / 3.6f) : MathF.Min(maxSpeed, car.topSpeed * 0.95f) / 3.6f;
        // Slow for bends: how much the route turns over the next stretch.
        var bend = 1f - Vector3.Dot(route.DirectionAt(along + 1f), route.DirectionAt(along + 8f + (speed * 1.2f)));
        var target = cruise * (1f - (0.7f * MathUtil.Clamp01(bend * 1.3f)));
        target = MathF.Min(target, ObstacleSpeed(pos, toAim, speed));
        if (toDestination && !IsGoingRound)
        {
            target = MathF.Min(target, ApproachSpeed());
        }
        else
        {
            // The end of a way round something is not where the car is going.
            HasArrived = false;
        }

        TargetSpeed = target;
        if (followed is not null && Unstick(dt, speed, steer))
        {
            return;
        }

        Drive(target, speed, steer);
        UpdateBlocked(dt, speed, target);
        laneChangeClock += dt;
        if (!toDestination && BlockedTime > laneChangeAfter && laneChangeClock > 5f && IsStanding(Obstacle))
        {
            TryChangeLane(pos);
        }
        else if (followed is not null && BlockedTime > laneChangeAfter && laneChangeClock > 2f && IsStanding(Obstacle))
        {
            TryGoRound(pos);
        }
    }

    private void Drive(float target, float speed, float steer)
    {
        if (target < 0.3f)
        {
            car!.SetDriverInput(0f, steer, brake: true);
            return;
        }

        var error = target - speed;
        if (error > 0f)
        {
            car!.SetDriverInput(Math.Clamp(0.35f + (error * 0.3f), 0f, 1f), steer, brake: false);
        }
        else if (error < -1.5f)
        {
            car!.SetDriverInput(0f, steer, brake: true);
        }
        else
        {
            car!.SetDriverInput(0f, steer, brake: false);
        }
    }

    private float SteerTowards(Quaternion rot, Vector3 toAim, float speed)
    {
        if (toAim.LengthSquared() < 1e-4f)
        {
            return 0f;
        }

        var local = Vector3.Transform(toAim, Quaternion.Conjugate(rot));
        var angle = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
        return Math.Clamp(angle / MathF.Max(1f, car!.SteerLock(MathF.Abs(speed))), -1f, 1f);
    }

    /// <summary>The speed that keeps the distance to what the sphere cast finds ahead, m/s.</summary>
    private float ObstacleSpeed(Vector3 pos, Vector3 toAim, float speed)
    {
        Obstacle = null;
        var dir = toAim.LengthSquared() > 1e-4f ? Vector3.Normalize(toAim) : Flat(Transform.Forward);
        var range = halfLength + (followed is not null ? RoundGap : followGap) + 2f + (MathF.Max(0f, speed) * (timeGap + 0.6f));
        // Cast from inside the car's own box, which the cast then passes out of without a hit.
        var origin = pos + (Vector3.UnitY * 0.9f);
        if (!World.Physics.SphereCast(origin, 0.8f, dir, out var hit, range, SensingMask))
        {
            return float.PositiveInfinity;
        }

        Obstacle = hit.GameObject;
        if (GoesFirst(hit.GameObject))
        {
            // Two drivers waiting for each other across a crossing: the other one waits.
            Obstacle = null;
            return float.PositiveInfinity;
        }

        // Coming for someone, a car stops well short of a vehicle standing in the way, to have room to go round it.
        var gap = followed is not null && IsStanding(hit.GameObject) ? RoundGap : followGap;
        var free = hit.Distance - halfLength;
        if (free <= gap)
        {
            return 0f;
        }

        // Room to stop in comfortably: v = sqrt(2 a d), and no more than the time gap allows.
        var room = free - gap;
        return MathF.Min(MathF.Sqrt(2f * 4f * room), room / timeGap + 1f);
    }

    /// <summary>The driver ahead is held up by this car, and it came later, so it waits and this one goes.</summary>
    private bool GoesFirst(GameObject other)
    {
        var driver = other.GetComponent<VehicleAI>();
        return driver is not null && driver.Enabled && ReferenceEquals(driver.Obstacle, GameObject)
            && driver.BlockedTime > 0.5f && driver.seniority > seniority;
    }

    private float ApproachSpeed()
    {
        // The route ends at the destination itself, so what is left along it is never less than the straight line.
        var left = RemainingDistance;
        if (left <= StoppingDistance)
        {
            HasArrived = true;
            return 0f;
        }

        HasArrived = false;
        return MathF.Sqrt(2f * 3f * (left - StoppingDistance));
    }

    private void UpdateBlocked(float dt, float speed, float target)
    {
        var blocked = Obstacle is not null && target < 0.5f && MathF.Abs(speed) < 0.5f;
        BlockedTime = blocked ? BlockedTime + dt : 0f;
        if (BlockedTime < honkAfter || sound is null)
        {
            return;
        }

        honkClock += dt;
        if (honkClock >= 1f)
        {
            honkClock -= 1f;
            if (World.Random.Chance(honkChance))
            {
                sound.Honk();
            }
        }
    }

    private bool Plan()
    {
        route.Clear();
        along = 0f;
        if (roadMask == -1)
        {
            roadMask = World.Navigation.GetAreaMask("Road");
        }

        var pos = Transform.Position;
        var found = World.Navigation.CalculatePath(pos, destination, roadMask, navPath) && navPath.Corners.Count >= 2;
        route.Add(pos);
        if (found)
        {
            for (var i = 1; i < navPath.Corners.Count; i++)
            {
                route.Add(navPath.Corners[i]);
            }
        }
        else
        {
            route.Add(destination);
        }

        // Make sure the route reaches on towards the place itself, however the path ended.
        route.Add(destination);
        return found;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private sealed class Drivers
    {
        public int count;
    }
}
