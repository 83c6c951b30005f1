using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Prefs;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;

namespace NeonHarbor.Tests.Game;

/// <summary>
/// The real game on the headless host, with its preference file in a temporary folder.
/// <see cref="Restart"/> quits and starts the game again on the same file. Adverts never fill
/// here (the simulated networks' <c>AdsSimFill</c> is 0), so no full-screen advert stops a test of
/// something else; the advert tests set it back.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "neonharbor-tests", Guid.NewGuid().ToString("N"));
    private readonly SceneCatalog? catalog;

    public GameFixture(SceneCatalog? catalog = null)
    {
        this.catalog = catalog;
        Directory.CreateDirectory(folder);
        PrefsPath = Path.Combine(folder, "prefs.txt");
        Start();
    }

    public string PrefsPath { get; }

    public World World { get; private set; } = null!;

    public HeadlessHost Host { get; private set; } = null!;

    public EngineLog Log { get; private set; } = null!;

    public HeadlessPlatform Platform { get; private set; } = null!;

    public void Boot(string? scene = null) => World.Boot(scene);

    /// <summary>Quits (saving preferences) and starts a fresh game on the same preference file.</summary>
    public void Restart()
    {
        World.Dispose();
        Start();
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Start()
    {
        Log = new EngineLog { Quiet = true };
        Platform = new HeadlessPlatform(Log);
        World = new World(new WorldOptions
        {
            Catalog = catalog ?? GameScenes.CreateCatalog(),
            Log = Log,
            Prefs = new PreferenceStore(PrefsPath, Log),
            Platform = Platform,
        });
        World.App.ForceNetwork(NetworkReachability.ViaLocalNetwork);
        if (!World.Prefs.HasKey(PrefKeys.AdsSimFill))
        {
            World.Prefs.SetInt(PrefKeys.AdsSimFill, 0);
        }

        Host = new HeadlessHost(World, 1f / 60f);
    }
}
