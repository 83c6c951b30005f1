using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// The traffic system of the city, published for the rest of the game, with the shared vehicle camera.
/// It keeps <see cref="vehicleCount"/> AI cars driving the <see cref="lanes"/> around the
/// <see cref="player"/>: a car further than <see cref="despawnDistance"/> (or stuck for long where
/// nobody sees it) is picked up and put down again on a lane between <see cref="minSpawnDistance"/>
/// and <see cref="maxSpawnDistance"/> away, out of the camera's sight. The cars are made once and
/// reused, so traffic costs no spawning or destroying while it runs. A car the player takes, or one
/// the game clears away, leaves the traffic, and a new one is made to keep the count; a vehicle the
/// game hands over (<see cref="JoinTraffic"/>) counts as one of them.
/// </summary>
public sealed class TrafficController : Component
{
    public static TrafficController? instance => World.Singleton<TrafficController>();

    public VehicleCamera? vehicleCamera;
    public GameObject? player;

    /// <summary>People walking the streets: the crowd raises it as it brings someone in, the clean-up lowers it.</summary>
    public int currentPedestrians;

    /// <summary>Cars counted as traffic: raised for each car made or joining, lowered as one leaves; never below 0.</summary>
    public int currentVehicles;

    /// <summary>The lanes traffic drives.</summary>
    public LaneNetwork? lanes;

    /// <summary>The cars traffic is made of, picked at random.</summary>
    public List<GameObject> trafficTemplates = [];

    public int vehicleCount = 40;
    public float minSpawnDistance = 60f;
    public float maxSpawnDistance = 250f;
    public float despawnDistance = 270f;

    /// <summary>The first fill may put cars nearer than <see cref="minSpawnDistance"/>, so the streets are not empty at the start.</summary>
    public float firstFillDistance = 25f;

    /// <summary>A car held up this long where nobody sees it is moved on.</summary>
    public float stuckTime = 20f;

    /// <summary>Seconds between looks at the cars; each look checks a few of them.</summary>
    public float checkInterval = 0.2f;

    private const int CarsPerCheck = 6;
    private const int SpawnTries = 14;

    private readonly List<Collider> overlapScratch = new(8);
    private List<GameObject> active = [];

    // The cars this traffic made: only those it puts down again when the game clears one away.
    private readonly List<GameObject> own = new(48);
    private float checkClock;
    private int cursor;
    private bool filled;

    /// <summary>The cars now driving in traffic.</summary>
    public IReadOnlyList<GameObject> Vehicles => active;

    /// <summary>Cars moved on from far away since the start (diagnostics and tests).</summary>
    public int Recycled { get; private set; }

    /// <summary>Cars made since the start; stays at the count unless the player takes cars.</summary>
    public int Made { get; private set; }

    /// <summary>
    /// This car is no longer traffic (the player took it, or it is being cleared away): it leaves
    /// the list and the count. False, and no change, for a car the traffic does not count.
    /// </summary>
    public bool TakeOutOfTraffic(GameObject vehicle)
    {
        if (!active.Remove(vehicle))
        {
            return false;
        }

        Lower();
        return true;
    }

    /// <summary>
    /// The game clears this car away: one of the traffic's own cars still in traffic is put down again
    /// on a lane out of sight, as a car left far behind is, and stays counted; true then. False, and
    /// no change, for any other vehicle (one the player took, one made elsewhere) or when no free
    /// place is found: that one the caller removes for good.
    /// </summary>
    public bool MoveOn(GameObject vehicle)
    {
        if (!GameObject.Alive(player) || !own.Contains(vehicle) || !active.Contains(vehicle)
            || !Place(vehicle, player!.Transform.Position, minSpawnDistance, requireHidden: true))
        {
            return false;
        }

        Recycled++;
        return true;
    }

    /// <summary>
    /// A vehicle made elsewhere (one a police car leaves behind) drives on as traffic: it is counted,
    /// moved on when far away like the rest, and its place is not filled by a new car.
    /// </summary>
    public void JoinTraffic(GameObject vehicle)
    {
        if (GameObject.Alive(vehicle) && !active.Contains(vehicle))
        {
            active.Add(vehicle);
            currentVehicles++;
        }
    }

    protected override void OnWake()
    {
        World.Publish(this);
        active = new List<GameObject>(vehicleCount);
    }

    protected override void OnFrame()
    {
        if (lanes is null || lanes.LaneCount == 0 || trafficTemplates.Count == 0 || !GameObject.Alive(player))
        {
            return;
        }

        var centre = player!.Transform.Position;
        if (!filled)
        {
            filled = true;
            while (currentVehicles < vehicleCount && AddCar(centre, firstFillDistance, requireHidden: false))
            {
            }

            return;
        }

        checkClock += Clock.DeltaTime;
        if (checkClock < checkInterval)
        {
            return;
        }

        checkClock = 0f;
        for (var n = 0; n < CarsPerCheck && active.Count > 0; n++)
        {
            cursor = (cursor + 1) % active.Count;
            var car = active[cursor];
            if (!GameObject.Alive(car))
            {
                // Gone without leaving the traffic first: it no longer counts either.
                active.RemoveAt(cursor);
                Lower();
                continue;
            }

            if (NeedsMoving(car, centre))
            {
                if (Place(car, centre, minSpawnDistance, requireHidden: true))
                {
                    Recycled++;
                }
            }
        }

        if (currentVehicles < vehicleCount)
        {
            AddCar(centre, minSpawnDistance, requireHidden: true);
        }
    }

    // The count is the game's as well (its clean-up lowers it), so it is kept, never recounted, and never below 0.
    private void Lower() => currentVehicles = Math.Max(0, currentVehicles - 1);

    private bool NeedsMoving(GameObject car, Vector3 centre)
    {
        var d = Vector3.Distance(car.Transform.Position, centre);
        if (d > despawnDistance)
        {
            return true;
        }

        var ai = car.GetComponent<VehicleAI>();
        var stuck = ai is not null && ai.BlockedTime > stuckTime;
        var overturned = car.Transform.Up.Y < 0.3f;
        return (stuck || overturned) && d > minSpawnDistance * 0.5f && !InSight(car.Transform.Position + (Vector3.UnitY * 1f));
    }

    private bool AddCar(Vector3 centre, float nearest, bool requireHidden)
    {
        var template = trafficTemplates[World.Random.Range(0, trafficTemplates.Count)];
        if (!FindSpot(centre, nearest, requireHidden, out var lane, out var at))
        {
            return false;
        }

        var car = World.Spawn(template);
        Made++;
        own.Add(car);
        PutOnLane(car, lane, at);
        active.Add(car);
        currentVehicles++;
        return true;
    }

    private bool Place(GameObject car, Vector3 centre, float nearest, bool requireHidden)
    {
        if (!FindSpot(centre, nearest, requireHidden, out var lane, out var at))
        {
            return false;
        }

        PutOnLane(car, lane, at);
        return true;
    }

    private void PutOnLane(GameObject car, int laneId, float at)
    {
        var lane = lanes![laneId];
        var dir = lane.DirectionAt(at);
        car.Transform.Position = lane.PointAt(at) + (Vector3.UnitY * 0.05f);
        car.Transform.Rotation = MathUtil.LookRotation(new Vector3(dir.X, 0f, dir.Z), Vector3.UnitY);
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            // Already rolling, as traffic is.
            body.Velocity = dir * 7f;
            body.AngularVelocity = Vector3.Zero;
        }

        if (car.GetComponent<VehicleAI>() is { } ai)
        {
            ai.Enabled = true;
            ai.SetLane(laneId, at);
        }
    }

    /// <summary>A free place on a lane at a fitting distance from the player (and out of sight when asked).</summary>
    private bool FindSpot(Vector3 centre, float nearest, bool requireHidden, out int laneId, out float at)
    {
        var net = lanes!;
        for (var tries = 0; tries < SpawnTries; tries++)
        {
            var lane = net[World.Random.Range(0, net.LaneCount)];
            // Keep clear of the lane's ends: the intersections.
            var margin = MathF.Min(8f, lane.Length * 0.25f);
            var a = World.Random.Range(margin, lane.Length - margin);
            var p = lane.PointAt(a);
            var d = Vector3.Distance(new Vector3(p.X, centre.Y, p.Z), centre);
            if (d < nearest || d > maxSpawnDistance)
            {
                continue;
            }

            if (World.Physics.OverlapSphere(p + (Vector3.UnitY * 1f), 5f, overlapScratch, 1 << Layers.Vehicle) > 0)
            {
                continue;
            }

            if (requireHidden && InSight(p + (Vector3.UnitY * 1f)))
            {
                continue;
            }

            laneId = lane.Id;
            at = a;
            return true;
        }

        laneId = -1;
        at = 0f;
        return false;
    }

    /// <summary>The camera could see this point: inside its view and not behind a building.</summary>
    private bool InSight(Vector3 p)
    {
        var cam = World.Render.MainCamera;
        if (cam is null)
        {
            return false;
        }

        var eye = cam.Transform.Position;
        var to = p - eye;
        var dist = to.Length();
        if (dist < 1e-3f)
        {
            return true;
        }

        var cos = Vector3.Dot(cam.Transform.Forward, to / dist);
        // Half the field of view across a wide window, and a little more for the car's size.
        if (cos < MathF.Cos((cam.FieldOfView * 0.9f) * MathUtil.Deg2Rad))
        {
            return false;
        }

        return !World.Physics.Raycast(eye, to / dist, dist, 1 << Layers.Building);
    }
}
