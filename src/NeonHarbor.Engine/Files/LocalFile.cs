namespace NeonHarbor.Engine.Files;

/// <summary>
/// The game's own files (preferences, scripts) read without the traps of a plain file call: only
/// regular files are opened, since a pipe or a device can block for ever or never end, and never
/// more than a set number of bytes, read in chunks, so a runaway file cannot exhaust memory.
/// </summary>
public static class LocalFile
{
    private const int Chunk = 64 * 1024;

    /// <summary>What the path names, after following links.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && NativeFiles.LinuxKind(path, out _) is { } kind)
        {
            return kind;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        if (!File.Exists(path))
        {
            return FileKind.Missing;
        }

        // Elsewhere only Windows can tell a device by name ("CON", "\\.\pipe\..."); other systems
        // are taken at their word, and the bounded read below still stops an endless one.
        return OperatingSystem.IsWindows() && (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
    }

    /// <summary>"a folder", "a pipe or a device": for messages about a path that is not a plain file.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder, not a file",
        FileKind.Other => "not a regular file (a pipe, a device or a socket)",
        FileKind.Missing => "not there",
        _ => "a file",
    };

    /// <summary>
    /// Reads the whole file when it is a regular file of at most <paramref name="limit"/> bytes.
    /// Never throws for a missing, odd, unreadable or oversize file: the outcome says which.
    /// </summary>
    public static FileReadResult Read(string path, long limit)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing)
        {
            return new FileReadResult(FileReadOutcome.Missing, [], "it does not exist", 0);
        }

        if (kind != FileKind.Regular)
        {
            return new FileReadResult(FileReadOutcome.NotRegular, [], $"it is {Describe(kind)}", 0);
        }

        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            var length = fs.Length;
            if (length > limit)
            {
                return new FileReadResult(FileReadOutcome.TooLarge, [], $"it holds {length} bytes, more than the {limit} read", length);
            }

            // The length is only a hint (a file can grow while it is read); the limit is what holds.
            var buffer = new byte[(int)Math.Min(limit + 1, Math.Max(length, Chunk))];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > limit)
                    {
                        return new FileReadResult(FileReadOutcome.TooLarge, [], $"it holds more than the {limit} bytes read", total);
                    }

                    Array.Resize(ref buffer, (int)Math.Min(limit + 1, (long)buffer.Length * 2));
                }

                var n = fs.Read(buffer, total, Math.Min(Chunk, buffer.Length - total));
                if (n == 0)
                {
                    break;
                }

                total += n;
                if (total > limit)
                {
                    return new FileReadResult(FileReadOutcome.TooLarge, [], $"it holds more than the {limit} bytes read", total);
                }
            }

            if (total != buffer.Length)
            {
                Array.Resize(ref buffer, total);
            }

            return new FileReadResult(FileReadOutcome.Read, buffer, "", total);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FileReadResult(FileReadOutcome.Missing, [], "it does not exist", 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new FileReadResult(FileReadOutcome.Unreadable, [], ex.Message, 0);
        }
    }

    /// <summary>
    /// The file a path finally names when it is a symbolic link (or a chain of them), as a full
    /// path; the path itself, made full, when it is not a link. Null with the reason when the
    /// links go round in a loop.
    /// </summary>
    public static string? FinalTarget(string path, out string? problem)
    {
        problem = null;
        var full = Path.GetFullPath(path);
        try
        {
            var target = File.ResolveLinkTarget(full, returnFinalTarget: true);
            return target is null ? full : Path.GetFullPath(target.FullName);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Nothing there yet: the first save makes it.
            return full;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// After a rename, flushes the folder's entry for it to the disk, so a power cut cannot bring
    /// the old file back. Does nothing where the system offers no such call (Windows journals it).
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            NativeFiles.SyncFolder(folder);
        }
    }
}
