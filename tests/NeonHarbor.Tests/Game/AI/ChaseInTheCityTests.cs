using NeonHarbor.Engine.Input;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.AI;

/// <summary>The wanted level in the real gameplay scene, with the city, its traffic and its people.</summary>
public sealed class ChaseInTheCityTests : IDisposable
{
    private readonly TestRig game = TestRig.Game();

    public ChaseInTheCityTests()
    {
        game.Boot("GamePlay");
        game.RunFrames(10);
    }

    private AIManager Director => AIManager.instance!;

    private GameObjectRef Player => new(Director.player!);

    public void Dispose() => game.Dispose();

    // The gang car does the same in scripts/wanted-cars.txt; one drive across the city is enough here.
    [Theory]
    [InlineData(true)]
    public void A_car_reaches_the_player_standing_at_the_start_within_two_minutes_and_leaves_its_squad_and_vehicle(bool police)
    {
        Player.Immortal();
        var start = Player.Object.Transform.Position;
        if (police)
        {
            Director.SpawnSinglePoliceCar();
        }
        else
        {
            Director.SpawnGangsterGroup();
        }

        game.Host.RunFrames(2);
        PursuitCar car = police ? game.World.FindComponent<MoveTowardAi>()! : game.World.FindComponent<Gangstergroup>()!;
        Assert.True(game.Host.RunUntil(() => car.isStopped, 120 * 60), $"the car is at {car.Transform.Position}, the player at {start}");
        Assert.Contains(police ? "Police AI  instantiated" : "Gangster AI  instantiated", game.Log.History);
        Assert.DoesNotContain(game.Log.History, l => l.Contains("Collision detected", StringComparison.Ordinal));
        game.Host.RunSeconds(0.6f);
        Assert.Equal(3, car.enemyContainer!.GameObject.ChildCount);
        var vehicle = police ? ((MoveTowardAi)car).car[0]! : ((Gangstergroup)car).car!;
        Assert.Null(vehicle.Parent);
        Assert.False(vehicle.GetComponent<NeonHarbor.Engine.Physics.Rigidbody>()!.IsKinematic);
        Assert.True(vehicle.GetComponentInChildren<VehicleEntry>()!.Enabled);
        // The car it was handed over counts as traffic now.
        Assert.Contains(vehicle, TrafficController.instance!.Vehicles);

        // The clear-police code takes the squad (police and gangs alike) but not the handed-over vehicle.
        NeonHarbor.Game.Flow.GameManager.instance!.LeaveMeAlone_Cheat();
        game.Host.RunFrames(2);
        var tagged = new List<NeonHarbor.Engine.Core.GameObject>();
        game.World.FindAllWithTag("Police", tagged);
        Assert.Empty(tagged);
        Assert.True(vehicle.IsAlive);
    }

    [Fact]
    public void Two_officers_sent_at_a_player_who_stands_still_kill_him()
    {
        AISpawner.instance!.SPawnEnemySelf(2);
        var health = Player.Object.GetComponent<HealthController>()!;
        Assert.True(game.Host.RunUntil(() => health.isDead, 60 * 60), $"health {health.currentHealth}");
        Assert.Equal(DamageKind.Bullet, health.lastDamageKind);
        Assert.Equal("Police Pursuer", health.lastAttacker!.Name);
    }

    [Fact]
    public void Getting_into_a_car_and_out_again_keeps_the_police_spawner_on_and_its_officers()
    {
        Player.Immortal();
        var spawner = AISpawner.instance!;
        spawner.SPawnEnemySelf(2);
        game.Host.RunSeconds(3.2f);
        var container = spawner.enemyContainer!.GameObject;
        Assert.Equal(2, container.ChildCount);

        // As the driving script does: a parked car brought ahead, and a walk up to it.
        game.World.FindComponent<ParkedVehicles>()!.BringAhead(5f);
        game.Hold(Key.W);
        game.RunSeconds(1.6f);
        game.Hold(Key.W, false);
        game.RunSeconds(0.3f);
        Assert.True(VehicleEntry.Candidate is not null, "the player is not beside the car");
        game.Press(Key.F);
        Assert.True(GameControl.driving);
        Assert.True(spawner.Enabled);
        game.Host.RunSeconds(2f);
        Assert.True(spawner.IsActiveAndEnabled);
        Assert.Equal(2, container.ChildCount);
        game.Press(Key.F);
        game.Host.RunSeconds(2f);
        Assert.False(GameControl.driving);
        Assert.True(spawner.IsActiveAndEnabled);
        Assert.Equal(2, container.ChildCount);
    }

    /// <summary>The player object, with a way to keep him alive through a long chase.</summary>
    private readonly record struct GameObjectRef(NeonHarbor.Engine.Core.GameObject Object)
    {
        public void Immortal()
        {
            var h = Object.GetComponent<HealthController>()!;
            h.maxHealth = h.currentHealth = 1e9f;
        }
    }
}
