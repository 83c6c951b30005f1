using NeonHarbor.Engine.Scenes;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The build list: splash first (the engine starts index 0), then the menu, then the rest by name;
/// the connection watcher and the advert facade are built at boot, whichever scene comes first.
/// </summary>
public static class GameScenes
{
    /// <summary>The game's scenes; <paramref name="adverts"/> false leaves the advert objects out (the frame benchmark).</summary>
    public static SceneCatalog CreateCatalog(bool adverts = true)
    {
        var catalog = new SceneCatalog { BootObjects = adverts ? Survivors.Build : Survivors.BuildWithoutAdverts };
        catalog.Add(GameConfig.SplashScene, SplashSceneBuilder.Build);
        catalog.Add(GameConfig.MenuScene, MenuSceneBuilder.Build);
        catalog.Add(GameConfig.CharacterSelectionScene, CharacterSelectionSceneBuilder.Build);
        catalog.Add(GameConfig.GamePlayScene, GamePlaySceneBuilder.Build);
        return catalog;
    }
}
