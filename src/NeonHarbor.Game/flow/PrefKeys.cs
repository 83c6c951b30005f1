using System.Globalization;
using NeonHarbor.Game.Characters;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Integer keys read 0 when absent;
/// the two volume keys read 1.0. Indices are positions in the outfit, vehicle and item lists, which
/// must hold the same items in the same order in every scene that reads them.
/// </summary>
public static class PrefKeys
{
    // Start-up and flow.
    public const string Privacy = "privacy";
    public const string PrivacyPolicy = "PrivacyPolicy";
    public const string CurrencyCheck = "set-currencycheck";
    /// <summary>The coin balance: granted by the menu on the first run, spent by both unlock flows (see <see cref="CoinBalance"/>).</summary>
    public const string TotalCash = "totalcash";
    public const string InJet = "Injet";
    public const string SelectedBag = "selectedbag";
    public const string SelectedHelmet = "selectedhelmet";

    // The female outfit, written in character selection and worn in gameplay.
    public const string FemaleShirt = "female_shirt";
    public const string FemalePant = "female_pant";
    public const string FemaleCap = "female_cap";
    public const string FemaleHair = "female_hair";
    public const string FemaleGlasses = "female_glasses";
    public const string FemaleShoes = "female_shoes";
    public const string FemaleBag = "female_bag";
    public const string FemaleGloves = "female_gloves";
    public const string FemaleWatch = "female_watch";
    public const string FemaleHelmet = "female_helmet";
    public const string FemaleMask = "female_mask";

    /// <summary>Who walks the city: 1 him, anything else (absent included) her. Written when the wardrobe's Next is pressed.</summary>
    public const string SelectedCharacter = "selectedcharacter";

    /// <summary>The jet pack's button in the garage is open for good.</summary>
    public const string JetUnlock = "isUnlockJet";

    // The male outfit: written in character selection, worn in gameplay when he was chosen.
    public const string MaleShirt = "maleshirt";
    public const string MalePant = "malepant";
    public const string MaleCap = "malecap";
    public const string MaleHair = "malehair";
    public const string MaleGlasses = "maleglasses";
    public const string MaleShoes = "maleshoes";
    public const string MaleBag = "malebag";
    public const string MaleGloves = "malegloves";
    public const string MaleWatch = "malewatch";
    public const string MaleHelmet = "malehelmet";

    // Reward pack advert counters of the shop, with the totals they are shown against.
    public const string CashPack1AdCount = "cashpack1_adcount";
    public const string CashPack2AdCount = "cashpack2_adcount";
    public const string HealthPack1AdCount = "healthpack1_adcount";
    public const string HealthPack2AdCount = "healthpack2_adcount";
    public const string WeaponPack1AdCount = "weaponpack1_adcount";
    public const string WeaponPack2AdCount = "weaponpack2_adcount";
    public const string PacksAdCount = "pcks_adcount";

    // Adverts.
    public const string Score = "Score";

    // The simulated advert networks, read at every load and show so a test or a debug run can
    // steer them: percent of loads that fill (default 100), how long a load takes in real
    // milliseconds (default 1000), and how many of the next loads and shows fail (counted down).
    public const string AdsSimFill = "AdsSimFill";
    public const string AdsSimLoadMs = "AdsSimLoadMs";
    public const string AdsSimFailNext = "AdsSimFailNext";
    public const string AdsSimShowFail = "AdsSimShowFail";

    // Settings.
    public const string SfxVolume = "SFXVol";
    public const string Volume = "Vol";
    public const string GotOriginals = "GotOriginals";
    public const string OriginalResolutionWidth = "OriginalResolutionWidth";
    public const string OriginalResolutionHeight = "OriginalResolutionHeight";
    public const string ScreenResolutionWidth = "ScreenResolutionWidth";
    public const string ScreenResolutionHeight = "ScreenResolutionHeight";
    public const string ScreenResolutionCounter = "ScreenResolutionCounter";

    // The desktop settings menu: window mode (0 windowed, 1 borderless, 2 full screen) and size,
    // the quality level (0 to 5; absent, the machine's memory decides) and the frame counter (1 shows it).
    public const string WindowMode = "WindowMode";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string QualityLevel = "QualityLevel";
    public const string ShowFrameRate = "ShowFrameRate";

    // Controls: how far the view turns per pixel of mouse (1 is normal) and whether up looks down (1) or up (0).
    public const string MouseSensitivity = "MouseSensitivity";
    public const string InvertLook = "InvertLook";

    /// <summary>Read default of the two volume keys.</summary>
    public const float VolumeDefault = 1f;

    /// <summary>Unlock flag of an outfit item: "isUnlock" + type name + index ("isUnlockShirt3").</summary>
    public static string UnlockFlag(OutfitType type, int index) =>
        string.Concat("isUnlock", TypeName(type), index.ToString(CultureInfo.InvariantCulture));

    /// <summary>Unlock flag of a garage vehicle: "isUnlockVehicle" + its phone code ("isUnlockVehicle4561").</summary>
    public static string VehicleUnlockFlag(string code) => "isUnlockVehicle" + code;

    /// <summary>Unlock flag of a weapon slot: "isUnlock" + kind + slot index ("isUnlockRifle0", "isUnlockRPG1").</summary>
    public static string WeaponUnlockFlag(Characters.GunKind kind, int index) =>
        string.Concat("isUnlock", kind.ToString(), index.ToString(CultureInfo.InvariantCulture));

    /// <summary>Typed advert counter of an outfit item: "adsitem" + type name + index ("adsitemShirt3").</summary>
    public static string TypedAdCounter(OutfitType type, int index) =>
        string.Concat("adsitem", TypeName(type), index.ToString(CultureInfo.InvariantCulture));

    /// <summary>Untyped advert counter shared by every item with this index ("adsitem3").</summary>
    public static string UntypedAdCounter(int index) =>
        string.Format(CultureInfo.InvariantCulture, "adsitem{0}", index);

    /// <summary>The type's name as it appears in keys; numbers outside the list are written as numbers.</summary>
    public static string TypeName(OutfitType type) => type switch
    {
        OutfitType.Shirt => "Shirt",
        OutfitType.Pant => "Pant",
        OutfitType.Shoes => "Shoes",
        OutfitType.Glasses => "Glasses",
        OutfitType.Watches => "Watches",
        OutfitType.Hairs => "Hairs",
        OutfitType.Caps => "Caps",
        OutfitType.Mask => "Mask",
        OutfitType.Bag => "Bag",
        OutfitType.Helmet => "Helmet",
        OutfitType.Gloves => "Gloves",
        _ => ((int)type).ToString(CultureInfo.InvariantCulture),
    };
}
