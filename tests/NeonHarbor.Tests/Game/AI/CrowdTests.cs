using System.Numerics;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Kits.Character;
using NeonHarbor.Tests.Kits.Character;

namespace NeonHarbor.Tests.Game.AI;

public sealed class CrowdTests
{
    private static readonly WeaponDefinition Pistol = new() { name = "Test pistol", damage = 25f, range = 60f, spread = 0f };

    [Fact]
    public void Passers_by_flee_a_shot_heard_within_40_m_and_ignore_one_further_off()
    {
        using var rig = KitRig.Start(player: false, walkable: 150f);
        var near = rig.World.Spawn(CharacterTemplates.Civilian(3), new Vector3(0f, 0f, 0f), Quaternion.Identity).GetComponent<CivilianAI>()!;
        var far = rig.World.Spawn(CharacterTemplates.Civilian(4), new Vector3(0f, 0f, 70f), Quaternion.Identity).GetComponent<CivilianAI>()!;
        var shooter = rig.Scene.CreateObject("Shooter");
        shooter.Transform.Position = new Vector3(20f, 0f, 0f);
        rig.Seconds(1f);
        Assert.False(near.isFleeing);
        Assert.True(near.agent!.HasPath || near.agent.Velocity == Vector3.Zero);

        // A shot into the air 20 m from one of them, 73 m from the other.
        WeaponFire.Fire(rig.World, Pistol, shooter.Transform.Position + Vector3.UnitY, Vector3.UnitY, shooter);
        var before = Vector3.Distance(near.Transform.Position, shooter.Transform.Position);
        rig.Seconds(2.5f);
        Assert.True(near.isFleeing);
        Assert.False(far.isFleeing);
        var after = Vector3.Distance(near.Transform.Position, shooter.Transform.Position);
        Assert.True(after > before + 6f, $"ran from {before:F1} m to {after:F1} m");
        Assert.InRange(near.agent.Velocity.Length(), near.walkSpeed + 1f, near.runSpeed + 0.1f);

        // Hurt, the far one runs too, away from where the hurt came from.
        far.health!.TakeDamage(10f, far.Transform.Position + new Vector3(0f, 0f, -5f), shooter);
        rig.Seconds(2f);
        Assert.True(far.isFleeing);
        Assert.True(far.Transform.Position.Z > 73f);

        // Calm again once the fright is over.
        rig.Seconds(near.fleeSeconds);
        Assert.False(near.isFleeing);
    }

    [Fact]
    public void The_crowd_keeps_its_count_round_the_player_by_recycling_the_same_people()
    {
        using var rig = KitRig.Start(player: false, walkable: 150f);
        var player = rig.Scene.CreateObject("Walker");
        var crowd = rig.Scene.CreateObject("Pedestrians");
        var population = crowd.AddComponent<PedestrianPopulation>();
        population.targetPedestrians = 6;
        population.minSpawnDistance = 10f;
        population.maxSpawnDistance = 40f;
        population.despawnDistance = 50f;
        population.player = player.Transform;
        population.templates.Add(CharacterTemplates.Civilian(0));
        population.templates.Add(CharacterTemplates.Civilian(1));
        foreach (var centre in new[] { Vector3.Zero, new Vector3(90f, 0f, 0f) })
        {
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.Tau / 12f;
                population.spawnPoints.Add(centre + new Vector3(MathF.Cos(a) * 25f, 0f, MathF.Sin(a) * 25f));
            }
        }

        rig.Frames(2);
        Assert.Equal(6, population.currentPedestrians);
        Assert.Equal(6, Active(population));
        var people = new HashSet<CivilianAI>(population.Pedestrians);
        var children = crowd.ChildCount;
        foreach (var c in population.Pedestrians)
        {
            var d = Vector3.Distance(c.Transform.Position, player.Transform.Position);
            Assert.InRange(d, 10f, 40f);
        }

        // The player walks off to the other cluster: those left behind are recycled and come back round them.
        player.Transform.Position = new Vector3(90f, 0f, 0f);
        rig.Seconds(2f);
        Assert.Equal(6, population.currentPedestrians);
        Assert.Equal(6, Active(population));
        Assert.True(population.recycled >= 6, $"recycled {population.recycled}");
        foreach (var c in population.Pedestrians)
        {
            Assert.InRange(Vector3.Distance(c.Transform.Position, player.Transform.Position), 0f, 50f);
        }

        // Same people, same objects: pooled, nothing made or destroyed.
        Assert.True(people.SetEquals(population.Pedestrians));
        Assert.Equal(children, crowd.ChildCount);

        // A body is cleared away after a while and its pedestrian walks again elsewhere.
        population.corpseSeconds = 1f;
        var victim = population.Pedestrians[0];
        victim.health!.TakeDamage(500f, Vector3.Zero);
        rig.Seconds(2f);
        Assert.False(victim.IsDead && victim.GameObject.ActiveSelf);
        Assert.Equal(6, population.currentPedestrians);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_pursuing_officer_shoots_the_player_within_range_only_with_a_clear_line(bool wall, bool shoots)
    {
        using var rig = KitRig.Start(player: true, walkable: 150f);
        var officer = rig.World.Spawn(CharacterTemplates.Police(), new Vector3(0f, 0f, 18f), Quaternion.Identity).GetComponent<PoliceAI>()!;
        if (wall)
        {
            rig.Wall("Wall", new Vector3(0f, 2f, 12f), new Vector3(30f, 4f, 0.5f));
        }

        rig.Frames(2);
        officer.pursuing = true;
        rig.Seconds(0.8f);
        var health = rig.Of<HealthController>();
        Assert.Equal(shoots, health.currentHealth < 100f);
        Assert.Equal(shoots, WeaponEffects.instance!.shotCount > 0);
    }

    private static int Active(PedestrianPopulation p)
    {
        var n = 0;
        foreach (var c in p.Pedestrians)
        {
            n += c.GameObject.ActiveSelf ? 1 : 0;
        }

        return n;
    }
}
