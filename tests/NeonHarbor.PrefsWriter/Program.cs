using System.Globalization;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Prefs;

namespace NeonHarbor.PrefsWriter;

/// <summary>
/// Writes rounds of values into a preference file as fast as it can, printing "saved N" after each
/// round is on disk, until it is killed. Round N sets "round" to N, "half" to N / 2 and every key
/// "k{j}" with (j + N) % 3 == 0 to N, so any saved state can be checked against the round it
/// claims. A file left by an earlier run is carried on from its round.
/// Arguments: FILE KEYS.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var keys) || keys < 1)
        {
            Console.Error.WriteLine("usage: NeonHarbor.PrefsWriter FILE KEYS");
            return 2;
        }

        using var log = new EngineLog { Quiet = true };
        var store = new PreferenceStore(args[0], log);
        if (log.History.Count > 0)
        {
            // The file a kill left behind must load cleanly: say what was wrong and stop.
            Console.Out.WriteLine($"load: {string.Join(" | ", log.History)}");
            return 1;
        }

        var round = store.GetInt("round", 0);
        Console.Out.WriteLine($"start {round}");
        while (true)
        {
            round++;
            for (var j = (3 - (round % 3)) % 3; j < keys; j += 3)
            {
                store.SetInt(Key(j), round);
            }

            store.SetFloat("half", round * 0.5f);
            store.SetInt("round", round);
            if (!store.Save())
            {
                Console.Out.WriteLine($"failed {round}: {string.Join(" | ", log.History)}");
                return 1;
            }

            Console.Out.WriteLine($"saved {round}");
        }
    }

    public static string Key(int j) => "k" + j.ToString(CultureInfo.InvariantCulture);
}
