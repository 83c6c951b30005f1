/*
 * Converts between compass-style headings in degrees, ground vectors and rotations about y, so
 * that lanes, spawn points and markers agree on one convention.
 */
using System.Numerics;

namespace NeonHarbor.Game.City;

/// <summary>Headings and directions on the ground: heading 0 looks along +z, 90 along +x.</summary>
public static class CityMath
{
    public static float Heading(Vector3 direction)
    {
        // X comes first so that +z gives 0; height is ignored. West (-1, 0, 0) gives -90, which
        // wraps to 270, and a zero vector gives 0.
        var deg = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        return deg < 0f ? deg + 360f : deg;
    }

    public static Vector3 Direction(float headingDegrees)
    {
        var a = headingDegrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary>
    /// Turns +z onto the vector Direction gives for the same heading.
    /// </summary>
    public static Quaternion Rotation(float headingDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f));

    /// <summary>The unit direction of a single arm.</summary>
    public static Vector3 Direction(RoadArms arm) => arm switch
    {
        RoadArms.North => Vector3.UnitZ,
        RoadArms.East => Vector3.UnitX,
        RoadArms.South => -Vector3.UnitZ,
        RoadArms.West => -Vector3.UnitX,
        _ => throw new ArgumentOutOfRangeException(nameof(arm), arm, "one direction only"),
    };
}
