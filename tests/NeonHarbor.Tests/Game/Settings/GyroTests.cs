/*
 * Measures how far a gyroscope turning at a fixed rate shifts an object in one second, by booting
 * a one-object world on a headless host.
 */
using System.Numerics;
using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Tests.Game.Settings;

public sealed class GyroTests
{
    private static float ShiftAfterOneSecond(int fps, float rate, bool available = true)
    {
        var catalog = new SceneCatalog().Add("S", s => s.CreateObject("Shifted").AddComponent<Gyro>().shiftModofier = 2f);
        using var world = new World(new WorldOptions { Catalog = catalog, Log = new EngineLog { Quiet = true } });
        world.Input.Gyro.Available = available;
        world.Input.Gyro.SetRotationRate(new Vector3(0f, rate, 0f));
        world.Boot();
        var host = new HeadlessHost(world, 1f / fps);
        // The first frame runs before the start position is taken, so start-up is left out; then
        // fps frames of 1/fps make exactly one second.
        host.RunFrame();
        var from = world.Find("Shifted")!.Transform.Position.X;
        host.RunFrames(fps);
        return world.Find("Shifted")!.Transform.Position.X - from;
    }

    /// <summary>
    /// 0.25 rounds to 0.2, times the modifier 2, times 60 gives 24 units a second.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void The_shift_per_second_is_the_same_at_any_frame_rate(int fps) =>
        Assert.Equal(0.2f * 2f * 60f, ShiftAfterOneSecond(fps, 0.25f), 0.01f);

    /// <summary>
    /// 0.25 lies midway and goes to the even tenth, 0.2; 0.26 goes up to 0.3 and gives 36 units.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2f)]
    [InlineData(0.26f, 0.3f)]
    public void The_rate_rounds_to_a_tenth_halves_to_even(float rate, float rounded) =>
        Assert.Equal(rounded * 2f * 60f, ShiftAfterOneSecond(60, rate), 0.01f);

    [Fact]
    public void Without_a_gyroscope_nothing_moves() => Assert.Equal(0f, ShiftAfterOneSecond(60, 1f, available: false));
}
