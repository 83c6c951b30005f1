using System.Text;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>One laid-out line: its text, its width, and the zero-terminated bytes the library draws.</summary>
internal sealed class TextLine
{
    public TextLine(string text, float width)
    {
        Text = text;
        Width = width;
        var n = Encoding.UTF8.GetByteCount(text);
        Utf8 = new byte[n + 1];
        Encoding.UTF8.GetBytes(text, Utf8);
    }

    public string Text { get; }

    public float Width { get; }

    public byte[] Utf8 { get; }

    public override string ToString() => Text;
}
