/*
 * Checks how the world moves from one scene to another: directly, in the background, or held back
 * until allowed. Most tests use a rig with three scenes, Menu, City and Garage, and boot into
 * Menu. They then ask for a load, run frames and compare the active scene, the surviving objects
 * and the journal. A load takes effect only while frames run, so the old scene is still active
 * straight after the request. The boot object test builds its own catalog and world, because it
 * has to choose the first scene.
 */
namespace NeonHarbor.Tests.Engine;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Scenes get their build index in the order they are added: Menu 0, City 1, Garage 2. The load
    /// frames set how many frames a background load of City takes.
    /// </summary>
    private static TestRig MenuAndCity(int cityLoadFrames = 3) => new TestRig()
        .Scene("Menu", s =>
        {
            // Keeps the panel's frame-by-frame entries out of the journal, so that the frame of
            // the switch can be compared with an exact list.
            s.CreateObject("MenuPanel").AddComponent<Probe>().WritePasses = false;
            s.CreateObject("Music").AddComponent<Ticker>();
        })
        .Scene("City", s => s.CreateObject("Street").AddComponent<Probe>(), cityLoadFrames)
        .Scene("Garage", s => s.CreateObject("Lift"))
        .Boot();

    /// <summary>
    /// Null boots the scene added first, Menu.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("City")]
    public void The_boot_objects_are_built_once_into_whichever_scene_comes_first(string? first)
    {
        var built = 0;
        var catalog = new NeonHarbor.Engine.Scenes.SceneCatalog
        {
            BootObjects = s =>
            {
                built++;
                var keeper = s.CreateObject("Keeper");
                keeper.AddComponent<Ticker>();
            },
        };
        catalog.Add("Menu", s => s.CreateObject("MenuPanel")).Add("City", s => s.CreateObject("Street"));
        using var world = new NeonHarbor.Engine.World(new NeonHarbor.Engine.WorldOptions { Catalog = catalog, Log = new NeonHarbor.Engine.Logging.EngineLog { Quiet = true } });
        var host = new NeonHarbor.Engine.Hosting.HeadlessHost(world);
        world.Boot(first);
        host.RunFrame();
        var keeper = world.Find("Keeper")!;
        Assert.Equal(first ?? "Menu", keeper.Scene!.Name);
        // Without this the keeper would go down with its scene, and a missing second build would
        // look like a lost object.
        world.KeepAcrossScenes(keeper);

        // Goes to whichever scene was not booted, so boot objects tied to scene loads would be
        // built a second time here.
        world.LoadScene(first == "City" ? "Menu" : "City");
        host.RunFrames(2);
        Assert.Equal(1, built);
        Assert.Same(keeper, world.Find("Keeper"));
    }

    [Fact]
    public void A_held_back_load_stops_at_ninety_percent_while_the_old_scene_runs_on()
    {
        using var rig = MenuAndCity(cityLoadFrames: 3);
        var menu = rig.World.Find("MenuPanel")!;
        var menuProbe = menu.GetComponent<Probe>()!;
        var music = rig.World.Find("Music")!.GetComponent<Ticker>()!;
        rig.World.KeepAcrossScenes(music.GameObject);
        var tune = music.Loop();

        var op = rig.World.LoadSceneInBackground("City", allowActivation: false)!;
        var progress = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            rig.Host.RunFrame();
            progress.Add(op.Progress);
        }

        // Three load frames share the first 0.9, so each adds 0.3. The last tenth is left for the
        // activation, which is held back.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], progress, new FloatNear());
        Assert.False(op.IsDone);
        Assert.Equal("Menu", rig.World.ActiveScene.Name);
        Assert.Equal(10, menuProbe.Frames);
        Assert.DoesNotContain(rig.Journal.Lines, l => l.StartsWith("Street", StringComparison.Ordinal));

        op.AllowSceneActivation = true;
        rig.MarkedFrame();
        var frame = rig.Journal.After("--11");
        // The old scene still gets its eleventh frame before it is torn down.
        Assert.Equal(11, menuProbe.Frames);
        // The old scene is gone before the new one is built. Street.start is not in the list: it
        // comes with the next frame and is counted at the end.
        Assert.Equal(["MenuPanel.disable", "MenuPanel.destroy", "Street.wake", "Street.enable"], frame);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("City", rig.World.ActiveScene.Name);
        Assert.False(menu.IsAlive);
        Assert.Null(rig.World.Find("MenuPanel"));

        // The survivor and its sequence carry on into the new scene.
        var stepsAtSwitch = music.Steps;
        rig.Host.RunFrames(3);
        Assert.True(music.GameObject.IsAlive);
        Assert.True(tune.IsRunning);
        Assert.Equal(stepsAtSwitch + 3, music.Steps);
        Assert.Same(music.GameObject, rig.World.Find("Music"));
        Assert.Equal(1, rig.Journal.Count("Street.start"));
    }

    [Theory]
    [InlineData("name", 1, "City")]
    [InlineData("index", 2, "Garage")]
    [InlineData("background index", 2, "Garage")]
    public void Scenes_load_by_name_or_build_index_at_the_end_of_the_frame(string how, int index, string expected)
    {
        using var rig = MenuAndCity(cityLoadFrames: 1);
        switch (how)
        {
            case "name":
                rig.World.LoadScene(expected);
                break;
            case "index":
                rig.World.LoadScene(index);
                break;
            default:
                Assert.NotNull(rig.World.LoadSceneInBackground(index));
                break;
        }

        // The request alone changes nothing, so code after the call in the same frame still works
        // with the old scene.
        Assert.Equal("Menu", rig.World.ActiveScene.Name);
        rig.RunUntil(() => rig.World.ActiveScene.Name != "Menu", 10, "the scene switches");
        Assert.Equal(expected, rig.World.ActiveScene.Name);
        Assert.Equal(index, rig.World.ActiveScene.BuildIndex);
        Assert.Null(rig.World.Find("MenuPanel"));
    }

    /// <summary>
    /// Valid indexes run from 0 to 2, so these are the nearest ones outside at either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_build_list_is_refused_with_a_log_line(int index)
    {
        using var rig = MenuAndCity();
        rig.World.LoadScene(index);
        // The refusal is a null and not an exception, so callers have to check the result before
        // using it.
        Assert.Null(rig.World.LoadSceneInBackground(index));
        rig.Host.RunFrames(2);

        Assert.Equal("Menu", rig.World.ActiveScene.Name);
        Assert.Contains(rig.Log.History, l => l.StartsWith("error: ", StringComparison.Ordinal));
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance no rounding
        /// could promise that, so one constant serves them.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
