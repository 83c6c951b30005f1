/*
 * Steps MathUtil.SmoothDamp by hand in 0.02 s steps and checks the path it takes, for single
 * values and for vectors. The velocity passed by ref is the state carried from step to step, so
 * each run starts it at zero and hands the same variable back on the next call.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Tests.Engine;

/// <summary>The critically damped smoothing: it gets there in about its time and never overshoots.</summary>
public sealed class SmoothDampTests
{
    [Theory]
    [InlineData(0f, 10f, 0.25f)]
    [InlineData(5f, -3f, 0.95f)]
    [InlineData(-40f, 100f, 0.1f)]
    public void A_value_nears_its_target_within_about_its_smoothing_time_and_never_passes_it(float from, float to, float time)
    {
        var v = 0f;
        var x = from;
        // Three smoothing times' worth of steps, rounded down: 0.25 s gives 0.75 / 0.02 = 37.
        var steps = (int)(time * 3f / 0.02f);
        var passed = false;
        for (var i = 0; i < steps; i++)
        {
            x = MathUtil.SmoothDamp(x, to, ref v, time, float.PositiveInfinity, 0.02f);
            // The product is positive only when x lies beyond the target in the direction of
            // travel, so one test serves rising and falling rows: from 5 to -3, x = -3.1 gives -8
            // * -0.1 = 0.8.
            passed |= (to - from) * (x - to) > 1e-4f;
        }

        Assert.False(passed);
        Assert.True(MathF.Abs(x - to) < MathF.Abs(to - from) * 0.02f, $"at {x} after three smoothing times");
    }

    [Fact]
    public void The_smoothing_is_eased_a_spring_not_a_jump_and_keeps_its_velocity_state()
    {
        var v = 0f;
        var first = MathUtil.SmoothDamp(0f, 10f, ref v, 0.5f, float.PositiveInfinity, 0.02f);
        var second = MathUtil.SmoothDamp(first, 10f, ref v, 0.5f, float.PositiveInfinity, 0.02f);

        Assert.InRange(first, 0.001f, 0.5f);
        Assert.True(second - first > first, "it speeds up from rest");
        Assert.True(v > 0f);
    }

    [Fact]
    public void A_vector_brakes_to_rest_in_all_three_axes_and_a_speed_cap_holds()
    {
        var v = Vector3.Zero;
        var x = new Vector3(10f, -4f, 6f);
        for (var i = 0; i < 250; i++)
        {
            x = MathUtil.SmoothDamp(x, Vector3.Zero, ref v, 0.95f, float.PositiveInfinity, 0.02f);
        }

        Assert.True(x.Length() < 0.05f, $"still {x}");

        var capped = Vector3.Zero;
        var y = MathUtil.SmoothDamp(new Vector3(100f, 0f, 0f), Vector3.Zero, ref capped, 0.1f, 5f, 0.02f);
        // A cap of 5 units a second allows 0.1 in one step; the factor 1.5 leaves slack up to
        // 0.15.
        Assert.True(100f - y.X <= 5f * 0.02f * 1.5f, $"moved {100f - y.X}");
    }
}
