using NeonHarbor.Engine.Scenes;

namespace NeonHarbor.Engine.Sequences;

/// <summary>
/// What a timed sequence waits for before its next step. A value type, so yielding one allocates
/// nothing; <c>yield return default</c> waits one frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, SceneLoadOperation? load, Sequence? inner, Func<bool>? until)
    {
        Kind = kind;
        Seconds = seconds;
        Load = load;
        Inner = inner;
        Until = until;
    }

    public WaitKind Kind { get; }

    public float Seconds { get; }

    public SceneLoadOperation? Load { get; }

    public Sequence? Inner { get; }

    public Func<bool>? Until { get; }

    public static Wait NextFrame => default;

    /// <summary>Game seconds: stands still while the time scale is 0.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds, null, null, null);

    /// <summary>Real seconds: runs whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, null, null);

    /// <summary>After drawing and the GUI pass of this frame.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f, null, null, null);

    /// <summary>Until a background scene load has finished.</summary>
    public static Wait ForLoad(SceneLoadOperation op) => new(WaitKind.SceneLoad, 0f, op, null, null);

    /// <summary>Until another sequence has ended.</summary>
    public static Wait ForSequence(Sequence s) => new(WaitKind.Sequence, 0f, null, s, null);

    /// <summary>Until the condition holds, tested once a frame.</summary>
    public static Wait ForCondition(Func<bool> condition) => new(WaitKind.Condition, 0f, null, null, condition);
}
