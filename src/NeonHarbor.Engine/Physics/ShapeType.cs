namespace NeonHarbor.Engine.Physics;

/// <summary>The three solid shapes the physics knows. Spheres and capsules are both "a segment with a radius".</summary>
internal enum ShapeType
{
    Sphere,
    Capsule,
    Box,
}
