/*
 * Turns the glyph table of a loaded font into letter advances that do not depend on the atlas
 * size. The constructor reads the table once; afterwards Advance only looks widths up, in an array
 * for codes below 256 and in a dictionary for the rest.
 */
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>One loaded font atlas and the advance of each of its letters.</summary>
internal sealed unsafe class FontFace : TextMetrics
{
    private readonly float[] advances;
    private readonly Dictionary<int, float> farAdvances = [];
    /// <summary>
    /// Stays 0 when the font has no '?', so missing letters then take no width.
    /// </summary>
    private readonly float fallbackAdvance;
    private readonly float spacingPerSize;

    public FontFace(Font font, bool ownsFont, float spacingPerSize)
    {
        Font = font;
        OwnsFont = ownsFont;
        BaseSize = Math.Max(1, font.BaseSize);
        this.spacingPerSize = spacingPerSize;
        advances = new float[256];
        // Marks a slot as having no glyph; a stored 0 is a real advance.
        Array.Fill(advances, -1f);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            // Divided by the base size: 8 pixels in a 16-pixel atlas is stored as 0.5.
            var g = font.Glyphs[i];
            // The library advances by the glyph's advance, or by its box when the font gives none.
            var adv = (g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX) / BaseSize;
            if (g.Value is >= 0 and < 256)
            {
                advances[g.Value] = adv;
            }
            else
            {
                farAdvances[g.Value] = adv;
            }

            if (g.Value == '?')
            {
                fallbackAdvance = adv;
            }
        }
    }

    public Font Font { get; }

    public int BaseSize { get; }

    public bool OwnsFont { get; }

    public override float SpacingPerSize => spacingPerSize;

    public override float Advance(int codepoint)
    {
        if (codepoint is >= 0 and < 256)
        {
            var a = advances[codepoint];
            return a >= 0f ? a : fallbackAdvance;
        }

        return farAdvances.TryGetValue(codepoint, out var far) ? far : fallbackAdvance;
    }
}
