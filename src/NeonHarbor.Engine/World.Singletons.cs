using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine;

/// <summary>
/// Scene singletons and the state that outlives a scene, both owned by this world.
/// <para>
/// A component others call publishes itself (<see cref="Publish{T}"/>) when it wakes or starts and
/// is reached through a static property of its class that reads the running world:
/// <c>public static GameManager? instance => World.Singleton&lt;GameManager&gt;();</c>. The world
/// forgets a published component when it is destroyed, so the name reads null once its scene is
/// gone, and two worlds (two tests side by side) never see each other's.
/// </para>
/// <para>
/// "The running world" is <see cref="Current"/>: the world that last ran a frame, booted, built a
/// scene or was made on this thread (a test's world is current from the moment it is created).
/// It is kept per thread, so parallel tests, each on its own thread, see their own; switching
/// between two worlds costs a field write.
/// </para>
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? current;

    private object?[] singletons = [];
    private object?[] states = [];

    /// <summary>The world the running code belongs to; null when none has run here or it has shut down.</summary>
    public static World? Current => current is { IsDisposed: false } w ? w : null;

    /// <summary>The singleton of type <typeparamref name="T"/> published in the running world, or null.</summary>
    public static T? Singleton<T>()
        where T : class => Current?.GetSingleton<T>();

    /// <summary>Makes this the running world for the code that follows on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The singleton of type <typeparamref name="T"/> published in this world, or null.</summary>
    public T? GetSingleton<T>()
        where T : class
    {
        var slot = SingletonSlot<T>.Index;
        var table = singletons;
        if (slot >= table.Length || table[slot] is not T value)
        {
            return null;
        }

        // A component of a world that has shut down counts as absent too.
        return value is Component { IsAlive: false } ? null : value;
    }

    /// <summary>
    /// Publishes <paramref name="value"/> as this world's <typeparamref name="T"/>, replacing the one
    /// before. A component is forgotten by the world when it is destroyed.
    /// </summary>
    public void Publish<T>(T value)
        where T : class
    {
        var slot = SingletonSlot<T>.Index;
        if (slot >= singletons.Length)
        {
            Array.Resize(ref singletons, Math.Max(slot + 1, singletons.Length * 2));
        }

        singletons[slot] = value;
        if (value is Component c)
        {
            c.IsPublished = true;
        }
    }

    /// <summary>Forgets <paramref name="value"/> under every type it was published as.</summary>
    public void Forget(object value)
    {
        var table = singletons;
        for (var i = 0; i < table.Length; i++)
        {
            if (ReferenceEquals(table[i], value))
            {
                table[i] = null;
            }
        }
    }

    /// <summary>
    /// This world's one <typeparamref name="T"/>, made the first time it is asked for and kept
    /// until the world shuts down: for values that belong to the whole game and outlive its scenes.
    /// </summary>
    public T State<T>()
        where T : class, new()
    {
        var slot = SingletonSlot<T>.Index;
        if (slot >= states.Length)
        {
            Array.Resize(ref states, Math.Max(slot + 1, states.Length * 2));
        }

        if (states[slot] is not T value)
        {
            value = new T();
            states[slot] = value;
        }

        return value;
    }

    private void ForgetDestroyed(Component c)
    {
        if (c.IsPublished)
        {
            c.IsPublished = false;
            Forget(c);
        }
    }
}
