using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.UI;

/// <summary>
/// A list of actions run together (a button's click, a scene event). Configured calls come from the
/// scene builder and name a component method; run-time handlers are added by code. Clearing the
/// run-time handlers leaves the configured ones.
/// </summary>
public sealed class UiEvent : ICloneRemappable
{
    private readonly List<ConfiguredCall> configured = [];
    private readonly List<Action> runtime = [];

    public int ConfiguredCount => configured.Count;

    public int RuntimeCount => runtime.Count;

    public IReadOnlyList<ConfiguredCall> Configured => configured;

    /// <summary>Configured call: <paramref name="method"/> of <paramref name="target"/>, with an optional argument.</summary>
    public UiEvent AddConfigured(Component target, string method, object? argument = null)
    {
        configured.Add(new ConfiguredCall(target, method, argument));
        return this;
    }

    /// <summary>Configured call to an object's activation (what a scene editor offers for panels).</summary>
    public UiEvent AddSetActive(GameObject target, bool active)
    {
        configured.Add(new ConfiguredCall(null, active ? "SetActive(true)" : "SetActive(false)", target));
        return this;
    }

    public void AddListener(Action handler) => runtime.Add(handler);

    public void RemoveListener(Action handler) => runtime.Remove(handler);

    /// <summary>Clears the run-time handlers only.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke(Logging.EngineLog? log = null)
    {
        for (var i = 0; i < configured.Count; i++)
        {
            var call = configured[i];
            try
            {
                call.Run(log);
            }
            catch (Exception ex)
            {
                log?.Error($"{call} failed: {(ex.InnerException ?? ex).Message}");
            }
        }

        for (var i = 0; i < runtime.Count; i++)
        {
            try
            {
                runtime[i]();
            }
            catch (Exception ex)
            {
                log?.Error($"click handler failed: {ex.Message}");
            }
        }
    }

    public object CloneRemapped(Func<object, object> map)
    {
        var e = new UiEvent();
        foreach (var c in configured)
        {
            e.configured.Add(new ConfiguredCall(
                c.Target is null ? null : (Component)map(c.Target),
                c.Method,
                c.Argument is GameObject g ? map(g) : c.Argument));
        }

        e.runtime.AddRange(runtime);
        return e;
    }

    /// <summary>One configured action. A destroyed target is skipped.</summary>
    public sealed record ConfiguredCall(Component? Target, string Method, object? Argument)
    {
        internal void Run(Logging.EngineLog? log)
        {
            if (Target is null)
            {
                if (Argument is GameObject g && g.IsAlive)
                {
                    g.SetActive(Method == "SetActive(true)");
                }

                return;
            }

            if (!Target.IsAlive)
            {
                return;
            }

            if (!MethodCaller.TryCall(Target, Method, Argument))
            {
                log?.Warning($"{Target.GetType().Name} has no method {Method} for a configured call");
            }
        }

        public override string ToString() =>
            Target is null ? $"{(Argument as GameObject)?.Name}.{Method}" : $"{Target.GetType().Name}.{Method}({Argument})";
    }
}
