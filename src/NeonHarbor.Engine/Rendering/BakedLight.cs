using System.Numerics;

namespace NeonHarbor.Engine.Rendering;

/// <summary>The scene's fixed light: the sun's direction of travel (unit length), its colour times its intensity, and the ambient fill.</summary>
public readonly record struct SceneLight(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient);

/// <summary>
/// The sun and sky light worked out once per vertex of geometry that never moves, instead of
/// every frame: the window keeps the lit colour in the vertex colour and its shader only adds
/// fog and the lamps. The sum is the lit shader's, term for term. Lit colours can pass 1 (a pale
/// face turned to the sun), so the kept colour is the lit one divided by <see cref="Scale"/>; the
/// shader multiplies it back.
/// </summary>
public static class BakedLight
{
    /// <summary>What the kept colour is multiplied by when drawn.</summary>
    public const float Scale = 2f;

    /// <summary>The light a face with unit <paramref name="normal"/> and colour <paramref name="baseRgb"/> (0 to 1) takes: sky from above, ground bounce from below, and the sun.</summary>
    public static Vector3 Lit(Vector3 baseRgb, Vector3 normal, in SceneLight light)
    {
        var diffuse = MathF.Max(Vector3.Dot(normal, -light.SunDirection), 0f);
        var sky = 0.8f + (0.2f * normal.Y);
        return baseRgb * ((light.Ambient * sky) + (light.SunColor * diffuse));
    }

    /// <summary>The colour to keep for a vertex of colour <paramref name="vertex"/> and normal <paramref name="normal"/>; alpha is kept as it is.</summary>
    public static Rgba Bake(Rgba vertex, Vector3 normal, in SceneLight light)
    {
        var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : normal;
        var lit = Lit(new Vector3(vertex.R, vertex.G, vertex.B) / 255f, n, light) * (255f / Scale);
        return new Rgba(Byte(lit.X), Byte(lit.Y), Byte(lit.Z), vertex.A);
    }

    /// <summary>Bakes every vertex of <paramref name="mesh"/> into <paramref name="into"/> (as long as its vertex count).</summary>
    public static void Bake(MeshData mesh, in SceneLight light, Span<Rgba> into)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var colors = mesh.Colors;
        var normals = mesh.Normals;
        for (var i = 0; i < colors.Length; i++)
        {
            into[i] = Bake(colors[i], normals[i], light);
        }
    }

    /// <summary>
    /// True when a mesh drawn with <paramref name="model"/> keeps its normals' directions (no turn,
    /// the same positive scale on every axis), so light baked from its own normals holds.
    /// </summary>
    public static bool Keeps(in Matrix4x4 model) =>
        model.M12 == 0f && model.M13 == 0f && model.M21 == 0f && model.M23 == 0f && model.M31 == 0f && model.M32 == 0f
        && model.M11 > 0f && model.M11 == model.M22 && model.M22 == model.M33;

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
