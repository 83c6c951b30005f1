using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Navigation;

/// <summary>
/// Walks its object along paths over the navigation surface. <see cref="SetDestination"/> computes
/// the path at once. Each frame (game time, so nothing moves at time scale 0) the agent speeds up
/// toward <see cref="Speed"/> along the corners, keeps to the height of the ground, and with
/// <see cref="AutoBraking"/> slows so as to stop <see cref="StoppingDistance"/> short of the end.
/// With <see cref="UpdatePosition"/> off it only works out <see cref="NextPosition"/> and
/// <see cref="DesiredVelocity"/> from where its object is, for a body or car controller to follow.
/// A disabled agent does nothing; enabled again, it re-places itself where its object stands and
/// heads for the same destination. Agents do not avoid each other.
/// </summary>
public sealed partial class NavAgent : Component
{
    /// <summary>How far from the surface an object may stand and still be put onto it.</summary>
    public const float PlaceDistance = 2f;

    private readonly NavPath path = new();
    private Vector3 ground;
    private int polygon = -1;
    private int placedVersion = -1;
    private bool onSurface;
    private bool repathDue;
    private bool hasDestination;
    private Vector3 destination;
    private bool hasPath;
    private int corner;
    private float speed;
    private float remaining = float.PositiveInfinity;
    private Vector3 velocity;
    private Vector3 desiredVelocity;
    private float[] legsAfter = new float[16];
    private Quaternion turnedTo;
    private float turnedYaw;

    /// <summary>Top speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed of the object toward its motion, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Metres per second gained (and, braking, lost) each second.</summary>
    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.4f;

    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float BaseOffset { get; set; }

    public int AreaMask { get; set; } = NavigationWorld.AllAreas;

    public bool AutoBraking { get; set; } = true;

    /// <summary>Halts the agent at once; the path is kept and walking goes on when cleared.</summary>
    public bool IsStopped { get; set; }

    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Always false: paths are computed inside <see cref="SetDestination"/>.</summary>
    public bool PathPending => false;

    public bool HasPath => hasPath;

    /// <summary>Goes up each time the path is worked out again or dropped, so whoever follows it knows when to look again.</summary>
    public int PathVersion { get; private set; }

    public PathStatus PathStatus => hasPath ? path.Status : PathStatus.Invalid;

    /// <summary>The corners of the current path (empty without one).</summary>
    public IReadOnlyList<Vector3> Corners => path.Corners;

    /// <summary>Where the agent was last sent (a partial path ends short of it); its object's position when it has none.</summary>
    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; +infinity without a path.</summary>
    public float RemainingDistance => hasPath ? remaining : float.PositiveInfinity;

    public Vector3 Velocity => velocity;

    /// <summary>The velocity the agent wants: toward the next corner at the speed it is heading for.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    /// <summary>Where the agent puts (or, with <see cref="UpdatePosition"/> off, would put) its object.</summary>
    public Vector3 NextPosition => ground + new Vector3(0f, BaseOffset, 0f);

    /// <summary>Whether the agent stands on the surface (it places itself first if it has not yet).</summary>
    public bool IsOnNavMesh => EnsurePlaced(World.Navigation);

    /// <summary>Sends the agent toward <paramref name="target"/>; false when it is off the surface or no path leads there.</summary>
    public bool SetDestination(Vector3 target)
    {
        var nav = World.Navigation;
        destination = target;
        hasDestination = true;
        if (!EnsurePlaced(nav))
        {
            return DropPath();
        }

        if (!UpdatePosition)
        {
            FollowObject(nav);
        }

        return Repath(nav);
    }

    /// <summary>Forgets the path and the destination.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        DropPath();
    }

    /// <summary>Puts the agent and its object at the surface point nearest <paramref name="position"/>; false (and no move) when none is near.</summary>
    public bool Warp(Vector3 position)
    {
        var nav = World.Navigation;
        if (!nav.SamplePosition(position, out var hit, PlaceDistance, AreaMask))
        {
            return false;
        }

        Place(nav, hit);
        speed = 0f;
        velocity = desiredVelocity = Vector3.Zero;
        Transform.Position = NextPosition;
        if (hasDestination)
        {
            Repath(nav);
        }

        return true;
    }

    protected internal override void OnWake()
    {
        // A copy of a walking agent starts with nothing in hand but where it was going.
        hasPath = false;
        corner = 0;
        speed = 0f;
        remaining = float.PositiveInfinity;
        velocity = desiredVelocity = Vector3.Zero;
        placedVersion = -1;
    }

    protected internal override void OnEnabled() => placedVersion = -1;

    protected internal override void OnDisabled()
    {
        speed = 0f;
        velocity = desiredVelocity = Vector3.Zero;
    }

    protected internal override void OnFrame()
    {
        var nav = World.Navigation;
        if (!EnsurePlaced(nav))
        {
            if (hasPath)
            {
                DropPath();
            }

            return;
        }

        if (repathDue)
        {
            Repath(nav);
        }

        var dt = Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (!UpdatePosition)
        {
            FollowObject(nav);
        }

        Move(nav.Combined!, dt);
        if (UpdatePosition)
        {
            Transform.Position = NextPosition;
        }

        if (UpdateRotation)
        {
            Turn(dt);
        }
    }

    private void FollowObject(NavigationWorld nav)
    {
        ground = Transform.Position - new Vector3(0f, BaseOffset, 0f);
        KeepOnGround(nav.Combined!);
    }

    /// <summary>
    /// Puts the agent onto the surface where its object stands, unless it is already there for the
    /// current surfaces. A re-placed agent with somewhere to go computes its path on its next frame.
    /// </summary>
    private bool EnsurePlaced(NavigationWorld nav)
    {
        if (placedVersion == nav.Version && onSurface)
        {
            return true;
        }

        PlaceAtObject(nav);
        repathDue = onSurface && hasDestination;
        return onSurface;
    }

    private void PlaceAtObject(NavigationWorld nav)
    {
        placedVersion = nav.Version;
        onSurface = false;
        polygon = -1;
        if (nav.SamplePosition(Transform.Position - new Vector3(0f, BaseOffset, 0f), out var hit, PlaceDistance, AreaMask))
        {
            Place(nav, hit);
        }
    }

    private void Place(NavigationWorld nav, NavHit hit)
    {
        placedVersion = nav.Version;
        onSurface = true;
        ground = hit.Position;
        polygon = hit.Polygon;
    }

    private bool Repath(NavigationWorld nav)
    {
        repathDue = false;
        if (!nav.CalculatePath(ground, destination, AreaMask, path))
        {
            return DropPath();
        }

        hasPath = true;
        PathVersion++;
        corner = path.Corners.Count > 1 ? 1 : 0;
        MeasureLegs(path.Corners);
        remaining = RemainingFrom(ground, path.Corners);
        return true;
    }

    private bool DropPath()
    {
        if (hasPath)
        {
            PathVersion++;
        }

        hasPath = false;
        path.Clear();
        corner = 0;
        remaining = float.PositiveInfinity;
        speed = 0f;
        velocity = desiredVelocity = Vector3.Zero;
        return false;
    }
}
