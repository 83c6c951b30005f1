using System.Globalization;
using NeonHarbor.Engine;
using NeonHarbor.Game.AI;
using NeonHarbor.Kits.Character;

namespace NeonHarbor;

/// <summary>
/// The wanted level the benchmark times: as the timed part starts, the kills a player would make
/// are counted through the director's own rules (two passers-by, three officers, two gang members),
/// which sends three officers on foot, a police car and two gang cars, each car with its squad. The
/// player cannot die, so the chase goes on to the end of the run.
/// </summary>
internal sealed class WantedBench
{
    private int peopleAtLap;

    private WantedBench()
    {
    }

    /// <summary>Notes where the crowd's count of new people stands as the last lap starts.</summary>
    public void MarkLap() => peopleAtLap = PedestrianPopulation.instance?.spawned ?? 0;

    public static WantedBench Raise(World world)
    {
        var director = AIManager.instance ?? throw new InvalidOperationException("the gameplay scene has no AIManager");
        if (director.player?.GetComponent<HealthController>() is { } health)
        {
            health.maxHealth = health.currentHealth = float.MaxValue;
        }

        for (var i = 0; i < 2; i++)
        {
            director.countAIDeath++;
            director.CivillianAIKillCondition();
        }

        for (var i = 0; i < 3; i++)
        {
            director.countPoliceDeath++;
            director.PoliceAIKillCondition();
        }

        director.SpawnGangsterGroup();
        director.SpawnGangsterGroup();
        world.Log.Info("Bench: three stars raised");
        return new WantedBench();
    }

    /// <summary>What the chase came to, and what the last lap allocated a frame (NaN when not measured).</summary>
    public string Summary(World world, double lastLapBytes)
    {
        var cars = new List<PursuitCar>();
        world.FindComponents(cars);
        var stopped = 0;
        var dropped = 0;
        foreach (var c in cars)
        {
            if (c.isStopped)
            {
                stopped++;
            }

            dropped += c.enemyContainer is { } t && t.GameObject.IsAlive ? t.GameObject.ChildCount : 0;
        }

        var onFoot = AISpawner.instance?.enemyContainer is { } f && f.GameObject.IsAlive ? f.GameObject.ChildCount : 0;
        // New passers-by (for those who fled out of reach or fell in the crossfire) are new copies, and a copy allocates.
        var people = (PedestrianPopulation.instance?.spawned ?? 0) - peopleAtLap;
        var bytes = double.IsNaN(lastLapBytes) ? "" : string.Create(CultureInfo.InvariantCulture, $", last lap {lastLapBytes:F1} bytes a frame with {people} new passers-by");
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: wanted, {onFoot} officers on foot, {cars.Count} cars ({stopped} stopped), {dropped} dropped off{bytes}");
    }
}
