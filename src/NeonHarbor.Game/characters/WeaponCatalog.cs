using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Audio;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// Every weapon, by kind (<see cref="GunKind"/>, the number keys 1 to 5), each kind a list of
/// variants that look different in the hand: three pistols, five rifles, five sniper rifles, four
/// rocket launchers and three melee weapons. In the rifle, sniper and launcher lists the first two
/// are the prize guns a watched advert opens and the third is the standard one; the first pistol
/// and the first bat are the standard ones. One definition each, shared by the player and
/// everyone in the city who carries one.
/// </summary>
public static class WeaponCatalog
{
    /// <summary>Which variant of each kind the people of the city carry (and the player starts with).</summary>
    public const int StandardPistol = 0;
    public const int StandardRifle = 2;
    public const int StandardSniper = 2;
    public const int StandardLauncher = 2;
    public const int StandardMelee = 0;

    private static readonly Lazy<(WeaponDefinition Weapon, WeaponLook Look)[][]> All = new(Make);
    private static readonly Lazy<WeaponDefinition[][]> Weapons = new(() => Array.ConvertAll(All.Value, kind => Array.ConvertAll(kind, e => e.Weapon)));

    public static WeaponDefinition Pistol => Variants(GunKind.Pistol)[StandardPistol];

    public static WeaponDefinition Rifle => Variants(GunKind.Rifle)[StandardRifle];

    public static WeaponDefinition Sniper => Variants(GunKind.Sniper)[StandardSniper];

    public static WeaponDefinition RocketLauncher => Variants(GunKind.RPG)[StandardLauncher];

    public static WeaponDefinition Bat => Variants(GunKind.Melee)[StandardMelee];

    /// <summary>The five kinds in number-key order.</summary>
    public static IReadOnlyList<GunKind> Kinds { get; } = [GunKind.Pistol, GunKind.Rifle, GunKind.Sniper, GunKind.RPG, GunKind.Melee];

    /// <summary>The variants of a kind, in slot order.</summary>
    public static IReadOnlyList<WeaponDefinition> Variants(GunKind kind) => Weapons.Value[(int)kind];

    /// <summary>How a weapon of the catalogue looks beyond its length and colour; plain for any other.</summary>
    public static WeaponLook Look(WeaponDefinition weapon)
    {
        foreach (var kind in All.Value)
        {
            foreach (var (w, look) in kind)
            {
                if (ReferenceEquals(w, weapon))
                {
                    return look;
                }
            }
        }

        return WeaponLook.Plain;
    }

    private static readonly Rgba Gold = Rgba.Hex("#D4A93A");
    private static readonly Rgba Pink = Rgba.Hex("#FF3D8B");
    private static readonly Rgba Cyan = Rgba.Hex("#2DE2E6");

    private static (WeaponDefinition, WeaponLook)[][] Make() =>
    [
        [
            (Gun("Pistol", 25f, 70f, 4f, 12, 1.2f, 0.8f, 45f, 0.2f, "#2A2D36", WeaponSounds.Gunshot), WeaponLook.Plain),
            (Gun("Gold Magnum", 40f, 80f, 2.5f, 7, 1.5f, 0.6f, 42f, 0.27f, "#D4A93A", WeaponSounds.Gunshot), new(Rgba.Hex("#5A3A12"))),
            (Gun("Neon Compact", 20f, 60f, 6f, 15, 1f, 1.1f, 46f, 0.16f, "#1B1D26", WeaponSounds.Gunshot), new(Pink, Glow: true)),
        ],
        [
            (Auto("Gold Rifle", 22f, 95f, 10f, 40, 1.8f, 1.4f, 0.8f, "#D4A93A"), new(Rgba.Hex("#5A3A12"), Drum: true)),
            (Auto("Neon Carbine", 17f, 85f, 12f, 30, 1.5f, 1.8f, 0.62f, "#14161F"), new(Cyan, Glow: true)),
            (Auto("Rifle", 18f, 90f, 9f, 30, 1.8f, 1.6f, 0.75f, "#3A3F2E"), WeaponLook.Plain),
            (Auto("Desert Rifle", 20f, 95f, 8f, 30, 2f, 1.3f, 0.82f, "#B59A6A"), new(Rgba.Hex("#6B5A3A"))),
            (Auto("Arctic Rifle", 19f, 100f, 9f, 30, 1.9f, 1.1f, 0.78f, "#DDE4F0"), new(Rgba.Hex("#8FB7FF"), Scope: true)),
        ],
        [
            (Scoped("Gold Sniper", 120f, 270f, 0.8f, 5, 2.4f, "#D4A93A", 1.1f), new(Rgba.Hex("#5A3A12"), Scope: true)),
            (Scoped("Neon Marksman", 90f, 240f, 1.4f, 8, 2.2f, "#14161F", 0.98f), new(Pink, Glow: true, Scope: true)),
            (Scoped("Sniper", 100f, 250f, 0.8f, 5, 2.4f, "#1E2230", 1.05f), new(Rgba.Hex("#3A3F52"), Scope: true)),
            (Scoped("Woodland Sniper", 100f, 250f, 0.9f, 5, 2.3f, "#3D5A2E", 1.05f), new(Rgba.Hex("#6B5A3A"), Scope: true)),
            (Scoped("Heavy Sniper", 140f, 300f, 0.5f, 3, 3f, "#0E0E12", 1.25f), new(Rgba.Hex("#C0392B"), Scope: true, Drum: true)),
        ],
        [
            (Launcher("Gold Launcher", 160f, 7f, 1, 2.5f, 55f, "#D4A93A"), new(Rgba.Hex("#5A3A12"))),
            (Launcher("Neon Launcher", 150f, 6f, 1, 2.1f, 70f, "#14161F"), new(Cyan, Glow: true)),
            (Launcher("Rocket Launcher", 150f, 6f, 1, 2.5f, 55f, "#4B5A3A"), WeaponLook.Plain),
            (Launcher("Twin Launcher", 140f, 5.5f, 2, 3.2f, 55f, "#6B2A2A"), new(Rgba.Hex("#2A2D36"), Twin: true)),
        ],
        [
            (Melee("Bat", 35f, 1.8f, 1.8f, 0.8f, "#B58A5A"), WeaponLook.Plain),
            (Melee("Neon Bat", 40f, 1.8f, 1.9f, 0.85f, "#14161F"), new(Pink, Glow: true)),
            (Melee("Crowbar", 45f, 1.4f, 1.7f, 0.7f, "#8A93A8"), new(Rgba.Hex("#C0392B"), Hook: true)),
        ],
    ];

    private static WeaponDefinition Gun(string name, float damage, float range, float rate, int magazine, float reload, float spread, float fov, float length, string color, Engine.Audio.AudioClip sound) => new()
    {
        name = name, kind = WeaponKind.Hitscan, damage = damage, range = range, fireRate = rate, magazine = magazine,
        reloadTime = reload, spread = spread, aimFieldOfView = fov, fireSound = sound, modelLength = length, modelColor = Rgba.Hex(color),
    };

    private static WeaponDefinition Auto(string name, float damage, float range, float rate, int magazine, float reload, float spread, float length, string color)
    {
        var w = Gun(name, damage, range, rate, magazine, reload, spread, 40f, length, color, WeaponSounds.RifleBurst);
        w.automatic = true;
        w.flashColor = Rgba.Hex("#FFD27A");
        return w;
    }

    private static WeaponDefinition Scoped(string name, float damage, float range, float rate, int magazine, float reload, string color, float length) =>
        Gun(name, damage, range, rate, magazine, reload, 0f, 18f, length, color, WeaponSounds.SniperCrack);

    private static WeaponDefinition Launcher(string name, float damage, float splash, int magazine, float reload, float speed, string color) => new()
    {
        name = name, kind = WeaponKind.Projectile, damage = damage, range = 150f, fireRate = 0.6f, magazine = magazine,
        reloadTime = reload, spread = 0.3f, projectileSpeed = speed, splashRadius = splash, aimFieldOfView = 45f,
        fireSound = WeaponSounds.RocketWhoosh, impactSound = WeaponSounds.RocketBoom,
        modelLength = 1.0f, modelColor = Rgba.Hex(color), flashColor = Rgba.Hex("#FF9A3D"),
    };

    private static WeaponDefinition Melee(string name, float damage, float rate, float reach, float length, string color) => new()
    {
        name = name, kind = WeaponKind.Melee, damage = damage, range = 2f, fireRate = rate, magazine = 0,
        reloadTime = 0f, spread = 0f, meleeReach = reach, aimFieldOfView = 60f, fireSound = WeaponSounds.MeleeSwish,
        modelLength = length, modelColor = Rgba.Hex(color),
    };
}
