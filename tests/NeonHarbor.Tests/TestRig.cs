using NeonHarbor.Engine;
using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Prefs;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Tests.Engine;

namespace NeonHarbor.Tests;

/// <summary>
/// The one way a test makes a game: a quiet world on the headless host at a fixed frame time,
/// seeded, its scenes built by lambdas (<see cref="Scene"/>) or the real game's build list
/// (<see cref="Game"/>), with the steps a test takes: run frames or seconds, run until something
/// happens (or fail the test), press and hold keys, click buttons, call methods by name.
/// The world is made when first asked for, so preferences can be set before <see cref="Boot"/>.
/// </summary>
public sealed class TestRig : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly SceneCatalog catalog;
    private readonly int seed;
    private readonly bool online;
    private readonly bool noAdverts;
    private readonly PreferenceStore? givenPrefs;
    private readonly IPlatform? givenPlatform;
    private readonly string? folder;
    private readonly List<Key> held = [];
    private World? world;
    private HeadlessHost? host;
    private HeadlessPlatform? platform;

    /// <param name="catalog">The build list; scenes added with <see cref="Scene"/> join it.</param>
    /// <param name="frameTime">Length of every frame, in seconds.</param>
    /// <param name="seed">Seed of the game's random numbers.</param>
    /// <param name="prefsOnDisk">Keep the preferences in a file of a temporary folder (so <see cref="Restart"/> finds them), else in memory.</param>
    /// <param name="online">Start with the device on a local network instead of the headless platform's default.</param>
    /// <param name="noAdverts">The simulated advert networks never fill (preference "AdsSimFill" 0 unless set), so no full-screen advert stops a test of something else.</param>
    /// <param name="prefs">A store of the test's own (instead of one made here).</param>
    /// <param name="platform">A pretend device of the test's own (instead of the headless one).</param>
    /// <param name="log">A log of the test's own.</param>
    public TestRig(
        SceneCatalog? catalog = null,
        float frameTime = DefaultFrameTime,
        int seed = 7,
        bool prefsOnDisk = false,
        bool online = false,
        bool noAdverts = false,
        PreferenceStore? prefs = null,
        IPlatform? platform = null,
        EngineLog? log = null)
    {
        this.noAdverts = noAdverts;
        givenPrefs = prefs;
        givenPlatform = platform;
        if (log is not null)
        {
            Log = log;
        }

        this.catalog = catalog ?? new SceneCatalog();
        FrameTime = frameTime;
        this.seed = seed;
        this.online = online;
        if (prefsOnDisk)
        {
            folder = Path.Combine(Path.GetTempPath(), "neonharbor-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            PrefsPath = Path.Combine(folder, "prefs.txt");
        }
    }

    public float FrameTime { get; }

    /// <summary>The preference file, or null when the preferences live in memory.</summary>
    public string? PrefsPath { get; }

    public World World => world ?? Make();

    public HeadlessHost Host
    {
        get
        {
            Make();
            return host!;
        }
    }

    public EngineLog Log { get; private set; } = new() { Quiet = true };

    /// <summary>The pretend device: network, focus, memory, web addresses opened (null when the test gave its own).</summary>
    public HeadlessPlatform Platform
    {
        get
        {
            Make();
            return platform ?? throw new InvalidOperationException("the test gave a platform of its own");
        }
    }

    public Journal Journal => Journal.For(World);

    /// <summary>
    /// The real game: its build list (or <paramref name="catalog"/>), preferences in a file, seed 1,
    /// on a local network, adverts never filling (the advert tests set "AdsSimFill" back).
    /// </summary>
    public static TestRig Game(SceneCatalog? catalog = null, float frameTime = DefaultFrameTime) =>
        new(catalog ?? GameScenes.CreateCatalog(), frameTime, seed: 1, prefsOnDisk: true, online: true, noAdverts: true);

    /// <summary>A game of one scene built by <paramref name="build"/>, booted, no frame run yet.</summary>
    public static TestRig Start(Action<Scene> build, float frameTime = DefaultFrameTime) =>
        new TestRig(frameTime: frameTime).Scene("Main", build).Boot();

    public TestRig Scene(string name, Action<Scene> build, int loadFrames = 3)
    {
        catalog.Add(name, build, loadFrames);
        return this;
    }

    /// <summary>Starts the game in <paramref name="first"/> (default: build index 0).</summary>
    public TestRig Boot(string? first = null)
    {
        World.Boot(first);
        return this;
    }

    /// <summary>Quits (saving the preferences) and makes a fresh game on the same preferences.</summary>
    public void Restart()
    {
        world?.Dispose();
        world = null;
        host = null;
        Log = new EngineLog { Quiet = true };
        Make();
    }

    public void RunFrame(float? dt = null) => Host.RunFrame(dt);

    public void RunFrames(int n) => Host.RunFrames(n);

    /// <summary>Runs the frames that make <paramref name="seconds"/> of host time.</summary>
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns how many ran; fails the test when it does not within <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            if (i < maxFrames)
            {
                Host.RunFrame();
            }
        }

        Assert.Fail($"{what}: not within {maxFrames} frames ({maxFrames * FrameTime:0.##} s)");
        return maxFrames;
    }

    /// <summary>Holds <paramref name="key"/> down for the coming frames, or lets it go.</summary>
    public void Hold(Key key, bool down = true)
    {
        World.Input.SetKey(key, down);
        if (down && !held.Contains(key))
        {
            held.Add(key);
        }
        else if (!down)
        {
            held.Remove(key);
        }
    }

    /// <summary>A tap: down for one frame, released in the next.</summary>
    public void Press(Key key)
    {
        Hold(key);
        RunFrame();
        Hold(key, false);
        RunFrame();
    }

    /// <summary>Presses the button on the named object (or path) as a player would; fails the test when there is none to press.</summary>
    public void Click(string nameOrPath)
    {
        World.MakeCurrent();
        var button = World.Find(nameOrPath)?.GetComponent<UiButton>();
        Assert.True(button is { CanBeClicked: true }, $"no button to press at '{nameOrPath}'");
        button!.Click();
    }

    /// <summary>Calls a method of <paramref name="target"/> by its name (private ones too), as a message or a delayed call would.</summary>
    public void Call(Component target, string method, object? argument = null)
    {
        World.MakeCurrent();
        Assert.True(MethodCaller.TryCall(target, method, argument), $"{target.GetType().Name} has no method '{method}' taking that");
    }

    /// <summary>The first active component of the type; fails the test when there is none.</summary>
    public T Find<T>()
        where T : Component => World.FindComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no active {typeof(T).Name}");

    /// <summary>The text of the named active object, or null.</summary>
    public string? Text(string nameOrPath) => Host.Text(nameOrPath);

    public bool IsActive(string nameOrPath) => Host.IsActive(nameOrPath);

    /// <summary>Runs one frame with a marker "--N" in the journal first, N being the frame about to run.</summary>
    public void MarkedFrame(float? dt = null)
    {
        Journal.Add($"--{World.FrameCount + 1}");
        Host.RunFrame(dt);
    }

    public void MarkedFrames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            MarkedFrame();
        }
    }

    /// <summary>How many warnings the log holds.</summary>
    public int Warnings()
    {
        var n = 0;
        foreach (var l in Log.History)
        {
            if (l.StartsWith("warning: ", StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    public void Dispose()
    {
        world?.Dispose();
        if (folder is not null)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private World Make()
    {
        if (world is not null)
        {
            return world;
        }

        platform = givenPlatform is null ? new HeadlessPlatform(Log) : null;
        world = new World(new WorldOptions
        {
            Catalog = catalog,
            Log = Log,
            Seed = seed,
            Prefs = givenPrefs ?? new PreferenceStore(PrefsPath, Log),
            Platform = givenPlatform ?? platform,
        });
        if (online)
        {
            world.App.ForceNetwork(NetworkReachability.ViaLocalNetwork);
        }

        if (noAdverts && !world.Prefs.HasKey(PrefKeys.AdsSimFill))
        {
            world.Prefs.SetInt(PrefKeys.AdsSimFill, 0);
        }

        host = new HeadlessHost(world, FrameTime);
        return world;
    }
}
