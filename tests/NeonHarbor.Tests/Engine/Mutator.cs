using System.Globalization;
using System.Text;

namespace NeonHarbor.Tests.Engine;

/// <summary>
/// Makes damaged copies of a good file for the fuzz tests, the ways files really go bad and the
/// ways hand edits do: random bytes, cut short, bits flipped, lines doubled or dropped, huge and
/// odd numbers, unusual text, very long lines, line endings of other systems. Seeded: a case is
/// named by its seed and can be made again.
/// </summary>
internal sealed class Mutator(int seed)
{
    private static readonly string[] Numbers =
    [
        "NaN", "-NaN", "Infinity", "-Infinity", "∞", "1e308", "-1e308", "1e39", "3.4028236e38", "99999999999999999999",
        "2147483648", "-2147483649", "-0", "0x10", "1_000", "1,5", "+-1", "٣", "１２", "", " ", "1e-46", "4.9e-324",
    ];

    private static readonly string[] Texts =
    [
        "\u0000", "\uFEFF", "\u200B", "\u202E", "\u2028", "\u2029", "\u0085", "\r", "\t", "\\", "\\n", "\"", "#",
        "🚗", "車", "é", "\uD800", "\uDFFF", "  ", "\u001b[31m",
    ];

    private readonly Random random = new(seed);

    public byte[] Mutate(byte[] good)
    {
        var bytes = new List<byte>(good);
        var rounds = 1 + random.Next(3);
        for (var r = 0; r < rounds; r++)
        {
            switch (random.Next(10))
            {
                case 0:
                    // Nothing of the original left.
                    bytes = [.. RandomBytes(random.Next(0, 2048))];
                    break;
                case 1:
                    var cut = random.Next(bytes.Count + 1);
                    bytes.RemoveRange(cut, bytes.Count - cut);
                    break;
                case 2:
                    for (var i = random.Next(1, 9); i > 0 && bytes.Count > 0; i--)
                    {
                        var p = random.Next(bytes.Count);
                        bytes[p] ^= (byte)(1 << random.Next(8));
                    }

                    break;
                case 3:
                    Insert(bytes, Encoding.UTF8.GetBytes(Numbers[random.Next(Numbers.Length)]));
                    break;
                case 4:
                    Insert(bytes, Encoding.UTF8.GetBytes(Texts[random.Next(Texts.Length)]));
                    break;
                case 5:
                    // A very long line: a runaway key or value.
                    Insert(bytes, Encoding.UTF8.GetBytes(new string((char)random.Next('a', 'z' + 1), random.Next(1000, 100_000))));
                    break;
                case 6:
                    Insert(bytes, RandomBytes(random.Next(1, 64)));
                    break;
                case 8:
                    // At the end of a line, where a cut key or a stray escape leaves its mark.
                    var ends = new List<int>();
                    for (var i = 0; i < bytes.Count; i++)
                    {
                        if (bytes[i] == (byte)'\n')
                        {
                            ends.Add(i);
                        }
                    }

                    var end = ends.Count == 0 ? bytes.Count : ends[random.Next(ends.Count)];
                    bytes.InsertRange(end, Encoding.UTF8.GetBytes(Texts[random.Next(Texts.Length)]));
                    break;
                case 7:
                    bytes = [.. Encoding.UTF8.GetBytes(Encoding.UTF8.GetString([.. bytes]).Replace("\n", random.Next(2) == 0 ? "\r\n" : "\r", StringComparison.Ordinal))];
                    break;
                default:
                    // A line doubled or dropped, as a merge or a hand edit leaves it.
                    var lines = new List<string>(Encoding.UTF8.GetString([.. bytes]).Split('\n'));
                    if (lines.Count > 1)
                    {
                        var at = random.Next(lines.Count);
                        if (random.Next(2) == 0)
                        {
                            lines.Insert(at, lines[at]);
                        }
                        else
                        {
                            lines.RemoveAt(at);
                        }
                    }

                    bytes = [.. Encoding.UTF8.GetBytes(string.Join('\n', lines))];
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>A number for a value slot: mostly odd ones.</summary>
    public string OddNumber() => random.Next(3) == 0
        ? (random.NextDouble() * Math.Pow(10, random.Next(-50, 320)) * (random.Next(2) == 0 ? 1 : -1)).ToString("R", CultureInfo.InvariantCulture)
        : Numbers[random.Next(Numbers.Length)];

    private void Insert(List<byte> bytes, byte[] what) => bytes.InsertRange(random.Next(bytes.Count + 1), what);

    private byte[] RandomBytes(int n)
    {
        var b = new byte[n];
        random.NextBytes(b);
        return b;
    }
}
