/*
 * Drives navigation agents over a small test city at 60 frames per simulated second and compares
 * where they get to with routes worked out by hand. Several tests call `Walker`, which starts a
 * rig with one agent limited to roads, then set a destination, run frames and check position,
 * remaining distance and velocity. `Along` turns a walked distance into the expected point on the
 * route. The other tests build worlds of their own, for a ramp, for spawned copies and for a crowd
 * whose frames must not allocate.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;

namespace NeonHarbor.Tests.Engine.Navigation;

public sealed class NavAgentTests
{
    // Down a side road and round the block corner at (8, 8) onto the main road: two legs of sqrt(160).
    private static readonly Vector3 Start = TestCity.At(4, 20);
    private static readonly Vector3 End = TestCity.At(20, 4);
    private static readonly Vector3[] Route = [Start, TestCity.At(8, 8), End];
    /// <summary>
    /// About 25.30 m, or 7.2 s at 3.5 m/s; a test that waits for arrival must run longer than that.
    /// </summary>
    private static readonly float RouteLength = 2 * MathF.Sqrt(160);

    /// <summary>
    /// Each value halts the agent by another switch: its own stop flag, the world clock or the
    /// component's enabled state.
    /// </summary>
    public enum Hold
    {
        Stopped,
        TimeScaleZero,
        Disabled,
    }

    [Theory]
    [InlineData(1000f, 60, 3.5f, 0.001f)]       // at full speed from the first frame
    [InlineData(1000f, 240, 14f, 0.001f)]       // past the corner
    [InlineData(8f, 30, 0.984f, 0.05f)]         // still speeding up: 3.5 m/s is reached after 0.44 s
    [InlineData(8f, 120, 6.234f, 0.05f)]        // 3.5 * 2 s, less the 0.77 m lost speeding up
    public void An_agent_walks_the_path_at_its_speed(float acceleration, int frames, float distance, float tolerance)
    {
        // At 1000 m/s² a single frame of 1/60 s could add 16.7 m/s, so 3.5 m/s is reached at once
        // and the distance is simply speed times time.
        using var rig = Walker(out var agent, a => a.Acceleration = acceleration);
        Assert.True(agent.SetDestination(End));
        Assert.False(agent.PathPending);
        Assert.Equal(Route.Length, agent.Corners.Count);
        Assert.All(Route, (c, i) => Assert.True(Vector3.Distance(c, agent.Corners[i]) < 1e-4f));

        rig.Host.RunFrames(frames);

        var expected = Along(Route, distance);
        Assert.True(Vector3.Distance(expected, agent.Transform.Position) < tolerance, $"at {agent.Transform.Position}, expected {expected}");
        // The remaining distance follows the corners: after 3.5 m it is 21.80 m, where a straight
        // line to `End` would give 19.56 m.
        Assert.Equal(RouteLength - distance, agent.RemainingDistance, tolerance);
        Assert.Equal(3.5f, agent.Velocity.Length(), 0.01f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2.5f, true)]
    [InlineData(0f, false)]
    [InlineData(2.5f, false)]
    public void An_agent_stops_at_the_stopping_distance_braking_only_when_told(float stoppingDistance, bool autoBraking)
    {
        using var rig = Walker(out var agent, a =>
        {
            a.StoppingDistance = stoppingDistance;
            a.AutoBraking = autoBraking;
        });
        agent.SetDestination(End);

        var speeds = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            rig.Host.RunFrame();
            // Checked on every frame, because an agent that ran past and came back would still
            // pass the checks after the loop.
            Assert.True(agent.RemainingDistance >= stoppingDistance - 1e-3f, $"overshot to {agent.RemainingDistance}");
            speeds.Add(agent.Velocity.Length());
        }

        // Arriving does not drop the path; it stays, with the stopping distance left on it.
        Assert.True(agent.HasPath);
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Distance(Along(Route, RouteLength - stoppingDistance), agent.Transform.Position) < 1e-3f);

        // The last whole step before arriving: slow when braking, full speed when not.
        var moving = speeds.FindAll(s => s > 0f);
        // The last moving frame can be a part step cut to land on the stopping distance, slow in
        // either mode, so the frame before it is judged.
        Assert.Equal(autoBraking, moving[^2] < 1f);
    }

    [Theory]
    [InlineData(Hold.Stopped)]
    [InlineData(Hold.TimeScaleZero)]
    [InlineData(Hold.Disabled)]
    public void A_held_agent_stays_put_and_walks_on_to_the_same_end_when_let_go(Hold hold)
    {
        using var rig = Walker(out var agent);
        agent.SetDestination(End);
        rig.Host.RunFrames(60);
        var heldAt = agent.Transform.Position;
        var remaining = agent.RemainingDistance;

        Set(hold, true);
        rig.Host.RunFrames(90);
        // Compared without a tolerance: a held agent may not creep at all during the 90 frames.
        Assert.Equal(heldAt, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 1e-4f);

        Set(hold, false);
        // No new destination is set, so moving in this one frame shows that the path outlived the
        // hold.
        rig.Host.RunFrame();
        Assert.True(agent.RemainingDistance < remaining, "it did not walk on");
        rig.RunUntil(() => agent.RemainingDistance < 1e-4f, 600, "the agent arrives");
        Assert.True(Vector3.Distance(End, agent.Transform.Position) < 1e-3f);

        void Set(Hold how, bool on)
        {
            switch (how)
            {
                case Hold.Stopped:
                    agent.IsStopped = on;
                    break;
                case Hold.TimeScaleZero:
                    rig.World.Clock.TimeScale = on ? 0f : 1f;
                    break;
                default:
                    // Enabled is the opposite of held, hence the negation.
                    agent.Enabled = !on;
                    break;
            }
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]   // a controller that lags behind what the agent asks for
    public void Without_position_updates_the_agent_steers_and_its_object_follows(float follow)
    {
        using var rig = Walker(out var agent, a => a.UpdatePosition = false);
        agent.SetDestination(End);
        rig.Host.RunFrame();

        // With `UpdatePosition` off the agent moves only its `NextPosition`; the object stays
        // until somebody else moves it.
        Assert.Equal(Start, agent.Transform.Position);
        Assert.True(Vector3.Distance(Start, agent.NextPosition) > 0f);
        var towardCorner = Vector3.Normalize(Route[1] - Start);
        // For two unit vectors a dot product above 0.999 allows about 2.6 degrees between them.
        Assert.True(Vector3.Dot(Vector3.Normalize(agent.DesiredVelocity), towardCorner) > 0.999f);

        // The condition also does the moving, in the role of a controller: each time it is
        // evaluated the object covers the share `follow` of its gap to the agent, so 0.4 leaves
        // 0.6 of the gap. Taking the `Lerp` out would leave the object at `Start`.
        var arrived = rig.Host.RunUntil(() =>
        {
            var t = agent.Transform;
            t.Position = Vector3.Lerp(t.Position, agent.NextPosition, follow);
            return Vector3.Distance(End, t.Position) < 0.01f;
        }, 2400);
        Assert.True(arrived, $"the object got to {agent.Transform.Position}");
    }

    [Fact]
    public void The_agent_keeps_to_the_ground_up_a_ramp_with_its_base_offset_above_it()
    {
        // Three quads in a row along x: flat at height 0 up to x 10, a ramp rising 2 m over the
        // next 10 m, then flat at height 2. The object starts at y 1, its base offset above the
        // ground.
        using var rig = TestRig.Start(s =>
        {
            var b = new NavSurfaceBuilder();
            b.AddQuad(new(0, 0, 0), new(10, 0, 0), new(10, 0, 4), new(0, 0, 4), 0);
            b.AddQuad(new(10, 0, 0), new(20, 2, 0), new(20, 2, 4), new(10, 0, 4), 0);
            b.AddQuad(new(20, 2, 0), new(30, 2, 0), new(30, 2, 4), new(20, 2, 4), 0);
            s.World.Navigation.AddSurface(b.Build());
            var o = s.CreateObject("Climber");
            o.Transform.Position = new(2, 1, 1);
            o.AddComponent<NavAgent>().BaseOffset = 1f;
        });
        var agent = rig.Host.Find<NavAgent>()!;
        // The destination is a point on the ground; the offset goes on the object alone, which
        // therefore ends at y 3.
        Assert.True(agent.SetDestination(new(28, 2, 3)));

        for (var i = 0; i < 600; i++)
        {
            rig.Host.RunFrame();
            var p = agent.Transform.Position;
            // The ground's height under the agent: x 15 gives 2 * 0.5 = 1, so the object must be
            // at y 2 there. The clamp covers both flat parts.
            var ground = 2f * Math.Clamp((p.X - 10f) / 10f, 0f, 1f);
            Assert.Equal(ground + 1f, p.Y, 1e-3f);
        }

        Assert.True(Vector3.Distance(new(28, 3, 3), agent.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// The walk goes along +X, which is yaw 90 from a start at 0. Half a second gives 60 degrees, a
    /// rate of 120 per second; 1.5 s would allow 180, but the turn ends at 90.
    /// </summary>
    [Theory]
    [InlineData(true, 30, 60f)]
    [InlineData(true, 90, 90f)]
    [InlineData(false, 90, 0f)]
    public void The_agent_turns_toward_its_motion_at_its_angular_speed(bool updateRotation, int frames, float yaw)
    {
        using var rig = Walker(out var agent, a => a.UpdateRotation = updateRotation, TestCity.At(10, 4));
        agent.SetDestination(TestCity.At(80, 4));
        rig.Host.RunFrames(frames);
        Assert.Equal(yaw, agent.Transform.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void Spawned_copies_walk_paths_of_their_own()
    {
        var template = GameObject.CreateTemplate("Pedestrian");
        template.AddComponent<NavAgent>().Acceleration = 1000f;
        using var rig = TestRig.Start(s => TestCity.AddTo(s.World.Navigation));
        var a = rig.World.Spawn(template, TestCity.At(4, 20), Quaternion.Identity).GetComponent<NavAgent>()!;
        var b = rig.World.Spawn(template, TestCity.At(60, 40), Quaternion.Identity).GetComponent<NavAgent>()!;

        Assert.True(a.SetDestination(TestCity.At(4, 80)));
        // If the copies shared one path, this route would replace the first and `a` would miss its
        // end. The longer walk is 60 m, 17.1 s at 3.5 m/s, well within the 25 s run.
        Assert.True(b.SetDestination(TestCity.At(60, 74)));
        rig.Host.RunFrames(60 * 25);

        Assert.True(Vector3.Distance(TestCity.At(4, 80), a.Transform.Position) < 1e-3f, $"a at {a.Transform.Position}");
        Assert.True(Vector3.Distance(TestCity.At(60, 74), b.Transform.Position) < 1e-3f, $"b at {b.Transform.Position}");
    }

    [Fact]
    public void Without_a_way_there_the_agent_has_no_path_and_warping_puts_it_back_on_the_ground()
    {
        using var rig = Walker(out var agent);
        Assert.True(agent.IsOnNavMesh);
        // Having no path reads as infinitely far, so a test for a small remaining distance cannot
        // mistake such an agent for one that has arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        // The car park is no road's end.
        Assert.False(agent.SetDestination(TestCity.At(74, 74)));
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        // A refused warp leaves the object where it was; the accepted one below takes a point 1.5
        // m up and sets the agent on the ground under it.
        Assert.False(agent.Warp(TestCity.At(-30, -30)));
        Assert.Equal(Start, agent.Transform.Position);
        Assert.True(agent.Warp(new(50, 1.5f, 4)));
        Assert.Equal(TestCity.At(50, 4), agent.Transform.Position);

        Assert.True(agent.SetDestination(TestCity.At(80, 4)));
        agent.ResetPath();
        rig.Host.RunFrames(30);
        Assert.False(agent.HasPath);
        Assert.Equal(TestCity.At(50, 4), agent.Transform.Position);
    }

    [Fact]
    public void A_hundred_walking_agents_allocate_nothing_per_frame()
    {
        // Seeded, so each run draws the same speeds and points. All draws share this source, so
        // adding or moving one changes those that follow.
        var random = new RandomSource(11);
        var agents = new List<NavAgent>();
        using var rig = TestRig.Start(s =>
        {
            var nav = s.World.Navigation;
            TestCity.AddTo(nav);
            for (var i = 0; i < 100; i++)
            {
                var o = s.CreateObject($"Walker{i}");
                o.Transform.Position = RandomPoint(nav);
                var agent = o.AddComponent<NavAgent>();
                agent.Speed = random.Range(1.5f, 6f);
                agents.Add(agent);
            }
        });
        var nav = rig.World.Navigation;
        foreach (var a in agents)
        {
            Assert.True(a.SetDestination(RandomPoint(nav)));
        }

        // Warm up first: paths grow their lists to the longest route once.
        var f = 0;
        void Frame()
        {
            rig.Host.RunFrame();

            // Some of them are sent somewhere else now and then.
            agents[(f++ * 7) % 100].SetDestination(RandomPoint(nav));
        }

        var starts = agents.ConvertAll(a => a.Transform.Position);
        for (var i = 0; i < 130; i++)
        {
            Frame();
        }

        Assert.Equal(0, Allocations.OfFrames(rig.World, Frame, 100));
        // Guards the zero above, which a crowd standing still could reach as well. The starts were
        // taken before the warm-up, so its frames count too.
        var moved = 0;
        for (var i = 0; i < agents.Count; i++)
        {
            moved += Vector3.Distance(starts[i], agents[i].Transform.Position) > 1f ? 1 : 0;
        }

        Assert.True(moved > 50, $"only {moved} agents walked");

        // Draws points in the 92 m square until one has usable ground within 1 m; a point deep
        // inside a building finds none and is drawn again.
        Vector3 RandomPoint(NavigationWorld n)
        {
            while (true)
            {
                if (n.SamplePosition(TestCity.At(random.Range(0f, 92f), random.Range(0f, 92f)), out var hit, 1f, NavigationWorld.AllAreas))
                {
                    return hit.Position;
                }
            }
        }
    }

    /// <summary>
    /// The caller owns the returned rig and must dispose it. The road mask is set before `setup`
    /// runs, so a test may override it; without the mask the agent could cut across the sidewalk
    /// and `Route` would no longer be its path.
    /// </summary>
    private static TestRig Walker(out NavAgent agent, Action<NavAgent>? setup = null, Vector3? at = null)
    {
        var rig = TestRig.Start(s =>
        {
            TestCity.AddTo(s.World.Navigation);
            var o = s.CreateObject("Walker");
            o.Transform.Position = at ?? Start;
            var a = o.AddComponent<NavAgent>();
            a.AreaMask = s.World.Navigation.GetAreaMask("Road");
            setup?.Invoke(a);
        });
        agent = rig.Host.Find<NavAgent>()!;
        return rig;
    }

    /// <summary>The point <paramref name="distance"/> metres along a line of corners.</summary>
    private static Vector3 Along(Vector3[] corners, float distance)
    {
        // Whole legs are used up first: 14 m less the first leg of 12.65 leaves 1.35, a share of
        // 0.107 of the second, at about (9.28, 7.57). A distance beyond the end gives the last
        // corner.
        for (var i = 1; i < corners.Length; i++)
        {
            var leg = Vector3.Distance(corners[i - 1], corners[i]);
            if (distance <= leg)
            {
                return Vector3.Lerp(corners[i - 1], corners[i], distance / leg);
            }

            distance -= leg;
        }

        return corners[^1];
    }
}
