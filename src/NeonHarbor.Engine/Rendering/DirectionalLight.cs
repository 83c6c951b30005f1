using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>The sun: light along its object's forward axis, plus the ambient fill.</summary>
public sealed class DirectionalLight : Component
{
    public Rgba Color = new(255, 244, 228);
    public float Intensity = 1f;
    public Rgba Ambient = new(70, 78, 100);

    protected internal override void OnEnabled() => World.Render.Lights.Add(this);

    protected internal override void OnDisabled() => World.Render.Lights.Remove(this);
}
