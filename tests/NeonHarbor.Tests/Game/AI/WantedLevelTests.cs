/*
 * Drives the wanted level through a WantedRig and checks what each kill leads to: stars, log
 * lines, officers on foot and cars. Most tests raise the director's kill counts by calling the
 * death handlers on a bare AIDeath; a few spawn real characters and kill them through their
 * HealthController. The counts live in the director and outlast a clearing, while stars, officers
 * and cars are read back from the panel manager, the spawner and the world. Officers arrive about
 * 1.5 s apart, so the order of kills, waits and asserts matters: a shorter wait would check before
 * the spawner has acted.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Game.AI;
using NeonHarbor.Game.Characters;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.AI;

/// <summary>The director's kill rules, the death handlers, the police spawner and the clear-police code.</summary>
public sealed class WantedLevelTests
{
    /// <summary>
    /// The rule fires when the count is exactly two. With 5 kills the loop passes through 2 once,
    /// so the result is still one star and one officer; with 1 kill it never gets there.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(5, 1, 1)]
    public void Two_civilians_bring_one_star_and_one_officer_and_no_other_count_does_anything(int kills, int stars, int officers)
    {
        using var rig = WantedRig.Start();
        for (var i = 0; i < kills; i++)
        {
            // The count goes up before the rule is asked, because the rule reads the count; the
            // test does by hand what a death handler would do.
            rig.Director.countAIDeath++;
            rig.Director.CivillianAIKillCondition();
        }

        Assert.Equal(stars, rig.Stars);
        Assert.Equal(stars > 0, rig.Light);
        // The star count doubles as the expected number of log lines, which works only because
        // both are 0 or 1 in these cases.
        Assert.Equal(stars, rig.Logged("Civillian AI Condition 1"));
        // 1.4 s falls just short of the 1.5 s spawn delay and the further 0.2 s passes it, so the
        // two checks bracket the arrival.
        rig.Seconds(1.4f);
        Assert.Equal(0, rig.Spawner.currentEnemies);
        rig.Seconds(0.2f);
        Assert.Equal(officers, rig.Spawner.currentEnemies);
        Assert.Equal(officers, rig.Spawner.enemyContainer!.GameObject.ChildCount);
    }

    /// <summary>
    /// Trace by police kills: the first gives two stars and two officers, the second nothing, the
    /// third a third star and one car, the fourth nothing.
    /// </summary>
    [Fact]
    public void Police_kills_bring_two_stars_and_two_officers_then_three_stars_and_one_police_car()
    {
        using var rig = WantedRig.Start();
        var death = Officer(rig);
        death.OnPoliceDeath();
        Assert.Equal(2, rig.Stars);
        Assert.Equal(1, rig.Logged("Police Condition 1"));
        rig.Seconds(1.55f);
        Assert.Equal(1, rig.Spawner.currentEnemies);
        rig.Seconds(1.5f);
        Assert.Equal(2, rig.Spawner.currentEnemies);

        death.OnPoliceDeath();
        rig.Frames(2);
        Assert.Equal(2, rig.Stars);
        Assert.Equal(0, rig.Cars<MoveTowardAi>());

        death.OnPoliceDeath();
        rig.Frames(2);
        Assert.Equal(3, rig.Stars);
        Assert.Equal(1, rig.Logged("police Condition 2"));
        Assert.Equal(1, rig.Logged("Count Police Car 1"));
        Assert.Equal(1, rig.Cars<MoveTowardAi>());

        death.OnPoliceDeath();
        // Four seconds is longer than two spawn delays, so officers wrongly ordered by a later
        // kill would have shown up in the count.
        rig.Seconds(4f);
        Assert.Equal(3, rig.Stars);
        Assert.Equal(1, rig.Cars<MoveTowardAi>());
        Assert.Equal(2, rig.Spawner.currentEnemies);
        Assert.Equal(4, rig.Director.countPoliceDeath);
    }

    /// <summary>
    /// Unlike the civilian and police rules, this one has no threshold: four kills give four cars,
    /// and the stars stay at 0.
    /// </summary>
    [Fact]
    public void Every_gangster_killed_sends_one_more_gang_car()
    {
        using var rig = WantedRig.Start();
        var death = Officer(rig);
        for (var i = 1; i <= 4; i++)
        {
            death.OnGangsterDeath();
            rig.Frames(2);
            Assert.Equal(i, rig.Cars<Gangstergroup>());
        }

        // Logged compares whole lines, so the trailing space is part of the match and must stay in
        // step with the message.
        Assert.Equal(4, rig.Logged("Gangster Group Spawn "));
        Assert.Equal(0, rig.Stars);
    }

    /// <summary>
    /// Each distance being logged exactly once shows that the three cars took different places in
    /// the queue rather than sharing one.
    /// </summary>
    [Fact]
    public void Police_cars_sent_a_few_frames_apart_stop_10_20_and_30_m_off()
    {
        using var rig = WantedRig.Start();
        for (var i = 0; i < 3; i++)
        {
            rig.Director.SpawnSinglePoliceCar();
            rig.Frames(3);
        }

        Assert.Equal(1, rig.Logged("Count Police Stopping Distance 10"));
        Assert.Equal(1, rig.Logged("Count Police Stopping Distance 20"));
        Assert.Equal(1, rig.Logged("Count Police Stopping Distance 30"));
        Assert.Equal(3, rig.Director.countPoliceCars);
    }

    /// <summary>
    /// All eight cars are sent with no frame between them, so the placing has to cope with several
    /// orders at once.
    /// </summary>
    [Fact]
    public void Cars_come_in_on_the_road_clear_of_everything_15_m_or_more_from_the_player_along_the_lane()
    {
        using var rig = WantedRig.Start();
        var player = rig.Player.Transform.Position;
        for (var i = 0; i < 8; i++)
        {
            rig.Director.SpawnGangsterGroup();
        }

        rig.Frames(1);
        var cars = new List<Gangstergroup>();
        rig.World.FindComponents(cars);
        Assert.Equal(8, cars.Count);
        foreach (var c in cars)
        {
            var at = c.Transform.Position;
            // The rig's road strip runs from x = -8 to 8. With the player at x = 0, a car at the
            // very edge needs about 12.7 m along z to be 15 m away.
            Assert.InRange(at.X, -8f, 8f);
            Assert.True(new Vector2(at.X - player.X, at.Z - player.Z).Length() >= 15f, $"a car came in {at} from the player");
            // Standing on its wheels, along the road.
            Assert.True(MathF.Abs(c.Transform.Forward.Z) > 0.99f, $"facing {c.Transform.Forward}");
        }
    }

    /// <summary>
    /// With road: false the middle strip becomes sidewalk, so the third kill reaches the car rule
    /// but finds no point to use. The stars must not depend on the car being placed.
    /// </summary>
    [Fact]
    public void Without_a_road_point_the_car_is_not_sent_but_the_stars_still_change()
    {
        using var rig = WantedRig.Start(road: false);
        var death = Officer(rig);
        death.OnPoliceDeath();
        death.OnPoliceDeath();
        death.OnPoliceDeath();
        rig.Frames(2);
        Assert.Equal(3, rig.Stars);
        Assert.Equal(1, rig.Logged("Unable to find a valid spawn location on the NavMesh."));
        Assert.Equal(0, rig.Director.countPoliceCars);
        Assert.Equal(0, rig.Cars<MoveTowardAi>());
    }

    /// <summary>
    /// Both cases end at four police kills. After one earlier kill, the third still lies ahead and
    /// brings a car and three stars; after three, that rule has already fired, so the fourth brings
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void Clearing_takes_the_stars_and_the_police_but_leaves_the_counts_so_a_fired_rule_stays_fired(int killsBefore, bool carLater)
    {
        using var rig = WantedRig.Start();
        var death = Officer(rig);
        for (var i = 0; i < killsBefore; i++)
        {
            death.OnPoliceDeath();
        }

        // Long enough for both officers of the first kill to arrive, so the clearing has people to
        // remove and no order is left running.
        rig.Seconds(3.2f);
        rig.Game.LeaveMeAlone_Cheat();
        rig.Frames(2);
        Assert.Equal(0, rig.Stars);
        Assert.False(rig.Light);
        Assert.Equal(0, rig.Director.countPoliceCars);
        Assert.Equal(killsBefore, rig.Director.countPoliceDeath);
        var tagged = new List<GameObject>();
        // The spawner's container carries the Police tag as well, so an empty result means that it
        // went along with the officers.
        rig.World.FindAllWithTag("Police", tagged);
        Assert.Empty(tagged);
        Assert.True(rig.Player.IsAlive);
        Assert.Equal(1, rig.Logged("Cheat code of leave me alone function call"));
        // Clearing again, with the containers already gone, faults nothing.
        rig.Spawner.DestroyAllEnemies();

        for (var i = killsBefore; i < 4; i++)
        {
            death.OnPoliceDeath();
        }

        rig.Frames(2);
        Assert.Equal(carLater ? 1 : 0, rig.Cars<MoveTowardAi>());
        // The stars go from 0 straight to 3 on a single kill, so the rule sets the level rather
        // than adding one to it.
        Assert.Equal(carLater ? 3 : 0, rig.Stars);
    }

    [Fact]
    public void Officers_after_a_clearing_go_into_a_new_container_the_next_clearing_takes_too()
    {
        using var rig = WantedRig.Start();
        rig.Game.LeaveMeAlone_Cheat();
        rig.Frames(2);
        // The spawner still refers to the destroyed container here, so the next order has to check
        // that it is alive and not merely that it is set.
        Assert.False(rig.Spawner.enemyContainer!.GameObject.IsAlive);
        rig.Spawner.SPawnEnemySelf(1);
        rig.Seconds(1.6f);
        // Held in a local so that the last assert looks at this very container, whatever the
        // spawner refers to by then.
        var container = rig.Spawner.enemyContainer!.GameObject;
        Assert.True(container.IsAlive);
        Assert.Equal("Police", container.Tag);
        Assert.Equal(1, container.ChildCount);
        rig.Game.LeaveMeAlone_Cheat();
        rig.Frames(2);
        Assert.False(container.IsAlive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void An_order_of_no_officers_does_nothing(int quantity)
    {
        using var rig = WantedRig.Start();
        rig.Spawner.SPawnEnemySelf(quantity);
        // Longer than two spawn delays, so even a negative order treated as its size, 2, would
        // have been noticed.
        rig.Seconds(4f);
        Assert.Equal(0, rig.Spawner.currentEnemies);
        Assert.Equal(0, rig.Logged("Spawn Police"));
    }

    [Fact]
    public void Empty_template_lists_send_nobody_warn_and_still_count_the_attempt()
    {
        using var rig = WantedRig.Start();
        rig.Spawner.aiPrefabs = [];
        rig.Director.carPoliceAI = [];
        rig.Spawner.SPawnEnemySelf(2);
        rig.Seconds(3.2f);
        // currentEnemies counts spawn attempts, not people: two attempts raise it to 2 while the
        // container stays empty.
        Assert.Equal(2, rig.Spawner.currentEnemies);
        Assert.Equal(0, rig.Spawner.enemyContainer!.GameObject.ChildCount);
        // Two failed attempts give one warning. The history is searched by prefix because Logged
        // would need the whole line.
        Assert.Equal(1, rig.Engine.Log.History.Count(l => l.StartsWith("warning: AISpawner: aiPrefabs", StringComparison.Ordinal)));
    }

    [Fact]
    public void Officers_appear_clear_of_the_player_and_out_of_the_cameras_view()
    {
        using var rig = WantedRig.Start();
        rig.Spawner.spawnRadius = 20f;
        rig.Spawner.SPawnEnemySelf(6);
        // Six officers at 1.5 s each take 9.0 s; the extra 0.1 s lets the last one appear.
        rig.Seconds(9.1f);
        var container = rig.Spawner.enemyContainer!.GameObject;
        Assert.Equal(6, container.ChildCount);
        foreach (var o in container.Children)
        {
            var p = o.Transform.Position;
            // The player stands at the origin, so a position's length is its distance from them.
            // The upper bound allows 0.5 m beyond the spawn radius, and the view check uses a 0.6
            // m sphere centred 1 m above the ground.
            Assert.True(new Vector2(p.X, p.Z).Length() >= 1.5f);
            Assert.True(p.Length() <= 20.5f);
            Assert.False(rig.World.Render.InView(p + Vector3.UnitY, 0.6f), $"an officer appeared in view at {p}");
        }
    }

    /// <summary>
    /// The two kinds end differently: the civilian's object is destroyed, while the officer's stays
    /// in the world with only its mesh switched off. The checks at 4.8 s and 5.2 s bracket the
    /// hiding.
    /// </summary>
    [Fact]
    public void A_dead_body_is_hidden_5_s_later_and_a_dead_officer_stays_inert()
    {
        using var rig = WantedRig.Start();
        var officer = rig.World.Spawn(CharacterTemplates.Police(), new Vector3(20f, 0f, 20f), Quaternion.Identity);
        var civilian = rig.World.Spawn(CharacterTemplates.Civilian(3), new Vector3(-20f, 0f, 20f), Quaternion.Identity);
        rig.Frames(3);
        officer.GetComponent<HealthController>()!.TakeDamage(500f);
        civilian.GetComponent<HealthController>()!.TakeDamage(500f);
        // Read with no frame in between, so the damage must reach the death handler, and the
        // handler the director, within the same call.
        Assert.Equal(1, rig.Director.countPoliceDeath);
        Assert.Equal(1, rig.Director.countAIDeath);
        rig.Seconds(4.8f);
        var body = officer.GetComponent<AIDeath>()!.bodyMesh!;
        Assert.True(body.ActiveSelf);
        Assert.False(civilian.IsAlive);
        rig.Seconds(0.4f);
        Assert.False(body.ActiveSelf);
        Assert.True(officer.IsAlive);
        // No agent, no collider, no thinking: the kit put the body down and nothing wakes it.
        Assert.False(officer.GetComponent<NavAgent>()!.Enabled);
        Assert.False(officer.GetComponent<NeonHarbor.Engine.Physics.CapsuleCollider>()!.Enabled);
    }

    [Fact]
    public void A_body_with_no_mesh_set_or_already_removed_is_left_alone()
    {
        using var rig = WantedRig.Start();
        var officer = rig.World.Spawn(CharacterTemplates.Police(), new Vector3(20f, 0f, 20f), Quaternion.Identity);
        var civilian = rig.World.Spawn(CharacterTemplates.Civilian(3), new Vector3(-20f, 0f, 20f), Quaternion.Identity);
        rig.Frames(3);
        // With no mesh set, the hiding step has nothing to switch off; it must skip quietly,
        // leaving the Model child showing and no error in the log.
        officer.GetComponent<AIDeath>()!.bodyMesh = null;
        officer.GetComponent<HealthController>()!.TakeDamage(500f);
        civilian.GetComponent<HealthController>()!.TakeDamage(500f);
        rig.Seconds(5.5f);
        Assert.True(officer.IsAlive);
        Assert.True(officer.FindChild("Model")!.ActiveSelf);
        Assert.False(civilian.IsAlive);
        Assert.Equal(0, rig.Engine.Log.History.Count(l => l.StartsWith("error", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Disabling the agent from outside does not hold a living person still, since it is on again
    /// within two frames. Only death leaves it off.
    /// </summary>
    [Fact]
    public void A_living_persons_agent_is_switched_back_on_every_frame()
    {
        using var rig = WantedRig.Start();
        var officer = rig.World.Spawn(CharacterTemplates.Police(), new Vector3(20f, 0f, 20f), Quaternion.Identity);
        rig.Frames(3);
        var agent = officer.GetComponent<NavAgent>()!;
        agent.Enabled = false;
        rig.Frames(2);
        Assert.True(agent.Enabled);
    }

    [Fact]
    public void A_missing_director_stops_only_the_handler_and_says_so()
    {
        using var rig = WantedRig.Start();
        var civilian = rig.World.Spawn(CharacterTemplates.Civilian(3), new Vector3(-20f, 0f, 20f), Quaternion.Identity);
        rig.Frames(3);
        // The director goes before the civilian dies, so the handler finds none. It must warn, and
        // the body must still be removed.
        rig.World.Destroy(rig.Director.GameObject);
        rig.Frames(2);
        civilian.GetComponent<HealthController>()!.TakeDamage(500f);
        rig.Seconds(2.2f);
        Assert.False(civilian.IsAlive);
        Assert.Equal(1, rig.Engine.Log.History.Count(l => l.StartsWith("warning: AIDeath.OnAiDeath", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Makes an object with nothing but the death handlers. Since no character really dies, one
    /// instance can report as many kills as a test needs.
    /// </summary>
    private static AIDeath Officer(WantedRig rig)
    {
        var o = rig.World.ActiveScene.CreateObject("Dead officer");
        return o.AddComponent<AIDeath>();
    }
}
