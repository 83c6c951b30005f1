using System.Collections.Concurrent;
using System.Reflection;

namespace NeonHarbor.Engine.Core;

/// <summary>
/// Which per-frame callbacks a component type overrides, worked out once per type, so components
/// that do nothing per frame cost nothing per frame.
/// </summary>
internal sealed class CallbackSet
{
    public const int Physics = 0;
    public const int Frame = 1;
    public const int Late = 2;
    public const int Gui = 3;
    public const int Count = 4;

    private static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();

    private CallbackSet(Type t)
    {
        Has = new bool[Count];
        Has[Physics] = Overrides(t, nameof(Component.OnPhysicsStep));
        Has[Frame] = Overrides(t, nameof(Component.OnFrame));
        Has[Late] = Overrides(t, nameof(Component.OnLateFrame));
        Has[Gui] = Overrides(t, nameof(Component.OnGui));
        TriggerEnter = Overrides(t, nameof(Component.OnTriggerEnter));
        TriggerStay = Overrides(t, nameof(Component.OnTriggerStay));
        TriggerExit = Overrides(t, nameof(Component.OnTriggerExit));
        CollisionEnter = Overrides(t, nameof(Component.OnCollisionEnter));
        AnimatorIK = Overrides(t, nameof(Component.OnAnimatorIK));
        Visibility = Overrides(t, nameof(Component.OnBecameVisible)) || Overrides(t, nameof(Component.OnBecameInvisible));
    }

    public bool[] Has { get; }

    // The physics reports go only to types that listen; they are called from the physics, not from a list.
    public bool TriggerEnter { get; }

    public bool TriggerStay { get; }

    public bool TriggerExit { get; }

    public bool CollisionEnter { get; }

    // The animator calls its own object's listeners after its step.
    public bool AnimatorIK { get; }

    // The render registry tells its listeners when their object comes into or leaves the cameras' view.
    public bool Visibility { get; }

    public static CallbackSet For(Type t) => Cache.GetOrAdd(t, static x => new CallbackSet(x));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
