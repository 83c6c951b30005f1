using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// The solid blocks of a scene that never move (buildings), for the window to skip static meshes
/// they hide from the main camera. While enabled it is the world's one set of occluders.
/// </summary>
public sealed class Occluders : Component
{
    private OcclusionHorizon? horizon;

    /// <summary>The horizon over the blocks last given to <see cref="Set"/>; null before.</summary>
    public OcclusionHorizon? Horizon => horizon;

    /// <summary>Replaces the blocks.</summary>
    public void Set(OccluderBox[] blocks) => horizon = new OcclusionHorizon(blocks);

    protected internal override void OnEnabled() => World.Publish(this);

    protected internal override void OnDisabled()
    {
        if (ReferenceEquals(World.GetSingleton<Occluders>(), this))
        {
            World.Forget(this);
        }
    }
}
