using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D scene: a <see cref="ShapeRenderer"/> or a <see cref="StaticMeshRenderer"/>.
/// The engine knows from the enabled cameras whether it is seen: <see cref="IsVisible"/> answers for
/// the view of the last finished frame, and components on its object that override
/// <see cref="Component.OnBecameVisible"/> or <see cref="Component.OnBecameInvisible"/> hear when
/// that changes. Both are worked out by the engine itself from each camera's view and the
/// renderer's bounds, so they come out the same with a window and without one.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>
    /// Seen by at least one enabled camera in the last frame's view: enabled, on an active object,
    /// with something to draw, its bounding sphere inside that camera's view (and, for a static
    /// mesh with a drawing distance, near enough to be drawn). Nothing stands in the way of a
    /// view: a renderer behind a wall inside the view counts as seen. Worked out when asked.
    /// </summary>
    public bool IsVisible => GameObject.World is { } w && w.Render.Sees(this);

    /// <summary>The world-space sphere holding everything this renderer draws, as its object stands now.</summary>
    public abstract void GetWorldBounds(out Vector3 centre, out float radius);

    /// <summary>Beyond this distance from a camera (to the edge of its bounds) it is not drawn; 0 for any distance.</summary>
    internal virtual float DrawDistance => 0f;

    /// <summary>False while there is nothing to draw (a static mesh without one).</summary>
    internal virtual bool HasContent => true;
}
