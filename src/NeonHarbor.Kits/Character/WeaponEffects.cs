/*
 * Shows what WeaponFire works out, and flies the rockets it hands over. OnWake builds fixed pools
 * of shapes as children of this object; until then the arrays are empty, so the drawing calls do
 * nothing and LaunchRocket returns false. Sparks, streaks and bursts take slots in turn, each with
 * an end time, and OnFrame hides those whose time is up. OnFrame also moves each rocket, and one
 * that lands goes through WeaponFire.Explode, which comes back here to Burst and ReportHit. The
 * shot and hit records are overwritten each time, so readers compare the counts to notice
 * something new.
 */
using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// The scene's shared weapon effects, all pooled so a fire fight spawns nothing: hit sparks (shown
/// 0.1 s), bullet streaks from the muzzle to where the bullet landed, flying rockets, their bursts,
/// and the sound of the bursts. It also keeps the last shot heard, so the people nearby can react
/// to it (<see cref="shotCount"/> goes up with every shot), and the last hit that landed, so a
/// shooter's crosshair can show it (<see cref="hitCount"/>).
/// </summary>
public sealed class WeaponEffects : Component
{
    public const float SparkSeconds = 0.1f;
    public const float BurstSeconds = 0.35f;
    public const float TracerSeconds = 0.06f;

    /// <summary>
    /// Callers allow for null here: without effects WeaponFire still deals damage, and a rocket
    /// bursts at once where its ray lands.
    /// </summary>
    public static WeaponEffects? instance => World.Singleton<WeaponEffects>();

    /// <summary>
    /// Pool sizes are read once, in OnWake, so later changes do nothing. A size of 0 or less turns
    /// that effect off; with no burst pool the burst sound is gone too.
    /// </summary>
    public int sparkPool = 24;
    public int rocketPool = 8;
    public int burstPool = 4;
    public int tracerPool = 16;
    public Rgba tracerColor = new(255, 226, 150);
    public Rgba sparkColor = new(255, 236, 160);
    /// <summary>
    /// Read again by Burst and Swell, so unlike the other colours a change shows while playing.
    /// </summary>
    public Rgba burstColor = new(255, 150, 60);
    public Rgba rocketColor = new(220, 220, 230);

    /// <summary>Shots fired in the scene so far; the last one's place, time, shooter and weapon.</summary>
    public int shotCount;
    public Vector3 lastShotPosition;
    /// <summary>
    /// Minus infinity makes the time since the last shot endless before anyone has fired, where 0
    /// would look like a shot at the start.
    /// </summary>
    public double lastShotTime = double.NegativeInfinity;
    public GameObject? lastShooter;
    public WeaponDefinition? lastShotWeapon;

    /// <summary>Hits that did damage so far; who dealt the last one and whether it killed.</summary>
    public int hitCount;
    /// <summary>
    /// Null when the shooter was no longer alive as its rocket landed.
    /// </summary>
    public GameObject? lastHitShooter;
    public bool lastHitKilled;

    /// <summary>
    /// Arrays of one effect share an index: sparkUntil[i] is the Clock.Time at which sparks[i] goes
    /// dark, and nextSpark is the slot to use next.
    /// </summary>
    private ShapeRenderer[] sparks = [];
    private double[] sparkUntil = [];
    private int nextSpark;
    private ShapeRenderer[] bursts = [];
    private double[] burstUntil = [];
    private float[] burstSize = [];
    private int nextBurst;
    private AudioSource[] burstSounds = [];
    private ShapeRenderer[] tracers = [];
    private double[] tracerUntil = [];
    private int nextTracer;
    /// <summary>
    /// A slot is free while its Weapon is null; its Shape stays with it for good.
    /// </summary>
    private Flight[] flights = [];

    /// <summary>Rockets in the air now.</summary>
    public int RocketsInFlight
    {
        get
        {
            var n = 0;
            foreach (var f in flights)
            {
                if (f.Weapon is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// A spark past its time still counts until the next OnFrame hides it.
    /// </summary>
    public int SparksShown
    {
        get
        {
            var n = 0;
            foreach (var s in sparks)
            {
                if (s.Enabled)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// WeaponFire.Fire calls this before the shot is resolved and for every weapon kind, so misses
    /// and melee blows count as well.
    /// </summary>
    public void ReportShot(Vector3 position, GameObject? shooter, WeaponDefinition weapon)
    {
        shotCount++;
        lastShotPosition = position;
        lastShotTime = Clock.Time;
        lastShooter = shooter;
        lastShotWeapon = weapon;
    }

    /// <summary>
    /// Called once per victim that was alive before the damage: a blast hurting three adds 3, and
    /// the killed flag tells only of the last.
    /// </summary>
    public void ReportHit(GameObject? shooter, bool killed)
    {
        hitCount++;
        lastHitShooter = shooter;
        lastHitKilled = killed;
    }

    /// <summary>A bright streak from <paramref name="from"/> to <paramref name="to"/>, for a moment.</summary>
    public void Tracer(Vector3 from, Vector3 to)
    {
        var along = to - from;
        var length = along.Length();
        // Written as a negated comparison so that a NaN length is turned away along with streaks
        // too short to have a clear direction.
        if (tracers.Length == 0 || !(length > 0.05f))
        {
            return;
        }

        var t = tracers[nextTracer];
        tracerUntil[nextTracer] = Clock.Time + TracerSeconds;
        nextTracer = (nextTracer + 1) % tracers.Length;
        // The box is centred halfway and stretched along its Z axis: from (0, 1, 0) to (0, 1, 10)
        // it sits at (0, 1, 5) with Z size 10.
        t.Transform.Position = from + (along * 0.5f);
        // Within about 8 degrees of vertical the Y axis is nearly parallel to the streak and can't
        // serve as up, so X takes over.
        t.Transform.Rotation = MathUtil.LookRotation(along, MathF.Abs(along.Y) > 0.99f * length ? Vector3.UnitX : Vector3.UnitY);
        t.Size = new Vector3(0.035f, 0.035f, length);
        t.Enabled = true;
    }

    /// <summary>True when a shot was heard within <paramref name="radius"/> of <paramref name="listener"/> since <paramref name="seenCount"/> shots.</summary>
    public bool HeardShotSince(int seenCount, Vector3 listener, float radius) =>
        shotCount != seenCount && Vector3.DistanceSquared(listener, lastShotPosition) <= radius * radius;

    public void Spark(Vector3 at)
    {
        if (sparks.Length == 0)
        {
            return;
        }

        // The slot is taken even if still lit: with 24 slots, a 25th spark inside 0.1 s moves the
        // first one.
        var s = sparks[nextSpark];
        sparkUntil[nextSpark] = Clock.Time + SparkSeconds;
        nextSpark = (nextSpark + 1) % sparks.Length;
        s.Transform.Position = at;
        s.Enabled = true;
    }

    /// <summary>Shows a burst and plays its sound; the damage is <see cref="WeaponFire.Explode"/>'s.</summary>
    public void Burst(Vector3 at, WeaponDefinition weapon)
    {
        if (bursts.Length == 0)
        {
            return;
        }

        var i = nextBurst;
        nextBurst = (nextBurst + 1) % bursts.Length;
        var b = bursts[i];
        burstUntil[i] = Clock.Time + BurstSeconds;
        b.Transform.Position = at;
        // A splash radius of 6 gives 3.3; below about 1.8 the floor of 1 applies.
        burstSize[i] = MathF.Max(1f, weapon.splashRadius * 0.55f);
        // 0.4 matches Swell at age 0, so a reused slot doesn't flash at its old size before the
        // next frame.
        b.Size = new Vector3(burstSize[i] * 0.4f);
        b.Color = burstColor;
        b.Enabled = true;
        var sound = burstSounds[i];
        if (weapon.impactSound is not null)
        {
            sound.Clip = weapon.impactSound;
            // Set once from the camera's distance at this moment: 60 m away gives 0.5 squared, or
            // 0.25.
            sound.Volume = WeaponSoundLevel.At(World, at);
            sound.Play();
        }
    }

    /// <summary>Sends a rocket off; false when every rocket of the pool is already flying.</summary>
    public bool LaunchRocket(WeaponDefinition weapon, Vector3 origin, Vector3 direction, GameObject shooter)
    {
        // Only a free slot will do, since overwriting a flying rocket would lose its damage. On
        // false, WeaponFire bursts the rocket where its ray lands.
        for (var i = 0; i < flights.Length; i++)
        {
            if (flights[i].Weapon is null)
            {
                var shape = flights[i].Shape;
                // The direction is normalised so that steps and Travelled are in metres.
                flights[i] = new Flight(shape, weapon, origin, Vector3.Normalize(direction), shooter, 0f);
                shape.Transform.Position = origin;
                shape.Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
                shape.Enabled = true;
                return true;
            }
        }

        return false;
    }

    protected override void OnWake()
    {
        World.Publish(this);
        sparks = Pool("Spark", sparkPool, ShapeKind.Sphere, new Vector3(0.12f), sparkColor);
        sparkUntil = new double[sparks.Length];
        bursts = Pool("Burst", burstPool, ShapeKind.Sphere, Vector3.One, burstColor);
        burstUntil = new double[bursts.Length];
        burstSize = new float[bursts.Length];
        burstSounds = new AudioSource[bursts.Length];
        for (var i = 0; i < bursts.Length; i++)
        {
            // On the burst's own object, so the source moves with it; Expire disables only the
            // renderer.
            burstSounds[i] = bursts[i].GameObject.AddComponent<AudioSource>();
        }

        tracers = Pool("Tracer", tracerPool, ShapeKind.Box, new Vector3(0.035f, 0.035f, 1f), tracerColor);
        tracerUntil = new double[tracers.Length];
        var rockets = Pool("Rocket", rocketPool, ShapeKind.Box, new Vector3(0.12f, 0.12f, 0.55f), rocketColor);
        flights = new Flight[rockets.Length];
        for (var i = 0; i < rockets.Length; i++)
        {
            flights[i] = new Flight(rockets[i], null, default, default, null, 0f);
        }
    }

    protected override void OnFrame()
    {
        var now = Clock.Time;
        Expire(sparks, sparkUntil, now);
        Expire(bursts, burstUntil, now);
        Expire(tracers, tracerUntil, now);
        // Runs after Expire, so finished bursts are skipped.
        Swell(now);
        var dt = Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        for (var i = 0; i < flights.Length; i++)
        {
            if (flights[i].Weapon is not null)
            {
                // Passed by reference because Flight is a struct: changes to a copy would be lost.
                Fly(ref flights[i], dt);
            }
        }
    }

    private void Fly(ref Flight f, float dt)
    {
        var weapon = f.Weapon!;
        // The last step is cut to the range left: at 79.5 of 80 m, a 1.4 m step becomes 0.5.
        var step = MathF.Min(weapon.projectileSpeed * dt, weapon.range - f.Travelled);
        var shooter = GameObject.Alive(f.Shooter) ? f.Shooter : null;
        Vector3 end;
        // The ray covers the whole step, so a thin wall between two frames' positions still stops
        // the rocket.
        var landed = WeaponFire.FirstHit(World, f.Position, f.Direction, step, shooter, out var hit);
        if (landed)
        {
            end = hit.Point;
        }
        else
        {
            end = f.Position + (f.Direction * step);
            f.Position = end;
            f.Travelled += step;
            f.Shape.Transform.Position = end;
            // The small slack absorbs rounding in the summed steps, which could otherwise end just
            // short of the range.
            landed = f.Travelled >= weapon.range - 1e-3f;
        }

        if (!landed)
        {
            return;
        }

        f.Shape.Enabled = false;
        // Frees the slot before the damage is dealt, so a launch set off by it can use the slot.
        // Explode needs the locals, as this wipes the flight.
        f = new Flight(f.Shape, null, default, default, null, 0f);
        WeaponFire.Explode(World, weapon, end, shooter);
    }

    /// <summary>A burst flares up fast, then shrinks and darkens from orange to a dull red.</summary>
    private void Swell(double now)
    {
        for (var i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            if (!b.Enabled)
            {
                continue;
            }

            var age = MathUtil.Clamp01(1f - (float)((burstUntil[i] - now) / BurstSeconds));
            // Grows from 0.4 to 1 in the first quarter of its life, then shrinks to 0.325; both
            // halves give 1 at age 0.25, so there is no jump.
            var grow = age < 0.25f ? 0.4f + (2.4f * age) : 1f - ((age - 0.25f) * 0.9f);
            b.Size = new Vector3(burstSize[i] * grow);
            b.Color = Rgba.Lerp(burstColor, new Rgba(120, 30, 20), age);
        }
    }

    private static void Expire(ShapeRenderer[] shapes, double[] until, double now)
    {
        for (var i = 0; i < shapes.Length; i++)
        {
            if (shapes[i].Enabled && now >= until[i])
            {
                shapes[i].Enabled = false;
            }
        }
    }

    private ShapeRenderer[] Pool(string name, int count, ShapeKind kind, Vector3 size, Rgba color)
    {
        var list = new ShapeRenderer[Math.Max(0, count)];
        for (var i = 0; i < list.Length; i++)
        {
            var o = GameObject.CreateChild(name);
            var s = o.AddComponent<ShapeRenderer>();
            s.Shape = kind;
            s.Size = size;
            s.Color = color;
            s.Emissive = true;
            s.Enabled = false;
            list[i] = s;
        }

        return list;
    }

    /// <summary>
    /// Only Position and Travelled change in flight; launching and landing replace the whole value.
    /// </summary>
    private struct Flight(ShapeRenderer shape, WeaponDefinition? weapon, Vector3 position, Vector3 direction, GameObject? shooter, float travelled)
    {
        public readonly ShapeRenderer Shape = shape;
        public readonly WeaponDefinition? Weapon = weapon;
        public Vector3 Position = position;
        public readonly Vector3 Direction = direction;
        public readonly GameObject? Shooter = shooter;
        public float Travelled = travelled;
    }
}
