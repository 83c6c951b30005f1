using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.AI;

/// <summary>
/// A police officer. At a post until there is a reason: once <see cref="pursuing"/> (the wanted
/// level sets it; a shot heard nearby or being hurt sets it too), the officer chases the player
/// over the walkable ground and shoots (the pistol) when within <see cref="shootRange"/> with a
/// clear line of sight.
/// </summary>
public sealed class PoliceAI : AICharacter
{
    public bool pursuing;
    public float shootRange = 25f;
    public float hearingRadius = 40f;

    /// <summary>Seconds between fresh paths to the moving player.</summary>
    public float repathSeconds = 0.5f;

    private double nextPath;
    private int heardShots = -1;
    private double lastHurt = double.NegativeInfinity;

    public override void Respawn(System.Numerics.Vector3 position)
    {
        base.Respawn(position);
        pursuing = false;
    }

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
        Alert(player);
        if (!pursuing || player is null || player.GameObject.GetComponent<Kits.Character.HealthController>() is { isDead: true })
        {
            if (agent is { HasPath: true } && !pursuing)
            {
                GoTo(home, running: false);
            }

            return;
        }

        var distance = System.Numerics.Vector3.Distance(Transform.Position, player.Position);
        var inSight = distance <= shootRange && CanSee(player, shootRange);
        if (inSight)
        {
            // Stand and shoot: an officer does not fire on the run.
            Halt();
            AttackWith(player);
            return;
        }

        if (Clock.Time >= nextPath)
        {
            nextPath = Clock.Time + repathSeconds;
            GoTo(player.Position, running: true, stopAt: 4f);
        }
    }

    private void Alert(Transform? player)
    {
        if (pursuing)
        {
            return;
        }

        var effects = Kits.Character.WeaponEffects.instance;
        if (effects is not null)
        {
            if (heardShots >= 0 && effects.HeardShotSince(heardShots, Transform.Position, hearingRadius) && effects.lastShooter == player?.GameObject)
            {
                pursuing = true;
            }

            heardShots = effects.shotCount;
        }

        if (health is not null && health.lastDamageTime > lastHurt)
        {
            lastHurt = health.lastDamageTime;
            pursuing = true;
        }
    }
}
