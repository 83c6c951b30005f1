using System.Globalization;
using System.Text;

namespace NeonHarbor.Engine.Logging;

/// <summary>
/// Outside text (a web address, a file name, a script line) made safe for one line of a log or an
/// error message: line breaks and other control characters are written as escapes, so nothing
/// from outside can start a forged line of its own.
/// </summary>
public static class LineText
{
    /// <summary>The text with every control character (and the Unicode line separators) escaped; the same string when there are none.</summary>
    public static string OneLine(string text)
    {
        var i = 0;
        while (i < text.Length && !Breaks(text[i]))
        {
            i++;
        }

        if (i == text.Length)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                default:
                    if (Breaks(c))
                    {
                        sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        return sb.ToString();
    }

    /// <summary>'text' for a message: made one line, and cut after <paramref name="max"/> characters so a huge input stays readable.</summary>
    public static string Quote(string text, int max = 200) => "'" + Cut(text, max) + "'";

    /// <summary>The text made one line and cut after <paramref name="max"/> characters.</summary>
    public static string Cut(string text, int max = 200) =>
        OneLine(text.Length > max ? string.Concat(text.AsSpan(0, max), "...") : text);

    private static bool Breaks(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085';
}
