/*
 * Checks one line of an automation script and turns it into a typed step, so that bad words,
 * counts, numbers and keys are caught before the game runs. Script.Parse makes one parser and
 * calls Parse for each line that is not blank or a comment. Parse splits the line into tokens,
 * picks the action from the first, checks the argument count and lets small readers convert the
 * arguments by token position. The current line and its tokens are held in fields that the readers
 * and Fault share, so an instance handles one line at a time. An until line calls Parse again for
 * its check, which overwrites those fields.
 */
using System.Globalization;
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Input;

namespace NeonHarbor.Engine.Automation;

/// <summary>Turns one script line into a step, or throws a <see cref="ScriptParseException"/> naming the line.</summary>
internal sealed class ScriptLineParser(string sourceName)
{
    /// <summary>
    /// Token 0 is the action word, so the position passed to a reader is also the argument's
    /// number: 1 is the first argument. The list is refilled on every Parse.
    /// </summary>
    private readonly List<ScriptToken> tokens = new(8);
    private int lineNumber;
    private string line = "";

    // While the check of an until line is parsed, faults name the whole line.
    private string? wholeLine;

    /// <summary>
    /// Needs a line with at least one token, since the first is read unconditionally; Script.Parse
    /// skips blank lines. A new action needs its word in ActionOf as well as a case here.
    /// </summary>
    public ScriptStep Parse(string text, int number)
    {
        // Set before the split, so that a fault from the tokenizer already names the right line.
        line = text;
        lineNumber = number;
        tokens.Clear();
        var problem = ScriptTokenizer.Split(text, tokens);
        if (problem is not null)
        {
            throw Fault(problem);
        }

        var head = tokens[0];
        var action = ActionOf(head);
        // Arguments are kept as written, one place lower than their tokens: args[0] is tokens[1].
        // The typed values in the step are read from the tokens separately.
        var args = new string[tokens.Count - 1];
        for (var i = 1; i < tokens.Count; i++)
        {
            args[i - 1] = tokens[i].Text;
        }

        switch (action)
        {
            case ScriptAction.Wait:
                Need(1, "wait SECONDS");
                return new ScriptStep(action, number, text, args) { Number = Seconds(1) };
            case ScriptAction.Until:
                return Until(text, number);
            case ScriptAction.Frames:
                Need(1, "frames COUNT");
                return new ScriptStep(action, number, text, args) { Count = Count(1) };
            case ScriptAction.Click:
                Need(1, "click NAME");
                return new ScriptStep(action, number, text, args);
            case ScriptAction.Screenshot:
                Need(1, "screenshot FILE");
                return new ScriptStep(action, number, text, args);
            case ScriptAction.ExpectScene:
                Need(1, "expect-scene NAME|INDEX");
                return new ScriptStep(action, number, text, args);
            case ScriptAction.ExpectLog:
                Need(1, "expect-log \"TEXT\"");
                return new ScriptStep(action, number, text, args);
            case ScriptAction.Key:
                Need(2, "key KEY down|up|press");
                return new ScriptStep(action, number, text, args) { Key = KeyOf(1), Press = PressOf(2) };
            case ScriptAction.Mouse:
                Need(2, "mouse X Y");
                return new ScriptStep(action, number, text, args) { Number = Coordinate(1), Number2 = Coordinate(2) };
            case ScriptAction.MouseButton:
                Need(2, "mouse-button left|right|middle down|up|press");
                return new ScriptStep(action, number, text, args) { Button = ButtonOf(1), Press = PressOf(2) };
            case ScriptAction.SetPref:
                Need(2, "set-pref KEY VALUE");
                return Pref(action, args, allowAbsent: false);
            case ScriptAction.ExpectPref:
                Need(2, "expect-pref KEY VALUE|absent");
                return Pref(action, args, allowAbsent: true);
            case ScriptAction.Call:
                return Call(args);
            case ScriptAction.SetNetwork:
                Need(1, "set-network none|local|mobile");
                return new ScriptStep(action, number, text, args) { Network = NetworkOf(1) };
            case ScriptAction.AppBackground:
            case ScriptAction.AppForeground:
            case ScriptAction.LowMemory:
            case ScriptAction.Quit:
                // These actions take nothing, so the word itself serves as the usage text.
                Need(0, head.Text);
                return new ScriptStep(action, number, text, args);
            case ScriptAction.ExpectComponent:
                // The limits include the action word: 2 tokens is a component alone, 3 adds a
                // count. Need cannot be used here because it demands one exact number.
                if (tokens.Count is < 2 or > 3)
                {
                    throw Fault("expected expect-component COMPONENT [COUNT]");
                }

                Identifier(1, "a component name");
                // With no count given, Count is -1. The reader accepts only zero or more, so -1
                // cannot be mistaken for a written count, and an explicit 0 stays distinct.
                return new ScriptStep(action, number, text, args) { TypeName = args[0], Count = tokens.Count == 3 ? Count(2) : -1 };
            case ScriptAction.ExpectActive:
                Need(2, "expect-active NAME|Component.field true|false");
                return new ScriptStep(action, number, text, args) { Flag = BoolOf(2) };
            case ScriptAction.ExpectText:
                Need(2, "expect-text NAME|Component.field \"TEXT\"");
                return new ScriptStep(action, number, text, args);
            case ScriptAction.ExpectField:
                Need(2, "expect-field Component.member VALUE|null|not-null");
                // Only the shape of the path is checked; whether the type and members exist is
                // known once MemberPath reads it in the running game.
                MemberPathOf(1);
                return new ScriptStep(action, number, text, args) { Expected = FieldExpectation(2) };
            case ScriptAction.ExpectTag:
                Need(2, "expect-tag TAG COUNT");
                return new ScriptStep(action, number, text, args) { Count = Count(2) };
            // ActionOf has already refused unknown words, so this is reached only by an action
            // that has a word there but no case above.
            default:
                throw Fault($"unknown action '{head.Text}'");
        }
    }

    private ScriptAction ActionOf(ScriptToken head)
    {
        // Action words match in any case. A quoted first word becomes an empty name, which matches
        // no action, so "wait" in quotes is refused.
        var name = head.Quoted ? "" : head.Text.ToLowerInvariant();
        return name switch
        {
            "wait" => ScriptAction.Wait,
            "frames" => ScriptAction.Frames,
            "click" => ScriptAction.Click,
            "key" => ScriptAction.Key,
            "mouse" => ScriptAction.Mouse,
            "mouse-button" => ScriptAction.MouseButton,
            "set-pref" => ScriptAction.SetPref,
            "call" => ScriptAction.Call,
            "screenshot" => ScriptAction.Screenshot,
            "set-network" => ScriptAction.SetNetwork,
            "app-background" => ScriptAction.AppBackground,
            "app-foreground" => ScriptAction.AppForeground,
            "low-memory" => ScriptAction.LowMemory,
            "quit" => ScriptAction.Quit,
            "until" => ScriptAction.Until,
            "expect-scene" => ScriptAction.ExpectScene,
            "expect-component" => ScriptAction.ExpectComponent,
            "expect-active" => ScriptAction.ExpectActive,
            "expect-text" => ScriptAction.ExpectText,
            "expect-field" => ScriptAction.ExpectField,
            "expect-pref" => ScriptAction.ExpectPref,
            "expect-log" => ScriptAction.ExpectLog,
            "expect-tag" => ScriptAction.ExpectTag,
            _ => throw Fault($"unknown action '{head.Text}'"),
        };
    }

    /// <summary>"until SECONDS CHECK...": the check is the rest of the line, parsed as a line of its own.</summary>
    private ScriptStep Until(string text, int number)
    {
        const string Usage = "until SECONDS expect-...";
        // Three tokens are the least that can work: until, the seconds and a check word. This also
        // means there is text after the first two words for the cutting below.
        if (tokens.Count < 3)
        {
            throw Fault($"missing argument, expected {Usage}");
        }

        var seconds = Seconds(1);
        // Copied before the inner Parse, which clears and refills the shared tokens. Nothing below
        // may read them as the until line's own.
        var args = new string[tokens.Count - 1];
        for (var i = 1; i < tokens.Count; i++)
        {
            args[i - 1] = tokens[i].Text;
        }

        // The two words before the check are "until" and a number: neither holds a space.
        var rest = text.AsSpan().TrimStart();
        // Cuts the raw text instead of joining tokens, so quotes in the check survive. For "until
        // 5 expect-tag Coin 3" the first pass leaves "5 expect-tag Coin 3" and the second
        // "expect-tag Coin 3".
        for (var word = 0; word < 2; word++)
        {
            var gap = rest.IndexOfAny(' ', '\t');
            rest = rest[gap..].TrimStart();
        }

        ScriptStep inner;
        wholeLine = text;
        try
        {
            inner = Parse(rest.ToString(), number);
        }
        finally
        {
            // Puts the fields back whether or not the check parsed. The fault below then names the
            // full until line, not the check alone.
            wholeLine = null;
            line = text;
        }

        if (!inner.IsCheck)
        {
            throw Fault($"until takes a check (expect-...), not '{inner.Text.Split(' ')[0]}'");
        }

        return new ScriptStep(ScriptAction.Until, number, text, args) { Number = seconds, Inner = inner };
    }

    /// <summary>
    /// Takes two forms. "call Shop.Open 3" has no object name and passes one argument; "call Panel
    /// Shop.Open 3" names the object Panel first.
    /// </summary>
    private ScriptStep Call(string[] args)
    {
        if (tokens.Count < 2)
        {
            throw Fault("expected call [NAME] Component.Method [ARGS...]");
        }

        // A bare first word shaped like Type.Method is the method; anything else (a quoted word,
        // a path, a plain name) names the object, and the method follows it.
        var first = tokens[1];
        // An object whose own name looks like Type.Method has to be quoted, or it is taken as the
        // method and the next word becomes its first argument.
        var named = first.Quoted || !IsTypeDotMember(first.Text);
        var at = named ? 2 : 1;
        if (at >= tokens.Count || tokens[at].Quoted || !IsTypeDotMember(tokens[at].Text))
        {
            throw Fault(named
                ? $"expected Component.Method after the object name '{first.Text}'"
                : "expected call [NAME] Component.Method [ARGS...]");
        }

        var method = tokens[at].Text;
        var dot = method.IndexOf('.', StringComparison.Ordinal);
        // What follows the method is passed on as text. With "call Panel Shop.Open 3 4" there are
        // 5 tokens and the method is at 2, so 5 - 2 - 1 = 2 arguments.
        var callArgs = new string[tokens.Count - at - 1];
        for (var i = 0; i < callArgs.Length; i++)
        {
            callArgs[i] = tokens[at + 1 + i].Text;
        }

        return new ScriptStep(ScriptAction.Call, lineNumber, line, args)
        {
            ObjectName = named ? first.Text : null,
            TypeName = method[..dot],
            MemberName = method[(dot + 1)..],
            CallArguments = callArgs,
        };
    }

    /// <summary>
    /// Demands exactly this many arguments, not counting the action word. Callers run it before the
    /// readers, which index the tokens without a check of their own.
    /// </summary>
    private void Need(int count, string usage)
    {
        if (tokens.Count - 1 < count)
        {
            throw Fault($"missing argument, expected {usage}");
        }

        if (tokens.Count - 1 > count)
        {
            throw Fault($"too many arguments, expected {usage}");
        }
    }

    /// <summary>
    /// Reads with the invariant culture, so 0.5 means the same on every machine; exponents such as
    /// 1e3 work too. NaN and infinity do parse as doubles, hence the separate finite test.
    /// </summary>
    private double Seconds(int at)
    {
        var t = tokens[at].Text;
        if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
        {
            throw Fault($"'{t}' is not a number of seconds");
        }

        return s;
    }

    /// <summary>
    /// Digits only: a sign, a space or a decimal point fails, and so does a number above
    /// 2147483647.
    /// </summary>
    private int Count(int at)
    {
        var t = tokens[at].Text;
        if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            throw Fault($"'{t}' is not a whole number of zero or more");
        }

        return n;
    }

    /// <summary>
    /// Like Seconds, but negative values are allowed.
    /// </summary>
    private double Coordinate(int at)
    {
        var t = tokens[at].Text;
        if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
        {
            throw Fault($"'{t}' is not a number");
        }

        return v;
    }

    private Key KeyOf(int at) =>
        KeyNames.TryParse(tokens[at].Text, out var k) ? k : throw Fault($"unknown key '{tokens[at].Text}'");

    private PressKind PressOf(int at) => tokens[at].Text.ToLowerInvariant() switch
    {
        "down" => PressKind.Down,
        "up" => PressKind.Up,
        "press" => PressKind.Press,
        _ => throw Fault($"expected down, up or press, not '{tokens[at].Text}'"),
    };

    private MouseButton ButtonOf(int at) => tokens[at].Text.ToLowerInvariant() switch
    {
        "left" => MouseButton.Left,
        "right" => MouseButton.Right,
        "middle" => MouseButton.Middle,
        _ => throw Fault($"expected left, right or middle, not '{tokens[at].Text}'"),
    };

    private NetworkReachability NetworkOf(int at) => tokens[at].Text.ToLowerInvariant() switch
    {
        "none" => NetworkReachability.NotReachable,
        "local" => NetworkReachability.ViaLocalNetwork,
        "mobile" => NetworkReachability.ViaMobileData,
        _ => throw Fault($"expected none, local or mobile, not '{tokens[at].Text}'"),
    };

    private bool BoolOf(int at) => tokens[at].Text.ToLowerInvariant() switch
    {
        "true" => true,
        "false" => false,
        _ => throw Fault($"expected true or false, not '{tokens[at].Text}'"),
    };

    /// <summary>
    /// The way the number is written decides the type: 5 is an int, 5.0 a float. An exponent needs
    /// a point as well, so 1.5e3 is read and 1e3 is refused.
    /// </summary>
    private ScriptStep Pref(ScriptAction action, string[] args, bool allowAbsent)
    {
        var t = tokens[2];
        // Only the bare lower-case word counts, and only for expect-pref; set-pref absent falls
        // through and fails as a number.
        if (allowAbsent && !t.Quoted && t.Text == "absent")
        {
            return new ScriptStep(action, lineNumber, line, args) { Expected = ExpectedKind.Absent };
        }

        // A decimal point makes a float, as the game's own settings are written.
        if (t.Text.Contains('.', StringComparison.Ordinal))
        {
            if (!float.TryParse(t.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            {
                throw Fault($"'{t.Text}' is not a number");
            }

            return new ScriptStep(action, lineNumber, line, args) { IsFloat = true, FloatValue = f };
        }

        if (!int.TryParse(t.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
        {
            throw Fault(allowAbsent ? $"'{t.Text}' is neither a number nor absent" : $"'{t.Text}' is not a number");
        }

        return new ScriptStep(action, lineNumber, line, args) { IntValue = i };
    }

    private ExpectedKind FieldExpectation(int at)
    {
        var t = tokens[at];
        // Quotes turn the special words into plain text: null checks for no reference, while
        // "null" in quotes is a value to compare. Case matters, so Null is a value too.
        return t.Quoted ? ExpectedKind.Value : t.Text switch
        {
            "null" => ExpectedKind.Null,
            "not-null" => ExpectedKind.NotNull,
            _ => ExpectedKind.Value,
        };
    }

    /// <summary>
    /// Accepts the paths MemberPath.Read can walk. That method uses the first two parts unchecked,
    /// so both must be present here, and both must be names.
    /// </summary>
    private void MemberPathOf(int at)
    {
        var t = tokens[at];
        var parts = t.Text.Split('.');
        if (t.Quoted || parts.Length < 2 || !IsIdentifier(parts[0]) || !IsIdentifier(parts[1]))
        {
            throw Fault($"expected Component.member, not '{t.Text}'");
        }

        for (var i = 2; i < parts.Length; i++)
        {
            // From the third part on a number may index a list, as in Bag.items.0. It is parsed
            // with the same digits-only style as in MemberPath.Read, so the two agree on what an
            // index is.
            if (!IsIdentifier(parts[i]) && !int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                throw Fault($"'{parts[i]}' in '{t.Text}' is neither a member name nor an index");
            }
        }
    }

    private void Identifier(int at, string what)
    {
        if (tokens[at].Quoted || !IsIdentifier(tokens[at].Text))
        {
            throw Fault($"expected {what}, not '{tokens[at].Text}'");
        }
    }

    /// <summary>
    /// True for exactly two names around one dot. The split is at the first dot, so in A.b.c the
    /// rest is "b.c", which is no identifier.
    /// </summary>
    internal static bool IsTypeDotMember(string text)
    {
        var dot = text.IndexOf('.', StringComparison.Ordinal);
        return dot > 0 && IsIdentifier(text[..dot]) && IsIdentifier(text[(dot + 1)..]);
    }

    /// <summary>
    /// A letter or underscore, then letters, digits or underscores; an empty string fails, which
    /// also rules out a path with two dots in a row.
    /// </summary>
    internal static bool IsIdentifier(string s)
    {
        if (s.Length == 0 || !(char.IsLetter(s[0]) || s[0] == '_'))
        {
            return false;
        }

        foreach (var c in s)
        {
            if (!(char.IsLetterOrDigit(c) || c == '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside switch arms
    /// and conditional expressions.
    /// </summary>
    private ScriptParseException Fault(string problem) => new(sourceName, lineNumber, problem, wholeLine ?? line);
}
