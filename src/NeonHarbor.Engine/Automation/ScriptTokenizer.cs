using System.Text;

namespace NeonHarbor.Engine.Automation;

/// <summary>
/// Splits a script line into words. A word in double quotes may hold spaces; inside quotes
/// \" is a quote, \\ a backslash and \n a line break, any other backslash stays as written so
/// Windows paths survive.
/// </summary>
internal static class ScriptTokenizer
{
    /// <summary>Fills <paramref name="into"/>; returns the problem, or null when the line splits cleanly.</summary>
    public static string? Split(string line, List<ScriptToken> into)
    {
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }

            if (line[i] == '"')
            {
                var sb = new StringBuilder();
                var closed = false;
                i++;
                while (i < line.Length)
                {
                    var c = line[i++];
                    if (c == '"')
                    {
                        closed = true;
                        break;
                    }

                    if (c == '\\' && i < line.Length && line[i] is '"' or '\\' or 'n')
                    {
                        sb.Append(line[i] == 'n' ? '\n' : line[i]);
                        i++;
                        continue;
                    }

                    sb.Append(c);
                }

                if (!closed)
                {
                    return "unterminated quote";
                }

                if (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    return "a closing quote must be followed by a space";
                }

                into.Add(new ScriptToken(sb.ToString(), true));
                continue;
            }

            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                if (line[i] == '"')
                {
                    return "a quote in the middle of a word";
                }

                i++;
            }

            into.Add(new ScriptToken(line[start..i], false));
        }

        return null;
    }
}
