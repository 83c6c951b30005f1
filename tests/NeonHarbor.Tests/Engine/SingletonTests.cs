using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Tests.Engine;

/// <summary>Scene singletons belong to the world that runs their scene, and die with it.</summary>
public sealed class SingletonTests
{
    [Fact]
    public void A_singleton_reads_null_once_its_scene_is_unloaded_and_the_next_scene_publishes_its_own()
    {
        using var rig = new TestRig()
            .Scene("Menu", s => s.CreateObject("MenuDirector").AddComponent<Director>())
            .Scene("City", s => s.CreateObject("Street"))
            .Scene("Menu2", s => s.CreateObject("OtherDirector").AddComponent<Director>())
            .Boot();
        var first = rig.World.Find("MenuDirector")!.GetComponent<Director>()!;
        Assert.Same(first, Director.instance);

        rig.World.LoadScene("City");
        rig.Host.RunFrame();
        Assert.False(first.IsAlive);
        Assert.Null(Director.instance);

        rig.World.LoadScene("Menu2");
        rig.Host.RunFrame();
        Assert.Equal("OtherDirector", Director.instance?.Name);
    }

    [Fact]
    public void Destroying_the_component_alone_forgets_it_at_the_end_of_the_frame()
    {
        using var rig = TestRig.Start(s => s.CreateObject("Director").AddComponent<Director>());
        var d = Director.instance!;
        rig.World.Destroy(d);
        Assert.Same(d, Director.instance);
        rig.Host.RunFrame();
        Assert.Null(Director.instance);
    }

    [Fact]
    public void Two_worlds_side_by_side_each_see_their_own_singleton_and_state()
    {
        using var a = TestRig.Start(s => DirectorAndAsker(s, "A"));
        using var b = TestRig.Start(s => DirectorAndAsker(s, "B"));
        for (var i = 0; i < 3; i++)
        {
            a.Host.RunFrame();
            b.Host.RunFrame();
        }

        // Inside each world's frames the name meant that world's director, every frame.
        Assert.Equal(["A", "A", "A", "A"], a.World.Find("A")!.GetComponent<Asker>()!.Seen);
        Assert.Equal(["B", "B", "B", "B"], b.World.Find("B")!.GetComponent<Asker>()!.Seen);
        Assert.Equal(4, a.World.State<Tally>().Count);
        Assert.Equal(4, b.World.State<Tally>().Count);

        // Between frames the name reads the world made current last.
        a.World.MakeCurrent();
        Assert.Equal("A", Director.instance?.Name);
        b.World.MakeCurrent();
        Assert.Equal("B", Director.instance?.Name);

        // One world ending leaves the other's alone.
        a.Dispose();
        Assert.Equal("B", Director.instance?.Name);
        a.World.MakeCurrent();
        Assert.Null(World.Current);
        Assert.Null(Director.instance);
    }

    [Fact]
    public void State_outlives_the_scenes_of_its_world()
    {
        using var rig = new TestRig()
            .Scene("One", s => s.CreateObject("A").AddComponent<Asker>())
            .Scene("Two", s => s.CreateObject("B").AddComponent<Asker>())
            .Boot();
        rig.Host.RunFrames(2);
        rig.World.LoadScene("Two");
        rig.Host.RunFrames(2);
        // Three asks in the first scene (a start and two frames), then one more frame there before
        // the switch, then the second scene's start and frame: one count throughout.
        Assert.Equal(6, rig.World.State<Tally>().Count);
    }

    [Fact]
    public void The_newest_to_publish_wins_and_an_older_one_dying_does_not_take_the_name_with_it()
    {
        using var rig = TestRig.Start(s =>
        {
            s.CreateObject("Old").AddComponent<Director>();
            s.CreateObject("New").AddComponent<Director>();
        });
        Assert.Equal("New", Director.instance?.Name);
        rig.World.Destroy(rig.World.Find("Old"));
        rig.Host.RunFrame();
        Assert.Equal("New", Director.instance?.Name);
    }

    private static void DirectorAndAsker(NeonHarbor.Engine.Scenes.Scene s, string name)
    {
        var o = s.CreateObject(name);
        o.AddComponent<Director>();
        o.AddComponent<Asker>();
    }

    private sealed class Director : Component
    {
        public static Director? instance => World.Singleton<Director>();

        protected internal override void OnWake() => World.Publish(this);
    }

    /// <summary>Asks for the director by its name every frame, and counts its frames in the world's state.</summary>
    private sealed class Asker : Component
    {
        public List<string?> Seen { get; } = [];

        protected internal override void OnStart() => Ask();

        protected internal override void OnFrame() => Ask();

        private void Ask()
        {
            Seen.Add(Director.instance?.Name);
            World.State<Tally>().Count++;
        }
    }

    private sealed class Tally
    {
        public int Count { get; set; }
    }
}
