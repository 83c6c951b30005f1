namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Widths of letters in one font, measured the way the window library advances its pen, so a
/// line we measure is exactly as wide as the line it draws.
/// </summary>
internal abstract class TextMetrics
{
    /// <summary>Pen advance of a code point at font size 1.</summary>
    public abstract float Advance(int codepoint);

    /// <summary>Extra space after each letter, as a fraction of the font size.</summary>
    public virtual float SpacingPerSize => 0f;

    /// <summary>Distance between two baselines, as a fraction of the font size.</summary>
    public virtual float LineHeight => 1.18f;

    public float Spacing(float size) => SpacingPerSize * size;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var sum = 0f;
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            sum += Advance(cp);
            count++;
        }

        return count == 0 ? 0f : (sum * size) + ((count - 1) * Spacing(size));
    }
}
