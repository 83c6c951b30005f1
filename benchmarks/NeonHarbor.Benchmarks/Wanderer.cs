using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;

namespace NeonHarbor.Benchmarks;

/// <summary>Sends its agent to a new random point of its areas, up to <see cref="Reach"/> away, whenever it has arrived.</summary>
internal sealed class Wanderer : Component
{
    private NavAgent? agent;

    public float Reach { get; set; } = 200f;

    /// <summary>New destinations handed out so far.</summary>
    public int Repaths { get; private set; }

    protected override void OnStart() => agent = GetComponent<NavAgent>();

    protected override void OnFrame()
    {
        if (agent is null || (agent.HasPath && agent.RemainingDistance > agent.StoppingDistance + 0.05f))
        {
            return;
        }

        var nav = World.Navigation;
        var random = World.Random;
        var here = Transform.Position;
        for (var tries = 0; tries < 8; tries++)
        {
            var x = Math.Clamp(here.X + random.Range(-Reach, Reach), 0f, NavCity.Extent);
            var z = Math.Clamp(here.Z + random.Range(-Reach, Reach), 0f, NavCity.Extent);
            if (nav.SamplePosition(new Vector3(x, 0f, z), out var hit, 30f, agent.AreaMask) && agent.SetDestination(hit.Position))
            {
                Repaths++;
                return;
            }
        }
    }
}
