using System.Numerics;

namespace NeonHarbor.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived
/// from the parent chain (the world matrix is kept until something in the chain is written);
/// writes to world values convert back into local space.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The kept world matrix and what it was made from.
    private Matrix4x4 world;
    private int worldOfVersion = -1;
    private int worldOfParentVersion = -1;
    private Transform? worldParent;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => GameObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Touch();
        }
    }

    /// <summary>
    /// Goes up with every write to this transform's own position, rotation or scale (and on a
    /// reparent), so static physics colliders can tell that they moved without re-reading the world pose.
    /// </summary>
    internal int Version { get; private set; }

    /// <summary>Set by the physics on the transforms of static colliders and their parents: a write to one is worth a look.</summary>
    internal bool WatchedByPhysics { get; set; }

    internal void Touch()
    {
        Version++;
        if (WatchedByPhysics)
        {
            GameObject.World?.Physics.NoteStaticMoved();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch x, yaw y, roll z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>
    /// The local matrix through every parent's. Kept between reads: it is made again only when this
    /// transform was written, its parent changed, or the parent's own world matrix was made again, so
    /// a still hierarchy (a parked car, a standing person's rig) costs a walk up the chain of version
    /// checks rather than a matrix product per level on every read.
    /// </summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var p = Parent;
            if (p is null)
            {
                if (worldOfVersion != Version || worldParent is not null)
                {
                    world = LocalMatrix;
                    worldOfVersion = Version;
                    worldParent = null;
                    WorldVersion++;
                }

                return world;
            }

            var pw = p.LocalToWorld;
            if (worldOfVersion != Version || !ReferenceEquals(worldParent, p) || worldOfParentVersion != p.WorldVersion)
            {
                world = LocalMatrix * pw;
                worldOfVersion = Version;
                worldParent = p;
                worldOfParentVersion = p.WorldVersion;
                WorldVersion++;
            }

            return world;
        }
    }

    /// <summary>Goes up each time the kept world matrix is made again: what a reader keeping its own copy compares.</summary>
    public int WorldVersion { get; private set; }

    public Vector3 Position
    {
        get
        {
            var p = Parent;
            return p is null ? localPosition : Vector3.Transform(localPosition, p.LocalToWorld);
        }
        set
        {
            var p = Parent;
            if (p is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(p.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var p = Parent;
            return p is null ? localRotation : Quaternion.Normalize(p.Rotation * localRotation);
        }
        set
        {
            var p = Parent;
            LocalRotation = p is null ? value : Quaternion.Inverse(p.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            var p = Parent;
            return p is null ? localScale : localScale * p.LossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns by the given Euler angles in degrees, about the world axes or the object's own.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.FromEulerDegrees(eulerDegrees);
        Rotation = worldSpace ? q * Rotation : Rotation * q;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-10f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }
}
