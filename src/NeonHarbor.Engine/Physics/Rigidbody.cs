using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Physics;

/// <summary>
/// Makes its object move under forces and contacts. Each 0.02 s physics step the body reads its
/// transform (so a script may still place it), adds gravity and the forces of the step, damps,
/// resolves contacts, moves by semi-implicit Euler and writes the transform back. Its colliders are
/// those on its object and on its children, down to a child with a body of its own. A kinematic body
/// goes where its transform or <see cref="MovePosition"/> puts it and pushes dynamic bodies aside
/// without being pushed. A disabled body leaves its colliders static. Bodies never sleep.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;

    // Forces of the coming step, by kind; applied and cleared by the step.
    internal Vector3 ForceSum;
    internal Vector3 AccelerationSum;
    internal Vector3 ImpulseSum;
    internal Vector3 VelocityChangeSum;
    internal Vector3 TorqueSum;
    internal Vector3 AngularAccelerationSum;
    internal Vector3 AngularImpulseSum;
    internal Vector3 AngularVelocityChangeSum;

    internal bool HasMovePosition;
    internal bool HasMoveRotation;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;

    // Solver state of the current step.
    internal int Slot = -1;
    internal Vector3 StartPosition;
    internal Quaternion StartRotation = Quaternion.Identity;
    internal Vector3 StartCenterOfMass;

    // Velocity as the body arrived at the step, before the step's gravity and forces: what a bounce reflects.
    internal Vector3 ArrivalVelocity;
    internal Vector3 ArrivalAngularVelocity;
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal bool HasPrevious;
    internal float InverseMass;
    internal Mat3 InverseInertia;
    internal Vector3 Displacement;
    internal Vector3 Turn;
    internal Collider[] ColliderArray = [];
    internal int ColliderCount;

    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Linear damping: each step the velocity becomes v / (1 + Drag * dt).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping, the same way as <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>World velocity in m/s. For a kinematic body: how it moved in the last step.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>No angular motion at all: an upright character.</summary>
    public bool FreezeRotation { get; set; }

    public bool FreezeRotationX { get; set; }

    public bool FreezeRotationY { get; set; }

    public bool FreezeRotationZ { get; set; }

    /// <summary>Spin is capped at this many radians per second, so a glancing hit cannot wind a body up without end.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>Centre of mass in the object's local axes (default the object's origin).</summary>
    public Vector3 CenterOfMass { get; set; }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>
    /// The body's position, which is its object's world position. Setting it teleports the body: a
    /// kinematic body moved this way pushes nothing, while one whose transform is moved step by
    /// step (or that is sent by <see cref="MovePosition"/>) sweeps what is in its way aside.
    /// </summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            PreviousPosition = value;
        }
    }

    /// <summary>The body's world rotation; setting it turns the body at once, like <see cref="Position"/>.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            PreviousRotation = Quaternion.Normalize(value);
        }
    }

    /// <summary>Bodies never sleep; kept for scripts that ask.</summary>
    public bool IsSleeping => false;

    /// <summary>The colliders that move with this body, as of the last physics update.</summary>
    public int AttachedColliderCount => ColliderCount;

    internal bool AllRotationFrozen => FreezeRotation || (FreezeRotationX && FreezeRotationY && FreezeRotationZ);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                ForceSum += force;
                break;
            case ForceMode.Acceleration:
                AccelerationSum += force;
                break;
            case ForceMode.Impulse:
                ImpulseSum += force;
                break;
            default:
                VelocityChangeSum += force;
                break;
        }
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A torque about the world axes (N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                TorqueSum += torque;
                break;
            case ForceMode.Acceleration:
                AngularAccelerationSum += torque;
                break;
            case ForceMode.Impulse:
                AngularImpulseSum += torque;
                break;
            default:
                AngularVelocityChangeSum += torque;
                break;
        }
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A force through a world point: pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves the body to <paramref name="position"/> in the next step; a kinematic body sweeps there and pushes what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (IsFinite(position))
        {
            MoveTargetPosition = position;
            HasMovePosition = true;
        }
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    /// <summary>Bodies never sleep, so there is nothing to wake.</summary>
    public void WakeUp()
    {
    }

    protected internal override void OnEnabled() => World.Physics.BodyEnabled(this);

    protected internal override void OnDisabled() => World.Physics.BodyDisabled(this);

    internal void ClearForces()
    {
        ForceSum = AccelerationSum = ImpulseSum = VelocityChangeSum = Vector3.Zero;
        TorqueSum = AngularAccelerationSum = AngularImpulseSum = AngularVelocityChangeSum = Vector3.Zero;
    }

    internal void AttachCollider(Collider c)
    {
        if (ColliderCount == ColliderArray.Length)
        {
            Array.Resize(ref ColliderArray, Math.Max(2, ColliderArray.Length * 2));
        }

        ColliderArray[ColliderCount++] = c;
    }

    internal void DetachCollider(Collider c)
    {
        for (var i = 0; i < ColliderCount; i++)
        {
            if (ColliderArray[i] == c)
            {
                // Keep the order: it decides the order contacts are found in.
                Array.Copy(ColliderArray, i + 1, ColliderArray, i, ColliderCount - i - 1);
                ColliderArray[--ColliderCount] = null!;
                return;
            }
        }
    }

    internal bool Frozen(int axis) => FreezeRotation || axis switch
    {
        0 => FreezeRotationX,
        1 => FreezeRotationY,
        _ => FreezeRotationZ,
    };

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
