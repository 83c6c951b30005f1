namespace NeonHarbor.Engine.Automation;

/// <summary>A script that cannot run as written: the message names the source, the line number and the line.</summary>
public sealed class ScriptParseException : Exception
{
    public ScriptParseException()
    {
    }

    public ScriptParseException(string message)
        : base(message)
    {
    }

    public ScriptParseException(string message, Exception inner)
        : base(message, inner)
    {
    }

    internal ScriptParseException(string sourceName, int lineNumber, string problem, string line)
        : base($"{Logging.LineText.Cut(sourceName)}:{lineNumber}: {Logging.LineText.Cut(problem, 300)}: {Logging.LineText.Cut(line)}")
    {
        SourceName = sourceName;
        LineNumber = lineNumber;
    }

    /// <summary>The script's name as given to the parser; null when the file could not be read.</summary>
    public string? SourceName { get; }

    /// <summary>1-based line of the fault; 0 when the whole file is at fault.</summary>
    public int LineNumber { get; }
}
