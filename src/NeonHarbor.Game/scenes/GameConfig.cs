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

    // Advert units and application keys, read only through AdIds and never logged, shown or saved.
    // These are placeholders of the networks' published forms: this build talks to no network.
    public const string AdmobAppOpenUnit = "ca-app-pub-0000000000000000/0000000001";
    public const string AdmobBannerUnit = "ca-app-pub-0000000000000000/0000000002";
    public const string AdmobInterstitialUnit = "ca-app-pub-0000000000000000/0000000003";
    public const string AdmobNativeBannerUnit = "ca-app-pub-0000000000000000/0000000004";
    public const string AdmobRewardedInterstitialUnit = "";
    public const string AdmobRewardedUnit = "ca-app-pub-0000000000000000/0000000005";
    public const string AdmobApplicationId = "ca-app-pub-0000000000000000~0000000006";
    public const string LevelPlayAppKey = "0a0b0c0d0";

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
