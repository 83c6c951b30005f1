using NeonHarbor.Engine.RaylibHost;

namespace NeonHarbor.Tests.RaylibHost;

/// <summary>Every letter half the font size wide, so widths in the tests are easy to count.</summary>
internal sealed class FixedWidthMetrics : TextMetrics
{
    public override float Advance(int codepoint) => 0.5f;
}
