using System.Globalization;
using System.Text;

namespace NeonHarbor.Engine.Prefs;

/// <summary>
/// The store's file format: a header line, then one value a line, "i 12 Coins" or "f 0.5 Vol"
/// (kind, number, key; keys may hold spaces, their backslashes and line breaks are escaped).
/// Reading keeps every line that still reads and counts the ones that do not, so one damaged line
/// costs that line, not the whole store.
/// </summary>
internal static class PreferenceFileText
{
    public const string Header = "# NeonHarbor preferences v1";

    // Strict: a line whose bytes are not valid text (a bad sector, a flipped bit) is damaged, not guessed at.
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding Lenient = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static byte[] Serialize(Dictionary<string, PreferenceEntry> values)
    {
        var sb = new StringBuilder(32 + (values.Count * 24));
        sb.Append(Header).Append('\n');
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            var e = values[k];
            sb.Append(e.IsFloat ? 'f' : 'i').Append(' ');
            sb.Append(e.IsFloat ? e.Float.ToString("R", CultureInfo.InvariantCulture) : e.Int.ToString(CultureInfo.InvariantCulture));
            sb.Append(' ').Append(Escape(k)).Append('\n');
        }

        return Lenient.GetBytes(sb.ToString());
    }

    /// <summary>Every value that reads; <see cref="ParsedPreferences.Dropped"/> counts the lines that did not.</summary>
    public static ParsedPreferences Parse(ReadOnlySpan<byte> bytes)
    {
        var values = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        var problems = new List<string>(3);
        var lines = 0;
        var dropped = 0;
        var number = 0;
        var rest = bytes;
        while (true)
        {
            var end = rest.IndexOf((byte)'\n');
            var raw = end < 0 ? rest : rest[..end];
            var last = end < 0;
            rest = last ? default : rest[(end + 1)..];
            number++;
            if (raw.Length > 0 && raw[^1] == (byte)'\r')
            {
                raw = raw[..^1];
            }

            if (number == 1)
            {
                // An editor's byte-order mark is not damage.
                if (raw.StartsWith("\uFEFF"u8))
                {
                    raw = raw[3..];
                }

                var header = TryDecode(raw);
                if (header != Header)
                {
                    dropped++;
                    Note(problems, number, header is null || raw.Length == 0 ? "is not the header" : "is not the header this game writes");
                }

                lines++;
            }
            else if (raw.Length > 0)
            {
                lines++;
                var problem = ParseLine(raw, values);
                if (problem is not null)
                {
                    dropped++;
                    Note(problems, number, problem);
                }
            }

            if (last)
            {
                break;
            }
        }

        return new ParsedPreferences(values, lines, dropped, string.Join("; ", problems));
    }

    private static string? ParseLine(ReadOnlySpan<byte> raw, Dictionary<string, PreferenceEntry> into)
    {
        var line = TryDecode(raw);
        if (line is null)
        {
            return "is not valid text";
        }

        var first = line.IndexOf(' ', StringComparison.Ordinal);
        var second = first < 0 ? -1 : line.IndexOf(' ', first + 1);
        if (first != 1 || second < 0)
        {
            return "is not a value";
        }

        var kind = line[0];
        var number = line.AsSpan(first + 1, second - first - 1);
        var key = Unescape(line.AsSpan(second + 1));
        if (key is null)
        {
            return "has a bad key";
        }

        if (kind == 'i' && int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
        {
            into[key] = new PreferenceEntry(false, i, 0f);
            return null;
        }

        if (kind == 'f' && float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            into[key] = new PreferenceEntry(true, 0, f);
            return null;
        }

        return "has a bad value";
    }

    // The first few problems are enough to say what happened; the count says how much.
    private static void Note(List<string> problems, int line, string what)
    {
        if (problems.Count < 3)
        {
            problems.Add($"line {line} {what}");
        }
    }

    private static string? TryDecode(ReadOnlySpan<byte> raw)
    {
        try
        {
            return Strict.GetString(raw);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    // Keys may hold any text; spaces stay readable, line breaks and backslashes are escaped.
    private static string Escape(string key) =>
        key.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);

    // An empty key is a key like any other: refusing it here would throw away a good line.
    private static string? Unescape(ReadOnlySpan<char> s)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }

            if (++i >= s.Length)
            {
                return null;
            }

            switch (s[i])
            {
                case 'n':
                    sb.Append('\n');
                    break;
                case 'r':
                    sb.Append('\r');
                    break;
                case '\\':
                    sb.Append('\\');
                    break;
                default:
                    // The writer never makes any other escape: this line has been changed.
                    return null;
            }
        }

        return sb.ToString();
    }
}
