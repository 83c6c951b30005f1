using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for its object. Each frame, after the frame callbacks
/// and sequence resumes and before the late pass, the animator advances its state clocks by the
/// scaled frame time times <see cref="Speed"/>, finishes a cross-fade whose time is up, and
/// otherwise tries the transitions (from any state first, then the current state's, in order):
/// the first that holds starts a cross-fade and clears its triggers. No new transition starts while
/// a cross-fade runs. Then the IK goals are cleared and <see cref="Component.OnAnimatorIK"/> runs on
/// the enabled components of this object that override it, which set this frame's goals for a pose
/// driver to read in the late pass.
/// </summary>
/// <remarks>
/// During a cross-fade <see cref="CurrentStateName"/> is still the state being left and
/// <see cref="NextStateName"/> the one faded to; <see cref="TargetState"/> is whichever the
/// animator is heading for. <see cref="Play"/> jumps at once; <see cref="CrossFade"/> starts a fade
/// at once, whatever is running.
/// </remarks>
public sealed class Animator : Component
{
    private const int GoalCount = 4;

    public AnimatorController? Controller;

    /// <summary>Speed of every state clock and fade; 0 holds the animator still.</summary>
    public float Speed = 1f;

    private float[] values = [];
    private AnimatorState? current;
    private AnimatorState? next;
    private float stateTime;
    private float nextTime;
    private float fadeElapsed;
    private float fadeDuration;
    private AnimatorController? boundTo;
    private Vector3[] ikPositions = new Vector3[GoalCount];
    private Quaternion[] ikRotations = new Quaternion[GoalCount];
    private float[] ikPositionWeights = new float[GoalCount];
    private float[] ikRotationWeights = new float[GoalCount];

    /// <summary>The state shown (the one being left during a cross-fade); null before the first frame without a controller.</summary>
    public AnimatorState? CurrentState
    {
        get
        {
            Bind();
            return current;
        }
    }

    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>The state being faded to, or null outside a cross-fade.</summary>
    public AnimatorState? NextState => next;

    public string? NextStateName => next?.Name;

    /// <summary>Where the animator is heading: the next state during a cross-fade, else the current one.</summary>
    public AnimatorState? TargetState => next ?? CurrentState;

    public bool IsInTransition => next is not null;

    /// <summary>Length of the running cross-fade (0 outside one).</summary>
    public float TransitionDuration => next is null ? 0f : fadeDuration;

    /// <summary>How far the running cross-fade has got, 0 to 1 (0 outside one).</summary>
    public float TransitionProgress => next is null || fadeDuration <= 0f ? 0f : MathUtil.Clamp01(fadeElapsed / fadeDuration);

    /// <summary>Seconds the current state has run (scaled by the state's and the animator's speed).</summary>
    public float StateTime => stateTime;

    /// <summary>State time over the state's length: 1 after one cycle.</summary>
    public float NormalizedTime => current is null || current.Length <= 0f ? 0f : stateTime / current.Length;

    public bool IsMatchingState(string name) => CurrentStateName == name;

    public int ParameterId(string name) => RequireController().ParameterIndex(name);

    public void SetFloat(string name, float value) => Set(ParameterId(name), value);

    public void SetFloat(int id, float value) => Set(id, value);

    public float GetFloat(string name) => Get(ParameterId(name));

    public float GetFloat(int id) => Get(id);

    public void SetInteger(string name, int value) => Set(ParameterId(name), value);

    public void SetInteger(int id, int value) => Set(id, value);

    public int GetInteger(string name) => (int)Get(ParameterId(name));

    public void SetBool(string name, bool value) => Set(ParameterId(name), value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f);

    public bool GetBool(string name) => Get(ParameterId(name)) != 0f;

    public bool GetBool(int id) => Get(id) != 0f;

    /// <summary>Sets the trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Set(ParameterId(name), 1f);

    public void SetTrigger(int id) => Set(id, 1f);

    public void ResetTrigger(string name) => Set(ParameterId(name), 0f);

    public void ResetTrigger(int id) => Set(id, 0f);

    /// <summary>Jumps to the named state at once, ending any cross-fade; its clock starts from 0.</summary>
    public void Play(string state)
    {
        var s = RequireController().State(state);
        Bind();
        next = null;
        fadeElapsed = fadeDuration = 0f;
        Enter(s);
    }

    /// <summary>Starts a cross-fade to the named state lasting <paramref name="duration"/> seconds (0 jumps).</summary>
    public void CrossFade(string state, float duration)
    {
        var s = RequireController().State(state);
        Bind();
        BeginFade(s, duration);
    }

    public void SetIKPosition(IKGoal goal, Vector3 position) => ikPositions[(int)goal] = position;

    public void SetIKRotation(IKGoal goal, Quaternion rotation) => ikRotations[(int)goal] = rotation;

    public void SetIKPositionWeight(IKGoal goal, float weight) => ikPositionWeights[(int)goal] = MathUtil.Clamp01(weight);

    public void SetIKRotationWeight(IKGoal goal, float weight) => ikRotationWeights[(int)goal] = MathUtil.Clamp01(weight);

    public Vector3 GetIKPosition(IKGoal goal) => ikPositions[(int)goal];

    public Quaternion GetIKRotation(IKGoal goal) => ikRotations[(int)goal];

    public float GetIKPositionWeight(IKGoal goal) => ikPositionWeights[(int)goal];

    public float GetIKRotationWeight(IKGoal goal) => ikRotationWeights[(int)goal];

    protected internal override void OnWake()
    {
        // A spawned copy must not share the template's tables.
        ikPositions = new Vector3[GoalCount];
        ikRotations = new Quaternion[GoalCount];
        ikPositionWeights = new float[GoalCount];
        ikRotationWeights = new float[GoalCount];
        values = (float[])values.Clone();
        Array.Fill(ikRotations, Quaternion.Identity);
    }

    protected internal override void OnEnabled() => World.Animation.Add(this);

    protected internal override void OnDisabled() => World.Animation.Remove(this);

    /// <summary>One frame: clocks, the fade, transitions, then the IK pass.</summary>
    internal void Tick(float dt)
    {
        if (Bind())
        {
            Advance(dt * Speed);
        }

        RunIK();
    }

    private void Advance(float dt)
    {
        if (current is null)
        {
            return;
        }

        stateTime += dt * current.Speed;
        if (next is not null)
        {
            nextTime += dt * next.Speed;
            fadeElapsed += dt;

            // A hair of tolerance, so a fade of n frames ends on the n-th frame despite rounding.
            if (fadeElapsed >= fadeDuration - 1e-5f)
            {
                current = next;
                stateTime = nextTime;
                next = null;
                fadeElapsed = fadeDuration = 0f;
            }

            return;
        }

        var t = FirstHolding(current);
        if (t is not null)
        {
            t.ConsumeTriggers(values);
            BeginFade(t.Destination, t.Duration);
        }
    }

    private AnimatorTransition? FirstHolding(AnimatorState from)
    {
        var normalized = NormalizedTime;
        var any = boundTo!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.Destination != from || t.CanTransitionToSelf) && t.Holds(values, normalized))
            {
                return t;
            }
        }

        var own = from.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i].Holds(values, normalized))
            {
                return own[i];
            }
        }

        return null;
    }

    private void BeginFade(AnimatorState to, float duration)
    {
        if (duration <= 0f || current is null)
        {
            next = null;
            fadeElapsed = fadeDuration = 0f;
            Enter(to);
            return;
        }

        next = to;
        nextTime = 0f;
        fadeElapsed = 0f;
        fadeDuration = duration;
        to.OnEnter?.Invoke(this);
    }

    private void Enter(AnimatorState s)
    {
        current = s;
        stateTime = 0f;
        s.OnEnter?.Invoke(this);
    }

    private void RunIK()
    {
        Array.Clear(ikPositionWeights);
        Array.Clear(ikRotationWeights);
        var comps = GameObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Callbacks.AnimatorIK && c.Enabled && c.IsAlive && c.IsEnabledCalled)
            {
                try
                {
                    c.OnAnimatorIK(0);
                }
                catch (Exception ex)
                {
                    World.Log.Error($"{c.GetType().Name} on {c.Name} failed in the IK pass: {ex.GetType().Name}: {ex.Message}");
                }
            }
        }
    }

    /// <summary>Makes the parameter table and the first state for the controller in use; false without one.</summary>
    private bool Bind()
    {
        var c = Controller;
        if (c is null)
        {
            return false;
        }

        if (boundTo == c && values.Length == c.Parameters.Count)
        {
            return true;
        }

        boundTo = c;
        values = new float[c.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = c.Parameters[i].DefaultValue;
        }

        next = null;
        fadeElapsed = fadeDuration = 0f;
        current = null;
        if (c.DefaultState is { } first)
        {
            Enter(first);
        }

        return true;
    }

    private AnimatorController RequireController() =>
        Controller ?? throw new InvalidOperationException($"the animator on {Name} has no controller");

    private void Set(int id, float value)
    {
        Bind();
        values[id] = value;
    }

    private float Get(int id)
    {
        Bind();
        return values[id];
    }
}
