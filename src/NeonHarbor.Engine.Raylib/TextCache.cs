using System.Runtime.CompilerServices;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Laid-out texts, kept by the text's reference, font, size and wrapping width, so a frame of
/// unchanged labels measures nothing and allocates nothing. A changed label is a new string and
/// gets a new entry; entries nobody asked for in a while are dropped.
/// </summary>
internal sealed class TextCache
{
    /// <summary>Frames an entry may go unused before it is dropped.</summary>
    public const int KeepFrames = 120;

    private const int SweepMask = 63;
    private readonly Dictionary<CacheKey, TextLayout> entries = new(256);
    private readonly List<CacheKey> stale = new(64);
    private int frame;

    public int Count => entries.Count;

    /// <summary>Lines of <paramref name="text"/>; a width of zero, below or infinite does not wrap.</summary>
    public TextLayout Get(string text, TextMetrics metrics, float size, float wrapWidth)
    {
        if (!(wrapWidth > 0f) || float.IsInfinity(wrapWidth))
        {
            wrapWidth = float.PositiveInfinity;
        }

        var key = new CacheKey(text, metrics, size, wrapWidth);
        if (!entries.TryGetValue(key, out var layout))
        {
            layout = new TextLayout();
            Build(text, metrics, size, wrapWidth, layout);
            entries.Add(key, layout);
        }

        layout.LastUsedFrame = frame;
        return layout;
    }

    /// <summary>Called once a frame; now and then drops what went unused.</summary>
    public void EndFrame()
    {
        frame++;
        if ((frame & SweepMask) != 0 || entries.Count == 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (key, layout) in entries)
        {
            if (frame - layout.LastUsedFrame > KeepFrames)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            entries.Remove(key);
        }

        stale.Clear();
    }

    public void Clear() => entries.Clear();

    /// <summary>Explicit line breaks first, then greedy word wrapping; a word wider than the line is cut between letters.</summary>
    internal static void Build(string text, TextMetrics metrics, float size, float maxWidth, TextLayout into)
    {
        into.Lines.Clear();
        var start = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            var paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            AddParagraph(text, start, paragraphEnd, metrics, size, maxWidth, into);
            if (nl < 0)
            {
                break;
            }

            start = nl + 1;
        }

        var width = 0f;
        foreach (var line in into.Lines)
        {
            width = MathF.Max(width, line.Width);
        }

        into.Width = width;
        into.Height = ((into.Lines.Count - 1) * metrics.LineHeight * size) + size;
    }

    private static void AddParagraph(string text, int s, int e, TextMetrics m, float size, float max, TextLayout into)
    {
        if (float.IsPositiveInfinity(max) || m.Measure(text.AsSpan(s, e - s), size) <= max)
        {
            AddLine(text, s, e, m, size, into);
            return;
        }

        var lineStart = s;
        var lineEnd = s;
        var hasWord = false;
        var i = s;
        while (i < e)
        {
            var wordStart = i;
            while (wordStart < e && text[wordStart] == ' ')
            {
                wordStart++;
            }

            if (wordStart >= e)
            {
                break;
            }

            var wordEnd = wordStart;
            while (wordEnd < e && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            var fits = m.Measure(text.AsSpan(lineStart, wordEnd - lineStart), size) <= max;
            if (fits)
            {
                lineEnd = wordEnd;
                hasWord = true;
                i = wordEnd;
            }
            else if (hasWord)
            {
                AddLine(text, lineStart, lineEnd, m, size, into);
                lineStart = wordStart;
                hasWord = false;
                i = wordStart;
            }
            else
            {
                var cut = FitLetters(text, lineStart, wordEnd, m, size, max);
                AddLine(text, lineStart, cut, m, size, into);
                lineStart = cut;
                i = cut;
            }
        }

        if (hasWord)
        {
            AddLine(text, lineStart, lineEnd, m, size, into);
        }
    }

    /// <summary>End of the longest run from <paramref name="s"/> that fits; at least one letter, never half a surrogate pair.</summary>
    private static int FitLetters(string text, int s, int e, TextMetrics m, float size, float max)
    {
        var k = s + 1;
        if (k < e && char.IsLowSurrogate(text[k]))
        {
            k++;
        }

        while (k < e)
        {
            var next = k + 1;
            if (next < e && char.IsLowSurrogate(text[next]))
            {
                next++;
            }

            if (m.Measure(text.AsSpan(s, next - s), size) > max)
            {
                break;
            }

            k = next;
        }

        return k;
    }

    private static void AddLine(string text, int s, int e, TextMetrics m, float size, TextLayout into)
    {
        var line = s == 0 && e == text.Length ? text : text.Substring(s, e - s);
        into.Lines.Add(new TextLine(line, m.Measure(line, size)));
    }

    private readonly struct CacheKey(string text, TextMetrics metrics, float size, float width) : IEquatable<CacheKey>
    {
        private readonly string text = text;
        private readonly TextMetrics metrics = metrics;
        private readonly float size = size;
        private readonly float width = width;

        public bool Equals(CacheKey other) =>
            ReferenceEquals(text, other.text) && ReferenceEquals(metrics, other.metrics) && size == other.size && width == other.width;

        public override bool Equals(object? obj) => obj is CacheKey k && Equals(k);

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(text), RuntimeHelpers.GetHashCode(metrics), size, width);
    }
}
