namespace NeonHarbor.Engine.Logging;

/// <summary>
/// The engine log: every line goes to the console (unless quiet), to the log file when one is
/// set, and into a bounded in-memory history that automation checks read.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int HistoryLimit = 20000;
    private readonly List<string> history = [];
    private StreamWriter? file;

    public bool Quiet { get; set; }

    public IReadOnlyList<string> History => history;

    /// <summary>Also writes to a file; a file that cannot be opened gives one warning and is skipped.</summary>
    public void OpenFile(string path)
    {
        // A pipe would block the game until something reads it; a folder cannot be written at all.
        if (Files.LocalFile.KindOf(path) is Files.FileKind.Other or Files.FileKind.Directory)
        {
            Warning($"Log file {path} is not a regular file; logging to the console only");
            return;
        }

        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file {path} cannot be written ({ex.Message}); logging to the console only");
        }
    }

    public void Info(string line) => Write(line, "");

    public void Warning(string line) => Write(line, "warning: ");

    public void Error(string line) => Write(line, "error: ");

    /// <summary>True when a line containing the text has been written.</summary>
    public bool Contains(string text)
    {
        foreach (var l in history)
        {
            if (l.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void Write(string line, string prefix)
    {
        // One call, one line: a line break that came in with outside text is written as an escape.
        line = LineText.OneLine(line);
        var full = prefix.Length == 0 ? line : prefix + line;
        if (history.Count >= HistoryLimit)
        {
            history.RemoveRange(0, HistoryLimit / 4);
        }

        history.Add(full);
        if (!Quiet)
        {
            Console.Out.WriteLine(full);
        }

        try
        {
            file?.WriteLine(full);
        }
        catch (IOException)
        {
            file = null;
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
