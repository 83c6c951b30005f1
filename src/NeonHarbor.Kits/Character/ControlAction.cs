namespace NeonHarbor.Kits.Character;

/// <summary>
/// What a player can do on foot; each is bound to keys or mouse buttons in <see cref="KeyBindings"/>.
/// The last three open the game's own panels (the phone, the guns inventory) or switch aiming on
/// and off; the kit binds them but leaves them to the game to read.
/// </summary>
public enum ControlAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Run,
    Jump,
    Aim,
    Fire,
    Reload,
    Weapon1,
    Weapon2,
    Weapon3,
    Weapon4,
    Weapon5,
    NextWeapon,
    PreviousWeapon,
    Holster,
    Phone,
    GunsInventory,
    AimToggle,
}
