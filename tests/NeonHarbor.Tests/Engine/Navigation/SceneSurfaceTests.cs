/*
 * Checks that the surface a scene's setup adds to navigation goes away when another scene is
 * loaded, by sampling the middle of each scene's 10 m road square.
 */
using System.Numerics;
using NeonHarbor.Engine.Navigation;
using NeonHarbor.Engine.Scenes;

namespace NeonHarbor.Tests.Engine.Navigation;

public sealed class SceneSurfaceTests
{
    private static void Ground(Scene s, float x)
    {
        var b = new NavSurfaceBuilder();
        var road = s.World.Navigation.AreaFromName("Road");
        b.AddQuad(new(x, 0, 0), new(x + 10, 0, 0), new(x + 10, 0, 10), new(x, 0, 10), road);
        s.World.Navigation.AddSurface(b.Build());
    }

    [Fact]
    public void A_scene_takes_its_surfaces_away_when_another_replaces_it()
    {
        using var game = TestRig.Game(new SceneCatalog().Add("West", s => Ground(s, 0)).Add("East", s => Ground(s, 100)));
        game.Boot();
        game.Host.RunFrame();
        var nav = game.World.Navigation;
        var mask = NavigationWorld.AllAreas;
        Assert.True(nav.SamplePosition(new Vector3(5, 0, 5), out _, 1f, mask));

        game.World.LoadScene("East");
        game.Host.RunFrame();
        // A single surface shows one was removed, and the samples below show which: West's square
        // spans x 0 to 10, East's 100 to 110.
        Assert.Single(nav.Surfaces);
        Assert.False(nav.SamplePosition(new Vector3(5, 0, 5), out _, 1f, mask));
        Assert.True(nav.SamplePosition(new Vector3(105, 0, 5), out _, 1f, mask));

        // Reloading the current scene must swap its surface too, or the count would reach 2.
        game.World.LoadScene("East");
        game.Host.RunFrame();
        Assert.Single(nav.Surfaces);
    }
}
