using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Scenes;

/// <summary>A set of root objects. Objects created in a scene that is not running yet get no callbacks until it runs.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene of surviving objects.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene is the running one (or holds the objects that survive scene loads).</summary>
    public bool IsRunning { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => roots;

    internal List<GameObject> RootList => roots;

    /// <summary>Creates a root object in this scene.</summary>
    public GameObject CreateObject(string name)
    {
        var o = new GameObject(name, this);
        roots.Add(o);
        World.OnObjectCreated(o);
        return o;
    }

    internal void AddRoot(GameObject o)
    {
        if (o.Scene != this)
        {
            o.MoveToScene(this);
        }

        roots.Add(o);
    }

    internal void RemoveRoot(GameObject o) => roots.Remove(o);

    internal int IndexOfRoot(GameObject o) => roots.IndexOf(o);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
