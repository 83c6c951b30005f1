using System.Numerics;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// The world's physics: bodies, colliders, contacts, triggers and queries, stepped in fixed steps
/// after the components' physics-step callbacks. A step reads the bodies' transforms, integrates
/// forces, finds contacts (static colliders through a uniform grid, moving ones by sort and sweep),
/// resolves them with impulses, moves the bodies, writes their transforms, then tells components
/// about triggers and new collisions. Everything is visited in a fixed order and nothing is random,
/// so the same inputs give the same run. A step allocates nothing once its lists have grown.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    /// <summary>Contacts are looked for this far apart, so a resting body keeps its contact from step to step.</summary>
    internal const float ContactOffset = 0.01f;

    /// <summary>Penetration left alone, so resting contacts do not flicker in and out.</summary>
    internal const float Slop = 0.005f;

    /// <summary>Share of the remaining penetration removed per push iteration.</summary>
    internal const float PushFactor = 0.6f;

    /// <summary>Slower hits than this do not bounce, so a resting bouncy body settles.</summary>
    internal const float BounceThreshold = 0.5f;

    /// <summary>Cosine of the steepest slope a character can stand on with friction.</summary>
    internal const float WalkableCos = 0.7f;

    private readonly World world;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> statics = [];
    private readonly List<Collider> dynamics = [];
    private readonly List<Collider> sweep = [];
    private readonly List<Collider> dynamicTriggers = [];
    private readonly List<Collider> pending = [];
    private readonly uint[] ignoredLayers = new uint[Layers.Count];
    private readonly StaticGrid solids;
    private readonly StaticGrid triggers;
    private int nextColliderId;
    private int queryMark;
    private bool staticsMayHaveMoved;

    public PhysicsWorld(World world)
    {
        this.world = world;
        solids = new StaticGrid(16f);
        triggers = new StaticGrid(16f);

        // Camera-only shapes stand in the way of nothing that moves.
        for (var i = 0; i < Layers.Count; i++)
        {
            IgnoreLayerCollision(Layers.CameraObstacle, i);
        }
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Velocity passes over the contacts each step.</summary>
    public int SolverIterations { get; set; } = 8;

    /// <summary>Passes that push penetrating bodies apart each step.</summary>
    public int PushIterations { get; set; } = 4;

    /// <summary>Edge of a static grid cell in metres; changing it re-indexes every static collider.</summary>
    public float CellSize
    {
        get => solids.CellSize;
        set
        {
            if (!(value > 0.01f) || !float.IsFinite(value) || value == solids.CellSize)
            {
                return;
            }

            solids.Reset(value);
            triggers.Reset(value);
            for (var i = 0; i < statics.Count; i++)
            {
                var c = statics[i];
                (c.IsInTriggerGrid ? triggers : solids).Add(c, c.Shape.Bounds());
            }
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    public int BodyCount => bodies.Count;

    public int StaticColliderCount => statics.Count;

    public int MovingColliderCount => dynamics.Count;

    /// <summary>Contact points solved in the last step.</summary>
    public int ContactCount => constraintCount;

    /// <summary>Colliders on these two layers pass through each other (and triggers ignore each other) while set.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or >= Layers.Count || b is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(a), $"layers are 0 to {Layers.Count - 1}, got {a} and {b}");
        }

        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and < Layers.Count && b is >= 0 and < Layers.Count && (ignoredLayers[a] & (1u << b)) != 0;

    void IWorldSystem.PhysicsStep(World w, float dt) => Step(dt);

    void IWorldSystem.LateFrame(World w)
    {
    }

    internal bool LayersCollide(int a, int b) => (ignoredLayers[a & 31] & (1u << (b & 31))) == 0;

    private int NewMark()
    {
        queryMark++;
        if (queryMark == int.MaxValue)
        {
            // After two billion walks, start the stamps again so an old one can never match.
            queryMark = 1;
            ResetMarks(statics);
            ResetMarks(dynamics);
        }

        return queryMark;
    }

    private static void ResetMarks(List<Collider> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i].QueryMark = 0;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(in Aabb b) => IsFinite(b.Min) && IsFinite(b.Max);
}
