/*
 * Gives a preference test a place on disk and the means to fill it, open stores on it and read
 * back the warnings. The constructor creates the folder, and every store from Open shares the one
 * log, so warnings add up over a test. Dispose closes the log first and then clears the folder
 * away.
 */
using System.Text;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Prefs;

namespace NeonHarbor.Tests.Engine;

/// <summary>A temporary folder of its own for one test's preference files, and a quiet log that counts warnings.</summary>
public sealed class PrefsFolder : IDisposable
{
    public const string Header = "# NeonHarbor preferences v1";

    public PrefsFolder()
    {
        Directory.CreateDirectory(Path);
    }

    /// <summary>
    /// The initializer runs before the constructor body, which needs the value. The name hides
    /// System.IO.Path inside the class, hence the full names.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "neonharbor-prefs-" + Guid.NewGuid().ToString("N"));

    public EngineLog Log { get; } = new() { Quiet = true };

    public string File(string name = "prefs.txt") => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Builds a new store on each call, so a second Open shows what reached the disk.
    /// </summary>
    public PreferenceStore Open(string? path = null) => new(path ?? File(), Log);

    public void Write(string text, string? path = null) => System.IO.File.WriteAllText(path ?? File(), text, new UTF8Encoding(false));

    /// <summary>Sets a Unix file mode; nothing on Windows, where the tests that need it are skipped.</summary>
    public static void Chmod(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows())
        {
            System.IO.File.SetUnixFileMode(path, mode);
        }
    }

    public List<string> Warnings()
    {
        var found = new List<string>();
        foreach (var l in Log.History)
        {
            if (l.StartsWith("warning: ", StringComparison.Ordinal))
            {
                found.Add(l);
            }
        }

        return found;
    }

    public void Dispose()
    {
        Log.Dispose();
        try
        {
            // Clears attributes such as read-only, which would stop the delete on Windows. It
            // covers files directly in the folder and leaves subfolders alone.
            foreach (var f in Directory.EnumerateFileSystemEntries(Path))
            {
                if (!System.IO.File.GetAttributes(f).HasFlag(FileAttributes.Directory))
                {
                    System.IO.File.SetAttributes(f, FileAttributes.Normal);
                }
            }

            Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
