namespace NeonHarbor.Engine.UI;

public enum ImageShape
{
    Rectangle,
    Rounded,
    Circle,
    CheckMark,
    Cross,
    Triangle,
}
