using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.City;

/// <summary>
/// Keeps the sky (or the far hills) centred on the camera, so it is always the same distance
/// away: inside the far plane however far the camera roams, and never any nearer. With
/// <see cref="followHeight"/> off only x and z follow, and a flying camera rises above the hills.
/// </summary>
public sealed class SkyAnchor : Component
{
    public bool followHeight = true;

    private readonly List<StaticMeshRenderer> renderers = [];

    protected override void OnStart() => GameObject.GetComponents(renderers);

    protected override void OnLateFrame()
    {
        var cam = World.Render.MainCamera;
        if (cam is null)
        {
            return;
        }

        var eye = cam.Transform.Position;
        var at = Transform.Position;
        eye.Y = followHeight ? eye.Y : at.Y;
        if (eye == at)
        {
            return;
        }

        Transform.Position = eye;
        foreach (var r in renderers)
        {
            r.RefreshBounds();
        }
    }
}
