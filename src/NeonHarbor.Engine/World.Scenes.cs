using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Scenes;

namespace NeonHarbor.Engine;

/// <summary>Loading scenes by name or build index, in the foreground or in the background.</summary>
public sealed partial class World
{
    private readonly Scene survivors;
    private readonly List<SceneLoadOperation> backgroundLoads = [];
    private SceneCatalog.Entry? pendingLoad;

    /// <summary>The scene that runs now.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene SurvivorScene => survivors;

    /// <summary>Every scene whose objects are live: the active one and the survivors.</summary>
    public IEnumerable<Scene> RunningScenes
    {
        get
        {
            yield return ActiveScene;
            yield return survivors;
        }
    }

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        var e = Catalog.Find(name);
        if (e is null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return;
        }

        pendingLoad = e;
    }

    public void LoadScene(int buildIndex)
    {
        var e = Catalog.Find(buildIndex);
        if (e is null)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list");
            return;
        }

        pendingLoad = e;
    }

    /// <summary>Starts loading a scene in the background; null (and a log line) for an unknown name.</summary>
    public SceneLoadOperation? LoadSceneInBackground(string name, bool allowActivation = true)
    {
        var e = Catalog.Find(name);
        if (e is null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return null;
        }

        var op = new SceneLoadOperation(e, allowActivation);
        backgroundLoads.Add(op);
        return op;
    }

    public SceneLoadOperation? LoadSceneInBackground(int buildIndex, bool allowActivation = true)
    {
        var e = Catalog.Find(buildIndex);
        return e is null ? LoadSceneInBackground($"#{buildIndex}", allowActivation) : LoadSceneInBackground(e.Name, allowActivation);
    }

    /// <summary>Moves the object's root into the scene that survives scene loads.</summary>
    public void KeepAcrossScenes(GameObject o)
    {
        var root = o;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.Scene == survivors || root.IsTemplate)
        {
            return;
        }

        root.Detach();
        survivors.AddRoot(root);
    }

    /// <summary>Starts the game in the given scene (the host calls this once).</summary>
    public void Boot(string? sceneName = null)
    {
        var e = sceneName is null ? Catalog.Find(0) : Catalog.Find(sceneName);
        if (e is null)
        {
            throw new ArgumentException(sceneName is null ? "the build list is empty" : $"scene '{sceneName}' is not in the build list");
        }

        MakeCurrent();

        // The boot objects come first in the scene, so they are awake (and published) before any
        // of the scene's own objects wakes and calls them.
        SwitchTo(Build(e, Catalog.BootObjects));
    }

    private Scene Build(SceneCatalog.Entry e, Action<Scene>? before = null)
    {
        var scene = new Scene(this, e.Name, e.BuildIndex);
        var owner = Navigation.CurrentOwner;
        Navigation.CurrentOwner = scene;
        try
        {
            before?.Invoke(scene);
            e.Build(scene);
        }
        finally
        {
            Navigation.CurrentOwner = owner;
        }

        return scene;
    }

    private void AdvanceSceneLoads()
    {
        if (pendingLoad is { } p)
        {
            pendingLoad = null;
            SwitchTo(Build(p));
            return;
        }

        for (var i = 0; i < backgroundLoads.Count; i++)
        {
            var op = backgroundLoads[i];
            if (op.Built is null)
            {
                op.Built = Build(op.Entry);
            }

            op.FramesLoaded++;
            op.Progress = 0.9f * Math.Min(1f, op.FramesLoaded / (float)op.Entry.LoadFrames);

            // Loads complete in the order they were asked for; only the first may switch.
            if (i == 0 && op.ReadyToActivate && op.AllowSceneActivation)
            {
                backgroundLoads.RemoveAt(0);
                SwitchTo(op.Built);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
    }

    private void SwitchTo(Scene next)
    {
        var old = ActiveScene;
        RunDestroys();
        var roots = new List<GameObject>(old.Roots);
        foreach (var r in roots)
        {
            DestroyNow(r);
        }

        old.IsRunning = false;
        old.IsUnloaded = true;

        // A scene change is a moment a player expects everything so far to be kept.
        Prefs.Save();

        // Walkable surfaces come with a scene's ground and go with it.
        Navigation.RemoveSurfacesOf(old);
        Navigation.CurrentOwner = next;
        ActiveScene = next;
        next.IsRunning = true;
        Clock.SceneStartTime = Clock.Time;
        Log.Info($"Scene loaded: {next.Name}");
        var newRoots = new List<GameObject>(next.Roots);
        foreach (var r in newRoots)
        {
            if (r.IsAlive)
            {
                Activate(r);
            }
        }

        SceneLoaded?.Invoke(next);
    }
}
