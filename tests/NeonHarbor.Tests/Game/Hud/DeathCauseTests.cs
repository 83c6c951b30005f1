/*
 * Kills a player with one hit of a given kind from a given attacker and checks the sentence
 * DeathCause builds from the health component. The sentence depends on both values, so the rows
 * pair kinds with known, absent and self-inflicted attackers.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Hud;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Hud;

public sealed class DeathCauseTests
{
    [Theory]
    [InlineData(DamageKind.Bullet, "Police", "Shot by a police officer")]
    [InlineData(DamageKind.Bullet, "Gangster", "Shot by a gang member")]
    [InlineData(DamageKind.Bullet, "", "Shot dead")]
    [InlineData(DamageKind.Blast, "self", "Caught in your own blast")]
    [InlineData(DamageKind.Blast, "Gangster", "Blown up by a gang member")]
    [InlineData(DamageKind.Blow, "Civilian", "Beaten to death by a passer-by")]
    [InlineData(DamageKind.Vehicle, "", "Run over")]
    [InlineData(DamageKind.Fall, "", "Fell to your death")]
    [InlineData(DamageKind.Unknown, "", "Killed")]
    public void The_death_screen_says_what_killed_the_player(DamageKind kind, string attacker, string expected)
    {
        using var rig = TestRig.Start(s =>
        {
            s.CreateObject("Player").AddComponent<HealthController>();
            s.CreateObject("Police");
            s.CreateObject("Gangster");
            s.CreateObject("Civilian");
        });
        var player = rig.World.Find("Player")!;
        var health = player.GetComponent<HealthController>()!;
        // An empty name means no attacker and "self" is the player's own object. Other names must
        // match an object created in the scene above, so a row with a new attacker needs its
        // object there too.
        GameObject? who = attacker switch
        {
            "" => null,
            "self" => player,
            _ => rig.World.Find(attacker),
        };
        health.TakeDamage(500f, default, who, kind);
        Assert.True(health.isDead);
        Assert.Equal(expected, DeathCause.Describe(health));
    }
}
