/*
 * Checks how text is broken into lines and how finished layouts are reused between frames. The
 * first test calls the static Build on a fresh layout, so it sees line breaking alone, while the
 * others go through a cache instance, where Get asks for a layout and EndFrame moves its clock on
 * by one frame. All of them measure with the same fixed-width metrics, so the expected breaks can
 * be worked out by hand.
 */
using NeonHarbor.Engine.RaylibHost;

namespace NeonHarbor.Tests.RaylibHost;

public sealed class TextCacheTests
{
    // At size 10 every letter is 5 px wide.
    private const float Size = 10f;
    private static readonly FixedWidthMetrics Metrics = new();

    /// <summary>
    /// A width of 40 holds eight letters, so "hello world" (55 px) breaks at the space, which
    /// neither line keeps. In the last case each emoji is two chars but 5 px: two make 10 px and
    /// fit in 12, a third would not, and no pair may be split.
    /// </summary>
    [Theory]
    [InlineData("hello world", 100f, "hello world")]
    [InlineData("hello world", 40f, "hello|world")]
    [InlineData("one two three four", 45f, "one two|three|four")]
    [InlineData("aaa   bbb", 30f, "aaa|bbb")]
    [InlineData("abcdefghij", 20f, "abcd|efgh|ij")]
    [InlineData("go abcdefghij", 20f, "go|abcd|efgh|ij")]
    [InlineData("a\nb", 100f, "a|b")]
    [InlineData("a\r\nb", 100f, "a|b")]
    [InlineData("a\n\nb", 100f, "a||b")]
    [InlineData("line one is long\nshort", 40f, "line one|is long|short")]
    [InlineData("no wrap at all here", 0f, "no wrap at all here")]
    [InlineData("\U0001F600\U0001F600\U0001F600", 12f, "\U0001F600\U0001F600|\U0001F600")]
    public void Text_breaks_at_explicit_breaks_then_between_words_then_inside_long_words(string text, float width, string expected)
    {
        var layout = new TextLayout();
        // Zero in the data stands for no limit, passed on as infinity.
        TextCache.Build(text, Metrics, Size, width > 0f ? width : float.PositiveInfinity, layout);

        Assert.Equal(expected, string.Join("|", layout.Lines.Select(l => l.Text)));
        foreach (var line in layout.Lines)
        {
            Assert.Equal(Metrics.Measure(line.Text, Size), line.Width);
            Assert.True(width <= 0f || line.Width <= width || line.Text.Length == 1, $"'{line.Text}' overflows {width}");
            // The encoded text must end in a zero byte.
            Assert.Equal(0, line.Utf8[^1]);
        }

        Assert.Equal(layout.Lines.Max(l => l.Width), layout.Width);
        // Only the steps between lines use LineHeight; the last line adds just Size, so a single
        // line is exactly Size high.
        Assert.Equal(((layout.Lines.Count - 1) * Metrics.LineHeight * Size) + Size, layout.Height, 3);
    }

    [Fact]
    public void A_frame_of_unchanged_texts_allocates_nothing()
    {
        var cache = new TextCache();
        var texts = new[] { "Coins: 120", "Play", "A long paragraph that wraps over a few lines of the panel" };
        // Builds each layout once, so the frames below only look up existing ones.
        foreach (var t in texts)
        {
            cache.Get(t, Metrics, Size, 80f);
        }

        cache.EndFrame();

        // A warm-up pass first, so the runtime's own one-off work (tiering up the loop) is not counted.
        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var t in texts)
            {
                cache.Get(t, Metrics, Size, 80f);
            }

            cache.EndFrame();
        }

        var bytes = Allocations.Of(() =>
        {
            for (var frame = 0; frame < 300; frame++)
            {
                foreach (var t in texts)
                {
                    cache.Get(t, Metrics, Size, 80f);
                }

                cache.EndFrame();
            }
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Layouts_are_kept_per_text_size_and_width_and_unused_ones_are_dropped()
    {
        var cache = new TextCache();
        var kept = "Score";
        var label = "Paused";
        var first = cache.Get(kept, Metrics, Size, 100f);

        Assert.Same(first, cache.Get(kept, Metrics, Size, 100f));
        Assert.NotSame(first, cache.Get(kept, Metrics, Size, 60f));
        Assert.NotSame(first, cache.Get(kept, Metrics, 12f, 100f));
        var paused = cache.Get(label, Metrics, Size, 100f);

        // Only the first layout is requested in these frames, so the other three go unused for
        // longer than KeepFrames.
        for (var frame = 0; frame < TextCache.KeepFrames + 70; frame++)
        {
            cache.Get(kept, Metrics, Size, 100f);
            cache.EndFrame();
        }

        // Must come before the label is requested again, which would add a second entry.
        Assert.Equal(1, cache.Count);
        Assert.Same(first, cache.Get(kept, Metrics, Size, 100f));
        Assert.NotSame(paused, cache.Get(label, Metrics, Size, 100f));
    }
}
