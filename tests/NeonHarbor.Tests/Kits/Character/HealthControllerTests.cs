using System.Numerics;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Kits.Character;

public sealed class HealthControllerTests
{
    [Fact]
    public void Damage_lowers_health_and_the_killing_hit_fires_the_death_event_exactly_once()
    {
        using var rig = KitRig.Start(player: false);
        var h = rig.Target("Victim", Vector3.Zero);
        var deaths = 0;
        var hits = 0;
        var configured = rig.Target("Witness", new Vector3(5f, 0f, 0f));
        h.onDead.AddListener(() => deaths++);
        h.onDamaged.AddListener(() => hits++);

        // A configured call (what the scene builder wires) runs alongside the run-time handler.
        h.onDead.AddConfigured(configured, nameof(HealthController.ResetHealth));
        configured.currentHealth = 10f;

        h.TakeDamage(30f, Vector3.UnitX);
        Assert.Equal(70f, h.currentHealth);
        Assert.Equal(Vector3.UnitX, h.lastDamageFrom);
        Assert.False(h.isDead);

        // A handler that hits again while the first hit is being told of cannot kill twice.
        h.onDamaged.AddListener(() => h.TakeDamage(500f, Vector3.Zero));
        h.TakeDamage(80f, Vector3.Zero);
        Assert.True(h.isDead);
        Assert.Equal(0f, h.currentHealth);
        Assert.Equal(1, deaths);
        Assert.Equal(100f, configured.currentHealth);

        h.TakeDamage(10f, Vector3.Zero);
        h.AddHealth(50f);
        Assert.Equal(0f, h.currentHealth);
        Assert.Equal(1, deaths);
        Assert.Equal(2, hits);

        // Brought back, the person can die (and be told of it) once more.
        h.ResetHealth();
        Assert.Equal(100f, h.currentHealth);
        h.AddHealth(50f);
        Assert.Equal(100f, h.currentHealth);
        h.TakeDamage(float.NaN, Vector3.Zero);
        h.TakeDamage(-5f, Vector3.Zero);
        Assert.Equal(100f, h.currentHealth);
        h.TakeDamage(100f, Vector3.Zero);
        Assert.Equal(2, deaths);
    }
}
