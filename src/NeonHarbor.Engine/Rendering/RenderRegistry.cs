using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// What a host draws: the enabled cameras, lights, shapes and static meshes, kept as they enable and
/// disable. It also holds what the cameras saw in the last frame, for <see cref="Renderer.IsVisible"/>
/// and the became-visible and became-invisible reports.
/// </summary>
public sealed class RenderRegistry
{
    private readonly VisibilityWatch watch = new();
    private ViewFrustum[] views = new ViewFrustum[4];
    private int viewCount;
    private bool viewsTaken;

    public HashSet<Camera> Cameras { get; } = [];

    public HashSet<DirectionalLight> Lights { get; } = [];

    public HashSet<PointLight> PointLights { get; } = [];

    public HashSet<ShapeRenderer> Shapes { get; } = [];

    public HashSet<StaticMeshRenderer> Meshes { get; } = [];

    /// <summary>The sky's material while a <see cref="SkyDome"/> is enabled; game code turns the sky through it.</summary>
    public Material? Skybox { get; set; }

    /// <summary>
    /// Width over height of the picture the cameras draw. The window sets it from its size each
    /// frame; without a window it stays at 16:9, the window's own shape at 1280x720, so what counts
    /// as seen is the same with and without one.
    /// </summary>
    public float ViewAspect { get; set; } = 16f / 9f;

    /// <summary>Enabled cameras whose view was taken at the end of the last late pass.</summary>
    public int ViewCount => viewCount;

    /// <summary>Components that hear when their object becomes visible or invisible.</summary>
    public int VisibilityListeners => watch.Count;

    /// <summary>True when <paramref name="r"/> is inside the view any enabled camera had at the end of the last late pass.</summary>
    public bool Sees(Renderer r)
    {
        EnsureViews();
        if (viewCount == 0 || !r.IsActiveAndEnabled || !r.IsAlive || !r.HasContent)
        {
            return false;
        }

        r.GetWorldBounds(out var centre, out var radius);
        var reach = r.DrawDistance;
        for (var i = 0; i < viewCount; i++)
        {
            ref readonly var v = ref views[i];
            if (v.Sees(centre, radius) && (reach <= 0f || v.Distance(centre) - radius <= reach))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a sphere lies inside the view any enabled camera had at the end of the last late pass (for placing things where nobody sees them appear).</summary>
    public bool InView(System.Numerics.Vector3 centre, float radius)
    {
        EnsureViews();
        for (var i = 0; i < viewCount; i++)
        {
            if (views[i].Sees(centre, radius))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes each enabled camera's view as it stands after the late pass, then tells the listeners what changed.</summary>
    internal void UpdateVisibility(World world)
    {
        TakeViews();
        watch.Run(world, this);
    }

    // Before the first frame has ended there is no last view: the cameras as they stand now will do.
    private void EnsureViews()
    {
        if (!viewsTaken)
        {
            TakeViews();
        }
    }

    private void TakeViews()
    {
        viewsTaken = true;
        viewCount = 0;
        foreach (var c in Cameras)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (viewCount == views.Length)
            {
                Array.Resize(ref views, viewCount * 2);
            }

            views[viewCount++] = c.View(ViewAspect > 0f && float.IsFinite(ViewAspect) ? ViewAspect : 16f / 9f);
        }
    }

    internal void Watch(Component c) => watch.Add(c);

    internal void Unwatch(Component c) => watch.Remove(c);

    /// <summary>Goes up each time the game asks to free what nothing uses; a host frees meshes no renderer holds when it moves.</summary>
    public int UnloadRequests { get; private set; }

    public void RequestUnloadUnused() => UnloadRequests++;

    /// <summary>The camera to draw with: the enabled one of highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (best is null || c.Depth > best.Depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    public DirectionalLight? Sun
    {
        get
        {
            foreach (var l in Lights)
            {
                return l;
            }

            return null;
        }
    }
}
