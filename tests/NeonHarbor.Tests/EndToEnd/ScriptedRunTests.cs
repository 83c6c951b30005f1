/*
 * Runs scripts and faulty command lines through the same parser and launcher as the program, then
 * judges the exit code and the printed text. The local Run does this inside the test process, and
 * RunScript first writes a one-line script for the timing tests. All cases keep their preferences
 * in a folder of their own, which Dispose removes. The expected codes are 0 for a script that
 * passed, 1 for a failed check and 2 for a refused command line.
 */
namespace NeonHarbor.Tests.EndToEnd;

/// <summary>The repository's scripts, played headless through the program exactly as the command line would.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; tests that write a script create the folder themselves. The new
    /// GUID keeps cases from sharing preferences.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "neonharbor-e2e", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A case that never created the folder gets DirectoryNotFoundException, which is an
            // IOException and so is ignored below.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("scripts/smoke.txt")]
    [InlineData("scripts/wardrobe.txt")]
    [InlineData("scripts/adverts.txt")]
    [InlineData("scripts/adverts-offline.txt")]
    public void Script_runs_to_its_end(string script)
    {
        var (code, output) = Run("--headless", "--quiet", "--script", Path.Combine(RepoRoot(), script), "--prefs", Path.Combine(folder, "prefs.txt"));
        Assert.True(code == 0, output);
        Assert.Contains("script passed", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// These scripts begin in the city, so the scene is named on the command line and the run does
    /// not start from the splash screen.
    /// </summary>
    [Theory]
    [InlineData("scripts/shell.txt")]
    [InlineData("scripts/adverts-pause.txt")]
    [InlineData("scripts/dialler.txt")]
    [InlineData("scripts/wanted.txt")]
    [InlineData("scripts/wanted-cars.txt")]
    public void A_gameplay_script_runs_to_its_end_in_a_city_started_on_its_own(string script)
    {
        var (code, output) = Run("--headless", "--quiet", "--scene", "GamePlay", "--script", Path.Combine(RepoRoot(), script), "--prefs", Path.Combine(folder, "prefs.txt"));
        Assert.True(code == 0, output);
        Assert.Contains("script passed", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// xUnit gathers the values after the script name into options, so each row can choose its own
    /// scene and frame time.
    /// </summary>
    [Theory]
    [InlineData("scripts/quality.txt", "--scene", "GamePlay")]
    [InlineData("scripts/quality-slow.txt", "--scene", "GamePlay", "--fixed-dt", "0.1")]
    [InlineData("scripts/quality-stored.txt", "--scene", "MainMenu", "--fixed-dt", "0.1")]
    [InlineData("scripts/settings.txt", "--scene", "MainMenu")]
    public void A_settings_script_runs_to_its_end_from_fresh_preferences(string script, params string[] options)
    {
        var (code, output) = Run(["--headless", "--quiet", .. options, "--script", Path.Combine(RepoRoot(), script), "--prefs", Path.Combine(folder, "prefs.txt")]);
        Assert.True(code == 0, output);
        Assert.Contains("script passed", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, 2, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames", "zero" }, 2, "--frames needs a whole number")]
    [InlineData(new[] { "--headless", "--scene", "Nowhere" }, 2, "there is no scene 'Nowhere'")]
    [InlineData(new[] { "--headless", "--script", "/nonexistent/script.txt" }, 2, "script.txt")]
    public void Bad_command_lines_are_refused_with_a_clear_message(string[] args, int expected, string message)
    {
        // The preferences option is added to each row, so that the run is pointed at the test's
        // folder whatever the launcher does before it refuses.
        var (code, output) = Run([.. args, "--prefs", Path.Combine(folder, "prefs.txt")]);
        Assert.Equal(expected, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_check_exits_1_naming_the_line_and_what_it_saw()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "fail.txt");
        File.WriteAllText(path, "frames 2\nexpect-scene MainMenu\n");
        var (code, output) = Run("--headless", "--quiet", "--script", path, "--prefs", Path.Combine(folder, "prefs.txt"));
        Assert.Equal(1, code);
        Assert.Contains("fail.txt:2", output, StringComparison.Ordinal);
        Assert.Contains("Splash", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three seconds at 0.5 s a frame is 6 frames, and at 0.1 s it is 30.
    /// </summary>
    [Theory]
    [InlineData("0.5", 6)]
    [InlineData("0.1", 30)]
    public void Wait_lasts_frames_times_the_hosts_frame_time(string frameTime, int frames)
    {
        // Half-second frames are longer than the engine's clamp on one frame; the script counts them whole.
        var (code, output) = RunScript("wait 3", "--fixed-dt", frameTime);
        Assert.True(code == 0, output);
        Assert.Contains($"script passed ({frames} frames)", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The script is a single line, so the failure is reported at time.txt:1. The text must hold
    /// both the inner check's finding and the time waited.
    /// </summary>
    [Fact]
    public void An_until_that_runs_out_fails_with_its_checks_message()
    {
        var (code, output) = RunScript("until 2 expect-scene MainMenu", "--fixed-dt", "0.5");
        Assert.Equal(1, code);
        Assert.Contains("time.txt:1: until 2 expect-scene MainMenu: saw \"Splash\" (build index 0) (still after 2 s)", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The file name is fixed because the expected messages quote it.
    /// </summary>
    private (int Code, string Output) RunScript(string text, params string[] options)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "time.txt");
        File.WriteAllText(path, text + "\n");
        return Run([.. options, "--headless", "--quiet", "--script", path, "--prefs", Path.Combine(folder, "prefs.txt")]);
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        var outWriter = new StringWriter();
        var errWriter = new StringWriter();
        int code;
        try
        {
            // Parsing sits inside the try because a bad option is reported by exception; it then
            // ends as exit 2 with an error line.
            var options = CommandLine.Parse(args);
            code = GameLauncher.Run(options, outWriter, errWriter);
        }
        catch (CommandLineException ex)
        {
            errWriter.WriteLine($"error: {ex.Message}");
            code = 2;
        }

        // Standard output comes first and errors after it, whatever order they were written in.
        return (code, outWriter + errWriter.ToString());
    }

    /// <summary>
    /// Climbs from the build output folder until a parent holds the solution file, so the scripts
    /// are found whatever the working directory.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "NeonHarbor.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("repository root not found");
    }
}
