/*
 * Checks which spheres a view frustum counts as seen. One fixed view is tried with points around
 * its edges, and a second one, moved and turned to the east, shows that the planes follow the
 * camera.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Tests.Engine.Rendering;

public sealed class ViewFrustumTests
{
    // Looking down +z, 60 degrees high, 16:9: at 10 m the view is about 10.3 m to each side and 5.8 m up.
    private static readonly ViewFrustum Ahead = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);

    /// <summary>
    /// The radius decides at the edges: the sphere at x -11 has its centre about 0.5 m outside the
    /// side plane and still reaches in with radius 1, while the one at y 8 is about 1.9 m outside
    /// the top.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 100.5f, 1f, true)]
    [InlineData(20f, 0f, 10f, 1f, false)]
    [InlineData(-11f, 0f, 10f, 1f, true)]
    [InlineData(0f, 8f, 10f, 1f, false)]
    [InlineData(0f, -6.5f, 10f, 1f, true)]
    [InlineData(0f, 0f, -5f, 20f, true)]
    public void Shapes_out_of_view_are_skipped_and_those_touching_it_are_kept(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Ahead.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void The_view_turns_with_the_camera()
    {
        var east = new ViewFrustum(new Vector3(5, 2, 5), Vector3.UnitX, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);

        Assert.True(east.Sees(new Vector3(30, 2, 5), 1f));
        Assert.False(east.Sees(new Vector3(5, 2, 30), 1f));
        Assert.False(east.Sees(new Vector3(-20, 2, 5), 1f));
    }
}
