namespace NeonHarbor.Engine.UI;

/// <summary>Text drawn inside its rectangle. Font size is in reference pixels; long text wraps at word breaks.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text = "";
    public float FontSize = 36f;
    public TextAlign Align = TextAlign.Center;
    public bool Bold;
    public bool Wrap = true;

    /// <summary>A soft shadow under the letters for contrast on busy backgrounds.</summary>
    public bool Shadow;
}
