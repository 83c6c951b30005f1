namespace NeonHarbor.Engine.UI;

public enum ImageShape
{
    Rectangle,
    Rounded,
    Circle,
    CheckMark,
    Cross,
    Triangle,

    /// <summary>A five-pointed star, point up (wanted levels, ratings).</summary>
    Star,

    /// <summary>An arrowhead pointing up (turn it with the image's rotation).</summary>
    Arrow,
}
