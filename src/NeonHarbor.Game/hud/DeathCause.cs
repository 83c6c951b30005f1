/*
 * Builds the death sentence from the victim's last recorded hit: the attacker is first reduced to
 * a phrase, or null when there is none, and the damage kind then picks the wording around it.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Hud;

/// <summary>What killed the player, in words for the death screen.</summary>
public static class DeathCause
{
    public static string Describe(HealthController health)
    {
        var who = Who(health.lastAttacker, health.GameObject);
        // Vehicle and fall deaths ignore the attacker; only bullets and blasts word a
        // self-inflicted death separately.
        return health.lastDamageKind switch
        {
            DamageKind.Bullet => who is null ? "Shot dead" : who == Self ? "Shot by your own bullet" : $"Shot by {who}",
            DamageKind.Blast => who == Self ? "Caught in your own blast" : who is null ? "Caught in a blast" : $"Blown up by {who}",
            DamageKind.Blow => who is null ? "Beaten to death" : $"Beaten to death by {who}",
            DamageKind.Vehicle => "Run over",
            DamageKind.Fall => "Fell to your death",
            _ => who is null ? "Killed" : $"Killed by {who}",
        };
    }

    private const string Self = "yourself";

    /// <summary>"a police officer", "a gang member", "a passer-by", or null when no one is known.</summary>
    private static string? Who(GameObject? attacker, GameObject victim)
    {
        if (attacker is null)
        {
            return null;
        }

        if (attacker == victim)
        {
            return Self;
        }

        var name = attacker.Name;
        // The match is on case-sensitive prefixes of the object's name, so renaming such objects
        // changes the text. An unmatched attacker still counts as known: a bullet then gives "Shot
        // by someone", not "Shot dead".
        return name.StartsWith("Police", StringComparison.Ordinal) ? "a police officer"
            : name.StartsWith("Gangster", StringComparison.Ordinal) ? "a gang member"
            : name.StartsWith("Civilian", StringComparison.Ordinal) ? "a passer-by"
            : "someone";
    }
}
