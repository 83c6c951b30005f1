/*
 * Checks vehicle audio from the bottom up: how pitch moves a source through its clip, which
 * pitches a source accepts, how the engine note behaves over a full run through the gears, and
 * whether the generated loops close smoothly. The first and third run on a stage, where frames
 * advance playback; the other two work on plain objects.
 */
using System.Numerics;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Audio;
using NeonHarbor.Game.Vehicles.Designs;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Kits.Vehicles;

/// <summary>The pitch of a source, the engine note following the revs, and the generated loops joining cleanly.</summary>
public sealed class VehicleSoundTests
{
    /// <summary>
    /// The clip lasts one second (1000 samples at 1000 per second), so the place reached is seconds
    /// times pitch, wrapped when looping: 0.74 * 2 = 1.48 gives 0.48. Without looping, 0.6 * 2 =
    /// 1.2 runs past the end and stops, while 0.4 * 2 = 0.8 still plays.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0.74f, 0.74f, true)]
    [InlineData(2f, true, 0.74f, 0.48f, true)]
    [InlineData(0.5f, true, 2.5f, 0.25f, true)]
    [InlineData(2f, false, 0.6f, 0f, false)]
    [InlineData(2f, false, 0.4f, 0.8f, true)]
    public void A_pitched_source_runs_through_its_clip_that_much_faster(float pitch, bool loop, float seconds, float expectedTime, bool playing)
    {
        using var stage = VehicleStage.Start(bridge: false);
        var source = stage.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("one second", new float[1000], 1000);
        source.Loop = loop;
        source.Pitch = pitch;
        source.Play();
        stage.Seconds(seconds);
        Assert.Equal(playing, source.IsPlaying);
        // A stopped source's time is not checked, so the 0 in that row has no effect.
        if (playing)
        {
            Assert.Equal(expectedTime, source.Time, 2);
        }
    }

    /// <summary>
    /// Finite values are clamped to 0.05 to 8, but NaN and infinity become 1 instead of the nearest
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(20f, 8f)]
    [InlineData(0.001f, 0.05f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Pitch_stays_in_a_playable_range(float asked, float kept)
    {
        var source = new AudioSource { Pitch = asked };
        Assert.Equal(kept, source.Pitch);
    }

    [Fact]
    public void The_engine_note_climbs_with_the_revs_and_drops_at_each_gear_change()
    {
        using var stage = VehicleStage.Start(bridge: false);
        var car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        car.isPlayerDriving = false;
        var sound = car.GetComponent<VehicleSound>()!;
        var eye = stage.Scene.CreateObject("Eye");
        eye.AddComponent<Camera>();
        stage.Seconds(0.5f);
        var idle = sound.engine!.Pitch;
        Assert.True(sound.engine.IsPlaying, "a car next to the camera is heard");

        var drops = 0;
        var last = idle;
        var highest = idle;
        // 1250 frames of 0.02 s make 25 s of driving, time enough for at least two gear changes.
        for (var i = 0; i < 25 * 50; i++)
        {
            car.SetDriverInput(1f, 0f, brake: false);
            // The camera is moved along each frame; left standing, it would fall out of earshot
            // and the source would stop.
            eye.Transform.Position = car.Transform.Position + new Vector3(0f, 2f, -6f);
            stage.Host.RunFrame();
            var p = sound.engine.Pitch;
            // A fall of more than 0.05 within one frame counts as a gear change; smaller dips are
            // ignored.
            drops += p < last - 0.05f ? 1 : 0;
            highest = MathF.Max(highest, p);
            last = p;
        }

        Assert.InRange(idle, sound.idlePitch, sound.idlePitch + 0.3f);
        Assert.InRange(highest, idle + 0.6f, sound.maxPitch);
        Assert.InRange(drops, 2, car.gearRatios.Length);

        // Left far behind, it falls silent.
        eye.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, -200f);
        stage.Host.RunFrame();
        Assert.False(sound.engine.IsPlaying);
    }

    [Theory]
    [InlineData(EngineSound.Saloon)]
    [InlineData(EngineSound.Diesel)]
    [InlineData(EngineSound.Bike)]
    [InlineData(EngineSound.Scooter)]
    public void Engine_loops_join_without_a_click(EngineSound kind)
    {
        var s = VehicleSounds.Engine(kind).Samples;
        // The largest step between neighbouring samples is the yardstick for the seam: with a
        // largest step of 0.04, a seam of up to 0.06 passes.
        var step = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
        }

        // Going round from the last sample to the first is no bigger a jump than the loop makes anyway.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= step * 1.5f, $"seam {MathF.Abs(s[0] - s[^1]):F3}, largest step {step:F3}");
        Assert.InRange(VehicleSounds.Engine(kind).Length, 0.9f, 1.1f);
    }
}
