using NeonHarbor.Engine.Files;

namespace NeonHarbor.Engine.Prefs;

/// <summary>
/// Puts a new store file in place: written and synced beside the old one under a temporary name,
/// renamed over it in one step, then the folder synced so the rename itself survives a power cut.
/// </summary>
internal static class PreferenceWriter
{
    public static bool TryWrite(string target, byte[] bytes, Action<FileStream>? beforeCommit, out string problem)
    {
        var temp = target + ".tmp";
        var folder = Path.GetDirectoryName(target);
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Our own temporary name, but something odd could sit there: a pipe would block the write for ever.
            if (LocalFile.KindOf(temp) == FileKind.Other)
            {
                File.Delete(temp);
            }

            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                beforeCommit?.Invoke(fs);
                fs.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
            if (!string.IsNullOrEmpty(folder))
            {
                LocalFile.SyncFolder(folder);
            }

            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            problem = ex.Message;
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: a stray temporary file is ignored when the store loads.
        }
    }
}
