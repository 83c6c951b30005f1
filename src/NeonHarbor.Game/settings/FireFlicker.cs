using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Settings;

/// <summary>Flames that lick up and down and a light that wavers with them: a fire in a barrel.</summary>
public sealed class FireFlicker : Component
{
    public ShapeRenderer[] flames = [];
    public PointLight? glow;
    public float baseIntensity = 1.6f;

    private Vector3[] sizes = [];
    private float phase;

    protected override void OnStart()
    {
        sizes = new Vector3[flames.Length];
        for (var i = 0; i < flames.Length; i++)
        {
            sizes[i] = flames[i].Size;
        }

        phase = World.Random.Range(0f, 10f);
    }

    protected override void OnFrame()
    {
        var t = (float)Clock.Time + phase;
        for (var i = 0; i < flames.Length; i++)
        {
            // Two waves of unrelated speeds never line up, so the flame never looks like it loops.
            var lick = 0.75f + (0.25f * MathF.Sin((t * (7.1f + i)) + (i * 1.9f))) + (0.12f * MathF.Sin(t * 13.7f));
            var s = sizes[i];
            flames[i].Size = new Vector3(s.X, s.Y * lick, s.Z);
        }

        if (glow is not null)
        {
            glow.Intensity = baseIntensity * (0.8f + (0.2f * MathF.Sin(t * 9.3f)) + (0.08f * MathF.Sin(t * 21.1f)));
        }
    }
}
