using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// A hint to the renderer that every shape below this object (a person, a car) lies inside one
/// sphere: <see cref="Radius"/> round the object's position raised by <see cref="Offset"/>. When that
/// sphere is out of the view the renderer passes over all of them with one test, without working
/// out each shape's matrix. The shapes stay registered one by one as before; a shape finds its group
/// as it is enabled (the nearest group up its parents). A disabled group culls nothing.
/// </summary>
public sealed class ShapeGroup : Component
{
    /// <summary>Reach of the shapes from the centre, metres; generous, since a shape outside it would be missed.</summary>
    public float Radius = 2f;

    /// <summary>The centre, from the object's position, in world axes (a person's middle is above their feet).</summary>
    public Vector3 Offset;

    /// <summary>
    /// Adds a group to <paramref name="root"/> round every shape below it as it stands now (shown or
    /// not), centred on the root itself so the sphere holds them however the whole turns, plus
    /// <paramref name="margin"/> for what moves (limbs, wheels, doors).
    /// </summary>
    public static ShapeGroup Fit(GameObject root, float margin)
    {
        var shapes = new List<ShapeRenderer>();
        root.GetComponentsInChildren(shapes, includeInactive: true);
        var origin = root.Transform.Position;
        var reach = 0f;
        foreach (var s in shapes)
        {
            s.GetModel(out var centre, out var radius);
            reach = MathF.Max(reach, Vector3.Distance(centre, origin) + radius);
        }

        var group = root.AddComponent<ShapeGroup>();
        group.Radius = reach + margin;
        return group;
    }

    // The answer for the frame the renderer last asked about.
    private int judgedFrame = -1;
    private bool seen;

    /// <summary>Whether the sphere is in <paramref name="view"/>, worked out once per <paramref name="frame"/>.</summary>
    public bool Sees(in ViewFrustum view, int frame)
    {
        if (!Enabled)
        {
            return true;
        }

        if (judgedFrame != frame)
        {
            judgedFrame = frame;
            seen = view.Sees(Transform.Position + Offset, Radius);
        }

        return seen;
    }
}
