namespace NeonHarbor.Engine.Scenes;

/// <summary>
/// A background scene load. It reports progress up to 0.9 while it builds; with activation held
/// back it stays there. Once activation is allowed and the build is complete, the scene replaces
/// the current one at the end of that frame and the operation is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneCatalog.Entry entry, bool allowActivation)
    {
        Entry = entry;
        AllowSceneActivation = allowActivation;
    }

    public string SceneName => Entry.Name;

    internal SceneCatalog.Entry Entry { get; }

    /// <summary>When false the loaded scene waits; set true to let it replace the current one.</summary>
    public bool AllowSceneActivation { get; set; }

    /// <summary>0 to 0.9 while loading, 1 once the scene is running.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int FramesLoaded { get; set; }

    internal Scene? Built { get; set; }

    internal bool Cancelled { get; set; }

    internal bool ReadyToActivate => Built is not null && FramesLoaded >= Entry.LoadFrames;
}
