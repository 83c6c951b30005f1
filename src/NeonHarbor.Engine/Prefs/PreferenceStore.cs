using System.Globalization;
using System.Text;

namespace NeonHarbor.Engine.Prefs;

/// <summary>
/// The persistent key-value store: text keys, 32-bit integers and floats. Values live in memory
/// and are written to the file at the end of a frame in which something changed, through a
/// temporary file that replaces the old one in one rename, so a crash leaves the old file or the
/// new one, never half of one. A damaged file is kept aside under a new name and the game starts
/// from defaults; a folder that cannot be written gives one warning and the values stay in memory.
/// </summary>
public sealed class PreferenceStore
{
    private const string Header = "# NeonHarbor preferences v1";
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly Logging.EngineLog log;
    private bool writeWarned;

    // After a failed write the frame loop waits for the next change, or a few seconds of frames,
    // before trying the disk again, so an unwritable folder costs nothing per frame.
    private bool failedSinceChange;
    private int framesSinceFailure;

    public PreferenceStore(string? path, Logging.EngineLog log)
    {
        FilePath = path;
        this.log = log;
        Load();
    }

    /// <summary>The file behind the store; null keeps everything in memory.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    /// <summary>Test hook: called with the bytes written so far, to stand in for a crash mid-write.</summary>
    internal Action<FileStream>? BeforeCommit { get; set; }

    public int Count => values.Count;

    /// <summary>Raised with the key after a value was set to something new or deleted.</summary>
    public event Action<string>? Changed;

    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) ? (e.IsFloat ? (int)e.Float : e.Int) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) ? (e.IsFloat ? e.Float : e.Int) : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public bool TryGet(string key, out bool isFloat, out int intValue, out float floatValue)
    {
        if (values.TryGetValue(key, out var e))
        {
            isFloat = e.IsFloat;
            intValue = e.Int;
            floatValue = e.Float;
            return true;
        }

        isFloat = false;
        intValue = 0;
        floatValue = 0f;
        return false;
    }

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var e) && !e.IsFloat && e.Int == value)
        {
            return;
        }

        values[key] = new Entry(false, value, 0f);
        IsDirty = true;
        failedSinceChange = false;
        Changed?.Invoke(key);
    }

    public void SetFloat(string key, float value)
    {
        if (values.TryGetValue(key, out var e) && e.IsFloat && e.Float.Equals(value))
        {
            return;
        }

        values[key] = new Entry(true, 0, value);
        IsDirty = true;
        failedSinceChange = false;
        Changed?.Invoke(key);
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
            failedSinceChange = false;
            Changed?.Invoke(key);
        }
    }

    /// <summary>Writes the file if something changed. Returns false when the write failed.</summary>
    public bool Save()
    {
        if (!IsDirty)
        {
            return true;
        }



        if (FilePath is null)
        {
            IsDirty = false;
            return true;
        }

        var temp = FilePath + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(Serialize());
                fs.Write(bytes);
                BeforeCommit?.Invoke(fs);
                fs.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
            writeWarned = false;
            failedSinceChange = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!writeWarned)
            {
                log.Warning($"Preferences cannot be saved to {FilePath} ({ex.Message}); playing on with the values in memory");
                writeWarned = true;
            }

            TryDelete(temp);
            failedSinceChange = true;
            return false;
        }
    }

    /// <summary>The frame loop's save: like <see cref="Save"/>, but after a failure it retries only on a change or every 300 calls.</summary>
    public void SaveIfDue()
    {
        if (!IsDirty)
        {
            return;
        }

        if (failedSinceChange && ++framesSinceFailure < 300)
        {
            return;
        }

        framesSinceFailure = 0;
        Save();
    }

    private string Serialize()
    {
        var sb = new StringBuilder();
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

        return sb.ToString();
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences cannot be read from {FilePath} ({ex.Message}); starting with defaults in memory");
            return;
        }

        if (!TryParse(text, out var parsed, out var problem))
        {
            var aside = KeepAside(FilePath);
            log.Warning($"Preferences file {FilePath} is damaged ({problem}); starting with defaults, damaged file kept as {aside}");
            return;
        }

        foreach (var kv in parsed)
        {
            values[kv.Key] = kv.Value;
        }
    }

    private static bool TryParse(string text, out Dictionary<string, Entry> parsed, out string problem)
    {
        parsed = new Dictionary<string, Entry>(StringComparer.Ordinal);
        problem = "";
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header)
        {
            problem = "unknown header";
            return false;
        }

        for (var n = 1; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            var first = line.IndexOf(' ', StringComparison.Ordinal);
            var second = first < 0 ? -1 : line.IndexOf(' ', first + 1);
            if (first != 1 || second < 0)
            {
                problem = $"line {n + 1} is not a value";
                return false;
            }

            var kind = line[0];
            var number = line[(first + 1)..second];
            var key = Unescape(line[(second + 1)..]);
            if (key is null)
            {
                problem = $"line {n + 1} has a bad key";
                return false;
            }

            if (kind == 'i' && int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            {
                parsed[key] = new Entry(false, i, 0f);
            }
            else if (kind == 'f' && float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            {
                parsed[key] = new Entry(true, 0, f);
            }
            else
            {
                problem = $"line {n + 1} has a bad value";
                return false;
            }
        }

        return true;
    }

    private static string KeepAside(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = n == 1 ? path + ".damaged" : $"{path}.damaged{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"(could not be moved: {ex.Message})";
            }
        }

        return "(no free name)";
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

    // Keys may hold any text; spaces stay readable, line breaks and backslashes are escaped.
    private static string Escape(string key) =>
        key.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);

    // An empty key is a key like any other: refusing it here would throw away the whole file.
    private static string? Unescape(string s)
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

            sb.Append(s[i] switch { 'n' => '\n', 'r' => '\r', '\\' => '\\', _ => '?' });
        }

        return sb.ToString();
    }

    private readonly record struct Entry(bool IsFloat, int Int, float Float);
}
