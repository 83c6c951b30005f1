using System.Numerics;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.AI;

/// <summary>
/// A gang member keeping a corner. When the player comes within <see cref="aggroRange"/> they walk
/// up and attack with what they carry (a rifle from a distance, a bat up close); when the player
/// is gone, back to the corner.
/// </summary>
public sealed class GangsterAI : AICharacter
{
    public float aggroRange = 30f;

    /// <summary>How close a rifle carrier gets before standing to shoot.</summary>
    public float shootDistance = 14f;

    public bool isAttacking;

    private double nextPath;

    protected override void OnWake()
    {
        base.OnWake();
        if (agent is not null)
        {
            agent.AreaMask = World.Navigation.GetAreaMask("Road", "Sidewalk", "Park", "Walkable");
        }
    }

    protected override void Think(float dt)
    {
        var player = Player;
        var alive = player is not null && player.GameObject.GetComponent<HealthController>() is not { isDead: true };
        var distance = player is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, player.Position);
        isAttacking = alive && distance <= aggroRange;
        if (!isAttacking)
        {
            if (agent is { HasPath: true } || Vector3.DistanceSquared(Transform.Position, home) > 1f)
            {
                if (Clock.Time >= nextPath)
                {
                    nextPath = Clock.Time + 1.0;
                    GoTo(home, running: false);
                }
            }

            return;
        }

        var melee = weapon is { kind: WeaponKind.Melee };
        var reach = melee ? weapon!.meleeReach * 0.9f : shootDistance;
        if (distance <= reach && (melee || CanSee(player!, aggroRange)))
        {
            Halt();
            AttackWith(player!);
            return;
        }

        if (Clock.Time >= nextPath)
        {
            nextPath = Clock.Time + 0.4;
            GoTo(player!.Position, running: melee, stopAt: melee ? reach * 0.8f : reach * 0.9f);
        }
    }
}
