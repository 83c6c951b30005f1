/*
 * Turns the engine's byte colours into the library's forms.
 */
using NeonHarbor.Engine.Rendering;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

internal static class RaylibConvert
{
    public static Color ToColor(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Drops alpha and does not clamp: 255 at scale 2 gives 2.
    /// </summary>
    public static System.Numerics.Vector3 ToVector3(this Rgba c, float scale = 1f) =>
        new(c.R / 255f * scale, c.G / 255f * scale, c.B / 255f * scale);
}
