using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.AI;

/// <summary>
/// Keeps the pavements round the player busy with <see cref="targetPedestrians"/> passers-by. The
/// count is the traffic system's walking count when there is one (its clean-up lowers it as it
/// removes someone far away and unseen, or a body 2 s after a death), else the crowd's own. While
/// fewer walk than wanted, one new person a frame is made from the templates on the pavement
/// <see cref="minSpawnDistance"/> to <see cref="maxSpawnDistance"/> from the player, every other one
/// within <see cref="nearDistance"/>, so someone is always close, and never where the player would
/// see them appear. People destroyed since are dropped from the crowd. Someone the clean-up tidies
/// away alive is parked instead (<see cref="Park"/>, switched off) and is the next new person, so a
/// crowd that only walks in and out of reach makes nobody anew; only the dead are made again.
/// </summary>
public sealed class PedestrianPopulation : Component
{
    public static PedestrianPopulation? instance => World.Singleton<PedestrianPopulation>();

    public int targetPedestrians = 80;
    public float minSpawnDistance = 12f;
    public float nearDistance = 35f;
    public float maxSpawnDistance = 90f;

    /// <summary>People looked at each frame to drop those destroyed since.</summary>
    public int checksPerFrame = 6;

    public List<GameObject> templates = [];

    /// <summary>Places on the pavements, for when no random pavement spot is free.</summary>
    public List<Vector3> spawnPoints = [];

    /// <summary>People made since the start.</summary>
    public int spawned;

    /// <summary>The farthest ahead (or behind) <see cref="PlaceAhead"/> reaches.</summary>
    public const float MaxMetres = 200f;

    /// <summary>The last one put in front of the player by <see cref="PlaceAhead"/>.</summary>
    public CivilianAI? placed;

    /// <summary>Where the player is; found from the player's controls when not set.</summary>
    public Transform? player;

    private const int Tries = 10;
    private const float KerbClearance = 1.5f;
    private readonly List<CivilianAI> all = new(128);
    private readonly List<CivilianAI> parked = new(32);
    private int ownCount;
    private int cursor;
    private int nextTemplate;
    private int areaMask = -1;
    private int roadMask = -1;
    private bool filled;

    /// <summary>People walking now: the traffic system's count, or the crowd's own without one.</summary>
    public int currentPedestrians
    {
        get => TrafficController.instance is { } t ? t.currentPedestrians : ownCount;
        set
        {
            if (TrafficController.instance is { } t)
            {
                t.currentPedestrians = value;
            }
            else
            {
                ownCount = value;
            }
        }
    }

    public IReadOnlyList<CivilianAI> Pedestrians => all;

    /// <summary>
    /// Puts a pedestrian on the walkable ground <paramref name="metres"/> ahead of the player along the
    /// view, standing still, and turns the view onto them; for scripts that need someone to meet.
    /// </summary>
    public CivilianAI? PlaceAhead(float metres)
    {
        if (!float.IsFinite(metres))
        {
            World.Log.Warning($"PedestrianPopulation.PlaceAhead: {metres} is not a distance");
            return null;
        }

        // Beyond this "ahead" is another part of the city, or off it.
        metres = Math.Clamp(metres, -MaxMetres, MaxMetres);
        var p = PlayerTransform;
        var cam = ThirdPersonCamera.instance;
        if (p is null)
        {
            return null;
        }

        var f = cam is not null ? cam.Transform.Forward : p.Forward;
        f.Y = 0f;
        f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        var spot = p.Position + (f * metres);
        if (!World.Navigation.SamplePosition(spot, out var hit, 8f, World.Navigation.GetAreaMask("Sidewalk", "Park", "Road")))
        {
            return null;
        }

        CivilianAI? pick = null;
        foreach (var c in all)
        {
            if (c.IsAlive && c.GameObject.ActiveSelf && !c.IsDead && c != placed)
            {
                pick = c;
                break;
            }
        }

        pick ??= Make(hit.Position);
        if (pick is null)
        {
            return null;
        }

        pick.Respawn(hit.Position);
        pick.holdStill = true;
        pick.agent?.ResetPath();
        pick.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-f.X, -f.Z));
        cam?.AimAt(hit.Position + new Vector3(0f, 1.3f, 0f));
        placed = pick;
        return pick;
    }

    /// <summary>
    /// The clean-up takes this person away: one of the crowd, alive, leaves it and is switched off,
    /// to walk in again as the next new passer-by; true then. False, and no change, for anyone else
    /// (the dead, people the crowd did not make): those the caller removes for good.
    /// </summary>
    public bool Park(GameObject person)
    {
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.GameObject != person)
            {
                continue;
            }

            if (!c.IsAlive || c.IsDead)
            {
                return false;
            }

            all.RemoveAt(i);
            if (placed == c)
            {
                placed = null;
            }

            person.SetActive(false);
            parked.Add(c);
            return true;
        }

        return false;
    }

    /// <summary>People switched off after being tidied away, waiting to walk in again (diagnostics and tests).</summary>
    public int ParkedCount => parked.Count;

    protected override void OnWake() => World.Publish(this);

    protected override void OnStart()
    {
        areaMask = World.Navigation.GetAreaMask("Sidewalk", "Park");
        roadMask = World.Navigation.GetAreaMask("Road");
        if (templates.Count == 0)
        {
            return;
        }

        // The first crowd may stand in view: the streets are not empty when the game begins.
        for (var i = 0; i < targetPedestrians && currentPedestrians < targetPedestrians; i++)
        {
            if (!SpawnOne(mayBeSeen: true))
            {
                break;
            }
        }

        filled = true;
    }

    protected override void OnFrame()
    {
        if (!filled)
        {
            return;
        }

        DropGone();
        if (currentPedestrians < targetPedestrians)
        {
            SpawnOne(mayBeSeen: false);
        }
    }

    private Transform? PlayerTransform => player ??= PlayerControls.instance?.Transform;

    private void DropGone()
    {
        for (var k = 0; k < checksPerFrame && all.Count > 0; k++)
        {
            cursor = (cursor + 1) % all.Count;
            if (all[cursor].IsAlive)
            {
                continue;
            }

            all.RemoveAt(cursor);
            if (placed is { IsAlive: false })
            {
                placed = null;
            }

            // With a traffic system its clean-up has counted the removal; without one the crowd counts.
            if (TrafficController.instance is null && ownCount > 0)
            {
                ownCount--;
            }
        }
    }

    private bool SpawnOne(bool mayBeSeen)
    {
        var centre = PlayerTransform?.Position ?? Transform.Position;
        var far = spawned % 2 == 0 ? nearDistance : maxSpawnDistance;
        if (!FindSpot(centre, minSpawnDistance, MathF.Max(minSpawnDistance, far), mayBeSeen, out var at)
            && !FindSpot(centre, minSpawnDistance, maxSpawnDistance, mayBeSeen, out at))
        {
            return false;
        }

        return Make(at) is not null;
    }

    private CivilianAI? Make(Vector3 at)
    {
        if (templates.Count == 0)
        {
            return null;
        }

        var template = templates[nextTemplate++ % templates.Count];
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Random.Range(0f, MathF.Tau));
        var ai = Unpark(at, facing);
        if (ai is null)
        {
            var copy = World.Spawn(template, at, facing, GameObject);
            ai = copy.GetComponent<CivilianAI>();
            if (ai is null)
            {
                World.Destroy(copy);
                return null;
            }
        }

        ai.Respawn(at);
        all.Add(ai);
        currentPedestrians++;
        spawned++;
        return ai;
    }

    /// <summary>The last one parked, switched on again at <paramref name="at"/>; null when none waits.</summary>
    private CivilianAI? Unpark(Vector3 at, Quaternion facing)
    {
        while (parked.Count > 0)
        {
            var c = parked[^1];
            parked.RemoveAt(parked.Count - 1);
            if (!c.IsAlive)
            {
                continue;
            }

            c.Transform.Position = at;
            c.Transform.Rotation = facing;
            c.GameObject.SetActive(true);
            return c;
        }

        return null;
    }

    /// <summary>A pavement spot in the ring round <paramref name="centre"/>: a random one first, then the spawn points.</summary>
    private bool FindSpot(Vector3 centre, float near, float far, bool mayBeSeen, out Vector3 at)
    {
        var nav = World.Navigation;
        for (var t = 0; t < Tries; t++)
        {
            var angle = World.Random.Range(0f, MathF.Tau);
            var r = World.Random.Range(near, far);
            var guess = centre + new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r);
            if (nav.SamplePosition(guess, out var hit, 6f, areaMask) && Fits(hit.Position, centre, near, far, mayBeSeen))
            {
                at = hit.Position;
                return true;
            }
        }

        if (spawnPoints.Count > 0)
        {
            var start = World.Random.Range(0, spawnPoints.Count);
            for (var t = 0; t < Math.Min(24, spawnPoints.Count); t++)
            {
                var sp = spawnPoints[(start + t) % spawnPoints.Count];
                if (Fits(sp, centre, near, far, mayBeSeen))
                {
                    at = sp;
                    return true;
                }
            }
        }

        at = default;
        return false;
    }

    private bool Fits(Vector3 p, Vector3 centre, float near, float far, bool mayBeSeen)
    {
        var d = Vector3.Distance(new Vector3(p.X, centre.Y, p.Z), centre);
        if (d < near || d > far || (!mayBeSeen && Sight.Seen(World, p + new Vector3(0f, 1f, 0f), 1f)))
        {
            return false;
        }

        // Not on a crossing or at the kerb's edge, where a car would come upon them at once.
        return !World.Navigation.SamplePosition(p, out _, KerbClearance, roadMask);
    }
}
