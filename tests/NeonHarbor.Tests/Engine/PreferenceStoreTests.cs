/*
 * Drives a PreferenceStore against a real file in a temporary folder. The usual path is to set
 * values on one store, save, then open a second store on the same path, so that what is checked
 * came from the disk and not from memory. xUnit builds a new instance of the class for each case,
 * which gives each its own folder and log. Stores opened within one case share that log, so
 * warning counts add up across them.
 */
using System.Text;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Prefs;

namespace NeonHarbor.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The damaged cases put this line first, so that the fault lies in the entry below it and not
    /// in the header.
    /// </summary>
    private const string Header = "# NeonHarbor preferences v1";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "neonharbor-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog log = new() { Quiet = true };

    /// <summary>
    /// The folder must exist before a test body runs, because File.WriteAllText does not create
    /// missing folders.
    /// </summary>
    public PreferenceStoreTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, "prefs.txt");

    /// <summary>
    /// Deletes recursively because cases leave files behind, such as the .damaged copy, and a plain
    /// delete throws on a folder that is not empty.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// An entry is one line of kind, value and key, as in "i 100 Coins", so the key runs to the end
    /// of the line. These keys strain that: spaces at either end, real line breaks, a backslash
    /// followed by the letter n that must not turn into a break, and no key text.
    /// </summary>
    public static TheoryData<string> OddKeys =>
    [
        "Coins",
        "two words",
        "  padded  ",
        "ünïcødé 車 🚗",
        @"back\slash\",
        @"\n is not a line break",
        "real\nline\r\nbreaks",
        "i 5 looks like a line",
        "#",
        "",
    ];

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void Odd_keys_survive_a_round_trip(string key)
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetInt(key, 77);
        // A second entry follows the odd one, so a key that spilled over its line or swallowed the
        // next would damage "after" or change the count of 2.
        store.SetInt("after", 1);
        Assert.True(store.Save());

        var again = new PreferenceStore(FilePath, log);
        Assert.Equal(77, again.GetInt(key, -1));
        Assert.Equal(1, again.GetInt("after", -1));
        Assert.Equal(2, again.Count);
        Assert.Equal(0, Warnings());
    }

    [Fact]
    public void Numbers_survive_a_round_trip_exactly()
    {
        int[] ints = [0, 1, -1, 1000000, int.MaxValue, int.MinValue];
        // Includes values that a short decimal form would lose: 1/3 needs nine significant digits,
        // and float.Epsilon is the smallest positive float.
        float[] floats = [0f, -0f, 0.1f, -1.5f, 1234.5678f, 3.4e38f, -3.4e38f, 1e-7f, float.Epsilon, float.MaxValue, 1f / 3f];
        var store = new PreferenceStore(FilePath, log);
        for (var i = 0; i < ints.Length; i++)
        {
            store.SetInt($"int{i}", ints[i]);
        }

        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"float{i}", floats[i]);
        }

        Assert.True(store.Save());
        var again = new PreferenceStore(FilePath, log);
        for (var i = 0; i < ints.Length; i++)
        {
            // The default 12345 is not among the values, so a lost entry cannot pass for one that
            // was read.
            Assert.Equal(ints[i], again.GetInt($"int{i}", 12345));
        }

        for (var i = 0; i < floats.Length; i++)
        {
            // Bit for bit, so -0 and the smallest float count too.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(again.GetFloat($"float{i}", 12345f)));
        }
    }

    [Fact]
    public void Absent_keys_read_as_the_default_and_deleted_keys_stay_deleted()
    {
        var store = new PreferenceStore(FilePath, log);
        Assert.Equal(42, store.GetInt("never", 42));
        Assert.Equal(-2.5f, store.GetFloat("never", -2.5f));
        // Comes after two reads with defaults, which shows that reading an absent key does not
        // create it.
        Assert.False(store.HasKey("never"));

        store.SetInt("keep", 3);
        store.SetFloat("drop", 0.5f);
        Assert.True(store.HasKey("drop"));
        // Saving before the delete puts "drop" in the file, so the second save has to take it out
        // of the disk copy too.
        Assert.True(store.Save());
        store.DeleteKey("drop");
        Assert.False(store.HasKey("drop"));
        Assert.Equal(9f, store.GetFloat("drop", 9f));
        Assert.True(store.Save());

        var again = new PreferenceStore(FilePath, log);
        Assert.True(again.HasKey("keep"));
        Assert.False(again.HasKey("drop"));
        Assert.Equal(9f, again.GetFloat("drop", 9f));
    }

    // Files where nothing reads; files with some good lines are in PreferenceRecoveryTests.
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "garbage", "\u0001\u0002\u00ff not a preferences file at all" },
        { "empty", "" },
        { "header cut short", "# NeonHarbor pref" },
        { "bad integer", Header + "\ni 12x Coins\n" },
        { "bad float", Header + "\nf 1.2.3 Volume\n" },
        { "unknown kind", Header + "\ns 12 Coins\n" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_from_defaults(string damage, string content)
    {
        // Written without a byte order mark, so the file starts with the case's own first
        // character and the "empty" case has no bytes.
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));

        var store = new PreferenceStore(FilePath, log);
        // The default of -1 also shows that "12x" was refused whole and not read as 12.
        Assert.Equal(-1, store.GetInt("Coins", -1));
        Assert.Equal(0, store.Count);
        Assert.Equal(1, Warnings());
        Assert.True(File.Exists(FilePath + ".damaged"), damage);
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));

        // The game plays on and writes a good file in its place.
        store.SetInt("Coins", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new PreferenceStore(FilePath, log).GetInt("Coins", -1));
        // Still 1 after another store has opened the file, so the replacement was read without
        // complaint.
        Assert.Equal(1, Warnings());
    }

    /// <summary>
    /// True throws an IOException, which Save turns into false and a warning. False throws a type
    /// that Save lets through, as if the process had died there, so the temporary file stays
    /// behind.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_in_the_middle_of_a_write_leaves_the_old_file(bool diskError)
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("Coins", 100);
        store.SetFloat("Volume", 0.8f);
        Assert.True(store.Save());

        store.SetInt("Coins", 999);
        store.DeleteKey("Volume");
        var written = 0L;
        // The hook runs once the text is in the stream but before the new file takes the old one's
        // place. Throwing here is therefore the latest point at which the old file must still be
        // whole.
        store.BeforeCommit = fs =>
        {
            written = fs.Position;
            throw diskError ? new IOException("disk full") : new ProcessKilled();
        };
        if (diskError)
        {
            Assert.False(store.Save());
            Assert.Equal(1, Warnings());
        }
        else
        {
            Assert.Throws<ProcessKilled>(() => store.Save());
            Assert.True(File.Exists(FilePath + ".tmp"));
        }

        // The header is 27 ASCII characters, so a position beyond 27 proves that the failure came
        // after entries were written, not before the write began.
        Assert.True(written > Header.Length);
        var after = new PreferenceStore(FilePath, log);
        Assert.Equal(100, after.GetInt("Coins", -1));
        Assert.Equal(0.8f, after.GetFloat("Volume", -1f));
        Assert.Equal(diskError ? 1 : 0, Warnings());

        // The values still in memory reach the disk on the next good write.
        store.BeforeCommit = null;
        // Nothing was set since the failed save, so this passes only if the failure left the
        // changes marked as unsaved.
        Assert.True(store.Save());
        var later = new PreferenceStore(FilePath, log);
        Assert.Equal(999, later.GetInt("Coins", -1));
        Assert.False(later.HasKey("Volume"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_stray_temporary_file_from_a_crash_is_ignored()
    {
        File.WriteAllText(FilePath, Header + "\ni 100 Coins\n");
        // Cut off in the middle of the key. Reading it in place of the main file would not give
        // 100.
        File.WriteAllText(FilePath + ".tmp", Header + "\ni 5 Co");

        var store = new PreferenceStore(FilePath, log);
        Assert.Equal(100, store.GetInt("Coins", -1));
        Assert.Equal(0, Warnings());
        store.SetInt("Coins", 101);
        Assert.True(store.Save());
        Assert.Equal(101, new PreferenceStore(FilePath, log).GetInt("Coins", -1));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_one_warning_and_keeps_the_values()
    {
        // A folder path running through a regular file fails even for a superuser.
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "in the way");
        var store = new PreferenceStore(Path.Combine(blocker, "sub", "prefs.txt"), log);

        store.SetInt("Coins", 7);
        Assert.False(store.Save());
        // A new change between failed saves must not bring a second warning either.
        store.SetFloat("Volume", 0.25f);
        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.Equal(1, Warnings());
        Assert.Equal(7, store.GetInt("Coins", -1));
        Assert.Equal(0.25f, store.GetFloat("Volume", -1f));
        // The store stays dirty after a failure, so a later save tries again.
        Assert.True(store.IsDirty);
        Assert.Equal("in the way", File.ReadAllText(blocker));
    }

    private int Warnings()
    {
        var n = 0;
        foreach (var l in log.History)
        {
            if (l.StartsWith("warning: ", StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Derives from Exception and not IOException, so a handler for disk errors does not match it.
    /// </summary>
    private sealed class ProcessKilled : Exception
    {
    }
}
