using System.Numerics;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// Named values that drawing reads ("_Rotation" of a sky, a colour or a position a shader wants),
/// shared by whoever holds the material. A name not set reads as zero. Setting a name that is
/// already there allocates nothing, so a value written every frame costs nothing.
/// <para>
/// Shapes that share a material take its <see cref="Color"/> and <see cref="Emissive"/>, and when
/// <see cref="FadeCenterProperty"/> names a vector property, shapes near that point fade out (a
/// guide line that clears away round the viewer): transparent within <see cref="FadeStart"/>
/// metres of it and fully drawn from <see cref="FadeEnd"/>.
/// </para>
/// </summary>
public sealed class Material(string name = "Material")
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public Rgba Color = Rgba.White;

    public bool Emissive;

    /// <summary>The vector property holding the point shapes fade near; null for no fade.</summary>
    public string? FadeCenterProperty;

    public float FadeStart = 2f;

    public float FadeEnd = 8f;

    /// <summary>How many times a value changed; a host can skip re-reading an unchanged material.</summary>
    public int Version { get; private set; }

    public void SetFloat(string property, float value)
    {
        if (floats.TryGetValue(property, out var old) && old.Equals(value))
        {
            return;
        }

        floats[property] = value;
        Version++;
    }

    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetVector(string property, Vector4 value)
    {
        if (vectors.TryGetValue(property, out var old) && old.Equals(value))
        {
            return;
        }

        vectors[property] = value;
        Version++;
    }

    public Vector4 GetVector(string property) => vectors.GetValueOrDefault(property);

    public bool TryGetVector(string property, out Vector4 value) => vectors.TryGetValue(property, out value);

    public bool HasProperty(string property) => floats.ContainsKey(property) || vectors.ContainsKey(property);

    /// <summary>The value under <paramref name="property"/> (a float or a vector), for tools that read by name.</summary>
    public bool TryGetValue(string property, out object? value)
    {
        if (floats.TryGetValue(property, out var f))
        {
            value = f;
            return true;
        }

        if (vectors.TryGetValue(property, out var v))
        {
            value = v;
            return true;
        }

        value = null;
        return false;
    }

    /// <summary>
    /// How much of a shape at <paramref name="position"/> is drawn, 0 to 1: 1 unless the fade
    /// property is set, then growing from <see cref="FadeStart"/> to <see cref="FadeEnd"/> metres from its point.
    /// </summary>
    public float Opacity(Vector3 position)
    {
        if (FadeCenterProperty is not { } property || !vectors.TryGetValue(property, out var c))
        {
            return 1f;
        }

        var d = Vector3.Distance(position, new Vector3(c.X, c.Y, c.Z));
        var span = FadeEnd - FadeStart;
        if (span <= 0f)
        {
            return d >= FadeEnd ? 1f : 0f;
        }

        var t = Math.Clamp((d - FadeStart) / span, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    public override string ToString() => Name;
}
