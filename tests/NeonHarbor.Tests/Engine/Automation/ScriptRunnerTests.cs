/*
 * Runs short scripts against the small game in ScriptRig and checks the outcome, the frame count
 * and the time the runner reports. The rig calls the runner before and after each headless frame,
 * so a step acts ahead of the frame it belongs to, and a script that ends on a check still
 * completes that frame. ScriptRig.Run goes on until the script finishes, while Start only boots
 * the game and leaves the frames to the test. Most expected numbers follow from the rig's 0.05 s
 * frame and from ScriptedPulse, which beats every five frames from frame 6.
 */
using NeonHarbor.Engine.Input;

namespace NeonHarbor.Tests.Engine.Automation;

public sealed class ScriptRunnerTests
{
    /// <summary>Scripts whose last line must pass (null) or fail with the given words in what was seen.</summary>
    public static TheoryData<string, string?> Checks => new()
    {
        // Scenes, by name and build index, and after a switch.
        { "expect-scene Menu\nexpect-scene 0", null },
        { "call ScriptedBank.GoTown\nframes 1\nexpect-scene 1", null },
        { "expect-scene Town", "saw \"Menu\" (build index 0)" },

        // Components: any active one, or an exact count.
        { "expect-component ScriptedBank\nexpect-component UiButton 1", null },
        { "expect-component UiText 3", "saw 1 active" },
        { "expect-component NoSuchThing", "unknown component type 'NoSuchThing'" },

        // Active state: inactive objects are found by name and path; missing ones count as inactive.
        { "expect-active Shop false\nexpect-active Canvas/Shop/Title false\nexpect-active Nowhere false\nexpect-active Status true", null },
        { "expect-active ScriptedBank.panel false\nexpect-active ScriptedBank.label true", null },
        { "expect-active Shop/Buy true", "saw 'Canvas/Shop/Buy' inactive (parent 'Canvas/Shop' is off)" },
        { "expect-active ScriptedBnk.panel false", "no object 'ScriptedBnk.panel' and unknown component type 'ScriptedBnk'" },

        // Texts, by object and through a field; a click changes one.
        { "expect-text Status \"Ready\"\nexpect-text ScriptedBank.label \"Ready\"\nexpect-text Title \"Shop\"", null },
        { "click Play\nexpect-text Canvas/Status \"Playing\"", null },

        // The pointer: a tap over the button clicks it on the release a frame later; a held button or a miss does not.
        { "frames 1\nmouse 640 360\nmouse-button left press\nframes 2\nexpect-text Status \"Playing\"", null },
        { "frames 1\nmouse 640 360\nmouse-button left down\nframes 2\nexpect-text Status \"Ready\"", null },
        { "frames 1\nmouse 10 10\nmouse-button left press\nframes 2\nexpect-text Status \"Ready\"", null },
        { "expect-text Status \"Playing\"", "saw \"Ready\"" },
        { "click Buy", "'Canvas/Shop/Buy' is inactive (parent 'Canvas/Shop' is off)" },
        { "click Status", "'Canvas/Status' has no button (UiText)" },
        { "click Exit", "no object 'Exit'" },

        // Fields: private, static, list steps, case-insensitive names, enums, floats, references.
        { "expect-field ScriptedBank.coins 0\nexpect-field ScriptedBank.deposits 0\nexpect-field ScriptedBank.Deposits 0", null },
        { "expect-field ScriptedBank.hairs.1.activeSelf false\nexpect-field ScriptedBank.hairs.2 Hair2\nexpect-field ScriptedBank.hairs.3.tag Hair", null },
        { "expect-field ScriptedBank.label.text Ready\nexpect-field ScriptedBank.mood calm\nexpect-field ScriptedBank.ratio 0.33333", null },
        { "expect-field ScriptedBank.nothing null\nexpect-field ScriptedBank.panel not-null\nexpect-field ScriptedBank.label \"Status\"", null },
        { "call ScriptedBank.BurnPanel\nframes 1\nexpect-field ScriptedBank.panel null", null },
        { "expect-field ScriptedBank.coins 5", "saw 0" },
        { "expect-field ScriptedBank.ratio 0.33", "saw 0.33333334" },
        { "expect-field ScriptedBank.mood Greedy", "saw Calm" },
        { "expect-field ScriptedBank.panel null", "saw object 'Shop'" },
        { "expect-field ScriptedBank.hairs.7 Hair7", "ScriptedBank.hairs: index 7 is out of range (4 items)" },
        { "expect-field ScriptedBank.nothing.Length 0", "ScriptedBank.nothing is null" },
        { "expect-field ScriptedBank.vault 0", "ScriptedBank has no field or property 'vault'" },
        { "expect-field ScriptedPulse.beats 0\nexpect-field ScriptedBank.coins 0", null },

        // Calls with arguments converted to the parameters, on the first one or on a named object.
        { "call ScriptedBank.AddCoins 250\nexpect-field ScriptedBank.coins 250\nexpect-field ScriptedBank.mood Greedy\nexpect-field ScriptedBank.deposits 1", null },
        { "call Bank ScriptedBank.Rename \"Big Win\" true\nexpect-field ScriptedBank.title \"BIG WIN\"\ncall ScriptedBank.Rename quiet\nexpect-field ScriptedBank.title quiet", null },
        { "call ScriptedBank.AddCoins lots", "ScriptedBank.AddCoins(Int32) does not take (\"lots\")" },
        { "call ScriptedBank.Deliver Canvas Status Status\nexpect-field ScriptedBank.deliveredTo \"Canvas Status Ready\"", null },
        { "call ScriptedBank.Deliver Canvas Canvas/Status\nexpect-field ScriptedBank.deliveredTo \"Canvas Status -\"", null },
        { "call ScriptedBank.Deliver Canvas Nowhere", "ScriptedBank.Deliver(Transform, GameObject, UiText) does not take (\"Canvas\" \"Nowhere\")" },
        { "call ScriptedBank.Deliver Canvas Status Canvas", "ScriptedBank.Deliver(Transform, GameObject, UiText) does not take (\"Canvas\" \"Status\" \"Canvas\")" },
        { "call ScriptedBank.Vanish", "ScriptedBank has no method 'Vanish'" },
        { "call Shop ScriptedBank.AddCoins 1", "'Canvas/Shop' is inactive (its own flag is off)" },
        { "call Canvas ScriptedBank.AddCoins 1", "'Canvas' has no ScriptedBank (UiCanvas)" },

        // Preferences, the log, tags and the device.
        { "set-pref Volume 0.5\nset-pref Lives -3\nexpect-pref Volume 0.5\nexpect-pref Lives -3\nexpect-pref Missing absent", null },
        { "set-pref Volume 0.5\nexpect-pref Volume absent", "saw 0.5 (float)" },
        { "set-pref Lives 3\nexpect-pref Lives 4", "saw 3 (int)" },
        { "expect-pref Lives 3", "saw absent" },
        { "expect-log \"Scene loaded: Menu\"\nexpect-tag Hair 3", null },
        { "expect-log \"Scene loaded: Town\"", "no log line contains it" },
        { "expect-tag Hair 4", "saw 3 active" },
        { "set-network mobile\nexpect-field ScriptedBank.Network ViaMobileData\nset-network none\nexpect-field ScriptedBank.Network NotReachable", null },
        { "app-background\nexpect-log \"Application went to the background\"\nlow-memory\nexpect-log \"Low memory notification\"", null },

        // Until: the check passes within its time, or fails with its own message once the time is up.
        { "until 2 expect-field ScriptedPulse.beats 3\nexpect-field ScriptedPulse.beats 3", null },
        { "until 0 expect-scene Menu", null },
        { "until 0.5 expect-field ScriptedPulse.beats 10", "saw 1 (still after 0.5 s)" },
        { "call ScriptedPulse.Pause\nuntil 0.5 expect-field ScriptedPulse.beats 1", "saw 0 (still after 0.5 s)" },
    };

    /// <summary>
    /// In a failing row just the last line may fail. An earlier failure would carry another line
    /// number and text, so the exact comparison below also proves that the lines before it passed.
    /// For example, "until 0.5" on ten beats sees 1, because ten frames hold the beat of frame 6
    /// but not the one of frame 11.
    /// </summary>
    [Theory]
    [MemberData(nameof(Checks))]
    public void A_check_passes_or_stops_the_run_naming_its_line_and_what_it_saw(string script, string? seen)
    {
        using var rig = ScriptRig.Run(script);

        if (seen is null)
        {
            Assert.Null(rig.Runner.Failure);
            Assert.Equal(0, rig.Runner.ExitCode);
            return;
        }

        // The rows have no trailing newline, so the number of pieces is the number of the last
        // line. The single line "expect-scene Town" must give: t.txt:1: expect-scene Town: saw
        // "Menu" (build index 0).
        var lines = script.Split('\n');
        Assert.Equal(1, rig.Runner.ExitCode);
        Assert.Equal($"t.txt:{lines.Length}: {lines[^1]}: {seen}", rig.Runner.Failure);
        Assert.True(rig.World.Log.Contains("error: Script failed: " + rig.Runner.Failure));
    }

    /// <summary>
    /// Beats fall in frames 6, 11, 16 and 21. The check comes ahead of frame 21 and so sees three,
    /// or none when the pause has stopped game time from the first frame on.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void Wait_counts_host_seconds_whatever_the_time_scale(bool paused, int beats)
    {
        var script = (paused ? "call ScriptedPulse.Pause\n" : "") + $"wait 1\nexpect-field ScriptedPulse.beats {beats}";

        using var rig = ScriptRig.Run(script);

        // Twenty frames of 0.05 s make the second; the check runs before frame 21.
        Assert.Null(rig.Runner.Failure);
        Assert.Equal(21, rig.World.FrameCount);
        // The runner's time stands at the second it waited for, while the game clock has also
        // taken in frame 21 and reads 1.05, or 0 when paused.
        Assert.Equal(1.0, rig.Runner.HostSeconds, 1e-5);
        Assert.Equal(paused ? 0.0 : 1.05, rig.World.Clock.Time, 1e-5);
    }

    /// <summary>
    /// Three seconds are 6 frames of 0.5 s or 60 of 0.05 s. A wait measured on a clock that cuts
    /// long frames short would need more than 6 in the first row.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 6)]
    [InlineData(0.05f, 60)]
    public void Wait_counts_the_hosts_frame_time_even_past_the_long_frame_clamp(float frameTime, int frames)
    {
        using var rig = ScriptRig.Run("wait 3", frameTime: frameTime, maxFrames: 100);

        Assert.Null(rig.Runner.Failure);
        // The wait is the last line, so the run ends with the frame that completes it and needs no
        // extra frame, unlike a wait followed by a check.
        Assert.Equal(frames, rig.World.FrameCount);
        Assert.Equal(3.0, rig.Runner.HostSeconds, 1e-4);
    }

    [Fact]
    public void Until_moves_on_in_the_frame_its_check_first_passes()
    {
        // The pulse starts with the first frame and beats every 0.25 game seconds after it: the third
        // beat comes in frame 16 (0.80 s); the check sees it before frame 17 and the next line runs then.
        using var rig = ScriptRig.Run("until 5 expect-field ScriptedPulse.beats 3\ncall ScriptedBank.AddCoins 1");

        Assert.Null(rig.Runner.Failure);
        // Sixteen frames of 0.05 s had passed when the check first held; the call then ran ahead
        // of frame 17, which was still completed.
        Assert.Equal(0.8, rig.Runner.HostSeconds, 1e-4);
        Assert.Equal(17, rig.World.FrameCount);
        // Deposits counts calls and not coins. It reads through the current world and gives 0
        // without one, so it has to be read before the rig is disposed.
        Assert.Equal(1, ScriptedBank.Deposits);
    }

    [Fact]
    public void Lines_between_waits_run_in_one_frame_and_a_trailing_wait_is_waited_out()
    {
        // Frames 1 and 2 pass, both calls run ahead of frame 3, and the check runs ahead of frame
        // 4, where the half second of ten frames begins. Calls and checks take no frame of their
        // own, which makes 13.
        using var rig = ScriptRig.Run("frames 2\ncall ScriptedBank.AddCoins 1\ncall ScriptedBank.AddCoins 2\nframes 1\nexpect-field ScriptedBank.coins 3\nwait 0.5");

        Assert.Null(rig.Runner.Failure);
        Assert.Equal(2 + 1 + 10, rig.World.FrameCount);
    }

    /// <summary>
    /// Key names ignore case, a digit means the key in the top row, and a press lasts one frame.
    /// For the w row the key is held in frames 3, 4 and 5 and its release is read in frame 6; a
    /// press is held in frame 3 and released in frame 4.
    /// </summary>
    [Theory]
    [InlineData("key space press", Key.Space, 1)]
    [InlineData("key 1 press", Key.Alpha1, 1)]
    [InlineData("key ESC press", Key.Escape, 1)]
    [InlineData("key numpad7 press", Key.Numpad7, 1)]
    [InlineData("key w down\nframes 3\nkey W up", Key.W, 3)]
    public void A_key_is_held_for_its_frames_with_one_press_and_the_release_read_in_the_next_frame(string lines, Key key, int heldFrames)
    {
        // Frames 1 and 2 run before the key goes down in frame 3.
        using var rig = ScriptRig.Run($"frames 2\n{lines}\nframes 4");
        var keys = rig.World.FindComponent<ScriptedKeys>()!;

        Assert.Null(rig.Runner.Failure);
        Assert.Equal(Enumerable.Range(3, heldFrames), keys.Held[key]);
        Assert.Equal([3], keys.Pressed[key]);
        Assert.Equal([3 + heldFrames], keys.Released[key]);
        // ScriptedKeys adds an entry only for a key it has seen held, so a single entry means that
        // no other key went down.
        Assert.Single(keys.Held);
    }

    [Fact]
    public void Waiting_out_a_long_wait_allocates_nothing()
    {
        // Start is used because Run would wait for the script's end. The wait is far longer than
        // the loops below: about a thousand frames of 0.05 s come to some 50 s of the 10000.
        using var rig = ScriptRig.Start("key space press\nwait 10000\nexpect-scene Menu");
        // Gets the key press and its release out of the way, so that only the wait is left to
        // measure.
        rig.Host.RunFrames(3);
        var runner = rig.Runner;
        // Warms up the two calls, so that one-time costs of their first use fall outside the
        // measurement.
        for (var i = 0; i < 10; i++)
        {
            runner.BeforeFrame();
            runner.AfterFrame();
        }

        var bytes = Allocations.Of(() =>
        {
            // Drives the runner without the host, so that allocations made by the game's own frame
            // are not counted.
            for (var i = 0; i < 1000; i++)
            {
                runner.BeforeFrame();
                runner.AfterFrame();
            }
        });

        Assert.Equal(0, bytes);
        // Guards the zero above: a runner that had already finished would do no work and would
        // allocate nothing either.
        Assert.False(runner.IsFinished);
    }

    [Fact]
    public void Preferences_at_the_top_are_in_the_store_when_the_first_scene_wakes_and_later_ones_wait_their_turn()
    {
        // ScriptRig applies the leading set-pref lines before it boots the world, and ScriptedBank
        // copies the values in OnWake. Late comes after "frames 1", so the bank must not have seen
        // it on waking, though the store holds 7 by the last line. The script does the checking,
        // so a null Failure is the whole result.
        using var rig = ScriptRig.Run(
            "set-pref \"Start Coins\" 40\nset-pref Volume 0.25\nframes 1\nset-pref Late 7\n" +
            "expect-field ScriptedBank.coinsAtWake 40\nexpect-field ScriptedBank.volumeAtWake 0.25\n" +
            "expect-field ScriptedBank.lateAtWake false\nexpect-pref Late 7");

        Assert.Null(rig.Runner.Failure);
    }

    [Fact]
    public void Quit_ends_the_run_with_success_before_later_lines_and_screenshots_go_to_the_host()
    {
        var shots = new List<string>();

        // The last line names a scene that does not exist and would end the run with exit code 1,
        // so a code of 0 shows that quit stopped the script before it.
        using var rig = ScriptRig.Run("screenshot shots/menu.png\nquit\nexpect-scene Nowhere", shots.Add);
        // With no screenshot callback the step is logged as skipped, and the path appears as the
        // script wrote it.
        using var windowless = ScriptRig.Run("screenshot shots/menu.png");

        Assert.Equal(0, rig.Runner.ExitCode);
        Assert.Null(rig.Runner.Failure);
        Assert.Equal(["shots/menu.png"], shots);
        Assert.True(windowless.World.Log.Contains("screenshot skipped (no window): shots/menu.png"));
    }
}
