using System.Numerics;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>Trigger enter, stay and exit, and collision enter: when they come, to whom, and with what.</summary>
public sealed class ContactReportTests
{
    /// <summary>A 2 m trigger zone from x = 4 to 6, and a 0.5 m ball gliding through it along x at 5 m/s (0.1 m a step).</summary>
    private static (PhysicsRig Rig, Rigidbody Ball) ZoneAndBall()
    {
        // With no ground and gravity off, the ball's path depends on its velocity alone, so its
        // place after n steps is about x = 0.1 n. The caller owns the returned rig and must
        // dispose it.
        var rig = PhysicsRig.Start();
        var zone = rig.StaticBox("Zone", new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f), Layers.Trigger);
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<Hearer>();
        var ball = rig.Ball("Ball", new Vector3(0f, 1f, 0f));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(5f, 0f, 0f);
        ball.GameObject.AddComponent<Hearer>();
        return (rig, ball);
    }

    [Fact]
    public void A_body_gliding_through_a_trigger_hears_enter_then_a_stay_each_step_then_exit_and_is_not_slowed()
    {
        var (rig, ball) = ZoneAndBall();
        // The rig arrives in a tuple, which cannot itself be declared with using, so this extra
        // variable ties its disposal to the end of the test.
        using var _ = rig;
        rig.Steps(120);
        var j = Journal.For(rig.World);

        foreach (var (who, other) in new[] { ("Zone", "Ball"), ("Ball", "Zone") })
        {
            var mine = j.Lines.FindAll(l => l.StartsWith($"{who}.", StringComparison.Ordinal));
            Assert.StartsWith($"{who}.enter({other})@", mine[0], StringComparison.Ordinal);
            Assert.StartsWith($"{who}.exit({other})@", mine[^1], StringComparison.Ordinal);
            var enter = StepOf(mine[0]);
            var exit = StepOf(mine[^1]);

            // Overlapping while the ball's centre is within 0.5 of the zone: 3 m at 0.1 m a step.
            Assert.InRange(exit - enter, 29, 31);
            // One line per step, both ends included: an enter at step 35 and an exit at 65 would
            // make 31 lines, 29 of them stays. The exit step therefore has no stay of its own.
            Assert.Equal(exit - enter + 1, mine.Count);
            for (var i = 1; i < mine.Count - 1; i++)
            {
                Assert.Equal($"{who}.stay({other})@{enter + i}", mine[i]);
            }
        }

        Assert.Equal(new Vector3(5f, 0f, 0f), ball.Velocity);
        Assert.Equal(0f, ball.Position.Y - 1f, 5);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void A_body_switched_off_inside_a_trigger_exits_once_and_is_heard_no_more(string how)
    {
        var (rig, ball) = ZoneAndBall();
        using var _ = rig;
        // After 55 steps the ball is near x = 5.5, still well inside the zone, so the exit seen
        // later can only come from switching it off.
        rig.Steps(55);
        var j = Journal.For(rig.World);
        Assert.Contains(j.Lines, l => l.StartsWith("Zone.stay(Ball)", StringComparison.Ordinal));
        var before = j.Lines.Count;
        switch (how)
        {
            case "deactivate":
                ball.GameObject.SetActive(false);
                break;
            case "disable collider":
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            default:
                rig.World.Destroy(ball.GameObject);
                break;
        }

        rig.Steps(30);
        var after = j.Lines.GetRange(before, j.Lines.Count - before);
        var zoneSide = after.FindAll(l => l.StartsWith("Zone.", StringComparison.Ordinal));

        // A destroy takes effect at the end of the frame, so that frame's step still sees the ball.
        Assert.Equal(how == "destroy" ? 2 : 1, zoneSide.Count);
        Assert.StartsWith("Zone.exit(Ball)@", zoneSide[^1], StringComparison.Ordinal);

        // The ball's own components hear the exit only while their object is still active, and
        // nothing at all once the zone has had its exit.
        var ballExits = after.FindAll(l => l.StartsWith("Ball.exit", StringComparison.Ordinal));
        // Disabling just the collider leaves the object active, so its Hearer still gets the exit.
        // In the other two cases the object itself is inactive or gone by then.
        Assert.Equal(how == "disable collider" ? 1 : 0, ballExits.Count);
        // Takes the lines after the zone's last one. The ball's own exit may still follow there,
        // because the two sides of one exit are written one after the other, but a stay or enter
        // may not.
        Assert.DoesNotContain(after[(after.IndexOf(zoneSide[^1]) + 1)..], l => l.StartsWith("Ball.", StringComparison.Ordinal) && !l.StartsWith("Ball.exit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_trigger_reports_colliders_with_a_body_only_kinematic_ones_too()
    {
        using var rig = PhysicsRig.Start();
        var zone = rig.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<Hearer>();
        // Bench and OtherZone overlap the zone from the start but have no body, so neither may
        // show up. Bench has a Hearer as well, which would reveal a report sent only to its side.
        rig.StaticBox("Bench", new Vector3(0.5f, 0f, 0f), Vector3.One).GameObject.AddComponent<Hearer>();
        var other = rig.StaticBox("OtherZone", new Vector3(-0.5f, 0f, 0f), Vector3.One);
        other.IsTrigger = true;
        var lift = rig.BoxBody("Lift", new Vector3(0f, 0.5f, 0.5f), Vector3.One);
        lift.IsKinematic = true;
        rig.Steps(3);

        var j = Journal.For(rig.World);
        // The whole journal is compared, so an extra line fails too. Lift has no Hearer, which is
        // why only the zone's side appears.
        Assert.Equal(["Zone.enter(Lift)@1", "Zone.stay(Lift)@2", "Zone.stay(Lift)@3"], j.Lines);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    public void A_ball_reports_each_landing_once_with_the_hit_seen_from_each_side(float bounciness)
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();
        // Finds the ground as the first root, so nothing may be created in the scene before it.
        var groundEar = rig.Scene.Roots[0].AddComponent<Hearer>();
        var ball = rig.Ball("Ball", new Vector3(0f, 2.5f, 0f), 0.5f, bounciness);
        ball.Mass = 2f;
        var ear = ball.GameObject.AddComponent<Hearer>();

        // Height of the ball's bottom above the ground after each step (index = step number).
        var gap = new List<float> { 2f };
        for (var i = 0; i < 400; i++)
        {
            rig.Steps(1);
            gap.Add(ball.Position.Y - 0.5f);
        }

        Assert.Equal(ear.CollisionSteps, groundEar.CollisionSteps);
        Assert.True(bounciness == 0f ? ear.CollisionSteps.Count == 1 : ear.CollisionSteps.Count >= 4, $"hits at {string.Join(", ", ear.CollisionSteps)}");
        for (var i = 1; i < ear.CollisionSteps.Count; i++)
        {
            // Between two hits the ball was clear of the ground (more than the 1 cm contact reach) at least once.
            var from = ear.CollisionSteps[i - 1];
            var to = ear.CollisionSteps[i];
            // The range holds the gaps after steps from to to - 1. With hits at 32 and 60 it looks
            // at steps 32 to 59, and one of them must exceed 1 cm.
            Assert.True(gap.GetRange(from, to - from).Max() > 0.01f, $"hit again at step {to} without leaving the ground after {from}");
        }

        for (var s = 1; s < gap.Count; s++)
        {
            // The opposite check to the loop above: that one catches hits reported without a
            // landing, this one landings without a report. A drop from over 5 cm to under 1 cm
            // within one step counts as a landing.
            if (gap[s - 1] > 0.05f && gap[s] < 0.01f)
            {
                Assert.Contains(s, ear.CollisionSteps);
            }
        }

        // A 2 m fall: about 6.3 m/s at the ground, stopped (or turned) within the step by an upward push.
        var hit = ear.Collisions[0];
        Assert.Equal("Ground", hit.Collider.GameObject.Name);
        Assert.Null(hit.Rigidbody);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Contact.Normal) < 1e-3f, $"normal {hit.Contact.Normal}");
        // Positive although the ball falls: the value is the other side's velocity minus the
        // listener's own, here 0 - (-6.3) = 6.3.
        Assert.InRange(hit.RelativeVelocity.Y, 5.8f, 6.6f);
        // Impulse is mass times the change of speed, m * v * (1 + bounciness). For 2 kg that gives
        // 11.6 to 13.2 without bounce. With 0.8 it gives about 20 to 23.8, the lower bound
        // accepting nine tenths of the bounciness.
        Assert.InRange(hit.Impulse.Y, 2f * 5.8f * (1f + (0.9f * bounciness)), 2f * 6.6f * (1f + bounciness));

        var felt = groundEar.Collisions[0];
        Assert.Equal(ball, felt.Rigidbody);
        Assert.Equal(-hit.Contact.Normal, felt.Contact.Normal);
        Assert.Equal(-hit.RelativeVelocity, felt.RelativeVelocity);
        Assert.Equal(-hit.Impulse, felt.Impulse);
    }

    [Fact]
    public void A_body_hears_what_its_child_colliders_touch()
    {
        using var rig = PhysicsRig.Start();
        rig.Ground();
        var zone = rig.StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
        zone.IsTrigger = true;
        var car = rig.Scene.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 2f, 0f);
        car.AddComponent<Rigidbody>();
        car.AddComponent<Hearer>();
        // The only collider sits on this child, while the body and the Hearer are on the car. The
        // journal lines must therefore start with "Car.", showing that reports go to the body's
        // object.
        var wheel = car.CreateChild("Wheel");
        wheel.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        wheel.AddComponent<SphereCollider>().Radius = 0.4f;
        rig.Steps(80);

        var j = Journal.For(rig.World);
        Assert.Single(j.Lines, l => l.StartsWith("Car.enter(Zone)", StringComparison.Ordinal));
        Assert.Single(j.Lines, l => l.StartsWith("Car.hit(Ground)", StringComparison.Ordinal));
        Assert.Equal(0.4f, wheel.Transform.Position.Y, 0.01f);
    }

    private static int StepOf(string line) => int.Parse(line[(line.IndexOf('@', StringComparison.Ordinal) + 1)..], System.Globalization.CultureInfo.InvariantCulture);
}
