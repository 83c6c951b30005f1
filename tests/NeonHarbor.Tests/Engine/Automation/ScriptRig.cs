using NeonHarbor.Engine.App;
using NeonHarbor.Engine.Automation;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Hosting;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Engine.UI;
using NeonHarbor.Engine;

namespace NeonHarbor.Tests.Engine.Automation;

/// <summary>
/// A small two-scene game driven by a script the way the program drives it: boot preferences,
/// then boot, then the runner around every headless frame of <see cref="FrameTime"/> seconds.
/// </summary>
/// <remarks>
/// Menu scene:
/// <code>
/// Bank           ScriptedBank (private fields, a list of hairs, a static counter kept per game)
/// Hairs          Hair0..Hair3 tagged "Hair", Hair1 switched off
/// Canvas         UiCanvas
///   Status       UiText "Ready"
///   Play         UiButton in a box at the middle of the window: Status reads "Playing"
///   Shop         switched off
///     Title      UiText "Shop"
///     Buy        UiButton
/// Clock          ScriptedPulse (a sequence beating every 0.25 game seconds)
/// Keys           ScriptedKeys (records the frames each key is seen)
/// </code>
/// The Town scene holds one empty object.
/// </remarks>
internal sealed class ScriptRig : IDisposable
{
    public const float FrameTime = 0.05f;

    private ScriptRig(Script script, Action<string>? takeScreenshot, float frameTime)
    {
        var catalog = new SceneCatalog().Add("Menu", BuildMenu).Add("Town", s => s.CreateObject("Street"));
        Rig = new TestRig(catalog, frameTime, seed: 1);
        Runner = new ScriptRunner(script, World, takeScreenshot);
        Runner.ApplyBootPrefs();
        World.Boot();
        Host.BeforeFrame = _ => Runner.BeforeFrame();
        Host.AfterFrame = _ => Runner.AfterFrame();
    }

    public TestRig Rig { get; }

    public World World => Rig.World;

    public HeadlessHost Host => Rig.Host;

    public ScriptRunner Runner { get; }

    /// <summary>Parses and runs the script to its end; fails the test if it never gets there.</summary>
    public static ScriptRig Run(string script, Action<string>? takeScreenshot = null, int maxFrames = 400, float frameTime = FrameTime)
    {
        var rig = Start(script, takeScreenshot, frameTime);
        rig.Rig.RunUntil(() => rig.Runner.IsFinished, maxFrames, "the script finishes");
        return rig;
    }

    /// <summary>Boots the game with the script's boot preferences, without running any frame.</summary>
    public static ScriptRig Start(string script, Action<string>? takeScreenshot = null, float frameTime = FrameTime) =>
        new(Script.Parse(script, "t.txt"), takeScreenshot, frameTime);

    /// <summary>Boots the game without running any frame.</summary>
    public static ScriptRig Booted() => new(Script.Parse("", "empty.txt"), null, FrameTime);

    public void Dispose() => Rig.Dispose();

    private static void BuildMenu(Scene s)
    {
        var hairsRoot = s.CreateObject("Hairs");
        var hairs = new List<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            var hair = hairsRoot.CreateChild($"Hair{i}");
            hair.Tag = "Hair";
            hairs.Add(hair);
        }

        hairs[1].SetActive(false);

        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var status = canvas.CreateChild("Status").AddComponent<UiText>();
        status.Text = "Ready";
        var playObject = canvas.CreateChild("Play");
        playObject.AddComponent<UiRect>();
        playObject.AddComponent<UiImage>();
        var play = playObject.AddComponent<UiButton>();
        play.OnClick.AddListener(() => status.Text = "Playing");
        var shop = canvas.CreateChild("Shop");
        shop.CreateChild("Title").AddComponent<UiText>().Text = "Shop";
        shop.CreateChild("Buy").AddComponent<UiButton>();
        shop.SetActive(false);

        var bank = s.CreateObject("Bank").AddComponent<ScriptedBank>();
        bank.Configure(hairs, shop, status);
        s.CreateObject("Clock").AddComponent<ScriptedPulse>();
        s.CreateObject("Keys").AddComponent<ScriptedKeys>();
    }
}

internal enum BankMood
{
    Calm,
    Greedy,
}

/// <summary>State kept the way game components keep it: private fields, a list, a static, references to objects.</summary>
internal sealed class ScriptedBank : Component
{
    private List<GameObject> hairs = [];
    private GameObject? panel;
    private UiText? label;
    private readonly string? nothing = null;
    private int coins;
    private int coinsAtWake;
    private float volumeAtWake;
    private bool lateAtWake;
    private string title = "";
    private string deliveredTo = "";
    private BankMood mood = BankMood.Calm;
    private readonly float ratio = 1f / 3f;

    // A static read through the running game, as the game's shared values are.
    public static int Deposits => World.Current?.State<Tally>().deposits ?? 0;

    public NetworkReachability Network => World.App.InternetReachability;

    public void Configure(List<GameObject> hairList, GameObject shopPanel, UiText status)
    {
        hairs = hairList;
        panel = shopPanel;
        label = status;
    }

    public void AddCoins(int amount)
    {
        coins += amount;
        World.State<Tally>().deposits++;
        mood = coins > 100 ? BankMood.Greedy : BankMood.Calm;
    }

    private void Rename(string newTitle, bool loud = false) => title = loud ? newTitle.ToUpperInvariant() : newTitle;

    private void BurnPanel() => World.Destroy(panel);

    // Objects named in a script arrive as the object, its transform or its component.
    private void Deliver(Transform to, GameObject what, UiText? sign = null) =>
        deliveredTo = $"{to.GameObject.Name} {what.Name} {sign?.Text ?? "-"}";

    private void GoTown() => World.LoadScene("Town");

    protected internal override void OnWake()
    {
        coinsAtWake = World.Prefs.GetInt("Start Coins");
        coins = coinsAtWake;
        volumeAtWake = World.Prefs.GetFloat("Volume");
        lateAtWake = World.Prefs.HasKey("Late");
    }

    // Scripts read these fields through reflection; the summary keeps them in a failing test's output too.
    public override string ToString() => $"{coins} {coinsAtWake} {volumeAtWake} {lateAtWake} {title} {mood} {ratio} {nothing} {label} {deliveredTo}";
}

/// <summary>Beats on game time, so it stands still while the game is paused.</summary>
internal sealed class ScriptedPulse : Component
{
    private int beats;

    public void Pause() => World.Clock.TimeScale = 0f;

    protected internal override void OnStart() => StartSequence(Beat());

    private IEnumerator<Wait> Beat()
    {
        while (true)
        {
            yield return Wait.ForSeconds(0.25f);
            beats++;
        }
    }

    public override string ToString() => $"{beats}";
}

/// <summary>Records, per key, the frames in which it was held, pressed and released.</summary>
internal sealed class ScriptedKeys : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public Dictionary<Key, List<int>> Held { get; } = [];

    public Dictionary<Key, List<int>> Pressed { get; } = [];

    public Dictionary<Key, List<int>> Released { get; } = [];

    protected internal override void OnFrame()
    {
        var input = World.Input;
        foreach (var k in AllKeys)
        {
            Note(Held, k, input.IsKeyDown(k));
            Note(Pressed, k, input.WasKeyPressed(k));
            Note(Released, k, input.WasKeyReleased(k));
        }
    }

    private void Note(Dictionary<Key, List<int>> into, Key k, bool seen)
    {
        if (seen)
        {
            if (!into.TryGetValue(k, out var frames))
            {
                into[k] = frames = [];
            }

            frames.Add(World.FrameCount);
        }
    }
}

internal sealed class Tally
{
    public int deposits;
}
