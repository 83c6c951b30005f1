/*
 * Runs civilians, the pedestrian population, the traffic count and a police officer through
 * simulated time and checks the state they end in. Each test starts its own rig, spawns what it
 * needs, advances with Frames or Seconds, and then reads component fields directly. The waits
 * matter as much as the assertions: several tests check just before and just after a moment when
 * behaviour should change. The population and the traffic controller are separate components that
 * must agree on one pedestrian count.
 */
using System.Numerics;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.Vehicles;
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
        // Undisturbed, a passer-by either has a path or stands still; moving without a path fails
        // here.
        Assert.True(near.agent!.HasPath || near.agent.Velocity == Vector3.Zero);

        // A shot into the air 20 m from one of them, 73 m from the other.
        WeaponFire.Fire(rig.World, Pistol, shooter.Transform.Position + Vector3.UnitY, Vector3.UnitY, shooter);
        // Measured after the shot but before another frame runs, so any strolling in the first
        // second is already in it and the 6 m below count the flight alone.
        var before = Vector3.Distance(near.Transform.Position, shooter.Transform.Position);
        rig.Seconds(2.5f);
        Assert.True(near.isFleeing);
        Assert.False(far.isFleeing);
        var after = Vector3.Distance(near.Transform.Position, shooter.Transform.Position);
        Assert.True(after > before + 6f, $"ran from {before:F1} m to {after:F1} m");
        // Clearly faster than a walk, yet no faster than runSpeed, with 0.1 m/s of slack.
        Assert.InRange(near.agent.Velocity.Length(), near.walkSpeed + 1f, near.runSpeed + 0.1f);

        // Hurt, the far one runs too, away from where the hurt came from.
        far.health!.TakeDamage(10f, far.Transform.Position + new Vector3(0f, 0f, -5f), shooter);
        rig.Seconds(2f);
        Assert.True(far.isFleeing);
        // The hurt comes from 5 m towards -z, so away means +z: from a spawn at z = 70 it must
        // have passed 73.
        Assert.True(far.Transform.Position.Z > 73f);

        // Calm again once the fright is over.
        rig.Seconds(near.fleeSeconds);
        // The shot was already 4.5 s ago when this wait began, so the full fleeSeconds on top must
        // outlast the fright.
        Assert.False(near.isFleeing);
    }

    [Fact]
    public void The_crowd_lives_where_the_player_is_and_those_tidied_away_walk_in_again_as_the_new_people()
    {
        using var rig = KitRig.Start(player: false, walkable: 190f);
        var player = rig.Scene.CreateObject("Walker");
        var traffic = rig.Scene.CreateObject("Traffic").AddComponent<TrafficController>();
        traffic.player = player;
        var population = rig.Scene.CreateObject("Pedestrians").AddComponent<PedestrianPopulation>();
        population.targetPedestrians = 6;
        population.minSpawnDistance = 10f;
        population.nearDistance = 20f;
        population.maxSpawnDistance = 40f;
        population.player = player.Transform;
        foreach (var v in new[] { 0, 1 })
        {
            var t = CharacterTemplates.Civilian(v);
            // Set on the template before it is listed, so people spawned from it carry the 60 m
            // limit. The first six stand within 40 m of the origin, so the later move of 120 m
            // leaves them at least 80 m behind, well past it.
            t.GetComponent<DestroyGameObject>()!.clearDistance = 60f;
            population.templates.Add(t);
        }

        // Two frames must be enough for all six: the first fill is not held to the one-a-frame
        // pace checked further down.
        rig.Frames(2);
        // One number: the crowd's count is the traffic system's.
        Assert.Equal(6, traffic.currentPedestrians);
        Assert.Equal(6, population.currentPedestrians);
        Assert.Equal(6, population.Pedestrians.Count);
        // A copy, since the population's own list changes as people go and come.
        var first = new HashSet<CivilianAI>(population.Pedestrians);
        var near = 0;
        foreach (var c in population.Pedestrians)
        {
            var d = Distance(c, player);
            Assert.InRange(d, 10f, 40f);
            near += d <= 20f ? 1 : 0;
        }

        // At least half the crowd must stand within nearDistance, not just somewhere in the ring
        // from 10 to 40 m.
        Assert.True(near >= 3, $"{near} of 6 within 20 m");

        // The player walks off, the camera with him: those left behind go and come round him again, one a frame, never in view.
        player.Transform.Position = new Vector3(120f, 0f, 0f);
        rig.Camera.Position = new Vector3(120f, 2f, -5f);
        var present = new HashSet<CivilianAI>(first);
        var seen = new HashSet<CivilianAI>(first);
        var most = 0;
        for (var f = 0; f < 100; f++)
        {
            // Taken before the frame, so the difference afterwards is the net rise in that one
            // frame; most keeps the largest.
            var before = traffic.currentPedestrians;
            rig.Frames(1);
            Assert.InRange(traffic.currentPedestrians, 0, 6);
            most = Math.Max(most, traffic.currentPedestrians - before);
            foreach (var c in population.Pedestrians)
            {
                seen.Add(c);
                // present holds the people listed after the previous frame, so anyone missing from
                // it has only just appeared and must be out of the camera's view.
                if (!present.Contains(c))
                {
                    Assert.False(rig.World.Render.InView(c.Transform.Position + Vector3.UnitY, 1f), "a passer-by appeared in view");
                }
            }

            present.Clear();
            present.UnionWith(population.Pedestrians);
        }

        // Exactly 1 proves two things: people did come back, and the count never rose by two in a
        // frame.
        Assert.Equal(1, most);
        // Nobody was made anew: the same six, every one moved from the old place to the new.
        Assert.Equal(6, seen.Count);
        // 45 m is the 40 m spawn limit plus 5 m for walking since.
        Assert.All(first, c => Assert.True(c.IsAlive && c.GameObject.ActiveInHierarchy && Distance(c, player) <= 45f));
        Assert.Equal(6, traffic.currentPedestrians);
        Assert.Equal(6, population.Pedestrians.Count);
        Assert.All(population.Pedestrians, c => Assert.InRange(Distance(c, player), 0f, 45f));

        // A body lies 2 s, then goes, and someone new walks in its place.
        var victim = population.Pedestrians[0];
        // 500 damage is meant to kill outright. The waits then bracket the 2 s: still there at 1.8
        // s, gone by 2.2 s.
        victim.health!.TakeDamage(500f, victim.Transform.Position);
        rig.Seconds(1.8f);
        Assert.True(victim.IsAlive);
        rig.Seconds(0.4f);
        Assert.False(victim.IsAlive);
        rig.Frames(3);
        Assert.Equal(6, traffic.currentPedestrians);
        Assert.DoesNotContain(victim, population.Pedestrians);
    }

    [Fact]
    public void The_walking_count_never_goes_below_0()
    {
        using var rig = KitRig.Start(player: false, walkable: 60f);
        var traffic = rig.Scene.CreateObject("Traffic").AddComponent<TrafficController>();
        var person = rig.World.Spawn(CharacterTemplates.Civilian(2), new Vector3(0f, 0f, 10f), Quaternion.Identity);
        rig.Frames(2);
        // The count is forced to 0 while one person is still out, so taking one off for the
        // departure without a floor would leave -1.
        traffic.currentPedestrians = 0;
        person.GetComponent<DestroyGameObject>()!.DestroyThis();
        // Longer than the 2 s a removed person may linger, so the departure has been counted by
        // now.
        rig.Seconds(2.2f);
        Assert.False(person.IsAlive);
        Assert.Equal(0, traffic.currentPedestrians);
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
            // Placed 6 m in front of the officer's spawn at z = 18 and 30 m wide, so it cuts the
            // line to the player without an easy way round.
            rig.Wall("Wall", new Vector3(0f, 2f, 12f), new Vector3(30f, 4f, 0.5f));
        }

        rig.Frames(2);
        officer.pursuing = true;
        // The weapon comes up first: no shot in the first moment.
        rig.Seconds(0.5f);
        // Checked in both cases, so a later shot cannot be one fired before the weapon was up.
        Assert.Equal(0, WeaponEffects.instance!.shotCount);
        // Long enough for a few shots, too short to run round the wall.
        rig.Seconds(shoots ? 2.5f : 1.2f);
        var health = rig.Of<HealthController>();
        // Damage and shot count are both read: with the wall there must be no shot at all, not
        // merely no hit.
        Assert.Equal(shoots, health.currentHealth < 100f);
        Assert.Equal(shoots, WeaponEffects.instance.shotCount > 0);
    }

    /// <summary>
    /// Distance over the ground only; height is left out so that it cannot push someone over a
    /// limit.
    /// </summary>
    private static float Distance(CivilianAI c, NeonHarbor.Engine.Core.GameObject player)
    {
        var a = c.Transform.Position;
        var b = player.Transform.Position;
        return new Vector2(a.X - b.X, a.Z - b.Z).Length();
    }
}
