/*
 * Pins what the script reader accepts and how it words a refusal, without running any script.
 * BadLines pairs a faulty line with words its message must hold, and one theory puts each into the
 * same five-line script. The other tests cover quoting, escapes and line numbers, and a file that
 * cannot be opened, which is reported with the same exception type as a bad line.
 */
using NeonHarbor.Engine.Automation;

namespace NeonHarbor.Tests.Engine.Automation;

public sealed class ScriptParseTests
{
    /// <summary>
    /// Each row is a faulty line and part of the expected message. The words are matched as a
    /// substring, so they need only be long enough to tell one refusal from another. Values are
    /// checked while reading, before any step runs: "wait 1,5" is refused for its comma, and "key
    /// 12 down" because a number is not taken as a key's numeric value.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "jump 3", "unknown action 'jump'" },
        { "wait", "missing argument" },
        { "wait soon", "'soon' is not a number of seconds" },
        { "wait -1", "'-1' is not a number of seconds" },
        { "wait 1,5", "'1,5' is not a number" },
        { "frames 2.5", "'2.5' is not a whole number" },
        { "click", "missing argument" },
        { "click Play Now", "too many arguments" },
        { "key Banana press", "unknown key 'Banana'" },
        { "key 12 down", "unknown key '12'" },
        { "key w hold", "expected down, up or press" },
        { "mouse 10", "missing argument" },
        { "mouse-button left squeeze", "expected down, up or press" },
        { "mouse-button thumb down", "expected left, right or middle" },
        { "set-pref Volume", "missing argument" },
        { "set-pref Volume loud", "'loud' is not a number" },
        { "set-pref Volume 0.5.1", "'0.5.1' is not a number" },
        { "set-network wifi", "expected none, local or mobile" },
        { "call", "expected call [NAME] Component.Method" },
        { "call Bank", "expected Component.Method after the object name 'Bank'" },
        { "expect-text Status \"Unclosed", "unterminated quote" },
        { "expect-text Status \"a\"b", "closing quote must be followed by a space" },
        { "expect-component ScriptedBank many", "'many' is not a whole number" },
        { "expect-active Shop maybe", "expected true or false" },
        { "expect-field Bank 3", "expected Component.member" },
        { "expect-field ScriptedBank.hairs.-1 x", "neither a member name nor an index" },
        { "expect-pref Volume high", "'high' is neither a number nor absent" },
        { "expect-tag Hair", "missing argument" },
        { "quit now", "too many arguments" },
        { "until 3", "missing argument, expected until SECONDS expect-" },
        { "until soon expect-scene Menu", "'soon' is not a number of seconds" },
        { "until 3 click Play", "until takes a check (expect-...), not 'click'" },
        { "until 3 until 2 expect-scene Menu", "until takes a check (expect-...), not 'until'" },
        { "until 3 expect-active Shop maybe", "expected true or false" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_is_refused_with_its_number_the_problem_and_the_line(string bad, string problem)
    {
        // The bad line is the fourth, after a comment, a step and a blank line, so the number
        // proves that lines without a step are counted. The spaces and carriage return around it
        // must be gone from the message: "wait soon" has to give "bad.txt:4: ", the problem, and
        // then ": wait soon" at the very end.
        var text = $"# a comment\nwait 0.5\n\n   {bad}   \r\nquit\n";

        var ex = Assert.Throws<ScriptParseException>(() => Script.Parse(text, "bad.txt"));

        Assert.StartsWith("bad.txt:4: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
        Assert.EndsWith(": " + bad, ex.Message, StringComparison.Ordinal);
        Assert.Equal(4, ex.LineNumber);
    }

    [Fact]
    public void Quoted_words_keep_spaces_and_escapes_and_comments_and_blank_lines_take_no_step()
    {
        var script = Script.Parse(
            "\uFEFF# boot\r\nset-pref \"Start Coins\" 40\n\n  # indented comment\nexpect-text Status \"say \\\"hi\\\"\\nC:\\shots\"\ncall \"Bank Vault\" ScriptedBank.Rename \"Big Win\" true\n",
            "ok.txt");

        Assert.Equal([2, 5, 6], script.Steps.Select(s => s.LineNumber));
        Assert.Equal(["Start Coins", "40"], script.Steps[0].Arguments);
        // A backslash before a quote or an n is an escape, but before the s of "shots" it stays as
        // written, so Windows paths survive.
        Assert.Equal("say \"hi\"\nC:\\shots", script.Steps[1].Arguments[1]);
        // The word true stays text here, since turning arguments into parameter types is left to
        // the call.
        Assert.Equal(["Bank Vault", "ScriptedBank.Rename", "Big Win", "true"], script.Steps[2].Arguments);
    }

    [Fact]
    public void A_script_file_that_cannot_be_read_is_reported_by_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "neonharbor-no-such-folder", "demo.txt");

        var ex = Assert.Throws<ScriptParseException>(() => Script.Load(path));

        // No line number follows the path, because no line was ever read.
        Assert.StartsWith(path + ": the script cannot be read", ex.Message, StringComparison.Ordinal);
    }
}
