namespace NeonHarbor.Engine.Scenes;

/// <summary>
/// The build list: every scene the game can load, by name and by index, each with the code that
/// fills it (what a scene file holds elsewhere).
/// </summary>
public sealed class SceneCatalog
{
    private readonly List<Entry> entries = [];

    public int Count => entries.Count;

    /// <summary>
    /// Builds, into whichever scene the game boots in, the objects that outlive every scene (they
    /// keep themselves across loads when they wake). Run once per boot, so a game started straight
    /// in a later scene has them as well as one started from the first; they are built before the
    /// scene's own objects, so they wake first.
    /// </summary>
    public Action<Scene>? BootObjects { get; set; }

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneCatalog Add(string name, Action<Scene> build, int loadFrames = 3)
    {
        if (Find(name) is not null)
        {
            throw new ArgumentException($"scene {name} is already in the build list", nameof(name));
        }

        entries.Add(new Entry(name, entries.Count, build, Math.Max(1, loadFrames)));
        return this;
    }

    public Entry? Find(string name)
    {
        foreach (var e in entries)
        {
            if (e.Name == name)
            {
                return e;
            }
        }

        return null;
    }

    public Entry? Find(int index) => index >= 0 && index < entries.Count ? entries[index] : null;

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>A scene in the build list. <paramref name="LoadFrames"/> is how many frames a background load takes.</summary>
    public sealed record Entry(string Name, int BuildIndex, Action<Scene> Build, int LoadFrames);
}
