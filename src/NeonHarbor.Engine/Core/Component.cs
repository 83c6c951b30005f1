using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Sequences;

namespace NeonHarbor.Engine.Core;

/// <summary>
/// Base of every behaviour. The engine drives each component through these states:
/// <list type="number">
/// <item><b>Created</b>: added to an object; no callback yet.</item>
/// <item><b>Woken</b>: <see cref="OnWake"/> ran, once, the first time the object was active in a
/// running scene (whether or not the component is enabled).</item>
/// <item><b>Enabled</b>: <see cref="OnEnabled"/> runs each time the component becomes enabled while its
/// object is active, and <see cref="OnDisabled"/> each time that stops being true.</item>
/// <item><b>Started</b>: <see cref="OnStart"/> ran, once, before the component's first physics step or
/// frame callback. On a scene load every wake and enable of the scene runs before any start; an
/// object spawned or activated during a frame starts before its next frame.</item>
/// <item><b>Destroyed</b>: at the end of the frame in which it was destroyed, <see cref="OnDisabled"/>
/// (if enabled) then <see cref="OnDestroyed"/> (if woken) run; afterwards <see cref="IsAlive"/> is false.</item>
/// </list>
/// Per-frame callbacks (<see cref="OnFrame"/>, <see cref="OnPhysicsStep"/>, <see cref="OnLateFrame"/>,
/// <see cref="OnGui"/>) are only called for types that override them, and only while started, enabled
/// and active. Timed sequences belong to the component: they stop when its object leaves the
/// hierarchy's active state or is destroyed, not when the component alone is disabled.
/// The physics reports (<see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>,
/// <see cref="OnTriggerExit"/>, <see cref="OnCollisionEnter"/>) come after each physics step to the
/// live components of an active object that override them, enabled or not, like messages by name.
/// <see cref="OnBecameVisible"/> and <see cref="OnBecameInvisible"/> come after the late pass, before
/// drawing, to enabled components of types that override them, when the renderers on their object
/// (<see cref="Rendering.Renderer"/>) come into or leave the view of every enabled camera.
/// <see cref="OnAnimatorIK"/> comes from an animator on the same object, right after its frame step
/// (between the frame callbacks and the late pass), to enabled components that override it.
/// A component others reach by name publishes itself with <see cref="World.Publish{T}"/> (usually
/// in <see cref="OnWake"/>) and is read through <c>public static X? instance =&gt; World.Singleton&lt;X&gt;();</c>;
/// the world forgets it when it is destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? owner;
    private bool enabled = true;

    public GameObject GameObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    /// <summary>The running game this component belongs to; throws for a template.</summary>
    public World World => owner?.World ?? throw new InvalidOperationException($"{GetType().Name} is not in a running scene");

    public Time.GameClock Clock => World.Clock;

    public string Name => owner?.Name ?? GetType().Name;

    public string Tag => GameObject.Tag;

    internal ComponentState State { get; set; } = ComponentState.Created;

    internal bool IsEnabledCalled { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Published as a scene singleton of its world; the world forgets it when it is destroyed.</summary>
    internal bool IsPublished { get; set; }

    internal int[] Slots { get; private set; } = [-1, -1, -1, -1];

    /// <summary>Place in the render registry's list of visibility listeners, or -1.</summary>
    internal int VisibilitySlot { get; set; } = -1;

    internal CallbackSet Callbacks { get; private set; } = null!;

    public bool IsAlive => State != ComponentState.Destroyed && owner is not null && owner.IsAlive;

    public bool IsStarted => State == ComponentState.Started;

    /// <summary>Enabled flag. Changing it runs enable or disable at once when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            owner?.World?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.ActiveInHierarchy;

    internal void Bind(GameObject o)
    {
        owner = o;
        Callbacks = CallbackSet.For(GetType());
    }

    protected internal virtual void OnWake()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnGui()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>A collider with a body started overlapping a trigger of this object, or this object's collider started overlapping a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Each later physics step the overlap goes on.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The overlap ended, or one side was switched off or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A collider of this object (or of its body) started touching another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>
    /// The IK pass of an <see cref="Animation.Animator"/> on this object: right after the animator's
    /// frame step, set this frame's hand and foot goals on it. Only types that override it are called.
    /// </summary>
    protected internal virtual void OnAnimatorIK(int layer)
    {
    }

    /// <summary>
    /// A renderer on this object has come into the view of an enabled camera, none of them having
    /// seen any renderer of it the frame before. Called after the late pass, to started, enabled
    /// components of types that override it, the same with a window and without one.
    /// </summary>
    protected internal virtual void OnBecameVisible()
    {
    }

    /// <summary>No enabled camera sees any renderer of this object any more (out of view, switched off or gone).</summary>
    protected internal virtual void OnBecameInvisible()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Starts a timed sequence owned by this component. Its first step runs at once, inside this call.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => owner?.World?.Sequences.StopAll(this);

    /// <summary>Calls the named method of this component after <paramref name="seconds"/> of game time.</summary>
    public void InvokeLater(string methodName, float seconds) => World.Timers.Schedule(this, methodName, seconds, -1f);

    /// <summary>Calls the named method after <paramref name="seconds"/>, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float interval) =>
        World.Timers.Schedule(this, methodName, seconds, interval);

    public void CancelInvoke(string? methodName = null) => owner?.World?.Timers.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => owner?.World?.Timers.IsPending(this, methodName) ?? false;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    /// <summary>Copies configured field values; the spawner remaps references afterwards.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.owner = null;
        c.State = ComponentState.Created;
        c.IsEnabledCalled = false;
        c.StartQueued = false;
        c.IsPublished = false;
        c.Slots = [-1, -1, -1, -1];
        c.VisibilitySlot = -1;
        return c;
    }

    /// <summary>True when the reference is set and the component has not been destroyed.</summary>
    public static bool Alive(Component? c) => c is not null && c.IsAlive;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
