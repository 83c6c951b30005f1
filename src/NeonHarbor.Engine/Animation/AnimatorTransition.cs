namespace NeonHarbor.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): when every condition holds, and the source state
/// has run past <see cref="ExitTime"/> if <see cref="HasExitTime"/> is set, the animator cross-fades
/// to <see cref="Destination"/> over <see cref="Duration"/> seconds. The triggers it tests are
/// cleared when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination, float duration)
    {
        this.controller = controller;
        Destination = destination;
        Duration = MathF.Max(0f, duration);
    }

    public AnimatorState Destination { get; }

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state (its time over its length) the transition waits for.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it would go to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Adds a condition on the named parameter; the chain reads like the transition it builds.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        var index = controller.ParameterIndex(parameter);
        var type = controller.Parameters[index].Type;
        var boolish = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (boolish != mode is ConditionMode.If or ConditionMode.IfNot)
        {
            throw new ArgumentException($"condition {mode} does not fit the {type} parameter '{parameter}'", nameof(mode));
        }

        conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }

    /// <summary>Waits until the source state has run <paramref name="normalizedTime"/> of its length.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    internal bool Holds(float[] values, float sourceNormalizedTime)
    {
        if (HasExitTime && sourceNormalizedTime < ExitTime)
        {
            return false;
        }

        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.Holds(values[c.Parameter]))
            {
                return false;
            }
        }

        return true;
    }

    internal void ConsumeTriggers(float[] values)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].Parameter;
            if (controller.Parameters[p].Type == AnimatorParameterType.Trigger)
            {
                values[p] = 0f;
            }
        }
    }
}
