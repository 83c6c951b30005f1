using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// A lamp: light from its object's position that fades to nothing at <see cref="Range"/> metres.
/// Street lamps, gate lights and police light bars. The host decides how many it shades at once
/// (the nearest ones to the camera first); the rest still draw their glow.
/// </summary>
public sealed class PointLight : Component
{
    public Rgba Color = new(255, 220, 170);
    public float Range = 10f;
    public float Intensity = 1f;

    protected internal override void OnEnabled() => World.Render.PointLights.Add(this);

    protected internal override void OnDisabled() => World.Render.PointLights.Remove(this);
}
