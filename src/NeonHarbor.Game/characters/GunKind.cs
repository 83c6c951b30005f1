namespace NeonHarbor.Game.Characters;

/// <summary>
/// The five kinds of weapon, in the order of the number keys that pick them. The value's name is
/// part of the weapon slots' unlock keys ("isUnlockRifle3").
/// </summary>
public enum GunKind
{
    Pistol,
    Rifle,
    Sniper,
    RPG,
    Melee,
}
