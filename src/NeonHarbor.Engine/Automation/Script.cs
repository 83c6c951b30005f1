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

    /// <summary>Reads and parses a script file; a file that cannot be read is reported the same way as a bad line.</summary>
    public static Script Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptParseException($"{path}: the script cannot be read ({ex.Message})", ex);
        }

        return Parse(text, path);
    }

    /// <summary>"demo.txt:12: expect-text CoinText "500"": where a step is, for messages.</summary>
    internal string Where(ScriptStep step) => $"{SourceName}:{step.LineNumber}: {step.Text}";
}
