using System.Numerics;
using System.Reflection;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Engine.Automation;

/// <summary>
/// Plays a script against a running world. The host calls <see cref="BeforeFrame"/> before each
/// frame and <see cref="AfterFrame"/> after it. Every line up to the next wait runs in the same
/// frame, in order; waits count the host's clock (frames times the frame time the host gave,
/// before the engine's long-frame clamp), so a paused game (time scale 0) still moves the script
/// on. An until line holds the script until its check passes, checking before each frame, and
/// fails with the check's message once its time is up. A failed check or action stops the run:
/// it is kept in <see cref="Failure"/> with the line and what was seen, and written to the log as
/// an error.
/// </summary>
public sealed partial class ScriptRunner
{
    // Frame times summed in floats fall a hair short of the written seconds; this keeps
    // "wait 1" at 60 frames of 1/60 s instead of 61.
    private const double WaitSlack = 1e-5;

    private readonly World world;
    private readonly Action<string>? takeScreenshot;
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly List<Key> keysToRelease = new(8);
    private readonly List<MouseButton> buttonsToRelease = new(3);
    private readonly List<Component> scratch = new(16);
    private readonly List<GameObject> tagged = new(16);
    private int next;
    private double hostSeconds;
    private double waitUntil;
    private int framesLeft;
    private ScriptStep? pendingUntil;
    private double untilDeadline;
    private bool finished;
    private bool started;

    public ScriptRunner(Script script, World world, Action<string>? takeScreenshot)
    {
        Script = script;
        this.world = world;
        this.takeScreenshot = takeScreenshot;
        steps = script.Steps;
        finished = steps.Count == 0;
    }

    public Script Script { get; }

    /// <summary>The script ran to its end, hit quit, or failed.</summary>
    public bool IsFinished => finished;

    /// <summary>0 when the script ran to its end (or quit), 1 when a check or an action failed.</summary>
    public int ExitCode => Failure is null ? 0 : 1;

    /// <summary>The failed line and what was seen, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Host seconds the script has run (frames times frame time, whatever the time scale).</summary>
    public double HostSeconds => hostSeconds;

    /// <summary>
    /// Runs the preferences set at the top of the script, before any other line, so the first scene
    /// wakes with them already in the store. Call it before the world boots.
    /// </summary>
    public void ApplyBootPrefs()
    {
        if (started)
        {
            return;
        }

        started = true;
        while (!finished && next < steps.Count && steps[next].Action == ScriptAction.SetPref)
        {
            RunStep(steps[next++]);
        }

        finished |= next >= steps.Count;
    }

    /// <summary>Injects input and runs every line that is due this frame.</summary>
    public void BeforeFrame()
    {
        started = true;
        if (finished || !WaitIsOver() || !UntilIsOver())
        {
            return;
        }

        while (next < steps.Count)
        {
            var step = steps[next++];
            if (!RunStep(step) || finished)
            {
                return;
            }

            if (!WaitIsOver() || !UntilIsOver())
            {
                return;
            }
        }

        finished = true;
    }

    /// <summary>Lets go of keys tapped this frame and counts the frame's host time.</summary>
    public void AfterFrame()
    {
        // A tap is down for the frame it was made in; the release is read in the next frame.
        for (var i = 0; i < keysToRelease.Count; i++)
        {
            world.Input.SetKey(keysToRelease[i], false);
        }

        for (var i = 0; i < buttonsToRelease.Count; i++)
        {
            world.Input.SetMouseButton(buttonsToRelease[i], false);
        }

        keysToRelease.Clear();
        buttonsToRelease.Clear();
        if (finished)
        {
            return;
        }

        hostSeconds += world.Clock.HostDeltaTime;
        if (framesLeft > 0)
        {
            framesLeft--;
        }

        // A script that ends on a wait is done once the wait is (an until is decided before the next frame).
        if (next >= steps.Count && WaitIsOver() && pendingUntil is null)
        {
            finished = true;
        }
    }

    private bool WaitIsOver() => framesLeft <= 0 && hostSeconds + WaitSlack >= waitUntil;

    /// <summary>True when no until is pending or its check passes now; a check still failing at its deadline fails the run.</summary>
    private bool UntilIsOver()
    {
        if (pendingUntil is not { } until)
        {
            return true;
        }

        var problem = Attempt(until.Inner!);
        if (problem is null)
        {
            pendingUntil = null;
            return true;
        }

        if (hostSeconds + WaitSlack >= untilDeadline)
        {
            pendingUntil = null;
            Fail(until, $"{problem} (still after {until.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)} s)");
        }

        return false;
    }

    /// <summary>Runs one line; false when it failed (the run is then over).</summary>
    private bool RunStep(ScriptStep step)
    {
        var problem = Attempt(step);
        if (problem is null)
        {
            return true;
        }

        Fail(step, problem);
        return false;
    }

    /// <summary>Runs one line; null when it went well, else what went wrong.</summary>
    private string? Attempt(ScriptStep step)
    {
        try
        {
            return Execute(step);
        }
        catch (Exception ex)
        {
            var inner = ex is TargetInvocationException { InnerException: { } e } ? e : ex;
            return $"{inner.GetType().Name}: {inner.Message}";
        }
    }

    private void Fail(ScriptStep step, string problem)
    {
        Failure = $"{Script.Where(step)}: {problem}";
        finished = true;
        world.Log.Error($"Script failed: {Failure}");
    }

    private string? Execute(ScriptStep s)
    {
        switch (s.Action)
        {
            case ScriptAction.Wait:
                waitUntil = hostSeconds + s.Number;
                return null;
            case ScriptAction.Frames:
                framesLeft = s.Count;
                return null;
            case ScriptAction.Until:
                // Decided at once if the check already holds, else before each coming frame.
                pendingUntil = s;
                untilDeadline = hostSeconds + s.Number;
                return null;
            case ScriptAction.Click:
                return Click(s.Arguments[0]);
            case ScriptAction.Key:
                Press(s.Key, s.Press);
                return null;
            case ScriptAction.Mouse:
                world.Input.SetMousePosition(new Vector2((float)s.Number, (float)s.Number2));
                return null;
            case ScriptAction.MouseButton:
                PressButton(s.Button, s.Press);
                return null;
            case ScriptAction.SetPref:
                if (s.IsFloat)
                {
                    world.Prefs.SetFloat(s.Arguments[0], s.FloatValue);
                }
                else
                {
                    world.Prefs.SetInt(s.Arguments[0], s.IntValue);
                }

                return null;
            case ScriptAction.Call:
                return Call(s);
            case ScriptAction.Screenshot:
                if (takeScreenshot is null)
                {
                    world.Log.Info($"screenshot skipped (no window): {s.Arguments[0]}");
                }
                else
                {
                    takeScreenshot(s.Arguments[0]);
                }

                return null;
            case ScriptAction.SetNetwork:
                world.App.ForceNetwork(s.Network);
                return null;
            case ScriptAction.AppBackground:
                world.App.ReportBackground(true);
                return null;
            case ScriptAction.AppForeground:
                world.App.ReportBackground(false);
                return null;
            case ScriptAction.LowMemory:
                world.App.ReportLowMemory();
                return null;
            case ScriptAction.Quit:
                finished = true;
                return null;
            default:
                return Check(s);
        }
    }

    private string? Click(string nameOrPath)
    {
        var o = world.Find(nameOrPath);
        if (o is null)
        {
            var hidden = SceneSearch.FindAny(world, nameOrPath);
            return hidden is null
                ? $"no object '{nameOrPath}'"
                : $"'{hidden.Path}' is {SceneSearch.Activity(hidden)}";
        }

        var button = o.GetComponent<UiButton>();
        if (button is null)
        {
            return $"'{o.Path}' has no button ({SceneSearch.ComponentNames(o)})";
        }

        if (!button.CanBeClicked)
        {
            return $"the button on '{o.Path}' cannot be clicked ({(button.Interactable ? "disabled" : "not interactable")})";
        }

        button.Click();
        return null;
    }

    private void Press(Key key, PressKind kind)
    {
        world.Input.SetKey(key, kind != PressKind.Up);
        if (kind == PressKind.Press)
        {
            keysToRelease.Add(key);
        }
    }

    private void PressButton(MouseButton button, PressKind kind)
    {
        world.Input.SetMouseButton(button, kind != PressKind.Up);
        if (kind == PressKind.Press)
        {
            buttonsToRelease.Add(button);
        }
    }
}
