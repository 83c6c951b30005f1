using NeonHarbor.Engine.RaylibHost;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Tests.RaylibHost;

public sealed class ShapeMeshChoiceTests
{
    // 720 pixels high, 60 degrees up and down: a metre at a metre's depth covers about 623 pixels.
    private const float PixelsAtOne = 623.5f;
    private const float FarBelow = 32f;

    [Theory]
    // A head (bounding sphere 0.375 m): full detail near the camera, the plain mesh across the street.
    [InlineData(ShapeKind.Sphere, 0.375f, 3f, ShapeMesh.Sphere)]
    [InlineData(ShapeKind.Sphere, 0.375f, 20f, ShapeMesh.FarSphere)]
    // Just either side of 32 pixels across (2 * 0.375 * 623.5 / 32 = 14.6 m).
    [InlineData(ShapeKind.Sphere, 0.375f, 14.5f, ShapeMesh.Sphere)]
    [InlineData(ShapeKind.Sphere, 0.375f, 14.7f, ShapeMesh.FarSphere)]
    [InlineData(ShapeKind.Cylinder, 0.6f, 40f, ShapeMesh.FarCylinder)]
    [InlineData(ShapeKind.Cylinder, 0.6f, 5f, ShapeMesh.Cylinder)]
    // A big ball stays detailed however far it is, while it is big on screen.
    [InlineData(ShapeKind.Sphere, 20f, 200f, ShapeMesh.Sphere)]
    // Boxes and planes have one mesh.
    [InlineData(ShapeKind.Box, 0.1f, 500f, ShapeMesh.Box)]
    [InlineData(ShapeKind.Plane, 0.1f, 500f, ShapeMesh.Plane)]
    // At or behind the eye (a shape round the camera): never the plain mesh.
    [InlineData(ShapeKind.Sphere, 0.375f, 0f, ShapeMesh.Sphere)]
    [InlineData(ShapeKind.Sphere, 0.375f, -30f, ShapeMesh.Sphere)]
    public void Small_round_shapes_take_the_plain_mesh(ShapeKind kind, float reach, float depth, ShapeMesh expected) =>
        Assert.Equal(expected, ShapeInstances.MeshFor(kind, reach, depth, PixelsAtOne, FarBelow));
}
