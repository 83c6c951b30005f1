/*
 * Checks the numbers that decide how a frame is drawn, without opening a window. The size and lamp
 * tests start a quiet headless world, 1280 by 720 unless told otherwise, and dispose it when they
 * end. The material and quality tests need no world and work on plain objects. In the lamp test
 * the picker keeps state between calls: Pick chooses the lamps for a view, and Near then searches
 * that choice.
 */
using System.Numerics;
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.RaylibHost;
using NeonHarbor.Engine;

namespace NeonHarbor.Tests.Engine.Rendering;

/// <summary>What the host draws at: the 3D view's size, the lamps it lights, a material's fade.</summary>
public sealed class RenderSettingsTests
{
    private static World Headless(int width = 1280, int height = 720) =>
        new(new WorldOptions { Log = new EngineLog { Quiet = true }, Platform = new HeadlessPlatform(new EngineLog { Quiet = true }, width, height) });

    /// <summary>
    /// The scale works on both sides of the screen, and the buffer factors count only when the
    /// camera is dynamic: 1280 x 0.5 = 640 and 720 x 0.8 = 576 in the third row. The fourth and
    /// fifth rows differ in that flag alone. A scale of 0.01 gives 128 by 72, so it is held at a
    /// tenth.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 1280, 720)]
    [InlineData(0.6f, 1f, 1f, false, 768, 432)]
    [InlineData(1f, 0.5f, 0.8f, true, 640, 576)]
    [InlineData(0.5f, 0.5f, 0.5f, false, 640, 360)]
    [InlineData(0.5f, 0.5f, 0.5f, true, 320, 180)]
    [InlineData(0.01f, 1f, 1f, false, 128, 72)]
    public void The_view_is_the_screen_times_the_scale_and_for_dynamic_cameras_the_buffer_factors(float scale, float wf, float hf, bool dynamic, int width, int height)
    {
        using var world = Headless();
        world.App.RenderScale = scale;
        world.App.ResizeBuffers(wf, hf);
        Assert.Equal((width, height), world.App.SceneRenderSize(dynamic));
    }

    [Fact]
    public void Lamps_nearest_the_view_light_first_and_only_those_in_sight()
    {
        using var world = Headless();
        // A set promises no order, so the order of the picks has to come from distance.
        var lights = new HashSet<PointLight>();
        foreach (var (x, z, range) in new[] { (0f, 30f, 10f), (0f, 80f, 10f), (0f, 12f, 5f), (0f, -60f, 10f), (3f, 50f, 0f) })
        {
            var o = world.ActiveScene.CreateObject("Lamp");
            o.Transform.Position = new Vector3(x, 5f, z);
            var l = o.AddComponent<PointLight>();
            l.Range = range;
            lights.Add(l);
        }

        var view = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 500f);
        var picker = new LampPicker(8);
        Assert.Equal(2, picker.Pick(lights, view, 2));
        Assert.Equal(12f, picker.Places[0].Z);
        Assert.Equal(30f, picker.Places[1].Z);
        // W carries one over the range squared, here for the lamp of range 5.
        Assert.Equal(1f / 25f, picker.Places[0].W, 0.0001f);

        // All that are in sight (behind the eye and of no range do not count), and which reach a mesh.
        Assert.Equal(3, picker.Pick(lights, view, 8));
        var places = new Vector4[8];
        var colors = new Vector3[8];
        // Near is given no lamps of its own, so the pick of eight must come first; after the pick
        // of two the lamp at 80 would be missing. That lamp is about 7.1 m from the point, within
        // its range of 10 plus the radius of 2, while the one at 30 is over 55 m away.
        Assert.Equal(1, picker.Near(new Vector3(0f, 0f, 85f), 2f, places, colors));
        Assert.Equal(80f, places[0].Z);
        Assert.Equal(0, picker.Pick(lights, view, 0));
    }

    [Fact]
    public void A_shared_material_fades_shapes_near_its_point_and_draws_the_rest()
    {
        var m = new Material { FadeCenterProperty = "_PlayerPosition", FadeStart = 4f, FadeEnd = 14f };
        // Until the named vector is set there is no point to fade around, and the shape stays
        // opaque.
        Assert.Equal(1f, m.Opacity(Vector3.Zero));
        m.SetVector("_PlayerPosition", new Vector4(0f, 0f, 0f, 0f));
        Assert.Equal(0f, m.Opacity(new Vector3(3f, 0f, 0f)));
        // Halfway through the fade: (9 - 4) / (14 - 4) = 0.5.
        Assert.Equal(0.5f, m.Opacity(new Vector3(9f, 0f, 0f)), 0.0001f);
        Assert.Equal(1f, m.Opacity(new Vector3(20f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 8)]
    public void Each_quality_level_sees_further_and_lights_more_than_the_one_below(int level, int lamps)
    {
        var q = new QualityLevels();
        var s = q.SettingsOf(level);
        Assert.Equal(lamps, s.PointLights);
        // Level 0 has nothing below it to compare with. Draw distance and lamps may stay equal
        // from one level to the next, as lamps do at 0 and 1, but detail distance must grow.
        if (level > 0)
        {
            var below = q.SettingsOf(level - 1);
            Assert.True(s.DrawDistance >= below.DrawDistance && s.DetailDistance > below.DetailDistance && s.PointLights >= below.PointLights);
        }
    }
}
