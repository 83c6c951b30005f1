/*
 * Damages one valid store, built by GoodStore, in a different way for each seed and hands the
 * result to the preference reader. The first test stays in memory and sends the parsed values
 * through Serialize and Parse again; the second opens real files and checks what is left on disk,
 * what was logged and whether a later save loads cleanly. Failure messages name the seed, from
 * which the case's Mutator is made.
 */
using System.Globalization;
using System.Text;
using NeonHarbor.Engine.Prefs;

namespace NeonHarbor.Tests.Engine;

/// <summary>
/// Damaged store files by the thousand: reading one never throws or hangs, never loses the file
/// (it stays as it was, or is kept aside byte for byte), and whatever it reads goes back to disk
/// and comes back the same.
/// </summary>
public sealed class PreferenceFuzzTests : IDisposable
{
    private readonly PrefsFolder f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_reader_takes_any_bytes_and_keeps_every_value_it_reads_round_trippable()
    {
        var good = GoodStore();
        for (var seed = 0; seed < 2000; seed++)
        {
            var bytes = new Mutator(seed).Mutate(good);
            ParsedPreferences parsed;
            try
            {
                parsed = PreferenceFileText.Parse(bytes);
            }
            catch (Exception ex)
            {
                Assert.Fail($"seed {seed}: {ex}");
                // Without this return, parsed would not count as assigned after the catch, since
                // Assert.Fail is an ordinary call to the language.
                return;
            }

            Assert.True(parsed.Dropped <= parsed.Lines, $"seed {seed}");
            var again = PreferenceFileText.Parse(PreferenceFileText.Serialize(parsed.Values));
            Assert.True(again.Dropped == 0, $"seed {seed}: what was read does not write back cleanly ({again.Problems})");
            Assert.Equal(parsed.Values.Count, again.Values.Count);
            foreach (var kv in parsed.Values)
            {
                Assert.True(again.Values.TryGetValue(kv.Key, out var e) && Same(e, kv.Value), $"seed {seed}: {kv.Key} changed on the way back");
            }
        }
    }

    [Fact]
    public async Task Opening_a_damaged_file_never_changes_it_and_never_loses_it()
    {
        var good = GoodStore();
        for (var seed = 0; seed < 150; seed++)
        {
            // Starting at 10,000 keeps these seeds apart from the 0 to 1999 of the in-memory test.
            var bytes = new Mutator(10_000 + seed).Mutate(good);
            var path = f.File($"case{seed}.txt");
            File.WriteAllBytes(path, bytes);
            // The log is shared by all the seeds, so each case counts only the lines added since
            // this point.
            var before = f.Log.History.Count;

            // A reader that hangs fails the test instead of stopping the run.
            var store = await Task.Run(() => f.Open(path)).WaitAsync(TimeSpan.FromSeconds(30));
            var warnings = f.Log.History.Count - before;
            Assert.True(warnings <= 1, $"seed {seed}: {warnings} warnings");
            Assert.False(store.WritingOff, $"seed {seed}");
            // Damage can still leave a readable store, so a case without a warning is valid; its
            // file must then be untouched by opening.
            if (warnings == 0)
            {
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"seed {seed}: a clean file was changed");
            }
            else
            {
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path + ".damaged")), $"seed {seed}: the damaged file was not kept whole");
                var warning = f.Log.History[^1];
                Assert.DoesNotContain('\n', warning);
                Assert.True(warning.Length < 1200, $"seed {seed}: a warning of {warning.Length} characters");
            }

            // Whatever was saved from it reads back the same, with no complaint.
            store.SetInt("fuzz", seed);
            Assert.True(store.Save());
            var reopened = f.Open(path);
            Assert.Equal(store.Count, reopened.Count);
            Assert.Equal(seed, reopened.GetInt("fuzz"));
            // The save and the second open must add nothing to the count taken after the first
            // open.
            Assert.True(f.Log.History.Count - before == warnings, $"seed {seed}: the rewritten file is not clean");
        }
    }

    /// <summary>
    /// A line is a type letter, a value and then the key up to the line's end, which is why a key
    /// may hold spaces. The keys also cover non-ASCII text and an escaped backslash and newline.
    /// </summary>
    private static byte[] GoodStore()
    {
        var sb = new StringBuilder(PrefsFolder.Header).Append('\n');
        var m = new Mutator(1);
        for (var i = 0; i < 40; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"i {i * 37} isUnlockShirt{i}\n");
        }

        sb.Append("f 0.75 SFXVol\nf 1 Vol\ni -5 two words\ni 3 ünïcødé 車\ni 1 back\\\\slash\ni 2 line\\nbreak\n");
        sb.Append(CultureInfo.InvariantCulture, $"f {m.OddNumber()} odd\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>
    /// Floats are compared by their bits, so a NaN matches itself and -0 differs from 0.
    /// </summary>
    private static bool Same(PreferenceEntry a, PreferenceEntry b) =>
        a.IsFloat == b.IsFloat && a.Int == b.Int && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);
}
