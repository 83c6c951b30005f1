namespace NeonHarbor.Engine.Rendering;

/// <summary>What a host draws: the enabled cameras, lights, shapes and static meshes, kept as they enable and disable.</summary>
public sealed class RenderRegistry
{
    public HashSet<Camera> Cameras { get; } = [];

    public HashSet<DirectionalLight> Lights { get; } = [];

    public HashSet<PointLight> PointLights { get; } = [];

    public HashSet<ShapeRenderer> Shapes { get; } = [];

    public HashSet<StaticMeshRenderer> Meshes { get; } = [];

    /// <summary>The sky's material while a <see cref="SkyDome"/> is enabled; game code turns the sky through it.</summary>
    public Material? Skybox { get; set; }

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
