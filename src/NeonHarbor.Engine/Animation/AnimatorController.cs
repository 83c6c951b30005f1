namespace NeonHarbor.Engine.Animation;

/// <summary>
/// The shared definition animators run: parameters, states and transitions, built once by code
/// (a scene builder or a template) and read by every animator that uses it. The first state added
/// is where an animator starts unless <see cref="DefaultState"/> says otherwise. Transitions from
/// any state are tried before the current state's own.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"the controller already has a parameter '{name}'", nameof(name));
        }

        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, int motion = 0)
    {
        if (stateByName.ContainsKey(name))
        {
            throw new ArgumentException($"the controller already has a state '{name}'", nameof(name));
        }

        var s = new AnimatorState(this, name, motion, states.Count);
        states.Add(s);
        stateByName[name] = s;
        DefaultState ??= s;
        return s;
    }

    /// <summary>A transition tried from whichever state the animator is in.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination, float duration = 0.2f)
    {
        var t = new AnimatorTransition(this, State(destination), duration);
        anyState.Add(t);
        return t;
    }

    /// <summary>The named state; throws for a name the controller does not have.</summary>
    public AnimatorState State(string name) =>
        stateByName.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"controller '{Name}' has no state '{name}'");

    public AnimatorState? FindState(string name) => stateByName.GetValueOrDefault(name);

    /// <summary>Index of the named parameter; throws for a name the controller does not have, so a typo is loud.</summary>
    public int ParameterIndex(string name) =>
        parameterIndex.TryGetValue(name, out var i) ? i : throw new KeyNotFoundException($"controller '{Name}' has no parameter '{name}'");

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    /// <summary>Index of the named parameter, or -1 when the controller has none of that name (for optional parameters).</summary>
    public int FindParameter(string name) => parameterIndex.GetValueOrDefault(name, -1);
}
