/*
 * Checks that an advert request leads to one memory tidy, made of a collection and an unload.
 * Settle first lets the tidying caused by start-up finish, then the tests note the counters of the
 * world's Memory, make their request and run frames until Memory is no longer Busy. The counters
 * are running totals, so the expectations are differences from the noted values. The second test
 * steps the frames itself, because it also checks how the work is spread.
 */
namespace NeonHarbor.Tests.Game.Ads;

/// <summary>Every advert request still gives memory back, without a collection and an unload landing in one frame.</summary>
public sealed class AdvertMemoryTests
{
    public static TheoryData<string> Requests => new() { "banner", "rectangle", "app open", "AdMob reload", "LevelPlay reload" };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_is_followed_by_a_collection_and_an_unload(string request)
    {
        using var rig = new AdsRig();
        Settle(rig);
        var memory = rig.Game.World.Memory;
        var (collections, unloads) = (memory.Collections, memory.Unloads);

        Ask(rig, request);
        Settle(rig);

        Assert.Equal(collections + 1, memory.Collections);
        Assert.Equal(unloads + 1, memory.Unloads);
    }

    [Fact]
    public void Banner_requests_made_together_share_one_tidy_spread_over_three_frames()
    {
        using var rig = new AdsRig();
        Settle(rig);
        var world = rig.Game.World;
        var memory = world.Memory;
        var (collections, unloads, meshes) = (memory.Collections, memory.Unloads, world.Render.UnloadRequests);

        rig.Facade.ShowBanner();
        rig.Facade.ShowBanner();
        rig.Admob.RequestNativeBanner();
        // Asking does no collection by itself; the work waits for the frames run below.
        Assert.Equal(collections, memory.Collections);

        var frames = 0;
        while (memory.Busy)
        {
            var before = (memory.Collections, memory.Unloads, world.Render.UnloadRequests);
            rig.Game.Host.RunFrame();
            frames++;
            // At most one of the two pieces may land in a frame: a collection with a mesh unload
            // would give 2 and fail.
            var pieces = (memory.Collections - before.Collections) + (world.Render.UnloadRequests - before.UnloadRequests);
            Assert.True(pieces <= 1, $"a collection and the mesh unload in frame {frames}");
            Assert.True(frames < 10);
        }

        Assert.Equal(3, frames);
        Assert.Equal(collections + 1, memory.Collections);
        Assert.Equal(unloads + 1, memory.Unloads);
        Assert.Equal(meshes + 1, world.Render.UnloadRequests);
    }

    private static void Ask(AdsRig rig, string request)
    {
        switch (request)
        {
            case "banner":
                rig.Admob.RequestBanner();
                break;
            case "rectangle":
                rig.Admob.RequestNativeBanner();
                break;
            case "app open":
                rig.Admob.LoadAppOpenAd();
                break;
            case "AdMob reload":
                rig.Admob.LoadAds();
                break;
            // Takes "LevelPlay reload" and any unknown name, so a new entry in Requests needs its
            // own case.
            default:
                rig.LevelPlay.LoadAds();
                break;
        }
    }

    /// <summary>Runs until the start-up's own requests are tidied and nothing is waiting.</summary>
    private static void Settle(AdsRig rig)
    {
        var memory = rig.Game.World.Memory;
        // The limit of 600 frames turns a tidy that never ends into a failed assert instead of a
        // hang.
        for (var i = 0; i < 600 && memory.Busy; i++)
        {
            rig.Game.Host.RunFrame();
        }

        Assert.False(memory.Busy);
    }
}
