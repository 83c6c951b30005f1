using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Engine.UI;

/// <summary>A coloured shape. A filled image shows only <see cref="FillAmount"/> of itself, clamped to 0..1.</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    public ImageShape Shape = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded shape, in reference pixels.</summary>
    public float CornerRadius = 16f;

    /// <summary>When set, the image is a vertical gradient from <see cref="UiGraphic.Color"/> at the top to this at the bottom.</summary>
    public Rgba? GradientBottom;

    public Rgba OutlineColor = Rgba.Clear;
    public float OutlineWidth;
    public FillMethod Fill = FillMethod.None;

    /// <summary>Turn of the shape about its rectangle's centre, in degrees clockwise on screen.</summary>
    public float Rotation;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
