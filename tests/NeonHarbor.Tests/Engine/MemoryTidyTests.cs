/*
 * Runs a test world frame by frame and reads the counters of its memory tidier before and after
 * each frame, so that a step done too early, twice or together with another shows up. Collections
 * and mesh unloads come from counters, while the sound unload is read from a log line that `Count`
 * looks for. One test varies when requests arrive; the other pins the order of the three steps
 * after a single request.
 */
namespace NeonHarbor.Tests.Engine;

/// <summary>
/// Giving memory back is spread over frames: the collection, the sound unload and the mesh unload
/// each in a frame of their own, requests close together sharing one tidy, and none lost.
/// </summary>
public sealed class MemoryTidyTests
{
    private const string UnloadLine = "Unloading unused assets";

    [Theory]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 0, 0 }, 1)]
    [InlineData(new[] { 0, 1 }, 2)]
    [InlineData(new[] { 0, 1, 2 }, 2)]
    [InlineData(new[] { 0, 3 }, 2)]
    [InlineData(new[] { 0, 3, 7 }, 3)]
    public void Requests_are_tidied_a_piece_a_frame_and_ones_made_before_a_tidy_starts_share_it(int[] requestBeforeFrame, int tidies)
    {
        using var rig = TestRig.Start(_ => { });
        rig.RunFrame();
        var world = rig.World;
        var memory = world.Memory;
        // Mesh unloads may already have been asked for during start-up, so they are compared with
        // this baseline; the other counters are expected to stand at zero here.
        var meshRequests = world.Render.UnloadRequests;
        var frames = 0;
        while (frames < 30)
        {
            foreach (var at in requestBeforeFrame)
            {
                // `frames` is the number of frames already run. With requests at 0, 1 and 2 the
                // first tidy starts in the frame after request 0, so the later two both miss it
                // and share the second.
                if (at == frames)
                {
                    memory.Request();
                }
            }

            var collections = memory.Collections;
            var sounds = Count(rig, UnloadLine);
            var meshes = world.Render.UnloadRequests;
            rig.RunFrame();
            frames++;

            var pieces = (memory.Collections - collections) + (Count(rig, UnloadLine) - sounds) + (world.Render.UnloadRequests - meshes);
            Assert.True(pieces <= 1, $"frame {frames}: {pieces} pieces of the tidy in one frame");
        }

        Assert.False(memory.Busy);
        Assert.Equal(requestBeforeFrame.Length, memory.Requests);
        Assert.Equal(tidies, memory.Collections);
        Assert.Equal(tidies, memory.Unloads);
        Assert.Equal(tidies, Count(rig, UnloadLine));
        Assert.Equal(meshRequests + tidies, world.Render.UnloadRequests);
    }

    [Fact]
    public void A_tidy_collects_first_then_unloads_sounds_then_meshes_on_the_frames_that_follow()
    {
        using var rig = TestRig.Start(_ => { });
        rig.RunFrame();
        var memory = rig.World.Memory;
        var meshes = rig.World.Render.UnloadRequests;

        memory.Request();
        // The request itself does no work; the collection waits for the next frame.
        Assert.Equal(0, memory.Collections);

        rig.RunFrame();
        Assert.Equal((1, 0, meshes), (memory.Collections, Count(rig, UnloadLine), rig.World.Render.UnloadRequests));
        rig.RunFrame();
        Assert.Equal((1, 1, meshes), (memory.Collections, Count(rig, UnloadLine), rig.World.Render.UnloadRequests));
        rig.RunFrame();
        Assert.Equal((1, 1, meshes + 1), (memory.Collections, Count(rig, UnloadLine), rig.World.Render.UnloadRequests));
        Assert.Equal(1, memory.Unloads);
        Assert.False(memory.Busy);
    }

    private static int Count(TestRig rig, string line)
    {
        var n = 0;
        foreach (var l in rig.Log.History)
        {
            if (l.Contains(line, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }
}
