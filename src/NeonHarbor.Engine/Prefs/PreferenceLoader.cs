using NeonHarbor.Engine.Files;

namespace NeonHarbor.Engine.Prefs;

/// <summary>
/// Reads the store's file at start and decides what may be written back. Every path through here
/// keeps the player's file: read whole, kept aside under a free name, or left alone with writing
/// switched off. Each outcome but a clean read gives exactly one warning.
/// </summary>
internal sealed class PreferenceLoader(string path, Logging.EngineLog log)
{
    /// <summary>Fills <paramref name="into"/>; returns the file to write to (null: none).</summary>
    public string? Load(Dictionary<string, PreferenceEntry> into, out bool writingOff, out bool rewrite)
    {
        writingOff = false;
        rewrite = false;
        var target = LocalFile.FinalTarget(path, out var linkProblem);
        if (target is null)
        {
            log.Warning($"Preferences file {path} cannot be reached through its links ({linkProblem}); playing with defaults in memory, and nothing is saved there");
            writingOff = true;
            return null;
        }

        var read = LocalFile.Read(target, PreferenceStore.MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return target;
            case FileReadOutcome.NotRegular:
                log.Warning($"Preferences path {Name(target)} is {LocalFile.Describe(LocalFile.KindOf(target))}; playing with defaults in memory, and nothing is saved there");
                writingOff = true;
                return target;
            case FileReadOutcome.Unreadable:
                log.Warning($"Preferences file {Name(target)} cannot be read ({read.Problem}); playing with defaults in memory, and the file is left as it is: nothing is saved over it");
                writingOff = true;
                return target;
            case FileReadOutcome.TooLarge:
                writingOff = !Aside(target, copy: false, out var big);
                log.Warning(writingOff
                    ? $"Preferences file {Name(target)} is too large to be a store ({read.Problem}) and cannot be moved aside ({big}); playing with defaults in memory, and the file is left as it is"
                    : $"Preferences file {Name(target)} is too large to be a store ({read.Problem}); it is not read: starting from defaults, the file kept as {big}");
                return target;
        }

        var parsed = PreferenceFileText.Parse(read.Bytes);
        foreach (var kv in parsed.Values)
        {
            into[kv.Key] = kv.Value;
        }

        if (parsed.Dropped == 0)
        {
            return target;
        }

        var some = parsed.Values.Count > 0;

        // With values saved from it, the damaged file is copied aside and the good values written
        // over it at once, so a whole store is on disk at every moment; with none, it is moved.
        writingOff = !Aside(target, copy: some, out var aside);
        rewrite = some && !writingOff;
        var what = $"{parsed.Dropped} of {parsed.Lines} lines could not be read and were dropped ({parsed.Problems})";
        var start = some ? $"playing on with the {parsed.Values.Count} values that still read" : "starting from defaults";
        log.Warning(writingOff
            ? $"Preferences file {Name(target)} is damaged: {what}; it cannot be kept aside ({aside}), so it is left as it is and nothing is saved over it; {start} in memory"
            : $"Preferences file {Name(target)} is damaged: {what}; {start}; the damaged file is kept as {aside}");
        return target;
    }

    // A linked store is named as the player gave it, with the file it points at.
    private string Name(string target) => string.Equals(Path.GetFullPath(path), target, StringComparison.Ordinal) ? path : $"{path} (linked to {target})";

    /// <summary>Keeps the file under the first free ".damaged" name; the message says where, or why not.</summary>
    private static bool Aside(string target, bool copy, out string message)
    {
        foreach (var name in AsideNames(target))
        {
            if (File.Exists(name) || Directory.Exists(name))
            {
                continue;
            }

            try
            {
                if (copy)
                {
                    File.Copy(target, name, overwrite: false);
                }
                else
                {
                    File.Move(target, name, overwrite: false);
                }

                message = name;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The name was free a moment ago, so this is the folder or the disk: trying more names would not help.
                message = ex.Message;
                return false;
            }
        }

        message = "no free name beside it";
        return false;
    }

    /// <summary>prefs.txt.damaged, .damaged2 ... .damaged999, then a few random names: one is always free.</summary>
    private static IEnumerable<string> AsideNames(string target)
    {
        yield return target + ".damaged";
        for (var n = 2; n < 1000; n++)
        {
            yield return $"{target}.damaged{n}";
        }

        for (var n = 0; n < 8; n++)
        {
            yield return $"{target}.damaged-{Path.GetFileNameWithoutExtension(Path.GetRandomFileName())}";
        }
    }
}
