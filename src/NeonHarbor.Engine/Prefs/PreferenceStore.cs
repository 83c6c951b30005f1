namespace NeonHarbor.Engine.Prefs;

/// <summary>
/// The persistent key-value store: text keys, 32-bit integers and floats. Values live in memory;
/// the frame loop writes them out when something changed, at most twice a second while values keep
/// changing, and the world writes at once on a scene change, when the window goes to the
/// background and on quit. A write goes through a temporary file, one rename and a sync of the
/// folder, so a crash or a power cut leaves the old file or the new one, never half of one.
/// A store that is a symbolic link is written through to the file it points at.
/// <para>
/// Loading never loses the player's file: a damaged file is kept aside under a free name and every
/// line that still reads is kept; an oversize one is kept aside unread. A file that is there but
/// cannot be read, or is not a regular file, or could not be kept aside, is never written over:
/// the game plays on with the values in memory. Each of these gives one warning.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>
    /// Files above this are not read. A store of 20,000 keys is about 400 KB; anything forty times
    /// that is a disk fault or a runaway tool, and reading it would stall or exhaust the game.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Seconds between two writes from the frame loop while values keep changing: all a crash can lose.</summary>
    public const double SecondsBetweenWrites = 0.5;

    /// <summary>Seconds before the frame loop tries the disk again after a write failed.</summary>
    public const double SecondsAfterFailure = 5.0;

    private readonly Dictionary<string, PreferenceEntry> values = new(StringComparer.Ordinal);
    private readonly Logging.EngineLog log;
    private bool writeWarned;
    private double lastAttempt = double.NegativeInfinity;
    private bool lastFailed;

    public PreferenceStore(string? path, Logging.EngineLog log)
    {
        FilePath = path;
        this.log = log;
        if (path is not null)
        {
            var loader = new PreferenceLoader(path, log);
            TargetPath = loader.Load(values, out var keepOff, out var rewrite);
            WritingOff = keepOff;
            IsDirty = rewrite;
            if (rewrite)
            {
                // What was saved from a damaged file goes back on disk at once: the damaged copy is
                // already kept aside, so this is the only whole copy of the player's progress.
                Save();
            }
        }
    }

    /// <summary>The file behind the store as it was given; null keeps everything in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The file that is read and written: <see cref="FilePath"/>, or the file its link points at.</summary>
    public string? TargetPath { get; }

    /// <summary>
    /// True when the file is left as it is and nothing is written to it: it could not be read, is
    /// not a regular file, or was damaged and could not be kept aside. The values stay in memory.
    /// </summary>
    public bool WritingOff { get; }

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

        values[key] = new PreferenceEntry(false, value, 0f);
        IsDirty = true;
        Changed?.Invoke(key);
    }

    public void SetFloat(string key, float value)
    {
        if (values.TryGetValue(key, out var e) && e.IsFloat && e.Float.Equals(value))
        {
            return;
        }

        values[key] = new PreferenceEntry(true, 0, value);
        IsDirty = true;
        Changed?.Invoke(key);
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
            Changed?.Invoke(key);
        }
    }

    /// <summary>Writes the file now if something changed. Returns false when it was not written.</summary>
    public bool Save()
    {
        if (!IsDirty)
        {
            return true;
        }

        if (FilePath is null)
        {
            // In memory only, by choice: nothing is lost by not writing.
            IsDirty = false;
            return true;
        }

        if (WritingOff || TargetPath is null)
        {
            return false;
        }

        if (PreferenceWriter.TryWrite(TargetPath, PreferenceFileText.Serialize(values), BeforeCommit, out var problem))
        {
            IsDirty = false;
            writeWarned = false;
            lastFailed = false;
            return true;
        }

        if (!writeWarned)
        {
            log.Warning($"Preferences cannot be saved to {FilePath} ({problem}); playing on with the values in memory");
            writeWarned = true;
        }

        lastFailed = true;
        return false;
    }

    /// <summary>
    /// The frame loop's save, given the host's clock in seconds: writes when something changed and
    /// the last write is <see cref="SecondsBetweenWrites"/> old (<see cref="SecondsAfterFailure"/> after a failure).
    /// </summary>
    public void SaveIfDue(double now)
    {
        if (!IsDirty || WritingOff)
        {
            return;
        }

        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }

        if (now - lastAttempt < (lastFailed ? SecondsAfterFailure : SecondsBetweenWrites))
        {
            return;
        }

        lastAttempt = now;
        Save();
    }
}
