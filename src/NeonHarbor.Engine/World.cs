using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Prefs;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Engine.Time;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Engine;

/// <summary>
/// The running game: scenes, objects, clock, input, preferences, log and device services, and the
/// frame loop that drives them. Both hosts run the same loop through <see cref="Frame"/>:
/// input, zero or more physics steps of game time, frame callbacks and sequence resumes, the
/// animators, the late pass, the cameras' view (visibility reports), drawing, the GUI pass, end-of-frame resumes, destroys, then a pending scene switch.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly CallbackList[] lists = new CallbackList[CallbackSet.Count];
    private readonly List<Component> pendingStarts = new(256);
    private readonly List<Component> startWork = new(256);
    private readonly List<IWorldSystem> systems = [];

    public World(WorldOptions options)
    {
        Options = options;
        Log = options.Log ?? new EngineLog();
        Clock = new GameClock();
        Random = new RandomSource(options.Seed);
        Input = new InputState();
        Prefs = options.Prefs ?? new PreferenceStore(null, Log);
        App = new AppServices(Log, options.Platform ?? new HeadlessPlatform(Log));
        Sequences = new SequenceRunner(Clock, Log);
        Timers = new TimerQueue(Clock, Log);
        Catalog = options.Catalog;
        Ui = new UiSystem(this);
        Gui = new GuiPass(this);
        Audio = new AudioSystem(this, options.AudioBackend);
        Physics = new Physics.PhysicsWorld(this);
        AddSystem(Physics);
        Navigation = new Navigation.NavigationWorld();
        AddSystem(Navigation);
        Animation = new Animation.AnimationSystem();
        AddSystem(Memory);
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new CallbackList(i);
        }

        survivors = new Scene(this, "KeptAcrossScenes", -1) { IsRunning = true };

        // Going to the background (focus lost, minimised) and quitting are when a player walks
        // away: what changed since the last timed write goes to disk now.
        App.BackgroundChanged += OnBackgroundChanged;
        App.QuitStarted += OnQuitStarted;
        ActiveScene = new Scene(this, "Empty", -1) { IsRunning = true };

        // A world made by a test (or a host) is the running one from here on.
        MakeCurrent();
    }

    public WorldOptions Options { get; }

    public EngineLog Log { get; }

    public GameClock Clock { get; }

    public RandomSource Random { get; }

    public InputState Input { get; }

    public PreferenceStore Prefs { get; }

    public AppServices App { get; }

    public SequenceRunner Sequences { get; }

    public TimerQueue Timers { get; }

    public SceneCatalog Catalog { get; }

    public UiSystem Ui { get; }

    public GuiPass Gui { get; }

    public AudioSystem Audio { get; }

    public Rendering.RenderRegistry Render { get; } = new();

    /// <summary>Bodies, colliders, contacts, triggers and ray and overlap queries, stepped with the physics steps.</summary>
    public Physics.PhysicsWorld Physics { get; }

    /// <summary>The walkable ground: areas, surfaces, nearest-point and path queries.</summary>
    public Navigation.NavigationWorld Navigation { get; }

    /// <summary>The animators, stepped each frame between the frame callbacks and the late pass.</summary>
    public Animation.AnimationSystem Animation { get; }

    /// <summary>Collections and asset unloads asked for by the game, run a piece a frame.</summary>
    public MemoryTidy Memory { get; } = new();

    /// <summary>Frames run since the world was made.</summary>
    public int FrameCount => Clock.FrameCount;

    /// <summary>Raised after a scene has replaced the previous one and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a system (physics, navigation, animation) that steps with the loop.</summary>
    public void AddSystem(IWorldSystem system) => systems.Add(system);

    public T? GetSystem<T>()
        where T : class, IWorldSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; the renderer draws between the late and GUI passes.</summary>
    public void Frame(float realDelta, IFrameRenderer? renderer = null)
    {
        MakeCurrent();
        Input.BeginFrame();
        Clock.Advance(realDelta);
        Input.UpdateAxes(Clock.UnscaledDeltaTime);
        App.Now = Clock.RealTime;
        if ((Clock.FrameCount & 127) == 0)
        {
            App.PollMemoryPressure();
        }

        App.PollBrowser();

        RunStarts();
        RunPhysics();
        RunStarts();
        Ui.ProcessPointer();
        lists[CallbackSet.Frame].Run(this);
        Timers.Run();
        RunDelayedDestroys();
        Sequences.ResumeFrame();
        Animation.Update(Clock.DeltaTime);
        lists[CallbackSet.Late].Run(this);
        foreach (var s in systems)
        {
            s.LateFrame(this);
        }

        // The cameras have moved for this frame: what they see now is what gets drawn.
        Render.UpdateVisibility(this);
        Audio.Update();
        Ui.Layout();
        renderer?.DrawFrame(this);
        Gui.Begin();
        lists[CallbackSet.Gui].Run(this);
        renderer?.DrawGui(this, Gui);
        Sequences.ResumeEndOfFrame();
        RunDestroys();
        AdvanceSceneLoads();
        Prefs.SaveIfDue(Clock.RealTime);
        Input.EndFrame();
    }

    private void RunPhysics()
    {
        var steps = 0;
        var fixedDt = Clock.FixedDeltaTime;
        while (Clock.PhysicsAccumulator >= fixedDt && steps < Clock.MaxPhysicsStepsPerFrame)
        {
            Clock.InPhysicsStep = true;
            lists[CallbackSet.Physics].Run(this);
            foreach (var s in systems)
            {
                s.PhysicsStep(this, fixedDt);
            }

            Clock.InPhysicsStep = false;
            Clock.AdvanceFixed();
            Clock.PhysicsAccumulator -= fixedDt;
            steps++;
        }

        // One hitch must not snowball: the backlog past the cap is dropped.
        if (Clock.PhysicsAccumulator >= fixedDt)
        {
            Clock.PhysicsAccumulator %= fixedDt;
        }
    }

    private void RunStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        // Starts may spawn objects whose starts join the same pass.
        while (pendingStarts.Count > 0)
        {
            startWork.Clear();
            startWork.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startWork)
            {
                c.StartQueued = false;
                if (!c.IsAlive || !c.IsEnabledCalled || c.State == ComponentState.Started)
                {
                    continue;
                }

                c.State = ComponentState.Started;
                Guard(c, "start", static x => x.OnStart());
                if (c.IsEnabledCalled && c.IsAlive)
                {
                    Register(c);
                }
            }
        }

        startWork.Clear();
    }

    internal void Guard(Component c, string what, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name} on {c.Name} failed in {what}: {ex.GetType().Name}: {ex.Message}");
        }
    }

    internal void Register(Component c)
    {
        var has = c.Callbacks.Has;
        for (var k = 0; k < CallbackSet.Count; k++)
        {
            if (has[k] && c.Slots[k] < 0)
            {
                lists[k].Add(c);
            }
        }

        if (c.Callbacks.Visibility)
        {
            Render.Watch(c);
        }
    }

    internal void Unregister(Component c)
    {
        for (var k = 0; k < CallbackSet.Count; k++)
        {
            if (c.Slots[k] >= 0)
            {
                lists[k].Remove(c);
            }
        }

        if (c.VisibilitySlot >= 0)
        {
            Render.Unwatch(c);
        }
    }

    private void OnBackgroundChanged(bool inBackground)
    {
        if (inBackground)
        {
            Prefs.Save();
        }
    }

    private void OnQuitStarted() => Prefs.Save();

    /// <summary>Components currently called each frame (for diagnostics and benchmarks).</summary>
    public int FrameCallbackCount => lists[CallbackSet.Frame].Live;

    /// <summary>Set once the world has shut down; every object of it then counts as absent.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Frees what no live object uses any more (sounds of clips nobody holds).</summary>
    public void UnloadUnusedAssets()
    {
        Log.Info("Unloading unused assets");
        Audio.UnloadUnused();
        Render.RequestUnloadUnused();
    }

    /// <summary>Shuts the game down: every object is destroyed with its callbacks, preferences are written.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        // The destroy callbacks run in this world; whatever world ran before is running again after.
        var before = current;
        MakeCurrent();
        foreach (var scene in RunningScenes)
        {
            foreach (var root in new List<GameObject>(scene.Roots))
            {
                DestroyNow(root);
            }
        }

        IsDisposed = true;
        current = before;
        Prefs.Save();
        Audio.Dispose();
        App.Dispose();
        Log.Dispose();
    }
}
