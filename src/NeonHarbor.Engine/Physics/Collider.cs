using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// A solid or trigger shape on an object. It takes part in physics while it is enabled and its
/// object is active in the hierarchy. With a <see cref="Rigidbody"/> on its object or a parent (the
/// nearest one wins) it moves with that body; without one it is static, indexed once in the city
/// grid and re-indexed only if its transform or size changes.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>Reports overlaps through the trigger callbacks and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Reattach();
            }
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local axes and units.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Coulomb friction coefficient; a pair uses the mean of its two colliders.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Restitution from 0 (dead) to 1 (bounces back at full speed); a pair uses the larger.</summary>
    public float Bounciness { get; set; }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Registration == ColliderRegistration.Dynamic ? Body : PhysicsWorld.FindBody(this);

    /// <summary>The shape's world axis-aligned box, from the transform as it is now.</summary>
    public Aabb Bounds
    {
        get
        {
            var t = Transform;
            BuildShape(t.TransformPoint(center), t.Rotation, t.LossyScale, out var s);
            return s.Bounds();
        }
    }

    /// <summary>Unique within the world for as long as the collider stays enabled; keys the touching pairs.</summary>
    internal int Id { get; set; }

    internal ColliderRegistration Registration { get; set; }

    /// <summary>Index in the physics world's list for its registration (static or dynamic).</summary>
    internal int Slot { get; set; } = -1;

    internal Rigidbody? Body { get; set; }

    internal bool InPending { get; set; }

    /// <summary>Registered as a trigger (in the trigger grid or the moving-trigger list), whatever IsTrigger says now.</summary>
    internal bool IsInTriggerGrid;

    /// <summary>How far any point of the shape may move this step; widens its contact margin.</summary>
    internal float Reach;

    /// <summary>The shape as last placed: at the end of the last step for a moving collider.</summary>
    internal WorldShape Shape;

    /// <summary>The box the shape was indexed or swept with.</summary>
    internal Aabb IndexedBounds;

    /// <summary>Stamp of the last query that looked at this collider, so a query tests it once.</summary>
    internal int QueryMark;

    /// <summary>Sum of the transform versions up the parent chain and of the shape's own, at indexing.</summary>
    internal long IndexedVersion;

    internal int ShapeVersion;

    /// <summary>Cell range in the grid (inclusive), or a flag that the collider sits in the grid's list of large ones.</summary>
    internal GridRange Cells;

    /// <summary>Pose relative to the body (at the step start) and the object's scale, for a moving collider.</summary>
    internal Vector3 RelPosition;
    internal Quaternion RelRotation = Quaternion.Identity;
    internal Vector3 Scale = Vector3.One;

    /// <summary>Places the shape: <paramref name="worldCenter"/> already includes <see cref="Center"/>.</summary>
    internal abstract void BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale, out WorldShape shape);

    /// <summary>Volume at this scale, to share a body's mass between its colliders.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Principal moments of inertia in the collider's own axes for <paramref name="mass"/>.</summary>
    internal abstract Vector3 Inertia(float mass, Vector3 scale);

    /// <summary>Size or offset changed: a static collider is re-indexed in the next step.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (Registration == ColliderRegistration.Static)
        {
            World.Physics.NoteStaticMoved();
        }
    }

    protected internal sealed override void OnEnabled() => World.Physics.ColliderEnabled(this);

    protected internal sealed override void OnDisabled() => World.Physics.ColliderDisabled(this);

    private void Reattach()
    {
        if (IsEnabledCalled && IsAlive)
        {
            World.Physics.MarkPending(this);
        }
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
