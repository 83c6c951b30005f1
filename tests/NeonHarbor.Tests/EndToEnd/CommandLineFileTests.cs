/*
 * Checks how the game answers file names it must refuse, for the preference store, the script and
 * the screenshot. Most tests call the local Run, which parses the arguments and launches the game
 * inside the test process, then compare the exit code and the merged output. The display test uses
 * ChildProcess instead, because it changes an environment variable. The files live in a
 * PrefsFolder; xUnit builds a new instance of the class for each case, so no case sees another's
 * store.
 */
using System.Diagnostics;
using NeonHarbor.Tests.Engine;

namespace NeonHarbor.Tests.EndToEnd;

/// <summary>
/// File names on the command line that used to crash the game, hang it or destroy the store: each
/// is refused with exit 2 and one line, before anything is opened or written.
/// </summary>
public sealed class CommandLineFileTests : IDisposable
{
    private readonly PrefsFolder f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("--prefs", "", "--prefs needs a file name")]
    [InlineData("--prefs", "   ", "--prefs needs a file name")]
    [InlineData("--script", "", "--script needs a file name")]
    [InlineData("--screenshot", "", "--screenshot needs a file name")]
    [InlineData("--prefs", "a\0b", "--prefs needs a file name the system can use")]
    public async Task An_empty_or_impossible_file_name_is_refused(string option, string value, string message)
    {
        var (code, output) = await Run("--headless", "--quiet", "--frames", "1", option, value);
        Assert.Equal(2, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each kind is made on disk just before the run, so the refusal has to come from looking at
    /// the file itself and not from its name.
    /// </summary>
    [LinuxTheory]
    [InlineData("--prefs", "fifo", "not a regular file")]
    [InlineData("--script", "fifo", "not a regular file")]
    [InlineData("--prefs", "folder", "a folder")]
    [InlineData("--script", "folder", "a folder")]
    [InlineData("--script", "device", "not a regular file")]
    [InlineData("--script", "huge", "larger than 8 MiB")]
    public async Task Only_regular_files_of_a_sane_size_are_read(string option, string kind, string message)
    {
        var path = f.File("odd");
        switch (kind)
        {
            case "fifo":
                using (var mk = Process.Start("mkfifo", path))
                {
                    // The pipe must exist before the game looks at the path, or the case would
                    // test a missing file.
                    await mk.WaitForExitAsync();
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "device":
                // Reading this device never reaches an end, so a reader that waits for one would
                // hang.
                path = "/dev/zero";
                break;
            default:
                using (var fs = File.Create(path))
                {
                    // Setting the length gives a 9 MiB file without writing any data, 1 MiB over
                    // the limit named in the message.
                    fs.SetLength(9L * 1024 * 1024);
                }

                break;
        }

        // A script case also names a store in the test folder, so the last assertion can show that
        // the refused run did not create one.
        string[] args = option == "--prefs"
            ? ["--headless", "--quiet", "--frames", "1", "--prefs", path]
            : ["--headless", "--quiet", "--frames", "1", "--script", path, "--prefs", f.File()];
        var (code, output) = await Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
        // Output holds both streams, so a second line on either would fail here; Trim drops the
        // final line break, which would otherwise count as another element.
        Assert.Single(output.Trim().Split('\n'));
        Assert.False(File.Exists(f.File()), "nothing was written");
    }

    /// <summary>
    /// The file under the reserved name holds a valid store, so the refusal cannot be put down to
    /// bad contents. On Windows the link case passes the name directly and expects the same answer.
    /// </summary>
    [Theory]
    [InlineData("neonharbor.log", false, "the game's log file")]
    [InlineData("controls.txt", false, "the key bindings file")]
    [InlineData("neonharbor.log", true, "the game's log file")]
    public async Task The_store_is_never_one_of_the_games_other_files(string name, bool throughLink, string message)
    {
        var store = PrefsFolder.Header + "\ni 900 totalcash\n";
        var target = f.File(name);
        f.Write(store, target);
        var given = target;
        if (throughLink && !OperatingSystem.IsWindows())
        {
            // prefs.txt links to the log beside it: opening the log would empty the store.
            given = f.File("prefs.txt");
            File.CreateSymbolicLink(given, target);
        }

        var (code, output) = await Run("--headless", "--quiet", "--frames", "1", "--prefs", given);
        Assert.Equal(2, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
        // Reading through the link gives the target's text, so this compares the file that would
        // have been emptied.
        Assert.Equal(store, File.ReadAllText(given));
    }

    /// <summary>
    /// Both runs use the same store, and the single comparison at the end covers them both. The
    /// first is not headless, yet must give 2 even on a machine without a display, so the names
    /// have to be checked before a window is tried.
    /// </summary>
    [Fact]
    public async Task A_screenshot_or_script_never_lands_on_the_store()
    {
        f.Write(PrefsFolder.Header + "\ni 5 a\n");
        var (code, output) = await Run("--quiet", "--frames", "1", "--prefs", f.File(), "--screenshot", f.File());
        Assert.Equal(2, code);
        Assert.Contains("--screenshot", output, StringComparison.Ordinal);
        (code, output) = await Run("--headless", "--quiet", "--frames", "1", "--prefs", f.File(), "--script", f.File());
        Assert.Equal(2, code);
        Assert.Equal(PrefsFolder.Header + "\ni 5 a\n", File.ReadAllText(f.File()));
    }

    [LinuxTheory]
    [InlineData(null)]
    [InlineData(":919")]
    public void Without_a_display_the_window_ends_with_one_line_and_exit_3(string? display)
    {
        var psi = ChildProcess.Start("NeonHarbor", ["--quiet", "--frames", "5", "--prefs", f.File()]);
        if (display is null)
        {
            // The child's environment starts as a copy of this process's, so a display set for the
            // test run has to be taken out.
            psi.Environment.Remove("DISPLAY");
        }
        else
        {
            psi.Environment["DISPLAY"] = display;
        }

        // On a timeout ChildProcess.Run returns -1, so a hang fails the next assertion.
        var (code, output) = ChildProcess.Run(psi, TimeSpan.FromSeconds(60));
        Assert.Equal(3, code);
        var line = Assert.Single(output.Trim().Split('\n'));
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
    }

    /// <summary>The program as the command line runs it, in this process, with a time limit: a hang fails instead of stopping the run.</summary>
    private static async Task<(int Code, string Output)> Run(params string[] args) =>
        await Task.Run(() =>
        {
            var outWriter = new StringWriter();
            var errWriter = new StringWriter();
            int code;
            try
            {
                // A CommandLineException from parsing or from launching becomes exit 2 with an
                // error line, so the tests can treat both alike.
                code = GameLauncher.Run(CommandLine.Parse(args), outWriter, errWriter);
            }
            catch (CommandLineException ex)
            {
                errWriter.WriteLine($"error: {ex.Message}");
                code = 2;
            }

            return (code, outWriter + errWriter.ToString());
        }).WaitAsync(TimeSpan.FromSeconds(60));
}
