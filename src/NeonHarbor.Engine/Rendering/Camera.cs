using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>A perspective view of the scene. The enabled camera with the highest depth is drawn.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 1500f;
    public Rgba Background = new(20, 24, 38);
    public int Depth;

    /// <summary>Drawn into the scalable buffers, so the buffer factors of dynamic resolution shrink this view.</summary>
    public bool AllowDynamicResolution;

    protected internal override void OnEnabled() => World.Render.Cameras.Add(this);

    protected internal override void OnDisabled() => World.Render.Cameras.Remove(this);
}
