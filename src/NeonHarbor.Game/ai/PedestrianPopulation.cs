using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.AI;

/// <summary>
/// Keeps the streets around the player busy: <see cref="targetPedestrians"/> passers-by are made
/// once, from the civilian templates, and then recycled. Each frame a few are looked at: one further
/// than <see cref="despawnDistance"/> from the player (or dead a while) goes back to the pool, and
/// while fewer than the target walk, one from the pool comes back at a pedestrian spawn point
/// between <see cref="minSpawnDistance"/> and <see cref="maxSpawnDistance"/> away, where the player
/// does not see anyone pop up. Nothing is made or destroyed after the start.
/// </summary>
public sealed class PedestrianPopulation : Component
{
    public static PedestrianPopulation? instance => World.Singleton<PedestrianPopulation>();

    public int targetPedestrians = 80;
    public float minSpawnDistance = 40f;
    public float maxSpawnDistance = 150f;
    public float despawnDistance = 200f;

    /// <summary>Seconds a body lies before its pedestrian is recycled.</summary>
    public float corpseSeconds = 12f;

    /// <summary>Pedestrians checked for recycling each frame, and brought back at most each frame.</summary>
    public int checksPerFrame = 6;
    public int spawnsPerFrame = 2;

    public List<GameObject> templates = [];
    public List<Vector3> spawnPoints = [];

    /// <summary>Pedestrians walking now.</summary>
    public int currentPedestrians;

    /// <summary>Times a pedestrian has come back from the pool, and gone back to it.</summary>
    public int respawned;
    public int recycled;

    /// <summary>The farthest ahead (or behind) <see cref="PlaceAhead"/> reaches.</summary>
    public const float MaxMetres = 200f;

    /// <summary>The last one put in front of the player by <see cref="PlaceAhead"/>.</summary>
    public CivilianAI? placed;

    /// <summary>Where the player is; found from the player's controls when not set.</summary>
    public Transform? player;

    private readonly List<CivilianAI> all = new(128);
    private readonly List<double> deadSince = new(128);
    private int cursor;
    private int spawnCursor;
    private bool filled;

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
        if (p is null || all.Count == 0)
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
            if (c.GameObject.ActiveSelf && !c.IsDead)
            {
                pick = c;
                break;
            }
        }

        pick ??= all[0];
        Bring(pick, hit.Position);
        pick.holdStill = true;
        pick.agent?.ResetPath();
        pick.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-f.X, -f.Z));
        cam?.AimAt(hit.Position + new Vector3(0f, 1.3f, 0f));
        placed = pick;
        return pick;
    }

    protected override void OnWake() => World.Publish(this);

    protected override void OnStart()
    {
        if (templates.Count == 0)
        {
            return;
        }

        // Made once, parked inactive; the frame loop only switches them on and off from here.
        for (var i = 0; i < targetPedestrians; i++)
        {
            var copy = World.Spawn(templates[i % templates.Count], GameObject);
            copy.SetActive(false);
            var ai = copy.GetComponent<CivilianAI>();
            if (ai is null)
            {
                World.Destroy(copy);
                continue;
            }

            all.Add(ai);
            deadSince.Add(double.NaN);
        }

        Fill(int.MaxValue, spawnPoints.Count);
        filled = true;
    }

    protected override void OnFrame()
    {
        if (!filled || all.Count == 0)
        {
            return;
        }

        Recycle();
        Fill(spawnsPerFrame, 24);
    }

    private Transform? PlayerTransform => player ??= PlayerControls.instance?.Transform;

    private void Recycle()
    {
        var p = PlayerTransform;
        var now = Clock.Time;
        var limit = despawnDistance * despawnDistance;
        for (var k = 0; k < checksPerFrame; k++)
        {
            cursor = (cursor + 1) % all.Count;
            var c = all[cursor];
            if (!c.GameObject.ActiveSelf)
            {
                continue;
            }

            var gone = p is not null && Vector3.DistanceSquared(c.Transform.Position, p.Position) > limit;
            if (c.IsDead)
            {
                if (double.IsNaN(deadSince[cursor]))
                {
                    deadSince[cursor] = now;
                }

                gone |= now - deadSince[cursor] >= corpseSeconds;
            }

            if (gone && c != placed)
            {
                c.GameObject.SetActive(false);
                deadSince[cursor] = double.NaN;
                currentPedestrians--;
                recycled++;
            }
        }
    }

    /// <summary>Brings back up to <paramref name="budget"/> pedestrians, looking at <paramref name="tries"/> spawn points for each.</summary>
    private void Fill(int budget, int tries)
    {
        var p = PlayerTransform;
        if (spawnPoints.Count == 0)
        {
            return;
        }

        var center = p?.Position ?? Transform.Position;
        var min2 = minSpawnDistance * minSpawnDistance;
        var max2 = maxSpawnDistance * maxSpawnDistance;
        for (var b = 0; b < budget && currentPedestrians < targetPedestrians; b++)
        {
            var parked = FirstParked();
            if (parked is null)
            {
                return;
            }

            // Look through a handful of spawn points from a random start for one in the ring.
            var found = false;
            var start = World.Random.Range(0, spawnPoints.Count);
            for (var t = 0; t < tries; t++)
            {
                var sp = spawnPoints[(start + t + spawnCursor) % spawnPoints.Count];
                var d2 = Vector3.DistanceSquared(sp, center);
                if (d2 >= min2 && d2 <= max2)
                {
                    spawnCursor++;
                    Bring(parked, sp);
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                return;
            }
        }
    }

    private CivilianAI? FirstParked()
    {
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].GameObject.ActiveSelf)
            {
                return all[i];
            }
        }

        return null;
    }

    private void Bring(CivilianAI c, Vector3 at)
    {
        var o = c.GameObject;
        if (!o.ActiveSelf)
        {
            o.Transform.Position = at;
            o.SetActive(true);
            currentPedestrians++;
            respawned++;
        }

        var i = all.IndexOf(c);
        if (i >= 0)
        {
            deadSince[i] = double.NaN;
        }

        c.Respawn(at);
    }
}
