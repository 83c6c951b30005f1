/*
 * Places a CameraBoom against boxes in a small physics scene and measures how far from the pivot
 * the camera ends up. Each test builds its shapes, steps the physics, then calls Place, whose
 * result Length turns into a distance. A boom remembers its state between calls, so tests about
 * easing or following reuse one boom, while single placements take a fresh one. The last test
 * looks at the collision layer instead and uses no boom.
 */
using System.Numerics;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>
/// The camera boom: a camera looking at a point 1.6 m up at the origin wants to be 5 m away along
/// -z; what stands in between decides how far it gets, and once clear it eases back out.
/// </summary>
public sealed class CameraBoomTests
{
    private static readonly Vector3 Pivot = new(0f, 1.6f, 0f);
    /// <summary>
    /// Same x and height as the pivot, so the view runs straight along -z and a box's near face
    /// gives its distance directly.
    /// </summary>
    private static readonly Vector3 Wanted = new(0f, 1.6f, -5f);

    [Theory]
    [InlineData("nothing", -1, 5f)]
    [InlineData("a wall 3 m back", Layers.Building, 2.5f)]
    [InlineData("a tree crown 3 m back", Layers.CameraObstacle, 2.5f)]
    [InlineData("the ground rising 3 m back", Layers.Ground, 2.5f)]
    [InlineData("a person 3 m back (not in the mask)", Layers.AI, 5f)]
    [InlineData("a car 3 m back (not in the mask)", Layers.Vehicle, 5f)]
    public void The_camera_stops_just_in_front_of_what_stands_between_it_and_the_pivot(string what, int layer, float expectedLength)
    {
        using var rig = PhysicsRig.Start();
        // A layer of -1 stands for no box at all.
        if (layer >= 0)
        {
            // Its near face 3 m back; the camera's sphere (0.22) and margin (0.05) keep it 0.27 short.
            rig.StaticBox(what, new Vector3(0f, 1.6f, -3.5f), new Vector3(4f, 4f, 1f), layer);
        }

        rig.Steps(1);
        var boom = new CameraBoom();
        var at = boom.Place(rig.Physics, Pivot, Wanted, PhysicsRig.Dt);

        // expectedLength only picks the case here. Below 5 the exact length comes from the boom's
        // own sizes: 3 - 0.22 - 0.05 = 2.73.
        var expected = expectedLength < 5f ? 3f - boom.radius - boom.margin : 5f;
        Assert.Equal(expected, Vector3.Distance(Pivot, at), 3);
        Assert.Equal(0f, at.X, 4);
        Assert.Equal(1.6f, at.Y, 4);
        Assert.Equal(expectedLength < 5f, boom.IsShortened);
    }

    [Fact]
    public void It_goes_in_at_once_and_back_out_smoothly_once_the_way_is_clear()
    {
        using var rig = PhysicsRig.Start();
        var wall = rig.StaticBox("Wall", new Vector3(0f, 1.6f, -2.5f), new Vector3(4f, 4f, 1f), Layers.Building);
        rig.Steps(1);
        var boom = new CameraBoom();
        var dt = PhysicsRig.Dt;
        // The wall's near face is 2 m back, so a wanted 1 m is reached in full. The next call
        // wants 5 m and is cut to 2 - 0.27 = 1.73.
        Assert.Equal(1f, Length(boom.Place(rig.Physics, Pivot, Wanted with { Z = -1f }, dt)), 3);
        var pulled = Length(boom.Place(rig.Physics, Pivot, Wanted, dt));
        Assert.InRange(pulled, 1.6f, 1.8f);

        rig.World.Destroy(wall.GameObject);
        rig.Steps(1);
        var lengths = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            lengths.Add(Length(boom.Place(rig.Physics, Pivot, Wanted, dt)));
        }

        // No jump on the first clear frame, never a step back in, and the whole way out in the end.
        Assert.InRange(lengths[0] - pulled, 0.001f, 0.3f);
        for (var i = 1; i < lengths.Count; i++)
        {
            Assert.True(lengths[i] >= lengths[i - 1], $"frame {i}: {lengths[i]} after {lengths[i - 1]}");
        }

        // Guards against easing out too fast: of the roughly 3.27 m to win back, more than half a
        // metre must still be left here.
        Assert.True(lengths[25] < 4.5f, $"half a second after clearing it is at {lengths[25]}");
        Assert.Equal(5f, lengths[^1], 3);
        Assert.False(boom.IsShortened);

        // A wall appearing mid-way out pulls it straight back in.
        rig.StaticBox("Wall", new Vector3(0f, 1.6f, -2.5f), new Vector3(4f, 4f, 1f), Layers.Building);
        rig.Steps(1);
        Assert.InRange(Length(boom.Place(rig.Physics, Pivot, Wanted, dt)), 1.6f, 1.8f);
    }

    [Theory]
    [InlineData("closer", 2f)]
    [InlineData("further", 8f)]
    public void With_nothing_in_the_way_a_change_of_wanted_distance_is_followed_at_once(string how, float to)
    {
        using var rig = PhysicsRig.Start();
        rig.Steps(1);
        var boom = new CameraBoom();
        boom.Place(rig.Physics, Pivot, Wanted, PhysicsRig.Dt);
        // Going from 5 m to 8 m in one call shows that easing applies only when recovering from an
        // obstacle, not when the wanted distance itself grows.
        var at = boom.Place(rig.Physics, Pivot, Pivot + new Vector3(0f, 0f, -to), PhysicsRig.Dt);
        Assert.True(MathF.Abs(Length(at) - to) < 1e-3f, $"{how}: at {Length(at)}");
    }

    [Fact]
    public void A_pivot_inside_a_crown_does_not_hold_the_camera_at_the_pivot()
    {
        // The jet pack flies through a crown: the box round the pivot is not in the way of the view.
        using var rig = PhysicsRig.Start();
        // The crown reaches 1.5 m from the pivot on each side, so the sweep starts inside it and
        // must still get the full 5 m.
        rig.StaticBox("Crown", Pivot, new Vector3(3f, 3f, 3f), Layers.CameraObstacle);
        rig.Steps(1);
        Assert.Equal(5f, Length(new CameraBoom().Place(rig.Physics, Pivot, Wanted, PhysicsRig.Dt)), 3);
    }

    [Fact]
    public void Placing_allocates_nothing()
    {
        using var rig = PhysicsRig.Start();
        rig.StaticBox("Wall", new Vector3(0f, 1.6f, -2.5f), new Vector3(4f, 4f, 1f), Layers.Building);
        rig.Steps(1);
        var boom = new CameraBoom();
        // A first call before measuring keeps one-time setup out of the count.
        boom.Place(rig.Physics, Pivot, Wanted, PhysicsRig.Dt);
        Assert.Equal(0, Allocations.Of(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // The wanted point shifts sideways by up to 0.99 m, so the calls do not all repeat
                // the same query.
                boom.Place(rig.Physics, Pivot, Wanted + new Vector3(i * 0.01f, 0f, 0f), PhysicsRig.Dt);
            }
        }));
    }

    [Fact]
    public void Nothing_collides_with_a_camera_only_shape()
    {
        using var rig = PhysicsRig.Start();
        rig.StaticBox("Crown", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), Layers.CameraObstacle);
        var ball = rig.Ball("Ball", new Vector3(0f, 3f, 0f));
        // The loop covers the camera layer paired with itself as well.
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            Assert.True(rig.Physics.GetIgnoreLayerCollision(Layers.CameraObstacle, layer), $"layer {layer}");
        }

        // There is no ground, and the crown spans y 0 to 1. A ball it held up would stay above it
        // until the 60 steps ran out, then fail the check below.
        for (var i = 0; i < 60 && ball.Position.Y > -0.5f; i++)
        {
            rig.Steps(1);
        }

        Assert.True(ball.Position.Y <= -0.5f, $"the ball stopped at {ball.Position.Y}");
    }

    private static float Length(Vector3 at) => Vector3.Distance(Pivot, at);
}
