/*
 * Feeds damaged scripts to the script reader and to the whole program, and checks that each is
 * either accepted or refused cleanly. RepositoryScripts supplies the good bytes, and a Mutator
 * built from the loop's seed damages them or fills the slots in Shapes with odd numbers. The first
 * test calls the reader in memory; the second writes files and also runs the launcher on the
 * refused ones. Failure messages carry the seed, which repeats a case as long as the set of
 * scripts is unchanged.
 */
using System.Text;
using NeonHarbor.Engine.Automation;

namespace NeonHarbor.Tests.Engine.Automation;

/// <summary>
/// The repository's scripts damaged thousands of ways: the reader accepts a script or refuses it
/// with one clear line naming the line at fault, never anything else; through the program, a
/// refused script is exit 2 and one line, and the file is left as it was.
/// </summary>
public sealed class ScriptFuzzTests : IDisposable
{
    private static readonly string[] Shapes =
    [
        "wait {0}", "frames {0}", "mouse {0} {1}", "set-pref Coins {0}", "expect-pref Coins {0}",
        "call ParkedVehicles.BringAhead {0}", "call PedestrianPopulation.PlaceAhead {0}", "key {2} press",
        "expect-component ShapeRenderer {0}", "expect-tag Player {0}", "expect-field A.b.{0} 1", "click \"{2}\"",
    ];

    /// <summary>
    /// xUnit makes a new instance for each test, so the tests do not share this folder.
    /// </summary>
    private readonly PrefsFolder f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_reader_accepts_or_refuses_with_one_line_and_nothing_else()
    {
        var scripts = RepositoryScripts();
        for (var seed = 0; seed < 2000; seed++)
        {
            var m = new Mutator(seed);
            var good = scripts[seed % scripts.Length];
            // Every third seed builds well-formed lines with odd values, which reach the argument
            // checks; the others damage raw bytes, and decoding turns invalid UTF-8 into
            // replacement characters.
            var text = seed % 3 == 0 ? OddLines(m, seed) : Encoding.UTF8.GetString(m.Mutate(good));
            try
            {
                _ = Script.Parse(text, "fuzz.txt");
            }
            catch (ScriptParseException ex)
            {
                Assert.StartsWith("fuzz.txt:", ex.Message, StringComparison.Ordinal);
                Assert.False(ex.Message.AsSpan().IndexOfAny('\n', '\r') >= 0, $"seed {seed}: a refusal of more than one line");
                Assert.True(ex.Message.Length < 800, $"seed {seed}: a refusal of {ex.Message.Length} characters");
            }
            catch (Exception ex)
            {
                // Any other exception type is a failure. Assertions that fail in the catch above
                // do not land here, as one catch does not cover its sibling.
                Assert.Fail($"seed {seed}: {ex}");
            }
        }
    }

    [Fact]
    public void A_refused_script_file_exits_2_with_one_line_and_is_left_as_it_was()
    {
        var scripts = RepositoryScripts();
        var refused = 0;
        // Seeds whose script still loads are skipped, so up to 400 are tried to find 25 refusals;
        // the count is checked at the end so that the test cannot pass on too few.
        for (var seed = 0; refused < 25 && seed < 400; seed++)
        {
            var bytes = new Mutator(50_000 + seed).Mutate(scripts[seed % scripts.Length]);
            var path = f.File($"s{seed}.txt");
            File.WriteAllBytes(path, bytes);
            try
            {
                _ = Script.Load(path);
                continue;
            }
            catch (ScriptParseException)
            {
                refused++;
            }

            var stdout = new StringWriter();
            var stderr = new StringWriter();
            var options = NeonHarbor.CommandLine.Parse(["--headless", "--quiet", "--script", path, "--prefs", f.File()]);
            Assert.Equal(2, NeonHarbor.GameLauncher.Run(options, stdout, stderr));
            var line = Assert.Single(stderr.ToString().TrimEnd('\n').Split('\n'));
            Assert.StartsWith("error: ", line, StringComparison.Ordinal);
            Assert.Equal("", stdout.ToString());
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"seed {seed}: the script was changed");
        }

        Assert.Equal(25, refused);
        Assert.False(File.Exists(f.File()), "a refused script ran nothing, so nothing was saved");
    }

    /// <summary>A script of steps with odd numbers and words in every slot that takes one.</summary>
    private static string OddLines(Mutator m, int seed)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < 8; i++)
        {
            // Eight shapes in a row, wrapping round: seed 9 starts at the tenth, takes the last
            // three and then the first five.
            var shape = Shapes[(seed + i) % Shapes.Length];
            sb.Append(string.Format(System.Globalization.CultureInfo.InvariantCulture, shape, m.OddNumber(), m.OddNumber(), m.OddNumber())).Append('\n');
        }

        return sb.ToString();
    }

    private static byte[][] RepositoryScripts()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder with the solution file; if there is none,
        // dir ends as null and the next use throws.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NeonHarbor.slnx")))
        {
            dir = dir.Parent;
        }

        var files = Directory.GetFiles(Path.Combine(dir!.FullName, "scripts"), "*.txt");
        // The file system promises no order, and the seed picks a script by index, so sorting
        // keeps the pairing the same on each machine.
        Array.Sort(files, StringComparer.Ordinal);
        var all = new byte[files.Length][];
        for (var i = 0; i < files.Length; i++)
        {
            all[i] = File.ReadAllBytes(files[i]);
        }

        return all;
    }
}
