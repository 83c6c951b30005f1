using System.Globalization;
using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.AI;

/// <summary>
/// The police spawner on the player: on the director's order, officers on foot appear near him,
/// one every 1.5 s, at a clear spot of the walkable ground within <see cref="spawnRadius"/> (at least
/// 1.5 m from him, out of the camera's view when there is such a spot), under the spawner's
/// container. Each attempt counts in <see cref="currentEnemies"/>, successful or not. Disabling the
/// spawner (not getting into a vehicle: it stays on while he drives) destroys its officers. After
/// the clear-police code took its container, the next order makes a new one. The first spawner to
/// wake is the one published.
/// </summary>
public sealed class AISpawner : Component, IStaysOnWhileDriving
{
    public const float Interval = 1.5f;
    public const float NearestToPlayer = 1.5f;

    public GameObject?[] aiPrefabs = [];
    public float spawnRadius = 5f;
    public Transform? player;
    public int currentEnemies;
    public Transform? enemyContainer;

    private const int Tries = 12;
    private static readonly int BlockingMask = (1 << Layers.Building) | (1 << Layers.Vehicle) | (1 << Layers.AI) | (1 << Layers.Player) | (1 << Layers.Default);
    private readonly FieldWarnings warnings = new("AISpawner");

    public static AISpawner? instance => World.Singleton<AISpawner>();

    /// <summary>Orders <paramref name="quantity"/> officers on foot, 1.5 s apart; 0 or less does nothing.</summary>
    public void SPawnEnemySelf(int quantity)
    {
        if (quantity <= 0)
        {
            return;
        }

        player = Transform;
        World.Log.Info("Spawn Police");
        StartSequence(SpawnEnemies(quantity));
    }

    /// <summary>Destroys every officer under the spawner's container; nothing once the container is gone.</summary>
    public void DestroyAllEnemies() => EnemyContainer.DestroyAll(World, enemyContainer);

    protected override void OnWake()
    {
        if (instance is null)
        {
            World.Publish(this);
        }
    }

    protected override void OnStart() => enemyContainer = EnemyContainer.Create(World, null);

    protected override void OnDisabled()
    {
        if (IsStarted)
        {
            DestroyAllEnemies();
        }
    }

    private IEnumerator<Wait> SpawnEnemies(int quantity)
    {
        for (var i = 0; i < quantity; i++)
        {
            yield return Wait.ForSeconds(Interval);
            SpawnAI();
        }
    }

    private void SpawnAI()
    {
        World.Log.Info("========================================");
        var centre = (player ?? Transform).Position;
        var at = FindValidSpawnPoint(centre);
        if (at.Length() >= 1e-5f)
        {
            var template = GetRandomAIPrefab();
            if (template is null)
            {
                warnings.Warn(World.Log, nameof(aiPrefabs), "aiPrefabs holds no officer template; nobody is sent");
            }
            else
            {
                if (enemyContainer is null || !enemyContainer.GameObject.IsAlive)
                {
                    // The clear-police code took the last one: later officers can be cleared too.
                    enemyContainer = EnemyContainer.Create(World, null);
                }

                World.Spawn(template, at, Quaternion.Identity, enemyContainer.GameObject);
                World.Log.Info("Count" + currentEnemies.ToString(CultureInfo.InvariantCulture));
            }
        }

        currentEnemies++;
    }

    private GameObject? GetRandomAIPrefab() => aiPrefabs.Length == 0 ? null : aiPrefabs[World.Random.Range(0, aiPrefabs.Length)];

    /// <summary>A clear spot of the walkable ground near <paramref name="playerPosition"/>, preferring one out of view; the origin when there is none.</summary>
    private Vector3 FindValidSpawnPoint(Vector3 playerPosition)
    {
        var nav = World.Navigation;
        var inView = Vector3.Zero;
        for (var t = 0; t < Tries; t++)
        {
            var candidate = playerPosition + (World.Random.InsideUnitSphere() * spawnRadius);
            if (!nav.SamplePosition(candidate, out var hit, spawnRadius, NavigationWorld.AllAreas))
            {
                continue;
            }

            var p = hit.Position;
            if (p.Length() < 1e-5f || !Clear(p, playerPosition))
            {
                continue;
            }

            if (!Sight.Seen(World, p + new Vector3(0f, 1f, 0f), 0.6f))
            {
                return p;
            }

            if (inView == Vector3.Zero)
            {
                inView = p;
            }
        }

        return inView;
    }

    private bool Clear(Vector3 p, Vector3 playerPosition)
    {
        var flat = new Vector2(p.X - playerPosition.X, p.Z - playerPosition.Z);
        if (flat.Length() < NearestToPlayer)
        {
            return false;
        }

        // An officer's body: a capsule of 0.4 m round, 1.8 m tall.
        var physics = World.Physics;
        return !physics.CheckSphere(p + new Vector3(0f, 0.55f, 0f), 0.4f, BlockingMask)
            && !physics.CheckSphere(p + new Vector3(0f, 1.35f, 0f), 0.4f, BlockingMask);
    }
}
