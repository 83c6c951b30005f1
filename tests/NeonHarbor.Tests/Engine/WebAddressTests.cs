/*
 * Drives App.OpenUrl with a fake platform that records opened addresses and can be told to fail,
 * and reads the results from the log history and the UrlNotOpened event. A refused address gives a
 * warning but no event; an address the browser fails on gives the event, either at once or on a
 * later frame. The last test checks the log alone, in memory and on disk.
 */
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Logging;

namespace NeonHarbor.Tests.Engine;

/// <summary>Web addresses from configuration: only plain http and https ones are opened, nothing from outside can forge a log line, and a failure is told to the game.</summary>
public sealed class WebAddressTests
{
    /// <summary>
    /// Line breaks and other control characters, spaces at either end or inside, schemes other than
    /// http and https, and the empty string.
    /// </summary>
    public static TheoryData<string> BadAddresses =>
    [
        "https://example.com/privacy\nwarning: Preferences file is damaged",
        "https://example.com/\r\nerror: forged",
        " https://example.com/privacy",
        "https://example.com/privacy ",
        "\thttps://example.com/privacy",
        "https://example.com/a b",
        "https://example.com/\u2028next",
        "https://exa\u0000mple.com/",
        "javascript:alert(1)",
        "file:///etc/passwd",
        "",
    ];

    [Theory]
    [MemberData(nameof(BadAddresses))]
    public void A_bad_address_is_refused_with_one_warning_of_one_line(string url)
    {
        using var log = new EngineLog { Quiet = true };
        var platform = new Browser();
        // The test keeps its own platform and log and passes them in, so it can inspect both after
        // the call.
        using var rig = new TestRig(platform: platform, log: log);
        var world = rig.World;
        var told = 0;
        world.App.UrlNotOpened += _ => told++;

        Assert.False(world.App.OpenUrl(url));
        Assert.Empty(platform.Opened);
        Assert.Equal(0, told);
        // Single also requires that setting up the rig has logged nothing.
        var line = Assert.Single(log.History);
        Assert.StartsWith("warning: Not opening", line, StringComparison.Ordinal);
        // IndexOfAny looks for each of the four characters separately, not for the string as a
        // whole.
        Assert.False(line.AsSpan().IndexOfAny("\n\r\u2028\0") >= 0, line);
    }

    [Fact]
    public void A_good_address_is_handed_to_the_browser_as_it_stands()
    {
        using var log = new EngineLog { Quiet = true };
        var platform = new Browser();
        using var rig = new TestRig(platform: platform, log: log);
        var world = rig.World;
        Assert.True(world.App.OpenUrl("https://example.com/privacy?lang=en#top"));
        Assert.Equal("https://example.com/privacy?lang=en#top", Assert.Single(platform.Opened));
    }

    [Fact]
    public void A_browser_that_cannot_start_or_gives_up_later_is_told_to_the_game()
    {
        using var log = new EngineLog { Quiet = true };
        var platform = new Browser { Missing = true };
        using var rig = new TestRig(platform: platform, log: log);
        var world = rig.World;
        var told = new List<string>();
        world.App.UrlNotOpened += told.Add;

        // The fake throws on opening, which must come back as false and one event, not as an
        // exception.
        Assert.False(world.App.OpenUrl("https://example.com/rate"));
        Assert.Equal(["https://example.com/rate"], told);

        // An opener that started, then ended with an error: seen at the next frame.
        platform.Missing = false;
        // True means only that the opener started; its failure is not known yet.
        Assert.True(world.App.OpenUrl("https://example.com/more"));
        platform.GaveUp = "https://example.com/more";
        // TakeBrowserFailure hands its address over once and clears it, so this frame reports it
        // and the next has nothing to repeat.
        world.Frame(1f / 60f);
        Assert.Equal(["https://example.com/rate", "https://example.com/more"], told);
        world.Frame(1f / 60f);
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void Every_log_line_is_one_line_whatever_text_it_carries()
    {
        // A fresh name for each run keeps parallel runs from sharing the file.
        var path = Path.Combine(Path.GetTempPath(), "neonharbor-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            // The log is disposed at the end of this block, before the file is read back.
            using (var log = new EngineLog { Quiet = true })
            {
                log.OpenFile(path);
                log.Info("first\nsecond\r\nthird\u2029fourth\u0085fifth\u001b[31m");
                log.Warning("plain");
                Assert.Equal("first\\nsecond\\r\\nthird\\u2029fourth\\u0085fifth\\u001b[31m", log.History[0]);
            }

            // Two calls, two lines: ReadAllLines splits at carriage returns and line feeds, so an
            // unescaped one would raise the count.
            Assert.Equal(2, File.ReadAllLines(path).Length);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>A platform whose browser is missing, or gives up on an address after starting.</summary>
    private sealed class Browser : IPlatform
    {
        public List<string> Opened { get; } = [];

        public bool Missing { get; set; }

        public string? GaveUp { get; set; }

        public int ScreenWidth => 1280;

        public int ScreenHeight => 720;

        public void OpenBrowser(string url)
        {
            if (Missing)
            {
                // The same kind of exception that Process.Start throws when the program is not
                // found.
                throw new System.ComponentModel.Win32Exception(2, "No such file or directory: xdg-open");
            }

            Opened.Add(url);
        }

        public string? TakeBrowserFailure()
        {
            var url = GaveUp;
            GaveUp = null;
            return url;
        }

        public void SetTargetFrameRate(int fps)
        {
        }
    }
}
