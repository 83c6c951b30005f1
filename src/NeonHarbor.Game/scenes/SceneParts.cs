using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Scenes;

/// <summary>The small pieces every scene is dressed with: a lit shape on a child of its own, and the light of the sky.</summary>
internal static class SceneParts
{
    /// <summary>A shape on a new child <paramref name="name"/> of <paramref name="parent"/>, placed in the parent's axes.</summary>
    public static ShapeRenderer Shape(GameObject parent, string name, ShapeKind kind, Vector3 pos, Vector3 size, Rgba color, bool glow = false, Vector3 euler = default)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = pos;
        if (euler != Vector3.Zero)
        {
            o.Transform.LocalEulerAngles = euler;
        }

        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = kind;
        r.Size = size;
        r.Color = color;
        r.Emissive = glow;
        return r;
    }

    /// <summary>The scene's sun or moon: a directional light turned to <paramref name="euler"/> on <paramref name="o"/>.</summary>
    public static DirectionalLight Light(GameObject o, Vector3 euler, Rgba color, float intensity, Rgba ambient)
    {
        o.Transform.EulerAngles = euler;
        var light = o.AddComponent<DirectionalLight>();
        light.Color = color;
        light.Intensity = intensity;
        light.Ambient = ambient;
        return light;
    }
}
