using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>How single bodies move: falling, resting, bouncing, damping, forces and tipping over.</summary>
public sealed class BodyMotionTests
{
    [Theory]
    [InlineData(0f, 0f, 0.01f)]
    [InlineData(0.8f, 0.45f, 0.85f)]
    public void A_dropped_ball_rebounds_by_its_bounciness_and_comes_to_rest_on_the_box(float bounciness, float minRebound, float maxRebound)
    {
        using var rig = PhysicsRig.Start();
        rig.StaticBox("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var ball = rig.Ball("Ball", new Vector3(0f, 3.5f, 0f), 0.5f, bounciness);

        // Fall 2 m onto the crate's top (y = 1), then see how high it goes again.
        rig.Rig.RunUntil(() => ball.Velocity.Y > 0.1f || ball.Position.Y < 1.6f, 200, "the ball bounces or sinks");
        rig.Steps(1);
        var peak = 0f;
        for (var i = 0; i < 100; i++)
        {
            rig.Steps(1);
            peak = MathF.Max(peak, ball.Position.Y - 1.5f);
        }

        Assert.InRange(peak / 2f, minRebound, maxRebound);

        rig.Steps(600);
        Assert.Equal(1.5f, ball.Position.Y, 0.01f);
        Assert.True(ball.Velocity.Length() < 0.01f, $"still moving at {ball.Velocity}");
        rig.Steps(200);
        Assert.Equal(1.5f, ball.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(80f)]
    [InlineData(1000f)]
    public void Drag_slows_a_free_body_to_rest_without_ever_turning_it_round(float drag)
    {
        // A drag so strong that one step of it is more than the speed itself must stop the body,
        // never throw it backwards; a gentle one only slows it, every step a little.
        using var rig = PhysicsRig.Start();
        var rb = rig.Ball("Free", new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.Drag = drag;
        rb.AngularDrag = drag;
        var v0 = new Vector3(4f, -2f, 1f);
        var w0 = new Vector3(0.5f, 1f, -2f);
        rb.Velocity = v0;
        rb.AngularVelocity = w0;
        var speed = v0.Length();
        var spin = w0.Length();
        var along = 0f;
        for (var i = 0; i < 250; i++)
        {
            var before = rb.Position;
            rig.Steps(1);
            Assert.True(Vector3.Dot(rb.Velocity, v0) >= 0f, $"step {i}: velocity {rb.Velocity} turned against {v0}");
            Assert.True(Vector3.Dot(rb.AngularVelocity, w0) >= 0f, $"step {i}: spin {rb.AngularVelocity} turned against {w0}");
            Assert.True(rb.Velocity.Length() < speed || speed == 0f, $"step {i}: speed {rb.Velocity.Length()} did not drop below {speed}");
            Assert.True(rb.AngularVelocity.Length() < spin || spin == 0f, $"step {i}: spin did not drop");
            var step = Vector3.Dot(rb.Position - before, Vector3.Normalize(v0));
            Assert.True(step >= 0f, $"step {i}: the body moved back by {-step}");
            speed = rb.Velocity.Length();
            spin = rb.AngularVelocity.Length();
            along += step;
        }

        // Five seconds on it is all but at rest, a finite way along its first direction.
        Assert.True(speed < 0.1f * v0.Length(), $"still at {speed} m/s after 5 s");
        Assert.InRange(along, 0f, v0.Length() / drag * 1.05f);
    }

    [Fact]
    public void Without_drag_a_free_body_keeps_its_speed_and_spin()
    {
        using var rig = PhysicsRig.Start();
        var rb = rig.Ball("Free", new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        rb.Velocity = new Vector3(4f, -2f, 1f);
        rb.AngularVelocity = new Vector3(0.5f, 1f, -2f);
        var start = rb.Position;
        rig.Steps(50);
        AssertClose(new Vector3(4f, -2f, 1f), rb.Velocity, 1e-5f);
        AssertClose(new Vector3(0.5f, 1f, -2f), rb.AngularVelocity, 1e-5f);
        AssertClose(start + new Vector3(4f, -2f, 1f), rb.Position, 1e-4f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Each_force_mode_changes_the_velocity_of_a_two_kilogram_body_by_its_own_rule(ForceMode mode, float expected)
    {
        using var rig = PhysicsRig.Start();
        var rb = rig.Ball("Free", new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.Mass = 2f;
        rig.Steps(1);

        // 4 units along x for one 0.02 s step.
        rb.AddForce(new Vector3(4f, 0f, 0f), mode);
        rig.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 5);

        // Forces last one step only.
        rig.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 5);
    }

    [Fact]
    public void A_relative_force_and_a_force_off_centre_use_the_body_axes_and_the_lever()
    {
        using var rig = PhysicsRig.Start();
        var rb = rig.BoxBody("Free", new Vector3(0f, 10f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rig.Steps(1);

        // Turned 90 degrees about y, the body's forward (+z) is world +x.
        rb.AddRelativeForce(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);

        // Pushing +z at a point 0.5 m to the +x side spins it about -y... 0.5 x 1 = 0.5 N·m·s against a cube's 1/6 kg·m².
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), rb.Position + new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        rig.Steps(1);
        AssertClose(new Vector3(1f, 0f, 1f), rb.Velocity, 1e-5f);
        AssertClose(new Vector3(0f, -3f, 0f), rb.AngularVelocity, 1e-4f);
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(50f, 90f)]
    [InlineData(60f, 90f)]
    public void A_cube_on_its_edge_falls_back_or_over_by_where_its_centre_is(float tiltDegrees, float endDegrees)
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();

        // A 1 m cube stood on its edge along z at the origin, turned about z. Past 45 degrees its
        // centre of mass is beyond the edge, so it must go over onto the next face.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);
        var centre = Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), tilt) + new Vector3(0f, 0.002f, 0f);
        var cube = rig.BoxBody("Cube", centre, Vector3.One, tilt);
        rig.Steps(250);

        Assert.Equal(endDegrees, Roll(cube), 1f);
        Assert.Equal(0.5f, cube.Position.Y, 0.01f);
        Assert.True(cube.AngularVelocity.Length() < 0.01f, $"still turning at {cube.AngularVelocity}");
    }

    [Theory]
    [InlineData(0.7f, 14400f, false)]
    [InlineData(2.2f, 5200f, true)]
    public void A_car_pushed_through_its_centre_slides_and_one_pushed_high_up_tips_over(float height, float force, bool tips)
    {
        using var rig = PhysicsRig.Start();
        rig.Ground(200f);

        // 1.8 m wide and 1.4 m tall: pushed at the height h it goes over once F h beats m g times half its width.
        var car = rig.BoxBody("Car", new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 1.4f, 4.4f), mass: 1200f);
        rig.Steps(10);
        var side = new Vector3(-0.9f, height - 0.7f, 0f);
        for (var i = 0; i < 150 && Tilt(car) < 60f; i++)
        {
            car.AddForceAtPosition(new Vector3(force, 0f, 0f), car.Transform.TransformPoint(side));
            rig.Steps(1);
        }

        rig.Steps(200);
        var tilt = Tilt(car);
        if (tips)
        {
            // On its side or, with the speed it goes over at, on its roof; never back on its wheels.
            Assert.True(tilt > 85f, $"only tilted {tilt} degrees");
            Assert.True(car.AngularVelocity.Length() < 0.01f, $"still turning at {car.AngularVelocity}");
        }
        else
        {
            Assert.True(tilt < 1f, $"tilted {tilt} degrees");
            Assert.True(car.Position.X > 5f, $"only slid to {car.Position.X}");
            Assert.Equal(0.7f, car.Position.Y, 0.01f);
        }
    }

    [Fact]
    public void The_same_scene_runs_the_same_twice()
    {
        static Vector3[] Run()
        {
            using var rig = PhysicsRig.Start();
            rig.Ground();
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 12; i++)
            {
                var tilt = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, i * 0.1f);
                bodies.Add(i % 3 == 0 ? rig.Ball($"B{i}", new Vector3(i * 0.3f, 1f + i, 0f), 0.4f, 0.3f) : rig.BoxBody($"B{i}", new Vector3(i * 0.3f, 1f + i, 0.2f * i), new Vector3(0.8f, 0.5f, 1f), tilt));
            }

            rig.Steps(300);
            var result = new Vector3[bodies.Count * 2];
            for (var i = 0; i < bodies.Count; i++)
            {
                result[2 * i] = bodies[i].Position;
                result[(2 * i) + 1] = bodies[i].Transform.EulerAngles;
            }

            return result;
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("sphere", 1f)]
    [InlineData("box", 1.5f)]
    [InlineData("capsule along x", 0.5f)]
    [InlineData("capsule along y", 2f)]
    public void A_collider_on_a_scaled_object_rests_at_its_scaled_size(string shape, float restHeight)
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();
        var o = rig.Scene.CreateObject("Scaled");
        o.Transform.Position = new Vector3(0f, 5f, 0f);
        switch (shape)
        {
            case "sphere":
                // Radius 0.5 on a (1, 2, 1) scale: the sphere takes the largest, so radius 1.
                o.Transform.LocalScale = new Vector3(1f, 2f, 1f);
                o.AddComponent<SphereCollider>();
                break;
            case "box":
                o.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                o.AddComponent<BoxCollider>();
                break;
            default:
                // Radius 0.25 and height 2 on a scale of 2 along x and y: radius 0.5, and 4 m long when upright.
                o.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                var cap = o.AddComponent<CapsuleCollider>();
                cap.Radius = 0.25f;
                cap.Height = 2f;
                cap.Direction = shape == "capsule along x" ? 0 : 1;
                break;
        }

        var rb = o.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        rig.Steps(200);
        Assert.Equal(restHeight, rb.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Frozen_axes_do_not_turn_whatever_hits_the_body(bool freezeY, bool freezeAll)
    {
        using var rig = PhysicsRig.Start();
        var rb = rig.BoxBody("Crate", new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 1f));
        rb.UseGravity = false;
        rb.FreezeRotationY = freezeY;
        rb.FreezeRotation = freezeAll;
        var ball = rig.Ball("Ball", new Vector3(0.8f, 5.3f, -3f), 0.3f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0f, 0f, 10f);

        // Struck off centre on its -z face, high and to one side: it would spin about y and x.
        rig.Steps(40);
        var w = rb.AngularVelocity;
        Assert.True(ball.Velocity.Z < 9f, "the ball never struck the crate");
        Assert.Equal(freezeY || freezeAll, MathF.Abs(w.Y) < 1e-6f);
        Assert.Equal(freezeAll, MathF.Abs(w.X) < 1e-6f);
        Assert.Equal(freezeAll, Quaternion.Dot(rb.Rotation, Quaternion.Identity) > 1f - 1e-6f);
        Assert.True(rb.Velocity.Z > 0.5f, $"crate moves at {rb.Velocity}");
    }

    [Fact]
    public void Spawned_copies_of_a_template_or_of_a_live_body_move_on_their_own()
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();
        var template = GameObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>().Size = Vector3.One;
        template.AddComponent<Rigidbody>().Mass = 10f;
        var first = rig.World.Spawn(template, new Vector3(-3f, 2f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        var second = rig.World.Spawn(template, new Vector3(3f, 4f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        rig.Steps(5);

        // A copy of a body already in the world carries its registration; it must get its own.
        var third = rig.World.Spawn(first.GameObject, new Vector3(0f, 6f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        rig.Steps(150);

        Assert.Equal(3, rig.Physics.BodyCount);
        Assert.Equal(new Vector3(-3f, 0.5f, 0f), Round(first.Position));
        Assert.Equal(new Vector3(3f, 0.5f, 0f), Round(second.Position));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), Round(third.Position));
        Assert.Equal(1, third.AttachedColliderCount);
        Assert.Equal(third, third.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    /// <summary>Degrees between the body's up and the world's.</summary>
    private static float Tilt(Rigidbody rb) => MathF.Acos(Math.Clamp(rb.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Turn about z in degrees, 0 to 360.</summary>
    private static float Roll(Rigidbody rb)
    {
        var right = rb.Transform.Right;
        var deg = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        return deg < -0.5f ? deg + 360f : deg;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
