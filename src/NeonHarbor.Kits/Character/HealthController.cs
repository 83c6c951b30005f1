using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// Health of a person. Damage lowers <see cref="currentHealth"/> down to 0; the hit that reaches 0
/// sets <see cref="isDead"/> and runs <see cref="onDead"/>, exactly once: later damage does nothing
/// until <see cref="ResetHealth"/> brings the person back. Both events hold handlers configured by
/// the scene builder and handlers added at run time, like a button's click.
/// </summary>
public sealed class HealthController : Component
{
    public float maxHealth = 100f;
    public float currentHealth = 100f;
    public bool isDead;

    /// <summary>Runs once, on the hit that kills.</summary>
    public UiEvent onDead = new();

    /// <summary>Runs on every hit that does damage, the killing one included (before <see cref="onDead"/>).</summary>
    public UiEvent onDamaged = new();

    /// <summary>Where the last damage came from, and how much it was.</summary>
    public Vector3 lastDamageFrom;
    public float lastDamage;

    /// <summary>Who did the last damage, when known (the shooter's root object).</summary>
    public GameObject? lastAttacker;

    /// <summary>What the last damage was (a bullet, a blast, a blow...).</summary>
    public DamageKind lastDamageKind;

    /// <summary>Game time of the last damage (seconds since the game started).</summary>
    public double lastDamageTime = double.NegativeInfinity;

    public float Fraction => maxHealth <= 0f ? 0f : MathUtil.Clamp01(currentHealth / maxHealth);

    public void TakeDamage(float amount, Vector3 from) => TakeDamage(amount, from, null);

    /// <summary>Damage from no one in particular (a fall, a fire): it comes from where the person stands.</summary>
    public void TakeDamage(float amount) => TakeDamage(amount, Transform.Position, null);

    /// <summary>Takes <paramref name="amount"/> of damage dealt from <paramref name="from"/>; nothing once dead or for no damage.</summary>
    public void TakeDamage(float amount, Vector3 from, GameObject? attacker) => TakeDamage(amount, from, attacker, DamageKind.Unknown);

    /// <summary>Damage of a known kind, so whoever shows it can say what it was.</summary>
    public void TakeDamage(float amount, Vector3 from, GameObject? attacker, DamageKind kind)
    {
        if (isDead || !(amount > 0f))
        {
            return;
        }

        lastDamageKind = kind;

        currentHealth = MathF.Max(0f, currentHealth - amount);
        lastDamage = amount;
        lastDamageFrom = from;
        lastAttacker = attacker;
        lastDamageTime = RunningWorld is { } w ? w.Clock.Time : 0d;

        // Dead is set before anyone hears of the hit, so a handler that hits again cannot kill twice.
        var killed = currentHealth <= 0f;
        if (killed)
        {
            isDead = true;
        }

        onDamaged.Invoke(RunningWorld?.Log);
        if (killed)
        {
            onDead.Invoke(RunningWorld?.Log);
        }
    }

    /// <summary>Heals up to <see cref="maxHealth"/>; the dead stay dead.</summary>
    public void AddHealth(float amount)
    {
        if (isDead || !(amount > 0f))
        {
            return;
        }

        currentHealth = MathF.Min(maxHealth, currentHealth + amount);
    }

    /// <summary>Full health and alive again; the death event may fire once more.</summary>
    public void ResetHealth()
    {
        currentHealth = maxHealth;
        isDead = false;
        lastDamage = 0f;
        lastAttacker = null;
        lastDamageKind = DamageKind.Unknown;
    }

    private Engine.World? RunningWorld => GameObject.World;
}
