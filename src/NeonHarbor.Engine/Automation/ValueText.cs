using System.Collections;
using System.Globalization;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Automation;

/// <summary>How checks show a value they saw and decide whether it equals what the script wrote.</summary>
internal static class ValueText
{
    private const double RelativeTolerance = 1e-4;

    // Values written as 0 in a script meet float noise near zero; a relative bound alone never would.
    private const double AbsoluteTolerance = 1e-6;

    /// <summary>A destroyed object or component reads as null, as the game's own alive checks see it.</summary>
    public static object? Live(object? value) => value switch
    {
        GameObject g when !g.IsAlive => null,
        Component c when !c.IsAlive => null,
        _ => value,
    };

    /// <summary>"text" as a script would write it: quotes and backslashes escaped, and on one line.</summary>
    public static string Quote(string text) =>
        "\"" + Logging.LineText.OneLine(text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)) + "\"";

    public static string Describe(object? value) => value switch
    {
        null => "null",
        string s => Quote(s),
        bool b => b ? "true" : "false",
        GameObject g => $"object '{g.Name}'",
        Component c => $"{c.GetType().Name} on '{c.Name}'",
        Enum e => e.ToString(),
        ICollection list => $"a list of {list.Count}",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? value.GetType().Name,
    };

    /// <summary>True when <paramref name="value"/> equals the script's <paramref name="expected"/> text.</summary>
    public static bool Matches(object? value, ExpectedKind kind, string expected)
    {
        value = Live(value);
        switch (kind)
        {
            case ExpectedKind.Null:
                return value is null;
            case ExpectedKind.NotNull:
                return value is not null;
        }

        switch (value)
        {
            case null:
                return false;
            case string s:
                return s == expected;
            case bool b:
                return bool.TryParse(expected, out var eb) && eb == b;
            case Enum e:
                return Enum.TryParse(e.GetType(), expected, ignoreCase: true, out var ee) && e.Equals(ee);
            case GameObject g:
                return g.Name == expected;
            case Component c:
                return c.Name == expected;
            case char ch:
                return expected.Length == 1 && expected[0] == ch;
        }

        if (IsNumber(value))
        {
            return double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
                && Close(Convert.ToDouble(value, CultureInfo.InvariantCulture), d);
        }

        return Describe(value) == expected;
    }

    public static bool Close(double actual, double expected)
    {
        if (actual.Equals(expected))
        {
            return true;
        }

        var diff = Math.Abs(actual - expected);
        return diff <= AbsoluteTolerance || diff <= RelativeTolerance * Math.Max(Math.Abs(actual), Math.Abs(expected));
    }

    private static bool IsNumber(object value) =>
        value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;
}
