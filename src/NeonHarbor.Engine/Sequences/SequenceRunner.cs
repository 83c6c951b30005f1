using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Time;

namespace NeonHarbor.Engine.Sequences;

/// <summary>
/// Runs timed sequences on the main thread. A started sequence runs its first step inside
/// <see cref="Start"/>. Deadlines are absolute times on the game or real clock, so the overshoot of
/// one wait is never lost. Starting the same routine twice runs two sequences.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameClock clock;
    private readonly Logging.EngineLog log;
    private List<Sequence> running = new(1024);
    private List<Sequence> spare = new(1024);
    private readonly List<Sequence> endOfFrame = new(64);
    private readonly List<Sequence> endOfFrameWork = new(64);

    internal SequenceRunner(GameClock clock, Logging.EngineLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int Count => running.Count + endOfFrame.Count;

    public Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var s = new Sequence(owner, routine) { Epoch = owner.GameObject.ActivationEpoch };
        if (!owner.GameObject.ActiveInHierarchy)
        {
            log.Warning($"Sequence not started: {owner.Name} is inactive");
            s.Stop();
            return s;
        }

        Step(s);
        return s;
    }

    public void StopAll(Component owner)
    {
        foreach (var s in running)
        {
            if (s.Owner == owner)
            {
                s.Stop();
            }
        }

        foreach (var s in endOfFrame)
        {
            if (s.Owner == owner)
            {
                s.Stop();
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over (the frame pass).</summary>
    internal void ResumeFrame()
    {
        var list = running;
        (running, spare) = (spare, running);
        running.Clear();
        var frame = clock.FrameCount;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.IsRunning || Orphaned(s))
            {
                continue;
            }

            if (s.StepFrame == frame || !IsReady(s))
            {
                running.Add(s);
                continue;
            }

            Step(s);
        }

        list.Clear();
    }

    /// <summary>Resumes the sequences waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        endOfFrameWork.Clear();
        endOfFrameWork.AddRange(endOfFrame);
        endOfFrame.Clear();
        foreach (var s in endOfFrameWork)
        {
            if (s.IsRunning && !Orphaned(s))
            {
                Step(s);
            }
        }

        endOfFrameWork.Clear();
    }

    /// <summary>A sequence dies with its owner and whenever the owner's object leaves the active hierarchy.</summary>
    private static bool Orphaned(Sequence s)
    {
        var owner = s.Owner;
        if (owner.IsAlive && owner.GameObject.ActivationEpoch == s.Epoch)
        {
            return false;
        }

        s.Stop();
        return true;
    }

    private bool IsReady(Sequence s)
    {
        var w = s.Current;
        return w.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => clock.Time >= s.Deadline,
            WaitKind.RealSeconds => clock.RealTime >= s.Deadline,
            WaitKind.SceneLoad => w.Load is null || w.Load.IsDone,
            WaitKind.Sequence => w.Inner is null || !w.Inner.IsRunning,
            WaitKind.Condition => w.Until is null || w.Until(),
            _ => true,
        };
    }

    private void Step(Sequence s)
    {
        var previous = s.Current.Kind;
        var previousDeadline = s.Deadline;
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception ex)
        {
            log.Error($"Sequence of {s.Owner.Name} failed: {ex.GetType().Name}: {ex.Message}");
            s.Stop();
            return;
        }

        if (!more || !s.IsRunning)
        {
            s.Finish();
            return;
        }

        var w = s.Routine.Current;
        s.Current = w;
        s.StepFrame = clock.FrameCount;
        switch (w.Kind)
        {
            case WaitKind.GameSeconds:
                s.Deadline = From(previous == WaitKind.GameSeconds, previousDeadline, clock.Time, clock.FrameDeltaTime) + w.Seconds;
                break;
            case WaitKind.RealSeconds:
                s.Deadline = From(previous == WaitKind.RealSeconds, previousDeadline, clock.RealTime, clock.UnscaledDeltaTime) + w.Seconds;
                break;
            case WaitKind.EndOfFrame:
                endOfFrame.Add(s);
                return;
            default:
                break;
        }

        running.Add(s);
    }

    /// <summary>
    /// Where the next wait counts from. A wait that follows a wait on the same clock counts from the
    /// deadline just passed, so the overshoot of the frame that noticed it is not lost; but never from
    /// further back than this frame, or a run of waits shorter than a frame would build up a debt
    /// that makes a later long wait end early.
    /// </summary>
    private static double From(bool chained, double previousDeadline, double now, float frameDelta) =>
        chained ? Math.Max(previousDeadline, now - frameDelta) : now;
}
