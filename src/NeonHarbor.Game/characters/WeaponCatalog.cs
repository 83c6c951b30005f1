using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Audio;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// The five weapons, in slot order (the number keys 1 to 5): pistol, rifle, sniper, rocket
/// launcher, bat. One definition each, shared by the player and everyone in the city who carries one.
/// </summary>
public static class WeaponCatalog
{
    private static readonly Lazy<WeaponDefinition[]> All = new(Make);

    public static WeaponDefinition Pistol => All.Value[0];

    public static WeaponDefinition Rifle => All.Value[1];

    public static WeaponDefinition Sniper => All.Value[2];

    public static WeaponDefinition RocketLauncher => All.Value[3];

    public static WeaponDefinition Bat => All.Value[4];

    /// <summary>All five, in slot order.</summary>
    public static IReadOnlyList<WeaponDefinition> Slots => All.Value;

    private static WeaponDefinition[] Make() =>
    [
        new WeaponDefinition
        {
            name = "Pistol", kind = WeaponKind.Hitscan, damage = 25f, range = 70f, fireRate = 4f, magazine = 12,
            reloadTime = 1.2f, spread = 0.8f, aimFieldOfView = 45f, fireSound = WeaponSounds.Gunshot,
            modelLength = 0.2f, modelColor = Rgba.Hex("#2A2D36"),
        },
        new WeaponDefinition
        {
            name = "Rifle", kind = WeaponKind.Hitscan, damage = 18f, range = 90f, fireRate = 9f, magazine = 30,
            reloadTime = 1.8f, spread = 1.6f, automatic = true, aimFieldOfView = 40f, fireSound = WeaponSounds.RifleBurst,
            modelLength = 0.75f, modelColor = Rgba.Hex("#3A3F2E"), flashColor = Rgba.Hex("#FFD27A"),
        },
        new WeaponDefinition
        {
            name = "Sniper", kind = WeaponKind.Hitscan, damage = 100f, range = 250f, fireRate = 0.8f, magazine = 5,
            reloadTime = 2.4f, spread = 0f, aimFieldOfView = 18f, fireSound = WeaponSounds.SniperCrack,
            modelLength = 1.05f, modelColor = Rgba.Hex("#1E2230"),
        },
        new WeaponDefinition
        {
            name = "Rocket Launcher", kind = WeaponKind.Projectile, damage = 150f, range = 150f, fireRate = 0.6f, magazine = 1,
            reloadTime = 2.5f, spread = 0.3f, projectileSpeed = 55f, splashRadius = 6f, aimFieldOfView = 45f,
            fireSound = WeaponSounds.RocketWhoosh, impactSound = WeaponSounds.RocketBoom,
            modelLength = 1.0f, modelColor = Rgba.Hex("#4B5A3A"), flashColor = Rgba.Hex("#FF9A3D"),
        },
        new WeaponDefinition
        {
            name = "Bat", kind = WeaponKind.Melee, damage = 35f, range = 2f, fireRate = 1.8f, magazine = 0,
            reloadTime = 0f, spread = 0f, meleeReach = 1.8f, aimFieldOfView = 60f, fireSound = WeaponSounds.MeleeSwish,
            modelLength = 0.8f, modelColor = Rgba.Hex("#B58A5A"),
        },
    ];
}
