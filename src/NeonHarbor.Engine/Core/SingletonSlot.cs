namespace NeonHarbor.Engine.Core;

/// <summary>
/// A small number per type, handed out once for the whole process, that indexes a world's table
/// of singletons and states: a lookup is an array read, not a dictionary search.
/// </summary>
internal static class SingletonSlot
{
    private static int next = -1;

    public static int Next() => Interlocked.Increment(ref next);
}

/// <summary>The slot of <typeparamref name="T"/>.</summary>
internal static class SingletonSlot<T>
{
    public static readonly int Index = SingletonSlot.Next();
}
