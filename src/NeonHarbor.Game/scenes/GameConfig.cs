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

    /// <summary>
    /// The garage's vehicle codes, one per garage button in button order: the cars, the bikes, the
    /// tractors, the helicopter, then the other vehicles, each in the order of its template list.
    /// </summary>
    public static readonly string[] GarageCodes =
    [
        "4905", "6059", "8127", "2394", "3405", "4561", "7849", "9016", "2471", "9450",
        "8349", "9238", "5627", "3794", "4827", "6783", "8905", "4783",
        "7238", "7016", "5894", "9572", "2683",
        "2561", "3672",
        "6127",
        "5139", "6704", "7350", "8416",
    ];
}
