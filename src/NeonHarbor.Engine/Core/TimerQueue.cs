/*
 * Keeps pending calls in one list and fires the due ones from Run in two passes. The first drops
 * entries of dead components, re-arms or removes what is due and copies it to a second list; the
 * second makes the calls through MethodCaller. Called methods can therefore schedule or cancel
 * freely, since the pending list is no longer being walked.
 */
using NeonHarbor.Engine.Time;

namespace NeonHarbor.Engine.Core;

/// <summary>
/// Delayed calls by name. Each holds an absolute game-time deadline; a repeating call re-arms from
/// its deadline, not from the frame it ran in. Calls die with their component.
/// </summary>
public sealed class TimerQueue
{
    private readonly GameClock clock;
    private readonly Logging.EngineLog log;
    private readonly List<Entry> entries = new(64);
    private readonly List<Entry> due = new(16);

    internal TimerQueue(GameClock clock, Logging.EngineLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int Count => entries.Count;

    internal void Schedule(Component c, string method, float seconds, float interval)
    {
        if (MethodCaller.Find(c.GetType(), method).Length == 0)
        {
            log.Warning($"Trying to invoke method {c.GetType().Name}.{method} that does not exist");
            return;
        }

        // A negative delay counts as zero. Scheduling the same method twice adds two independent
        // entries.
        entries.Add(new Entry(c, method, clock.Time + Math.Max(0f, seconds), interval));
    }

    /// <summary>
    /// A null method cancels everything the component has pending.
    /// </summary>
    internal void Cancel(Component c, string? method)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Target == c && (method is null || e.Method == method))
            {
                // Removal alone would not stop an entry Run has already collected; the flag does.
                e.Cancelled = true;
                entries.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Component c, string method)
    {
        foreach (var e in entries)
        {
            if (e.Target == c && e.Method == method)
            {
                return true;
            }
        }

        return false;
    }

    internal void Run()
    {
        if (entries.Count == 0)
        {
            return;
        }

        due.Clear();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Target.IsAlive)
            {
                entries.RemoveAt(i);
                continue;
            }

            if (clock.Time >= e.Deadline)
            {
                due.Add(e);
                // With deadline 10 and interval 0.5, running at 10.2 re-arms for 10.5, while
                // running at 12 re-arms for 12, so missed repeats are dropped. An interval of zero
                // or less means a single call.
                if (e.Interval > 0f)
                {
                    // Re-arm from the deadline, but never behind the present: a call faster than the frames runs once a frame.
                    e.Deadline = Math.Max(e.Deadline + e.Interval, clock.Time);
                }
                else
                {
                    entries.RemoveAt(i);
                }
            }
        }

        // The first pass collected backwards, so walking backwards again calls in scheduling
        // order, not deadline order.
        for (var i = due.Count - 1; i >= 0; i--)
        {
            var e = due[i];
            // An earlier call in this loop may have cancelled this one or ended its component.
            if (e.Cancelled || !e.Target.IsAlive)
            {
                continue;
            }

            try
            {
                MethodCaller.TryCall(e.Target, e.Method, null);
            }
            catch (System.Reflection.TargetInvocationException ex)
            {
                // Caught per call, so one throwing method does not stop the rest, and a repeating
                // one stays armed.
                log.Error($"{e.Target.GetType().Name}.{e.Method} failed: {ex.InnerException?.Message}");
            }
        }

        due.Clear();
    }

    private sealed class Entry(Component target, string method, double deadline, float interval)
    {
        public Component Target { get; } = target;

        public string Method { get; } = method;

        public double Deadline { get; set; } = deadline;

        public float Interval { get; } = interval;

        public bool Cancelled { get; set; }
    }
}
