namespace NeonHarbor.Game.Characters;

/// <summary>
/// The shape variants the wardrobe builder knows, per category. An item's Style is one of these;
/// the numbers only have to be distinct within their category.
/// </summary>
internal static class OutfitStyle
{
    public const int None = 0;

    // Shirts.
    public const int TShirt = 0;
    public const int Hoodie = 1;
    public const int Jacket = 2;
    public const int Vest = 3;
    public const int Tank = 4;
    public const int LongCoat = 5;
    public const int Bomber = 6;
    public const int Striped = 7;

    // Trousers. Shorts, skirts and their kin leave the lower legs bare.
    public const int Jeans = 0;
    public const int Cargo = 1;
    public const int Shorts = 2;
    public const int Skirt = 3;
    public const int MiniSkirt = 4;
    public const int Joggers = 5;
    public const int Track = 6;
    public const int Leather = 7;
    public const int BoardShorts = 8;
    public const int CargoShorts = 9;

    // Shoes.
    public const int Sneakers = 0;
    public const int HighTops = 1;
    public const int Boots = 2;
    public const int Heels = 3;
    public const int Loafers = 4;
    public const int Runners = 5;
    public const int CombatBoots = 6;
    public const int Platforms = 7;

    // Glasses (0 is none).
    public const int Aviators = 1;
    public const int Round = 2;
    public const int Visor = 3;
    public const int Square = 4;
    public const int CatEye = 5;
    public const int Shield = 6;
    public const int Led = 7;

    // Hair: the first eight are the female cuts, the rest the male ones.
    public const int Ponytail = 0;
    public const int Bob = 1;
    public const int LongHair = 2;
    public const int Bun = 3;
    public const int Pixie = 4;
    public const int TwinTails = 5;
    public const int Braid = 6;
    public const int Curls = 7;
    public const int Crop = 8;
    public const int Buzz = 9;
    public const int Mohawk = 10;
    public const int Quiff = 11;
    public const int ManBun = 12;
    public const int Spikes = 13;
    public const int Surfer = 14;
    public const int Afro = 15;

    // Caps (0 is none).
    public const int Baseball = 1;
    public const int Beanie = 2;
    public const int Bucket = 3;
    public const int Snapback = 4;
    public const int Beret = 5;
    public const int FlatCap = 6;
    public const int Fedora = 7;

    // Helmets (0 is none).
    public const int FullFace = 1;
    public const int OpenFace = 2;
    public const int Racing = 3;
    public const int Cycling = 4;
    public const int HardHat = 5;
    public const int Cyber = 6;

    // Masks (0 is none).
    public const int Bandana = 1;
    public const int Surgical = 2;
    public const int Skull = 3;
    public const int GasMask = 4;
    public const int Hockey = 5;
    public const int LedMask = 6;

    // Bags (0 is none).
    public const int Backpack = 1;
    public const int Messenger = 2;
    public const int WaistBag = 3;
    public const int Tote = 4;
    public const int TechPack = 5;
    public const int Hiking = 6;
    public const int Duffel = 7;

    // Gloves (0 is none).
    public const int LeatherGloves = 1;
    public const int Fingerless = 2;
    public const int Moto = 3;
    public const int Mittens = 4;
    public const int NeonGloves = 5;
    public const int Gauntlets = 6;

    // Watches (0 is none).
    public const int Classic = 1;
    public const int Digital = 2;
    public const int Smart = 3;
    public const int Gold = 4;
    public const int Sport = 5;
    public const int Bangles = 6;
    public const int Diver = 7;
}
