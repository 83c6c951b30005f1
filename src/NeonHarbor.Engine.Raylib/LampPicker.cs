using System.Numerics;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Chooses the lamps that light this frame: of those whose reach the view can see, the ones whose
/// light comes nearest the eye, up to the quality level's count. The rest still glow. The arrays
/// are filled in place, ready for the shader.
/// </summary>
internal sealed class LampPicker(int capacity)
{
    private readonly float[] keys = new float[capacity];
    private readonly float[] ranges = new float[capacity];
    private int count;

    /// <summary>xyz the lamp's place, w one over its range squared.</summary>
    public Vector4[] Places { get; } = new Vector4[capacity];

    /// <summary>Colour times intensity.</summary>
    public Vector3[] Colors { get; } = new Vector3[capacity];

    /// <summary>The lamps of this frame's pick that reach into a sphere, copied into the arrays given; how many.</summary>
    public int Near(Vector3 centre, float radius, Vector4[] places, Vector3[] colors)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = Places[i];
            var reach = radius + ranges[i];
            if (Vector3.DistanceSquared(centre, new Vector3(p.X, p.Y, p.Z)) < reach * reach)
            {
                places[n] = p;
                colors[n] = Colors[i];
                n++;
            }
        }

        return n;
    }

    public int Pick(HashSet<PointLight> lights, in ViewFrustum view, int max)
    {
        max = Math.Clamp(max, 0, Places.Length);
        count = 0;
        if (max == 0 || lights.Count == 0)
        {
            return 0;
        }

        var n = 0;
        foreach (var light in lights)
        {
            if (!light.IsAlive || light.Range <= 0f || light.Intensity <= 0f)
            {
                continue;
            }

            var at = light.Transform.Position;
            if (!view.Sees(at, light.Range))
            {
                continue;
            }

            // How near its light comes to the eye: a lamp overhead beats a brighter one down the street.
            var key = view.Distance(at) - light.Range;
            if (n == max && key >= keys[n - 1])
            {
                continue;
            }

            var i = n < max ? n++ : n - 1;
            while (i > 0 && keys[i - 1] > key)
            {
                keys[i] = keys[i - 1];
                ranges[i] = ranges[i - 1];
                Places[i] = Places[i - 1];
                Colors[i] = Colors[i - 1];
                i--;
            }

            keys[i] = key;
            ranges[i] = light.Range;
            Places[i] = new Vector4(at, 1f / (light.Range * light.Range));
            Colors[i] = light.Color.ToVector3(light.Intensity);
        }

        count = n;
        return n;
    }
}
