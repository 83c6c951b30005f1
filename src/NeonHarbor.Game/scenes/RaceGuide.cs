using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// A line of glowing dashes on the ground from the player's start to the race track's first gate,
/// the way a walker would go. All dashes share one material that fades them out round the camera
/// (fed by <see cref="LineRendererShader"/>), so the line never hides the player's own feet.
/// </summary>
public static class RaceGuide
{
    public const float DashEvery = 3f;
    public const float DashLength = 1.4f;

    /// <summary>The guide, or null when no way leads there.</summary>
    public static GameObject? Build(Scene scene, Vector3 from, Vector3 to, float maxLength = 320f)
    {
        var nav = scene.World.Navigation;
        var path = new NavPath();
        if (!nav.CalculatePath(from, to, nav.GetAreaMask("Road", "Sidewalk", "Park"), path) || path.Corners.Count < 2)
        {
            scene.World.Log.Warning("Race guide: no way from the start to the race track");
            return null;
        }

        var material = new Material("RaceGuide")
        {
            Color = new Rgba(45, 226, 230, 230),
            Emissive = true,
            FadeCenterProperty = LineRendererShader.PlayerPositionProperty,
            FadeStart = 4f,
            FadeEnd = 14f,
        };
        var root = scene.CreateObject("RaceGuide");
        var corners = path.Corners;
        var travelled = 0f;
        var next = DashEvery;
        ShapeRenderer? first = null;
        for (var i = 1; i < corners.Count && travelled < maxLength; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var leg = Vector3.Distance(a, b);
            if (leg < 1e-3f)
            {
                continue;
            }

            var dir = (b - a) / leg;
            while (next <= travelled + leg && next < maxLength)
            {
                var at = a + (dir * (next - travelled));
                var dash = root.CreateChild("Dash");
                dash.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
                dash.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
                var shape = dash.AddComponent<ShapeRenderer>();
                shape.Size = new Vector3(0.3f, 0.04f, DashLength);
                shape.SharedMaterial = material;
                first ??= shape;
                next += DashEvery;
            }

            travelled += leg;
        }

        first?.GameObject.AddComponent<LineRendererShader>();
        return root;
    }
}
