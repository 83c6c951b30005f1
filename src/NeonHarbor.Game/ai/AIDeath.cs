using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.AI;

/// <summary>
/// A killable person's death handler, wired to its death in its template: a civilian's death
/// (<see cref="OnAiDeath"/>) and an officer's (<see cref="OnPoliceDeath"/>) are counted by the
/// director, which raises the wanted level at fixed counts; a gangster's (<see cref="OnGangsterDeath"/>)
/// sends another gang car. Each hides <see cref="bodyMesh"/> 5 s later; civilians and gangsters are
/// removed 2 s after death by their clean-up, officers stay where they fell. The handlers are public
/// and unguarded: each call counts one death. While the person lives, this keeps their navigation
/// agent on, whatever switched it off.
/// </summary>
public sealed class AIDeath : Component
{
    public const float HideDelay = 5f;

    /// <summary>Everything drawn of the body (the full model and the distant figure).</summary>
    public GameObject? bodyMesh;

    private NavAgent? agent;
    private HealthController? health;

    public void OnAiDeath()
    {
        if (Director(nameof(OnAiDeath)) is { } director)
        {
            director.countAIDeath++;
            director.CivillianAIKillCondition();
        }

        InvokeLater(nameof(DisableCurrentAIPlayer), HideDelay);
        GetComponent<DestroyGameObject>()?.DestroyThis();
    }

    public void OnPoliceDeath()
    {
        if (Director(nameof(OnPoliceDeath)) is { } director)
        {
            director.countPoliceDeath++;
            director.PoliceAIKillCondition();
        }

        InvokeLater(nameof(DisableCurrentAIPlayer), HideDelay);
    }

    public void OnGangsterDeath()
    {
        Director(nameof(OnGangsterDeath))?.SpawnGangsterGroup();
        InvokeLater(nameof(DisableCurrentAIPlayer), HideDelay);
        GetComponent<DestroyGameObject>()?.DestroyThis();
    }

    /// <summary>Hides the body; reached through the delayed call the handlers schedule.</summary>
    public void DisableCurrentAIPlayer()
    {
        if (bodyMesh is { IsAlive: true })
        {
            bodyMesh.SetActive(false);
        }
    }

    protected override void OnWake()
    {
        agent = GetComponent<NavAgent>();
        health = GetComponent<HealthController>();
    }

    protected override void OnFrame()
    {
        // Only the living: the kit switched the agent off on a corpse, and it stays off.
        if (agent is { Enabled: false } && health is not { isDead: true })
        {
            agent.Enabled = true;
        }
    }

    private AIManager? Director(string handler)
    {
        var director = AIManager.instance;
        if (director is null)
        {
            World.Log.Warning($"AIDeath.{handler} on {Name}: there is no AIManager to count the death");
        }

        return director;
    }
}
