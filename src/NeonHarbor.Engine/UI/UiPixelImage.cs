using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Engine.UI;

/// <summary>
/// Shows a <see cref="PixelBuffer"/> in its rectangle, tinted by the colour. <see cref="UvMin"/> to
/// <see cref="UvMax"/> is the part of the picture shown (0,0 top left, 1,1 bottom right), so a big
/// picture can be panned; a round image shows the circle inside its rectangle (a round map).
/// Nothing is drawn while there is no buffer.
/// </summary>
public sealed class UiPixelImage : UiGraphic
{
    public PixelBuffer? Buffer;

    public Vector2 UvMin = Vector2.Zero;

    public Vector2 UvMax = Vector2.One;

    public bool Round;

    /// <summary>Shows the part of the picture centred on <paramref name="centre"/> (in 0..1 of the picture) that is <paramref name="span"/> of it across.</summary>
    public void ShowAround(Vector2 centre, Vector2 span)
    {
        var half = span * 0.5f;
        UvMin = centre - half;
        UvMax = centre + half;
    }
}
