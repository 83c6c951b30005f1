using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.UI;

/// <summary>
/// Root of an interface laid out against a reference resolution. The scale blends matching the
/// width and the height, so the layout holds its proportions in any window shape.
/// </summary>
public sealed class UiCanvas : Component
{
    public float ReferenceWidth = 1920f;
    public float ReferenceHeight = 1080f;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchHeight = 0.5f;

    /// <summary>Canvases draw in ascending order; higher ones are on top and take the pointer first.</summary>
    public int SortOrder;

    public float Scale { get; internal set; } = 1f;

    protected internal override void OnEnabled() => World.Ui.Canvases.Add(this);

    protected internal override void OnDisabled() => World.Ui.Canvases.Remove(this);

    internal float ComputeScale(float screenW, float screenH)
    {
        var lw = MathF.Log2(screenW / ReferenceWidth);
        var lh = MathF.Log2(screenH / ReferenceHeight);
        return MathF.Pow(2f, lw + ((lh - lw) * MatchHeight));
    }
}
