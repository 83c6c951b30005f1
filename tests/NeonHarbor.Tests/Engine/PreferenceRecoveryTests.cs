/*
 * Opens stores from files in a bad state and checks the values that survive, the files left on
 * disk and the warnings logged. Each test prepares its path in a PrefsFolder, opens it with f.Open
 * and usually saves or reopens afterwards. Two outcomes recur: either the bad file is kept under a
 * .damaged name and the store goes on saving, or WritingOff is set, Save returns false and the
 * values live in memory only. Several tests depend on Linux file modes, pipes or links and are
 * skipped elsewhere.
 */
using System.Diagnostics;
using static NeonHarbor.Tests.Engine.PrefsFolder;

namespace NeonHarbor.Tests.Engine;

/// <summary>
/// A store file in a bad way never costs the player what can still be read, and is never written
/// over while it might hold more: damaged lines, an oversize file, a pipe or a device, a file that
/// cannot be read, no free name to keep it aside under, a store that is a link.
/// </summary>
public sealed class PreferenceRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the files or
    /// warnings of another.
    /// </summary>
    private readonly PrefsFolder f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The header counts as a line and a final newline adds none. In the last row the zero
    /// characters, "zz" and "?" are dropped out of five lines; in the first, "i 3" is dropped
    /// because it has no key.
    /// </summary>
    public static TheoryData<string, string, string, int, int> PartlyDamaged => new()
    {
        // name, file, the values that must come back ("key=value;..."), dropped lines, lines
        { "last line cut short", Header + "\ni 12 Coins\ni 3", "Coins=12", 1, 3 },
        { "other header", "# Some other save v9\ni 12 Coins\n", "Coins=12", 1, 2 },
        { "one bad value in the middle", Header + "\ni 1 a\ni 2x b\nf 0.5 c\n", "a=1;c=0.5", 1, 4 },
        { "bytes that are not text", Header + "\ni 1 a\ni 2 b\xff\xfe\ni 3 c\n", "a=1;c=3", 1, 4 },
        { "a number past 32 bits", Header + "\ni 99999999999 big\ni 4 d\n", "d=4", 1, 3 },
        { "an escape the game never writes", Header + "\ni 5 bad\\q\ni 6 e\n", "e=6", 1, 3 },
        { "header and two lines gone", "\u0000\u0000\u0000\ni 1 a\nzz\ni 2 b\n?\n", "a=1;b=2", 3, 5 },
    };

    [Theory]
    [MemberData(nameof(PartlyDamaged))]
    public void A_damaged_file_keeps_every_line_that_reads_and_is_kept_aside_whole(string name, string content, string kept, int dropped, int lines)
    {
        var bytes = Latin1(content);
        File.WriteAllBytes(f.File(), bytes);

        var store = f.Open();
        foreach (var pair in kept.Split(';'))
        {
            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // GetFloat serves the integer entries too. The fallback of -1 equals none of the
            // expected values, so a missing key fails here.
            Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), store.GetFloat(key, -1f));
        }

        Assert.Equal(kept.Split(';').Length, store.Count);
        var warning = Assert.Single(f.Warnings());
        Assert.Contains($"{dropped} of {lines} lines could not be read", warning, StringComparison.Ordinal);
        Assert.Contains(f.File() + ".damaged", warning, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(f.File() + ".damaged"));

        // What still read is on disk at once, as a clean file: a crash now loses nothing more.
        Assert.False(store.IsDirty, name);
        var again = f.Open();
        Assert.Equal(store.Count, again.Count);
        // The log still holds the warning from the first open, so a single entry means the second
        // open found nothing to complain about.
        Assert.Single(f.Warnings());
    }

    /// <summary>
    /// The second size is beyond what an int or a single byte array can hold, so the length has to
    /// be handled as a long.
    /// </summary>
    [Theory]
    [InlineData(17L * 1024 * 1024)]
    [InlineData(3L * 1024 * 1024 * 1024)]
    public void An_oversize_file_is_not_read_but_kept_aside_and_the_game_starts_from_defaults(long size)
    {
        // Sparse: the size is there without the disk space or the time to write it.
        using (var fs = new FileStream(f.File(), FileMode.CreateNew))
        {
            // The file starts as a valid store, so a reader that went ahead would find Coins; the
            // count of 0 below shows that it did not.
            fs.Write(System.Text.Encoding.UTF8.GetBytes(Header + "\ni 5 Coins\n"));
            fs.SetLength(size);
        }

        var store = f.Open();
        Assert.Equal(0, store.Count);
        Assert.Contains("too large", Assert.Single(f.Warnings()), StringComparison.Ordinal);
        Assert.Equal(size, new FileInfo(f.File() + ".damaged").Length);
        // With the full length under the new name and the old name gone, the file was moved, not
        // copied.
        Assert.False(File.Exists(f.File()));

        store.SetInt("Coins", 9);
        Assert.True(store.Save());
        Assert.Equal(9, f.Open().GetInt("Coins"));
    }

    public static TheoryData<string> OddPaths => ["fifo", "folder", "device"];

    [LinuxTheory]
    [MemberData(nameof(OddPaths))]
    public async Task A_store_path_that_is_no_regular_file_is_neither_read_nor_written(string kind)
    {
        var path = f.File();
        switch (kind)
        {
            case "fifo":
                using (var mk = Process.Start("mkfifo", path))
                {
                    mk.WaitForExit();
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            // The device is reached through a link and yields zero bytes without end, so reading
            // it to the end would never finish.
            default:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        // A store that reads a pipe waits for ever; the task lets the test fail instead of hang.
        var store = await Task.Run(() => f.Open(path)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(store.WritingOff);
        Assert.Contains("nothing is saved there", Assert.Single(f.Warnings()), StringComparison.Ordinal);

        store.SetInt("Coins", 3);
        Assert.False(store.Save());
        // The timed save has to hold back like the explicit one, and neither may add a second
        // warning or leave a temporary file.
        store.SaveIfDue(100.0);
        Assert.Equal(3, store.GetInt("Coins"));
        Assert.Single(f.Warnings());
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(kind == "folder", Directory.Exists(path));
    }

    [LinuxFact]
    public void A_store_that_cannot_be_read_is_never_written_over()
    {
        var content = Header + "\ni 777 totalcash\ni 1 set-currencycheck\n";
        f.Write(content);
        Chmod(f.File(), UnixFileMode.None);
        if (Environment.IsPrivilegedProcess)
        {
            // The superuser reads any file, so the game runs as nobody, in a folder nobody may write.
            AsNobody(content);
            return;
        }

        var store = f.Open();
        Assert.True(store.WritingOff);
        var warning = Assert.Single(f.Warnings());
        Assert.Contains("cannot be read", warning, StringComparison.Ordinal);
        Assert.Contains(f.File(), warning, StringComparison.Ordinal);
        store.SetInt("totalcash", 500);
        Assert.False(store.Save());
        // The owner's read right is needed again for the comparison, and it is given back only
        // after Save has been refused.
        Chmod(f.File(), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(content, File.ReadAllText(f.File()));
    }

    [Fact]
    public void With_every_damaged_name_taken_a_fresh_one_is_found_and_nothing_is_overwritten()
    {
        File.WriteAllText(f.File() + ".damaged", "first");
        // Together with the plain name this takes .damaged2 to .damaged999. The fresh name has a
        // hyphen after "damaged", so the search pattern below matches it and none of the numbered
        // ones.
        for (var n = 2; n < 1000; n++)
        {
            File.WriteAllText($"{f.File()}.damaged{n}", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        f.Write("garbage that is no store");
        var store = f.Open();
        Assert.Equal(0, store.Count);
        Assert.False(store.WritingOff);
        var fresh = Directory.GetFiles(f.Path, "prefs.txt.damaged-*");
        Assert.Equal("garbage that is no store", File.ReadAllText(Assert.Single(fresh)));
        // The first and last of the taken names are checked, so overwriting at either end of the
        // search would show.
        Assert.Equal("first", File.ReadAllText(f.File() + ".damaged"));
        Assert.Equal("999", File.ReadAllText(f.File() + ".damaged999"));
        Assert.Contains(fresh[0], Assert.Single(f.Warnings()), StringComparison.Ordinal);
    }

    [LinuxNonRootFact]
    public void A_damaged_file_that_cannot_be_kept_aside_is_left_as_it_is()
    {
        f.Write(Header + "\ni 4 a\nbroken\n");
        // Without write permission on the folder its files can still be read, but none can be
        // created, renamed or deleted there.
        Chmod(f.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var store = f.Open();
            Assert.True(store.WritingOff);
            // The readable line is still served from memory although nothing may be written.
            Assert.Equal(4, store.GetInt("a"));
            Assert.Contains("left as it is", Assert.Single(f.Warnings()), StringComparison.Ordinal);
        }
        finally
        {
            // Restored even when an assertion fails, as otherwise the files in the folder could
            // not be deleted.
            Chmod(f.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.Equal(Header + "\ni 4 a\nbroken\n", File.ReadAllText(f.File()));
    }

    [LinuxTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_linked_store_is_written_through_to_the_file_it_points_at(bool relative)
    {
        var synced = Directory.CreateDirectory(Path.Combine(f.Path, "synced")).FullName;
        var target = Path.Combine(synced, "prefs.txt");
        f.Write(Header + "\ni 10 Coins\n", target);
        // A relative link target is resolved from the folder of the link, not from the current
        // directory.
        File.CreateSymbolicLink(f.File(), relative ? Path.Combine("synced", "prefs.txt") : target);

        var store = f.Open();
        Assert.Equal(10, store.GetInt("Coins"));
        Assert.Equal(target, store.TargetPath);
        store.SetInt("Coins", 11);
        Assert.True(store.Save());

        // LinkTarget is null for an ordinary file, so this fails if saving replaced the link
        // itself instead of the file behind it.
        Assert.NotNull(new FileInfo(f.File()).LinkTarget);
        Assert.Equal(11, f.Open(target).GetInt("Coins"));
        Assert.Equal(11, f.Open().GetInt("Coins"));
        Assert.False(File.Exists(f.File() + ".tmp"));
        Assert.Empty(f.Warnings());

        // A damaged linked store is kept aside beside its real file, and the link still works after.
        f.Write(Header + "\ni 12 Coins\nbroken\n", target);
        var mended = f.Open();
        Assert.Equal(12, mended.GetInt("Coins"));
        Assert.True(File.Exists(target + ".damaged"));
        Assert.NotNull(new FileInfo(f.File()).LinkTarget);
        Assert.Equal(12, f.Open(target).GetInt("Coins"));
    }

    /// <summary>
    /// Runs the game as a separate process under user and group 65534, because dropping rights
    /// inside the test process would affect the whole run.
    /// </summary>
    private void AsNobody(string content)
    {
        if (!File.Exists("/usr/bin/setpriv"))
        {
            return;
        }

        // 0x1FF sets all nine permission bits: read, write and execute for everyone. The child
        // could therefore replace the file by a rename, so its unchanged content shows that the
        // game itself held back.
        Chmod(f.Path, (UnixFileMode)0x1FF);
        var psi = EndToEnd.ChildProcess.Start(
            "NeonHarbor",
            ["--headless", "--frames", "120", "--scene", "MainMenu", "--prefs", f.File()],
            "/usr/bin/setpriv", "--reuid=65534", "--regid=65534", "--clear-groups");
        var (code, output) = EndToEnd.ChildProcess.Run(psi, TimeSpan.FromSeconds(60));
        Assert.True(code == 0, output);
        Assert.Contains("cannot be read", output, StringComparison.Ordinal);
        Assert.Contains("nothing is saved over it", output, StringComparison.Ordinal);

        // The menu's first-run coin grant happened in memory only.
        Chmod(f.File(), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(content, File.ReadAllText(f.File()));
        Assert.False(File.Exists(f.File() + ".tmp"));
    }

    /// <summary>
    /// Latin-1 turns each character up to U+00FF into one byte, so \xff\xfe reaches the file as two
    /// raw bytes that are not valid UTF-8. Encoding the text as UTF-8 would make proper characters
    /// of them.
    /// </summary>
    private static byte[] Latin1(string s) => System.Text.Encoding.Latin1.GetBytes(s);
}
