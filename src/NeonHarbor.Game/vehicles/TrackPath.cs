using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The track's path line: through every gate, a curve from its "p0" anchor over "pm0" to "p1",
/// laid on the road as a row of glowing dashes. Made once when the track starts.
/// </summary>
public sealed class TrackPath : Component
{
    public int dashesPerGate = 9;
    public Vector3 dashSize = new(0.25f, 0.04f, 0.8f);
    public Rgba color = Rgba.Hex("#2DE2E6A0");

    protected override void OnStart()
    {
        foreach (var gate in GameObject.Children)
        {
            if (gate.FindChild("p0") is not { } a || gate.FindChild("pm0") is not { } m || gate.FindChild("p1") is not { } b)
            {
                continue;
            }

            var line = gate.CreateChild("PathLine");
            for (var i = 0; i < dashesPerGate; i++)
            {
                var t = (i + 0.5f) / dashesPerGate;
                var at = Bezier(a.Position, m.Position, b.Position, t);
                var ahead = Bezier(a.Position, m.Position, b.Position, MathF.Min(1f, t + 0.01f)) - Bezier(a.Position, m.Position, b.Position, MathF.Max(0f, t - 0.01f));
                var dash = line.CreateChild("Dash");
                dash.Transform.Position = at;
                if (ahead.LengthSquared() > 1e-8f)
                {
                    dash.Transform.Rotation = MathUtil.LookRotation(new Vector3(ahead.X, 0f, ahead.Z), Vector3.UnitY);
                }

                var s = dash.AddComponent<ShapeRenderer>();
                s.Size = dashSize;
                s.Color = color;
                s.Emissive = true;
            }
        }
    }

    // A quadratic curve that passes through the middle anchor at its half-way point.
    private static Vector3 Bezier(Vector3 a, Vector3 through, Vector3 b, float t)
    {
        var control = (2f * through) - (0.5f * (a + b));
        var u = 1f - t;
        return (u * u * a) + (2f * u * t * control) + (t * t * b);
    }
}
