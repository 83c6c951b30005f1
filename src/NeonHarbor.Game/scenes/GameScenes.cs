using NeonHarbor.Engine.Scenes;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The build list: splash first (the engine starts index 0), then the menu, then the rest by name;
/// the connection watcher and the advert facade are built at boot, whichever scene comes first.
/// </summary>
public static class GameScenes
{
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog { BootObjects = Survivors.Build };
        catalog.Add(GameConfig.SplashScene, SplashSceneBuilder.Build);
        catalog.Add(GameConfig.MenuScene, MenuSceneBuilder.Build);
        catalog.Add(GameConfig.CharacterSelectionScene, CharacterSelectionSceneBuilder.Build);
        catalog.Add(GameConfig.GamePlayScene, GamePlaySceneBuilder.Build);
        return catalog;
    }
}
