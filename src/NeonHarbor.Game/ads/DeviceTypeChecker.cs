using NeonHarbor.Engine;

namespace NeonHarbor.Game.Ads;

/// <summary>
/// Phone or tablet, from the screen's shape and size: a small or long screen is a phone. A screen
/// that does not say its dots per inch is taken for a desktop monitor at 96.
/// </summary>
public static class DeviceTypeChecker
{
    public const float UnknownDpi = 96f;
    public const float PhoneDiagonalInches = 6.5f;

    public static float DeviceDiagonalSizeInInches()
    {
        var (w, h, dpi) = Screen();
        return DeviceDiagonalSizeInInches(w, h, dpi);
    }

    public static float DeviceDiagonalSizeInInches(int width, int height, float dpi)
    {
        var d = dpi > 0f && float.IsFinite(dpi) ? dpi : UnknownDpi;
        var x = width / d;
        var y = height / d;
        return MathF.Sqrt((x * x) + (y * y));
    }

    public static ENUM_Device_Type GetDeviceType()
    {
        var (w, h, dpi) = Screen();
        return GetDeviceType(w, h, dpi);
    }

    public static ENUM_Device_Type GetDeviceType(int width, int height, float dpi)
    {
        var longer = Math.Max(width, height);
        var shorter = Math.Max(1, Math.Min(width, height));
        var ratio = longer / shorter;
        var diagonal = DeviceDiagonalSizeInInches(width, height, dpi);
        return diagonal <= PhoneDiagonalInches || ratio > 1 ? ENUM_Device_Type.Phone : ENUM_Device_Type.Tablet;
    }

    private static (int Width, int Height, float Dpi) Screen()
    {
        var app = World.Current?.App;
        return app is null ? (0, 0, 0f) : (app.ScreenWidth, app.ScreenHeight, app.ScreenDpi);
    }
}
