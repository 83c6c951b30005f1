/*
 * Picks how SequenceRunner resumes a waiting sequence.
 */
namespace NeonHarbor.Engine.Sequences;

public enum WaitKind
{
    /// <summary>
    /// Must stay zero: `default(Wait)` relies on it.
    /// </summary>
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    SceneLoad,
    Sequence,
    Condition,
}
