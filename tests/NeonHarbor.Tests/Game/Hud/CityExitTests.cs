/*
 * Boots the city, where the cursor starts locked and the menu button hidden, then presses Escape
 * to free the cursor and clicks the button, expecting the scene with build index 1 to become
 * active.
 */
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Scenes;

namespace NeonHarbor.Tests.Game.Hud;

public sealed class CityExitTests
{
    [Fact]
    public void Freeing_the_mouse_in_the_city_offers_the_way_back_to_the_menu()
    {
        using var game = TestRig.Game();
        game.Boot(GameConfig.GamePlayScene);
        game.Host.RunFrames(3);
        Assert.True(game.World.App.CursorLocked);
        Assert.False(game.Host.IsActive("MenuButton"));

        game.Press(Key.Escape);
        Assert.False(game.World.App.CursorLocked);
        game.Click("MenuButton");
        game.Host.RunFrame();
        Assert.Equal(1, game.World.ActiveScene.BuildIndex);
    }
}
