using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// What a shot does, for the player and the AI alike: bullets along a physics ray (the first thing
/// hit that is not the shooter takes it, so a wall shields whoever stands behind it), rockets handed
/// to the scene's <see cref="WeaponEffects"/> to fly, splash that falls off with distance, and melee
/// blows in a short sphere. The scratch lists belong to the game that fires.
/// </summary>
public static class WeaponFire
{
    /// <summary>People, vehicles, buildings, the ground and street furniture stop a shot.</summary>
    public static int ShotMask { get; } = Layers.Mask("Default", "Player", "AI", "Vehicle", "Ground", "Building");

    /// <summary>What splash and blows can hurt.</summary>
    public static int BodyMask { get; } = Layers.Mask("Player", "AI", "Vehicle");

    /// <summary>
    /// Fires <paramref name="weapon"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// (spread added here) for <paramref name="shooter"/> (its own colliders are never hit). Returns
    /// who a bullet or blow hurt at once, or null (a rocket hurts when it lands).
    /// </summary>
    public static HealthController? Fire(World world, WeaponDefinition weapon, Vector3 origin, Vector3 direction, GameObject shooter, Vector3? muzzle = null)
    {
        var effects = WeaponEffects.instance;
        effects?.ReportShot(origin, shooter, weapon);
        switch (weapon.kind)
        {
            case WeaponKind.Melee:
                return Melee(world, weapon, origin, direction, shooter);
            case WeaponKind.Projectile:
                var aim = Stray(world, direction, weapon.spread);
                if (effects is not null && effects.LaunchRocket(weapon, origin, aim, shooter))
                {
                    return null;
                }

                // No one to fly it: it bursts where the ray lands.
                var end = FirstHit(world, origin, aim, weapon.range, shooter, out var hit) ? hit.Point : origin + (aim * weapon.range);
                Explode(world, weapon, end, shooter);
                return null;
            default:
                return Bullet(world, weapon, origin, Stray(world, direction, weapon.spread), shooter, muzzle);
        }
    }

    /// <summary>
    /// One bullet: the first collider along the ray that is not the shooter's takes it. Its streak
    /// is drawn from <paramref name="muzzle"/> (the ray's origin when not given) to where it lands.
    /// </summary>
    public static HealthController? Bullet(World world, WeaponDefinition weapon, Vector3 origin, Vector3 direction, GameObject shooter, Vector3? muzzle = null)
    {
        var effects = WeaponEffects.instance;
        var from = muzzle ?? origin;
        if (!FirstHit(world, origin, direction, weapon.range, shooter, out var hit))
        {
            // A miss still shows its line, out to the weapon's reach.
            effects?.Tracer(from, origin + (direction * weapon.range));
            return null;
        }

        effects?.Spark(hit.Point);
        effects?.Tracer(from, hit.Point);
        var health = HealthOf(hit.Collider);
        if (health is not null)
        {
            Hurt(health, weapon.damage, origin, shooter, DamageKind.Bullet);
        }

        return health;
    }

    /// <summary>The first collider along the ray that is not part of <paramref name="shooter"/>.</summary>
    public static bool FirstHit(World world, Vector3 origin, Vector3 direction, float range, GameObject? shooter, out RaycastHit hit)
    {
        var scratch = world.State<Scratch>();
        world.Physics.RaycastAll(origin, direction, scratch.Hits, range, ShotMask);
        for (var i = 0; i < scratch.Hits.Count; i++)
        {
            if (!BelongsTo(scratch.Hits[i].Collider, shooter))
            {
                hit = scratch.Hits[i];
                scratch.Hits.Clear();
                return true;
            }
        }

        scratch.Hits.Clear();
        hit = default;
        return false;
    }

    /// <summary>
    /// A burst at <paramref name="center"/>: everyone within the weapon's splash radius takes its
    /// damage scaled by 1 - distance / radius (distance to the nearest point of their body), once
    /// each. Returns how many were hurt.
    /// </summary>
    public static int Explode(World world, WeaponDefinition weapon, Vector3 center, GameObject? shooter)
    {
        var scratch = world.State<Scratch>();
        var radius = weapon.splashRadius;
        WeaponEffects.instance?.Burst(center, weapon);
        if (!(radius > 0f))
        {
            return 0;
        }

        world.Physics.OverlapSphere(center, radius, scratch.Overlaps, BodyMask);
        scratch.Struck.Clear();
        var hurt = 0;
        for (var i = 0; i < scratch.Overlaps.Count; i++)
        {
            var c = scratch.Overlaps[i];
            var health = HealthOf(c);
            var d = DistanceToBounds(c.Bounds, center);
            PushBody(c, center, radius, d);
            if (health is null || health.isDead || scratch.Struck.Contains(health))
            {
                continue;
            }

            scratch.Struck.Add(health);
            var damage = SplashDamage(weapon.damage, radius, d);
            if (damage > 0f)
            {
                Hurt(health, damage, center, shooter, DamageKind.Blast);
                hurt++;
            }
        }

        scratch.Overlaps.Clear();
        scratch.Struck.Clear();
        return hurt;
    }

    /// <summary>Splash damage at <paramref name="distance"/> from the centre: full at 0, none at the edge.</summary>
    public static float SplashDamage(float damage, float radius, float distance) =>
        radius <= 0f ? 0f : damage * MathUtil.Clamp01(1f - (distance / radius));

    /// <summary>A blow: everyone (not the attacker) in a sphere reaching <see cref="WeaponDefinition.meleeReach"/> ahead.</summary>
    public static HealthController? Melee(World world, WeaponDefinition weapon, Vector3 origin, Vector3 direction, GameObject shooter)
    {
        var scratch = world.State<Scratch>();
        var flat = new Vector3(direction.X, 0f, direction.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var r = weapon.meleeReach * 0.5f;
        world.Physics.OverlapSphere(origin + (flat * r), r, scratch.Overlaps, BodyMask);
        scratch.Struck.Clear();
        HealthController? first = null;
        for (var i = 0; i < scratch.Overlaps.Count; i++)
        {
            var c = scratch.Overlaps[i];
            if (BelongsTo(c, shooter))
            {
                continue;
            }

            var health = HealthOf(c);
            if (health is null || scratch.Struck.Contains(health))
            {
                continue;
            }

            scratch.Struck.Add(health);
            Hurt(health, weapon.damage, origin, shooter, DamageKind.Blow);
            first ??= health;
        }

        scratch.Overlaps.Clear();
        scratch.Struck.Clear();
        return first;
    }

    /// <summary>Damage dealt, and reported to the effects so the one who dealt it can see it land.</summary>
    private static void Hurt(HealthController health, float damage, Vector3 from, GameObject? shooter, DamageKind kind)
    {
        var wasDead = health.isDead;
        health.TakeDamage(damage, from, shooter, kind);
        if (!wasDead)
        {
            WeaponEffects.instance?.ReportHit(shooter, health.isDead);
        }
    }

    /// <summary>The health of whoever owns the collider (on its body or any parent).</summary>
    public static HealthController? HealthOf(Collider c) =>
        (c.AttachedRigidbody?.GameObject ?? c.GameObject).GetComponentInParent<HealthController>();

    private static bool BelongsTo(Collider c, GameObject? shooter)
    {
        if (shooter is null)
        {
            return false;
        }

        for (var o = c.GameObject; o is not null; o = o.Parent)
        {
            if (o == shooter)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 Stray(World world, Vector3 direction, float spreadDegrees)
    {
        var d = direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        if (!(spreadDegrees > 0f))
        {
            return d;
        }

        // A random point in the cone: an angle round the axis and an offset up to the spread.
        var side = Vector3.Cross(d, MathF.Abs(d.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, d);
        var turn = world.Random.Range(0f, MathF.Tau);
        var off = MathF.Tan(spreadDegrees * MathUtil.Deg2Rad) * MathF.Sqrt(world.Random.Value);
        return Vector3.Normalize(d + (((side * MathF.Cos(turn)) + (up * MathF.Sin(turn))) * off));
    }

    private static float DistanceToBounds(Aabb b, Vector3 p)
    {
        var q = Vector3.Clamp(p, b.Min, b.Max);
        return Vector3.Distance(p, q);
    }

    private static void PushBody(Collider c, Vector3 center, float radius, float distance)
    {
        var rb = c.AttachedRigidbody;
        if (rb is null || rb.IsKinematic)
        {
            return;
        }

        var away = rb.Position - center;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
        rb.AddForce((away + (Vector3.UnitY * 0.5f)) * (6f * MathUtil.Clamp01(1f - (distance / radius))), ForceMode.VelocityChange);
    }

    private sealed class Scratch
    {
        public readonly List<RaycastHit> Hits = new(32);
        public readonly List<Collider> Overlaps = new(64);
        public readonly List<HealthController> Struck = new(32);
    }
}
