using NeonHarbor.Engine.Scenes;

namespace NeonHarbor.Tests.Engine;

/// <summary>
/// When the store writes: not every frame, but at most twice a second while values keep changing,
/// a lone change at once, and everything at a scene change, on going to the background and on quit.
/// </summary>
public sealed class PreferenceSaveTimingTests : IDisposable
{
    private readonly PrefsFolder f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Values_changing_every_frame_are_written_at_most_twice_a_second_and_the_last_one_always()
    {
        var store = f.Open();
        var writes = 0;
        store.BeforeCommit = _ => writes++;
        var now = 0.0;
        for (var frame = 0; frame < 180; frame++, now += 1.0 / 60)
        {
            store.SetInt("Coins", frame);
            store.SaveIfDue(now);
        }

        // Three seconds: a write at the start and one each half second.
        Assert.InRange(writes, 6, 7);
        Assert.InRange(f.Open().GetInt("Coins"), 179 - 30, 179);

        // Once the changes stop, the last one reaches the disk within half a second.
        for (var frame = 0; frame < 30; frame++, now += 1.0 / 60)
        {
            store.SaveIfDue(now);
        }

        Assert.Equal(179, f.Open().GetInt("Coins"));
        Assert.False(store.IsDirty);

        // A lone change after a quiet spell goes out at the end of its own frame.
        now += 5.0;
        store.SetInt("Coins", 1000);
        store.SaveIfDue(now);
        Assert.Equal(1000, f.Open().GetInt("Coins"));
    }

    [Fact]
    public void A_scene_change_going_to_the_background_and_quitting_write_at_once()
    {
        var catalog = new SceneCatalog().Add("One", s => s.CreateObject("A")).Add("Two", s => s.CreateObject("B"));
        var prefs = f.Open();
        using var rig = new TestRig(catalog, prefs: prefs, log: f.Log).Boot("One");
        var world = rig.World;
        var host = rig.Host;
        prefs.SetInt("first", 1);
        host.RunFrame();
        Assert.Equal(1, f.Open().GetInt("first"));

        // Each of these comes within half a second of the last write, when the frame loop would wait.
        prefs.SetInt("scene", 2);
        world.LoadScene("Two");
        host.RunFrame();
        Assert.Equal(2, f.Open().GetInt("scene"));

        prefs.SetInt("background", 3);
        world.App.ReportBackground(true);
        Assert.Equal(3, f.Open().GetInt("background"));

        prefs.SetInt("quit", 4);
        world.App.Quit();
        Assert.Equal(4, f.Open().GetInt("quit"));
        world.Dispose();
    }

    [LinuxFact]
    public void The_folder_is_synced_after_the_rename()
    {
        // The sync goes through the C library; a binding that silently failed would sync nothing.
        Assert.True(NeonHarbor.Engine.Files.NativeFiles.SyncFolder(f.Path));
        Assert.False(NeonHarbor.Engine.Files.NativeFiles.SyncFolder(System.IO.Path.Combine(f.Path, "missing")));
    }
}
