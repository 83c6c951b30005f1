using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Sequences;

/// <summary>A running timed sequence: a routine and what it waits for. Ends with its owner's object.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }

    internal IEnumerator<Wait> Routine { get; }

    internal Wait Current { get; set; }

    /// <summary>Absolute deadline on the clock the wait uses.</summary>
    internal double Deadline { get; set; }

    /// <summary>Frame in which the last step ran; a one-frame wait resumes on a later frame.</summary>
    internal int StepFrame { get; set; }

    /// <summary>The owner object's activation epoch when the sequence started.</summary>
    internal int Epoch { get; init; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Routine.Dispose();
    }

    internal void Finish() => IsRunning = false;
}
