using System.Globalization;
using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Flow;

namespace NeonHarbor.Game.AI;

/// <summary>
/// The AI director of the gameplay scene: counts the civilians and officers killed and, at fixed
/// counts, sends officers on foot (<see cref="AISpawner"/>), a police car, and the wanted stars
/// (<see cref="UIManager.CivilianKilled_Star"/>); every gangster killed sends a gang car. It holds
/// the squads the cars drop and the count of police cars sent, which sets how far off a car stops.
/// The squads are made ahead, one copy a frame, so a squad leaving its car costs no spawning then.
/// The last director to wake is the one published.
/// </summary>
public sealed partial class AIManager : Component
{
    public int countAIDeath;
    public int countPoliceDeath;
    public GameObject? player;
    public GameObject?[] carPoliceAI = [];
    public GameObject?[] GangsterAi_Character = [];
    public GameObject? policeCar;
    public GameObject? gangsterCar;
    public int countPoliceCars;

    private readonly FieldWarnings warnings = new("AIManager");
    private SpawnReserve? reserve;

    public static AIManager? instance => World.Singleton<AIManager>();

    /// <summary>Two civilians killed: one star and an officer on foot.</summary>
    public void CivillianAIKillCondition()
    {
        if (countAIDeath != 2)
        {
            return;
        }

        World.Log.Info("Civillian AI Condition 1");
        Officers(1);
        Stars(1);
    }

    /// <summary>The first officer killed: two stars and two officers; the third: three stars and a police car.</summary>
    public void PoliceAIKillCondition()
    {
        if (countPoliceDeath == 1)
        {
            World.Log.Info("Police Condition 1");
            Officers(2);
            Stars(2);
        }
        else if (countPoliceDeath == 3)
        {
            World.Log.Info("police Condition 2");
            SpawnSinglePoliceCar();
            Stars(3);
        }
    }

    public void SpawnSinglePoliceCar()
    {
        if (SpawnCar(policeCar, nameof(policeCar)))
        {
            countPoliceCars++;
            World.Log.Info("Count Police Car " + countPoliceCars.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SpawnGangsterGroup()
    {
        if (SpawnCar(gangsterCar, nameof(gangsterCar)))
        {
            World.Log.Info("Gangster Group Spawn ");
        }
    }

    /// <summary>A new copy of a squad member at the given place under <paramref name="parent"/>: one made ahead when there is one.</summary>
    internal GameObject Deploy(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent) =>
        reserve is not null ? reserve.Take(template, position, rotation, parent) : World.Spawn(template, position, rotation, parent);

    protected override void OnWake()
    {
        World.Publish(this);
        reserve = new SpawnReserve(World, GameObject.CreateChild("SquadsReady"));
        Prepare(carPoliceAI);
        Prepare(GangsterAi_Character);
    }

    // Squads are made ahead, one copy a frame; nothing is made while the reserve is full.
    protected override void OnFrame() => reserve?.Refill();

    private void Prepare(GameObject?[] squad)
    {
        foreach (var t in squad)
        {
            if (t is not null)
            {
                var n = 0;
                foreach (var u in squad)
                {
                    n += ReferenceEquals(u, t) ? 1 : 0;
                }

                reserve!.Want(t, n);
            }
        }
    }

    private void Officers(int quantity)
    {
        if (AISpawner.instance is { } spawner)
        {
            spawner.SPawnEnemySelf(quantity);
        }
        else
        {
            World.Log.Warning("AIManager: there is no AISpawner to send officers");
        }
    }

    private void Stars(int n)
    {
        if (UIManager.instance is { } ui)
        {
            ui.CivilianKilled_Star(n);
        }
        else
        {
            World.Log.Warning("AIManager: there is no UIManager to show the wanted stars");
        }
    }

    private bool Missing(object? reference, string field) => warnings.Missing(World.Log, reference, field);
}
