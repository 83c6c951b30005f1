using NeonHarbor.Engine.Files;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Game.Settings;

namespace NeonHarbor;

/// <summary>
/// Checks the files the command line names before any of them is opened: the preference file
/// must be a regular file (or not there yet), and no two of the game's files may be one and the
/// same, or one would be written over the other (the log created over the store, a screenshot
/// over the preferences).
/// </summary>
internal static class LaunchFiles
{
    /// <summary>The line to print (exit code 2), or null when the files are fine.</summary>
    public static string? Problem(LaunchOptions o, string prefsPath, string logPath)
    {
        if (o.PrefsPath is not null)
        {
            var kind = LocalFile.KindOf(prefsPath);
            if (kind is FileKind.Directory or FileKind.Other)
            {
                return $"--prefs {LineText.Quote(prefsPath)} is {LocalFile.Describe(kind)}; give a file for the preferences";
            }
        }

        var prefs = Identity(prefsPath);
        if (Same(prefs, Identity(logPath)))
        {
            return $"--prefs {LineText.Quote(prefsPath)} is the game's log file; give the preferences a file of their own";
        }

        if (Same(prefs, Identity(ControlsFile.PathBeside(prefsPath))))
        {
            return $"--prefs {LineText.Quote(prefsPath)} is the key bindings file; give the preferences a file of their own";
        }

        if (o.ScriptPath is not null && Same(prefs, Identity(o.ScriptPath)))
        {
            return $"--prefs and --script both name {LineText.Quote(prefsPath)}; the preferences need a file of their own";
        }

        if (o.ScreenshotPath is { } shot)
        {
            var picture = Identity(shot);
            if (Same(picture, prefs) || Same(picture, Identity(logPath)) || Same(picture, Identity(ControlsFile.PathBeside(prefsPath)))
                || (o.ScriptPath is not null && Same(picture, Identity(o.ScriptPath))))
            {
                return $"--screenshot {LineText.Quote(shot)} would be written over one of the game's own files; give the picture a name of its own";
            }
        }

        return null;
    }

    /// <summary>The path in full, and the file it finally names through any links.</summary>
    private static (string Full, string? Target) Identity(string path)
    {
        var full = Path.GetFullPath(path);
        return (full, LocalFile.FinalTarget(full, out _));
    }

    private static bool Same((string Full, string? Target) a, (string Full, string? Target) b)
    {
        // Windows and macOS folders do not tell case apart; Linux ones do.
        var cmp = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return string.Equals(a.Full, b.Full, cmp)
            || (a.Target is not null && (string.Equals(a.Target, b.Full, cmp) || string.Equals(a.Target, b.Target, cmp)))
            || (b.Target is not null && string.Equals(a.Full, b.Target, cmp));
    }
}
