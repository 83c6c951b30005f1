/*
 * Checks the text file that holds the key bindings: writing it when absent, reading edits back,
 * and refusing a damaged one as a whole. The tests go through ControlsFile.Load, which returns a
 * full set of bindings and reports trouble only through the log it is given. xUnit builds a new
 * instance for each test case, so the folder and the log history start empty, and Dispose removes
 * what was written.
 */
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Game.Hud;
using NeonHarbor.Game.Settings;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Settings;

public sealed class ControlsFileTests : IDisposable
{
    /// <summary>
    /// The random name keeps test cases that run side by side apart. The folder is not created
    /// here: the missing-file test leaves that to Load, while the others create it before writing.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "neonharbor-controls", Guid.NewGuid().ToString("N"));
    private readonly EngineLog log = new() { Quiet = true };

    private string FilePath => ControlsFile.PathBeside(Path.Combine(folder, "prefs.txt"));

    public void Dispose()
    {
        log.Dispose();
        // A file still held open, or a folder that is already gone, raises an IOException;
        // swallowing it keeps cleanup from failing a test that passed.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_which_read_back_the_same()
    {
        Assert.Equal(Path.Combine(folder, "controls.txt"), FilePath);
        var first = ControlsFile.Load(FilePath, log);
        Assert.True(File.Exists(FilePath));
        var text = File.ReadAllText(FilePath);
        Assert.StartsWith("# NeonHarbor controls.", text, StringComparison.Ordinal);
        // The newline in the expected text pins the end of the value too, so "W, Up" or a Windows
        // line ending would fail.
        Assert.Contains("MoveForward = W\n", text, StringComparison.Ordinal);
        Assert.Contains("Aim = MouseRight\n", text, StringComparison.Ordinal);
        Assert.Contains("Weapon1 = 1\n", text, StringComparison.Ordinal);
        Assert.Contains("Phone = T\nGunsInventory = G\nAimToggle = Z\n", text, StringComparison.Ordinal);

        var again = ControlsFile.Load(FilePath, log);
        foreach (var a in Enum.GetValues<ControlAction>())
        {
            Assert.Equal(first.Get(a), again.Get(a));
        }

        Assert.Equal("WASD move · Shift run · Space jump · RMB aim · LMB fire · 1-5 weapons · R reload · T phone · G guns · Esc pause", KeyPrompts.For(again));
    }

    [Fact]
    public void An_edited_file_rebinds_what_it_names_and_keeps_the_rest()
    {
        Directory.CreateDirectory(folder);
        // Covers the tolerated spellings in one go: hyphens and letter case in names, two keys
        // split by a comma, a trailing # remark, an empty line and the short name lmb.
        File.WriteAllText(FilePath, "# mine\nmove-forward = Up, z\nJUMP = f   # my thumb likes F\n\nfire = lmb\nreload = numpad0\n");
        var b = ControlsFile.Load(FilePath, log);
        Assert.Equal([ControlBinding.OfKey(Key.Numpad0)], b.Get(ControlAction.Reload));
        Assert.Equal([ControlBinding.OfKey(Key.Up), ControlBinding.OfKey(Key.Z)], b.Get(ControlAction.MoveForward));
        Assert.Equal([ControlBinding.OfKey(Key.F)], b.Get(ControlAction.Jump));
        Assert.Equal([ControlBinding.OfKey(Key.S)], b.Get(ControlAction.MoveBack));
        Assert.Empty(log.History);
        // Only the first key of an action reaches the prompt, so Z is missing, and a forward key
        // of Up turns the compact WASD into a slash-separated list.
        Assert.StartsWith("Up/A/S/D move · Shift run · F jump", KeyPrompts.For(b), StringComparison.Ordinal);
    }

    /// <summary>
    /// Line numbers count from 1 and include empty lines, hence 3 for the text after two blank
    /// ones. A key named 1 exists, but 12 is not read as two keys.
    /// </summary>
    [Theory]
    [InlineData("Jump = Space\nFly = G\n", ":2: unknown action 'Fly'")]
    [InlineData("Jump = Space\nRun = Hyperdrive\n", ":2: unknown key 'Hyperdrive' for Run")]
    [InlineData("Reload = 12\n", ":1: unknown key '12' for Reload")]
    [InlineData("\n\nJump Space\n", ":3: 'Jump Space' is not 'action = key'")]
    [InlineData("Jump = Space\nJump = J\n", ":2: Jump is set again (first on line 1)")]
    [InlineData("Fire =\n", ":1: Fire has no key")]
    public void A_damaged_file_gives_the_defaults_and_one_line_naming_where_and_is_left_alone(string text, string problem)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, text);
        var b = ControlsFile.Load(FilePath, log);

        // One bad line discards the whole file, so all actions are compared, not just the one on
        // that line.
        foreach (var a in Enum.GetValues<ControlAction>())
        {
            Assert.Equal(KeyBindings.Defaults().Get(a), b.Get(a));
        }

        var line = Assert.Single(log.History);
        Assert.StartsWith($"warning: {FilePath}{problem}", line, StringComparison.Ordinal);
        Assert.EndsWith("playing with the default controls (the file is left as it is)", line, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(FilePath));
    }
}
