using System.Numerics;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// Named values that drawing reads ("_Rotation" of a sky, a colour or a position a shader wants),
/// shared by whoever holds the material. A name not set reads as zero. Setting a name that is
/// already there allocates nothing, so a value written every frame costs nothing.
/// </summary>
public sealed class Material(string name = "Material")
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public string Name { get; } = name;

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

    public override string ToString() => Name;
}
