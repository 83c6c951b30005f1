namespace NeonHarbor.Engine.Animation;

/// <summary>
/// One state of a controller: a name, the motion it shows (an id the game's pose driver
/// understands), how fast its clock runs, how long one cycle is (for exit times), an optional
/// callback run when the state is entered, and its transitions in the order they are tried.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly AnimatorController controller;

    internal AnimatorState(AnimatorController controller, string name, int motion, int index)
    {
        this.controller = controller;
        Name = name;
        Motion = motion;
        Index = index;
    }

    public string Name { get; }

    /// <summary>What the state shows, as the game numbers its motions.</summary>
    public int Motion { get; set; }

    /// <summary>Speed of the state's clock, on top of the animator's.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds of one cycle; normalised time is state time over this.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>Runs when the animator starts going to this state (a cross-fade begins or a play jumps there).</summary>
    public Action<Animator>? OnEnter { get; set; }

    public int Index { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a transition to the named state, tried after those added before it.</summary>
    public AnimatorTransition AddTransition(string destination, float duration = 0.2f)
    {
        var t = new AnimatorTransition(controller, controller.State(destination), duration);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
