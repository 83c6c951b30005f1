using NeonHarbor.Engine.Core;

namespace NeonHarbor.Benchmarks;

/// <summary>The cheapest useful per-frame component: what is left is the engine's own cost of calling it.</summary>
internal sealed class Spinner : Component
{
    public float Angle;

    protected override void OnFrame() => Angle += 1f;
}
