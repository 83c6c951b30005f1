using System.Text;
using NeonHarbor.Engine.Files;
using NeonHarbor.Engine.Logging;

namespace NeonHarbor.Engine.Automation;

/// <summary>
/// A parsed automation script: one step per line, blank lines and '#' comments skipped. Everything
/// that can be checked without the game (actions, counts, numbers, keys) is checked here, so a bad
/// script fails before the first frame with the line that is wrong.
/// </summary>
public sealed class Script
{
    private Script(string sourceName, ScriptStep[] steps)
    {
        SourceName = sourceName;
        Steps = steps;
    }

    /// <summary>The name failures are reported under (usually the file as given on the command line).</summary>
    public string SourceName { get; }

    public IReadOnlyList<ScriptStep> Steps { get; }

    public static Script Parse(string text, string sourceName)
    {
        var parser = new ScriptLineParser(sourceName);
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (n == 0)
            {
                line = line.TrimStart('\uFEFF');
            }

            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            steps.Add(parser.Parse(line, n + 1));
        }

        return new Script(sourceName, [.. steps]);
    }

    /// <summary>
    /// Reads and parses a script file; a file that cannot be read is reported the same way as a
    /// bad line. Only a regular file of at most <see cref="MaxFileBytes"/> is read: a pipe, a
    /// device or an endless file is refused before it can block the game or fill its memory.
    /// </summary>
    public static Script Load(string path)
    {
        var read = LocalFile.Read(path, MaxFileBytes);
        if (!read.IsRead)
        {
            var why = read.Outcome == FileReadOutcome.TooLarge ? $"it is larger than {MaxFileBytes / (1024 * 1024)} MiB" : read.Problem;
            throw new ScriptParseException($"{LineText.Cut(path)}: the script cannot be read ({LineText.Cut(why)})");
        }

        // UTF-8 unless a byte-order mark says otherwise, as an editor saves it; bytes that are not
        // text become replacement marks and fail as unknown words, line by line.
        using var reader = new StreamReader(new MemoryStream(read.Bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(reader.ReadToEnd(), path);
    }

    /// <summary>
    /// Scripts larger than this are not read. A generated script of random play runs to about a
    /// megabyte for 1.2 million frames, so this holds days of play; beyond it is a runaway file.
    /// </summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>"demo.txt:12: expect-text CoinText "500"": where a step is, for messages (one line, cut if huge).</summary>
    internal string Where(ScriptStep step) => $"{LineText.Cut(SourceName)}:{step.LineNumber}: {LineText.Cut(step.Text)}";
}
