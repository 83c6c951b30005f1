/*
 * Selects the unit shape a ShapeRenderer scales, with Plane ignoring Size.Y.
 */
namespace NeonHarbor.Engine.Rendering;

public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Plane,
}
