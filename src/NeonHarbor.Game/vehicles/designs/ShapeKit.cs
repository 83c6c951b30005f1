using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Vehicles.Designs;

/// <summary>
/// Puts the lit shapes of a vehicle together. Upright pieces share one object (each shape has its
/// own offset); a piece at an angle gets an object of its own.
/// </summary>
internal static class ShapeKit
{
    public static readonly Rgba Glass = new(30, 40, 54);
    public static readonly Rgba TintedGlass = new(12, 14, 18);
    public static readonly Rgba Chrome = new(196, 200, 210);
    public static readonly Rgba Rubber = new(24, 24, 26);
    public static readonly Rgba Rim = new(165, 170, 180);
    public static readonly Rgba DarkTrim = new(34, 36, 40);
    public static readonly Rgba HeadLamp = new(255, 246, 214);
    public static readonly Rgba TailLamp = new(230, 26, 38);
    public static readonly Rgba Indicator = new(255, 150, 30);

    public static ShapeRenderer Box(GameObject o, Vector3 centre, Vector3 size, Rgba color, bool glow = false) =>
        Add(o, ShapeKind.Box, centre, size, color, glow);

    /// <summary>An upright cylinder of <paramref name="diameter"/> and <paramref name="height"/>.</summary>
    public static ShapeRenderer Cylinder(GameObject o, Vector3 centre, float diameter, float height, Rgba color, bool glow = false) =>
        Add(o, ShapeKind.Cylinder, centre, new Vector3(diameter, height, diameter), color, glow);

    /// <summary>A sphere stretched to <paramref name="size"/> (an ellipsoid: a helicopter's bubble, a tank).</summary>
    public static ShapeRenderer Ball(GameObject o, Vector3 centre, Vector3 size, Rgba color, bool glow = false) =>
        Add(o, ShapeKind.Sphere, centre, size, color, glow);

    /// <summary>A box turned by <paramref name="rotation"/> about its own centre, on an object of its own.</summary>
    public static GameObject Turned(GameObject parent, string name, Vector3 centre, Vector3 size, Quaternion rotation, Rgba color, ShapeKind kind = ShapeKind.Box, bool glow = false)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = centre;
        o.Transform.LocalRotation = rotation;
        Add(o, kind, Vector3.Zero, size, color, glow);
        return o;
    }

    /// <summary>
    /// A bar from <paramref name="from"/> to <paramref name="to"/>, <paramref name="width"/> across and
    /// <paramref name="thickness"/> deep, its thickness facing <paramref name="up"/>; the bar lies on the
    /// far side of the line from <paramref name="up"/> when <paramref name="inside"/> is set (a screen
    /// whose outer face is the line).
    /// </summary>
    public static GameObject Strut(GameObject parent, string name, Vector3 from, Vector3 to, float width, float thickness, Vector3 up, Rgba color, bool inside = false)
    {
        var along = to - from;
        var dir = Vector3.Normalize(along);
        var n = Vector3.Normalize(up - (dir * Vector3.Dot(up, dir)));
        var centre = (from + to) * 0.5f;
        if (inside)
        {
            centre -= n * (thickness * 0.5f);
        }

        return Turned(parent, name, centre, new Vector3(width, thickness, along.Length()), MathUtil.LookRotation(dir, n), color);
    }

    private static ShapeRenderer Add(GameObject o, ShapeKind kind, Vector3 centre, Vector3 size, Rgba color, bool glow)
    {
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Offset = centre;
        s.Size = size;
        s.Color = color;
        s.Emissive = glow;
        return s;
    }
}
