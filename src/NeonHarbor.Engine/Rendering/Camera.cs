using System.Numerics;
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

    /// <summary>What this camera sees as it stands now, for a view <paramref name="aspect"/> times as wide as it is high, as far as the quality level draws.</summary>
    public ViewFrustum View(float aspect)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var near = MathF.Max(0.01f, Near);
        // The quality level draws only its share of the far plane.
        var far = MathF.Max(near + 0.1f, Far * (GameObject.World?.App.Quality.Current.DrawDistance ?? 1f));
        return new ViewFrustum(t.Position, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation), FieldOfView, aspect, near, far);
    }

    protected internal override void OnEnabled() => World.Render.Cameras.Add(this);

    protected internal override void OnDisabled() => World.Render.Cameras.Remove(this);
}
