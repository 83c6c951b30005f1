namespace NeonHarbor.Engine.RaylibHost;

/// <summary>A text broken into lines for one font, size and wrapping width.</summary>
internal sealed class TextLayout
{
    public List<TextLine> Lines { get; } = new(2);

    /// <summary>Width of the widest line.</summary>
    public float Width { get; internal set; }

    /// <summary>Height of the block: the baseline gap between lines plus one font size for the last.</summary>
    public float Height { get; internal set; }

    internal int LastUsedFrame { get; set; }
}
