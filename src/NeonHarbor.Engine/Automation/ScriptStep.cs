using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Input;

namespace NeonHarbor.Engine.Automation;

/// <summary>
/// One parsed line of a script. Numbers, keys and choices are read when the script is parsed, so
/// a typo stops the run before the game starts; names of objects, components and members are
/// looked up only when the line runs, because the scene they live in may not exist yet.
/// </summary>
public sealed class ScriptStep
{
    internal ScriptStep(ScriptAction action, int lineNumber, string text, string[] arguments)
    {
        Action = action;
        LineNumber = lineNumber;
        Text = text;
        Arguments = arguments;
    }

    public ScriptAction Action { get; }

    /// <summary>1-based line in the script.</summary>
    public int LineNumber { get; }

    /// <summary>The line as written, without surrounding spaces.</summary>
    public string Text { get; }

    /// <summary>The words after the action, quotes removed.</summary>
    public IReadOnlyList<string> Arguments { get; }

    /// <summary>Seconds of a wait, or the pointer's x.</summary>
    internal double Number { get; init; }

    /// <summary>The pointer's y.</summary>
    internal double Number2 { get; init; }

    /// <summary>Frames to wait, or the count a check wants; -1 when a check takes any non-zero count.</summary>
    internal int Count { get; init; } = -1;

    internal Key Key { get; init; }

    internal MouseButton Button { get; init; }

    internal PressKind Press { get; init; }

    internal NetworkReachability Network { get; init; }

    /// <summary>The wanted active state of expect-active.</summary>
    internal bool Flag { get; init; }

    internal ExpectedKind Expected { get; init; }

    internal bool IsFloat { get; init; }

    internal int IntValue { get; init; }

    internal float FloatValue { get; init; }

    /// <summary>For call: the named object, or null for the first active component of the type.</summary>
    internal string? ObjectName { get; init; }

    internal string TypeName { get; init; } = "";

    internal string MemberName { get; init; } = "";

    /// <summary>For until: the check that must pass within <see cref="Number"/> seconds.</summary>
    internal ScriptStep? Inner { get; init; }

    /// <summary>For call: the words passed to the method.</summary>
    internal string[] CallArguments { get; init; } = [];

    /// <summary>An expect- line: it passes or fails without changing the game.</summary>
    internal bool IsCheck => Action >= ScriptAction.ExpectScene;

    public override string ToString() => $"{LineNumber}: {Text}";
}
