using System.Numerics;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.AI;

/// <summary>
/// A passer-by: strolls between random points of the sidewalks and parks, pausing now and then.
/// A shot heard within <see cref="hearingRadius"/>, or being hurt, sends them running away from it
/// for <see cref="fleeSeconds"/>; then they calm down and stroll on.
/// </summary>
public sealed class CivilianAI : AICharacter
{
    public float hearingRadius = 40f;
    public float fleeSeconds = 8f;

    /// <summary>How far a stroll goes at most, and how far a flight runs before picking the next spot.</summary>
    public float wanderRadius = 35f;
    public float fleeDistance = 30f;

    /// <summary>Stands where placed (a script's stand-in target) until something frightens them.</summary>
    public bool holdStill;

    public bool isFleeing;
    public Vector3 fleeFrom;

    private int areaMask = -1;
    private int roadMask = -1;
    private int heardShots = -1;
    private double lastHurt = double.NegativeInfinity;
    private double fleeUntil;
    private double pauseUntil;

    public override void Respawn(Vector3 position)
    {
        base.Respawn(position);
        isFleeing = false;
        holdStill = false;
        pauseUntil = 0d;
        lastHurt = health?.lastDamageTime ?? double.NegativeInfinity;
        heardShots = WeaponEffects.instance?.shotCount ?? -1;
    }

    /// <summary>Runs from <paramref name="danger"/> for a while.</summary>
    public void Flee(Vector3 danger)
    {
        isFleeing = true;
        holdStill = false;
        fleeFrom = danger;
        fleeUntil = Clock.Time + fleeSeconds;
        RunAway();
    }

    protected override void OnWake()
    {
        base.OnWake();
        var nav = World.Navigation;
        areaMask = nav.GetAreaMask("Sidewalk", "Park");
        // Asked for here, once: the question's list of names is garbage each time it is asked.
        roadMask = nav.GetAreaMask("Road");
        if (agent is not null)
        {
            agent.AreaMask = areaMask;
            agent.AutoBraking = true;
        }

        heardShots = WeaponEffects.instance?.shotCount ?? -1;
    }

    protected override void Think(float dt)
    {
        var now = Clock.Time;
        var effects = WeaponEffects.instance;
        if (effects is not null)
        {
            if (heardShots >= 0 && effects.HeardShotSince(heardShots, Transform.Position, hearingRadius))
            {
                Flee(effects.lastShotPosition);
            }

            heardShots = effects.shotCount;
        }

        if (health is not null && health.lastDamageTime > lastHurt)
        {
            lastHurt = health.lastDamageTime;
            Flee(health.lastDamageFrom);
        }

        if (isFleeing)
        {
            if (now >= fleeUntil)
            {
                isFleeing = false;
                pauseUntil = now + 1.5;
            }
            else if (agent is not null && (!agent.HasPath || agent.RemainingDistance < 1.5f))
            {
                RunAway();
            }

            return;
        }

        if (holdStill || agent is null || now < pauseUntil)
        {
            return;
        }

        if (!agent.HasPath || agent.RemainingDistance <= 0.6f)
        {
            if (agent.HasPath && World.Random.Chance(0.35f) && !OnTheRoad())
            {
                // Now and then a passer-by stops to look at a shop window.
                agent.ResetPath();
                pauseUntil = now + World.Random.Range(2f, 6f);
                return;
            }

            Stroll();
        }
    }

    /// <summary>On a crossing: nobody stops there to look at a shop window, the traffic would wait for them.</summary>
    private bool OnTheRoad()
    {
        return roadMask != 0 && World.Navigation.SamplePosition(Transform.Position, out _, 1.5f, roadMask);
    }

    private void Stroll()
    {
        var here = Transform.Position;
        var angle = World.Random.Range(0f, MathF.Tau);
        var reach = World.Random.Range(wanderRadius * 0.3f, wanderRadius);
        var target = here + new Vector3(MathF.Sin(angle) * reach, 0f, MathF.Cos(angle) * reach);
        if (World.Navigation.SamplePosition(target, out var hit, 12f, areaMask))
        {
            GoTo(hit.Position, running: false);
        }
        else
        {
            pauseUntil = Clock.Time + 0.5;
        }
    }

    private void RunAway()
    {
        var here = Transform.Position;
        var away = here - fleeFrom;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : new Vector3(1f, 0f, 0f);

        // Straight away first, then a little to either side when a wall is in the way.
        for (var i = 0; i < 3; i++)
        {
            var turn = i == 0 ? 0f : (i == 1 ? 0.6f : -0.6f);
            var dir = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
            var target = here + (dir * fleeDistance);
            if (World.Navigation.SamplePosition(target, out var hit, 10f, areaMask) && GoTo(hit.Position, running: true))
            {
                return;
            }
        }
    }
}
