using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Tests.Engine.Rendering;

public sealed class BakedLightTests
{
    // The city's moon: straight down at 45 degrees towards +x, blue-white, a dim blue fill.
    private static readonly SceneLight Moon = new(Vector3.Normalize(new Vector3(1f, -1f, 0f)), new Vector3(0.5f, 0.55f, 0.75f), new Vector3(0.35f, 0.38f, 0.53f));

    /// <summary>
    /// The colour the lit shader gives a face, worked out by hand: colour times (ambient times
    /// 0.8 + 0.2 up, plus the sun's colour times the cosine to the sun).
    /// </summary>
    public static TheoryData<string, Rgba, Vector3, Vector3> Faces => new()
    {
        // cos = 0.7071, sky = 1.0
        { "a roof", new Rgba(200, 100, 50), Vector3.UnitY, new Vector3(0.7843f, 0.3922f, 0.1961f) * (Moon.Ambient + (Moon.SunColor * 0.70711f)) },
        // cos = 0.7071, sky = 0.8
        { "a wall facing the moon", new Rgba(255, 255, 255), -Vector3.UnitX, (Moon.Ambient * 0.8f) + (Moon.SunColor * 0.70711f) },
        // in its own shadow: the fill alone
        { "a wall turned away", new Rgba(255, 255, 255), Vector3.UnitX, Moon.Ambient * 0.8f },
        { "an underside", new Rgba(128, 128, 128), -Vector3.UnitY, new Vector3(0.50196f) * (Moon.Ambient * 0.6f) },
        // a pale face to the moon is lit past 1 in blue: kept halved, so it survives
        { "a pale face turned to the moon", new Rgba(240, 240, 250), Vector3.Normalize(new Vector3(-1f, 1f, 0f)), new Vector3(0.9412f, 0.9412f, 0.9804f) * ((Moon.Ambient * (0.8f + (0.2f * 0.70711f))) + Moon.SunColor) },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_kept_colour_drawn_back_is_the_colour_the_lit_shader_gives(string what, Rgba color, Vector3 normal, Vector3 expected)
    {
        var kept = BakedLight.Bake(color, normal * 3f, Moon);
        var drawn = new Vector3(kept.R, kept.G, kept.B) / 255f * BakedLight.Scale;

        // Within the rounding of one step of the kept byte.
        var tolerance = BakedLight.Scale / 255f * 0.51f;
        Assert.True(MathF.Abs(drawn.X - expected.X) <= tolerance && MathF.Abs(drawn.Y - expected.Y) <= tolerance && MathF.Abs(drawn.Z - expected.Z) <= tolerance, $"{what}: drawn {drawn}, the shader's {expected}");
        Assert.Equal(color.A, kept.A);
    }

    public static TheoryData<string, Matrix4x4, bool> Matrices => new()
    {
        { "placed", Matrix4x4.CreateTranslation(100f, 0f, -40f), true },
        { "placed and scaled evenly", Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 4f, 5f), true },
        { "turned", Matrix4x4.CreateRotationY(0.3f), false },
        { "squashed", Matrix4x4.CreateScale(1f, 2f, 1f), false },
        { "mirrored", Matrix4x4.CreateScale(-1f), false },
    };

    [Theory]
    [MemberData(nameof(Matrices))]
    public void Light_is_baked_only_where_the_normals_keep_their_directions(string what, Matrix4x4 model, bool keeps)
    {
        Assert.True(keeps == BakedLight.Keeps(model), what);
    }
}
