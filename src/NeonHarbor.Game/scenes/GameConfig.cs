namespace NeonHarbor.Game.Scenes;

/// <summary>Values a scene editor would hold: scene names, web addresses, coins and timings.</summary>
public static class GameConfig
{
    public const string SplashScene = "Splash";
    public const string MenuScene = "MainMenu";
    public const string CharacterSelectionScene = "CharacterSelection";
    public const string GamePlayScene = "GamePlay";

    public const string PrivacyPolicyUrl = "https://neonharbor.example/privacy";
    public const string RateUsUrl = "https://neonharbor.example/rate";
    public const string MoreGamesUrl = "https://neonharbor.example/games";

    public const int InitialCoins = 500;
    public const float SplashLoadDuration = 6f;
    public const float MenuLoadDelay = 2f;
}
