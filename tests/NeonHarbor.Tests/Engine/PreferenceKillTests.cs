using System.Diagnostics;
using System.Globalization;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Prefs;
using NeonHarbor.Tests.EndToEnd;
using Xunit.Abstractions;

namespace NeonHarbor.Tests.Engine;

/// <summary>
/// A process writing preferences as fast as it can is killed (SIGKILL, no chance to tidy up) at
/// random moments; every time, the file must load cleanly with at least every round the writer had
/// reported saved, and exactly the values of the round it holds. Stores of 200, 2,000 and 20,000
/// keys take turns. NEONHARBOR_KILL_RUNS sets how many kills (24 unless set).
/// </summary>
public sealed class PreferenceKillTests(ITestOutputHelper output) : IDisposable
{
    private static readonly int[] Sizes = [200, 2000, 20000];
    private readonly string folder = Path.Combine(Path.GetTempPath(), "neonharbor-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Killing_the_writer_at_any_moment_never_loses_a_saved_round()
    {
        var runs = int.TryParse(Environment.GetEnvironmentVariable("NEONHARBOR_KILL_RUNS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 24;
        Directory.CreateDirectory(folder);
        var random = new Random(9);
        var rounds = 0L;
        for (var run = 0; run < runs; run++)
        {
            var keys = Sizes[run % Sizes.Length];
            var path = Path.Combine(folder, $"prefs{keys}.txt");
            var before = RoundIn(path, keys, $"before run {run}");
            var seen = KillWhileWriting(path, keys, random.Next(0, 250), out var started);
            Assert.True(started == before, $"run {run}: the writer started from round {started}, the file held {before}");
            var after = RoundIn(path, keys, $"after run {run}");
            Assert.True(after >= seen, $"run {run}: the writer reported round {seen} saved, the file holds {after}");
            rounds += after - before;
        }

        output.WriteLine($"{runs} kills, {rounds} rounds written");
    }

    /// <summary>Starts the writer, waits until it has saved once, then kills it after <paramref name="delayMs"/>; the last round it reported.</summary>
    private static int KillWhileWriting(string path, int keys, int delayMs, out int started)
    {
        var psi = ChildProcess.Start("NeonHarbor.PrefsWriter", [path, keys.ToString(CultureInfo.InvariantCulture)]);
        using var p = Process.Start(psi)!;
        var last = 0;
        var start = -1;
        var problem = "";
        var firstSave = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
            {
                firstSave.Set();
                return;
            }

            if (line.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref last, int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
                firstSave.Set();
            }
            else if (line.StartsWith("start ", StringComparison.Ordinal))
            {
                start = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
            }
            else
            {
                problem += line;
            }
        };
        p.BeginOutputReadLine();
        Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the writer never saved");
        if (delayMs > 0)
        {
            // A timed pause on the test's side stands in for the random moment of the kill.
            firstSave.Reset();
            firstSave.Wait(delayMs);
        }

        var seen = Volatile.Read(ref last);
        p.Kill();
        p.WaitForExit();
        Assert.True(problem.Length == 0, problem);
        started = start;
        return seen;
    }

    /// <summary>Loads the file as the game would and checks it is exactly the state after the round it holds.</summary>
    private static int RoundIn(string path, int keys, string when)
    {
        using var log = new EngineLog { Quiet = true };
        var store = new PreferenceStore(path, log);
        Assert.True(log.History.Count == 0, $"{when}: {string.Join(" | ", log.History)}");
        var round = store.GetInt("round", 0);
        Assert.Equal(round * 0.5f, store.GetFloat("half", 0f));
        for (var j = 0; j < keys; j++)
        {
            // The last round r <= round with (j + r) % 3 == 0 wrote key j.
            var r = round - ((j + round) % 3);
            var expected = r >= 1 ? r : -1;
            var actual = store.GetInt("k" + j.ToString(CultureInfo.InvariantCulture), -1);
            if (actual != expected)
            {
                Assert.Fail($"{when}: round {round}, key k{j} is {actual}, not {expected}");
            }
        }

        Assert.Equal(round == 0 ? 0 : CountWritten(keys, round) + 2, store.Count);
        return round;
    }

    private static int CountWritten(int keys, int round)
    {
        var n = 0;
        for (var j = 0; j < keys; j++)
        {
            if (round - ((j + round) % 3) >= 1)
            {
                n++;
            }
        }

        return n;
    }
}
