/*
 * Fires the weapon kinds through WeaponFire at people placed at known distances and reads the
 * damage back from their health. Bullets and melee blows are checked straight after the call,
 * while a rocket needs frames to fly before its burst hurts anyone. Sparks, shot counts and
 * rockets in flight are read from the shared WeaponEffects instance. Targets start at 100 health,
 * so the expected values are 100 less the damage.
 */
using System.Numerics;
using NeonHarbor.Game.Characters;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Kits.Character;

public sealed class WeaponTests
{
    /// <summary>
    /// Zero spread keeps the shot exactly on the given direction, so who is hit depends on
    /// placement alone.
    /// </summary>
    private static readonly WeaponDefinition SteadyPistol = new() { name = "Test pistol", damage = 25f, range = 60f, spread = 0f };

    // Two people on the line of fire at 5 m and 10 m; a wall in front of both, between them, or nowhere.
    [Theory]
    [InlineData(null, 25f, 0f)]
    [InlineData(7.5f, 25f, 0f)]
    [InlineData(3f, 0f, 0f)]
    public void A_bullet_hurts_the_first_person_on_its_line_and_nobody_behind_them_or_a_wall(float? wallAt, float nearDamage, float farDamage)
    {
        using var rig = KitRig.Start(player: false);
        var shooter = rig.Scene.CreateObject("Shooter");
        var near = rig.Target("Near", new Vector3(0f, 0f, 5f));
        var far = rig.Target("Far", new Vector3(0f, 0f, 10f));
        if (wallAt is { } z)
        {
            // The wall is 0.4 m thick: at 7.5 it fills z from 7.3 to 7.7, between the two people,
            // and at 3 it stands in front of both.
            rig.Wall("Wall", new Vector3(0f, 2f, z), new Vector3(6f, 4f, 0.4f));
        }

        rig.Frames(2);
        var hit = WeaponFire.Fire(rig.World, SteadyPistol, new Vector3(0f, 1.3f, 0f), Vector3.UnitZ, shooter);
        Assert.Equal(100f - nearDamage, near.currentHealth);
        Assert.Equal(100f - farDamage, far.currentHealth);
        // The call returns the person hurt, so a shot stopped by the wall gives null, although it
        // still counts as a shot and shows a spark.
        Assert.Same(nearDamage > 0f ? near : null, hit);

        // The hit shows a spark where it landed, for a tenth of a second; the shot was heard.
        var effects = WeaponEffects.instance!;
        Assert.Equal(1, effects.shotCount);
        Assert.Equal(1, effects.SparksShown);
        rig.Frames(6);
        Assert.Equal(0, effects.SparksShown);
    }

    [Fact]
    public void The_shooter_is_never_hit_by_its_own_bullet()
    {
        using var rig = KitRig.Start(player: false);
        var self = rig.Target("Self", Vector3.Zero);
        var other = rig.Target("Other", new Vector3(0f, 0f, 4f));
        rig.Frames(2);

        // Fired from inside the shooter's own capsule.
        WeaponFire.Fire(rig.World, SteadyPistol, new Vector3(0f, 1.3f, 0f), Vector3.UnitZ, self.GameObject);
        Assert.Equal(100f, self.currentHealth);
        Assert.Equal(75f, other.currentHealth);
    }

    [Fact]
    public void Rocket_splash_falls_off_with_distance_and_is_nothing_outside_its_radius()
    {
        using var rig = KitRig.Start(player: false);
        var rocket = WeaponCatalog.RocketLauncher;
        var radius = rocket.splashRadius;

        // Round the burst in different directions, each person's near side at its gap: touching,
        // close, half way, near the edge, just inside, just outside and well outside the radius.
        float[] gaps = [0f, 1.5f, 3f, 4.5f, radius - 0.3f, radius + 0.3f, radius + 3f];
        var people = new HealthController[gaps.Length];
        for (var i = 0; i < gaps.Length; i++)
        {
            var a = i * MathF.Tau / gaps.Length;
            // The 0.3 is a person's half width, so the gap runs to their near side: a gap of 1.5
            // puts the centre at 1.8 m.
            var r = gaps[i] + 0.3f;
            people[i] = rig.Target($"P{i}", new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r));
            // With 1000 health the loss at each distance can be read in full, where 100 might run
            // out and make different losses look equal.
            people[i].maxHealth = people[i].currentHealth = 1000f;
        }

        rig.Frames(2);
        var hurt = WeaponFire.Explode(rig.World, rocket, new Vector3(0f, 0.9f, 0f), null);

        var lost = Array.ConvertAll(people, p => 1000f - p.currentHealth);
        var seen = string.Join(", ", lost);
        Assert.InRange(lost[0], rocket.damage * 0.95f, rocket.damage);
        // Indexes 0 to 4 lie inside the radius, which is also why five people are counted as hurt.
        // The falling order needs a radius above 4.8 m, since index 3 is fixed at 4.5 and index 4
        // sits at the radius less 0.3.
        for (var i = 1; i < 5; i++)
        {
            Assert.True(lost[i] < lost[i - 1], $"no less damage further out: {seen}");
        }

        Assert.InRange(lost[4], 0.001f, rocket.damage * 0.1f);
        Assert.Equal(0f, lost[5]);
        Assert.Equal(0f, lost[6]);
        Assert.Equal(5, hurt);
    }

    [Fact]
    public void A_fired_rocket_flies_and_bursts_where_it_lands()
    {
        using var rig = KitRig.Start(player: false);
        var rocket = WeaponCatalog.RocketLauncher;
        var shooter = rig.Scene.CreateObject("Shooter");
        rig.Wall("Wall", new Vector3(0f, 2f, 30f), new Vector3(10f, 4f, 0.5f));
        // Standing 1.5 m off the line of fire, this person cannot be struck by the rocket itself.
        // The wall's face is at z = 29.75, so the burst is about 1.95 m away on the ground and
        // only its splash can hurt them.
        var byWall = rig.Target("ByWall", new Vector3(1.5f, 0f, 28.5f));
        rig.Frames(2);
        // Damage and splash come from the catalogue, but speed, range and spread are fixed here so
        // that the flight time does not change with the catalogue.
        WeaponFire.Fire(rig.World, new WeaponDefinition
        {
            kind = WeaponKind.Projectile, damage = rocket.damage, splashRadius = rocket.splashRadius,
            projectileSpeed = 50f, range = 100f, spread = 0f,
        }, new Vector3(0f, 1f, 0f), Vector3.UnitZ, shooter);

        // In the air for a moment (30 m at 50 m/s), hurting nobody yet.
        var effects = WeaponEffects.instance!;
        Assert.Equal(1, effects.RocketsInFlight);
        rig.Frames(10);
        Assert.Equal(100f, byWall.currentHealth);
        rig.Frames(25);
        Assert.Equal(0, effects.RocketsInFlight);
        Assert.True(byWall.currentHealth < 100f);
    }

    [Fact]
    public void A_melee_blow_hurts_who_is_in_front_within_reach_only()
    {
        using var rig = KitRig.Start(player: false);
        var bat = WeaponCatalog.Bat;
        var attacker = rig.Target("Attacker", Vector3.Zero);
        var inFront = rig.Target("InFront", new Vector3(0f, 0f, 1.2f));
        var behind = rig.Target("Behind", new Vector3(0f, 0f, -1.2f));
        // Placed from the bat's own reach, so this person stays out of range if the reach is
        // changed; the one in front at 1.2 m does not move with it.
        var far = rig.Target("Far", new Vector3(0f, 0f, bat.meleeReach + 1.2f));
        rig.Frames(2);
        WeaponFire.Fire(rig.World, bat, new Vector3(0f, 1.1f, 0f), Vector3.UnitZ, attacker.GameObject);
        Assert.Equal(100f - bat.damage, inFront.currentHealth);
        Assert.Equal(100f, behind.currentHealth);
        Assert.Equal(100f, far.currentHealth);
        Assert.Equal(100f, attacker.currentHealth);
    }
}
