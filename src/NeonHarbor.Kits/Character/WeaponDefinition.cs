using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// What a weapon does, shared by every slot and person that carries it: damage and reach, rate of
/// fire, magazine and reload, spread, projectile speed and splash for rockets, reach for melee, the
/// aiming zoom and its sounds. Made once by the game's content and never changed while playing.
/// </summary>
public sealed class WeaponDefinition
{
    public string name = "Weapon";
    public WeaponKind kind = WeaponKind.Hitscan;

    /// <summary>Damage of one hit; for rockets, at the centre of the splash.</summary>
    public float damage = 25f;

    /// <summary>Metres a bullet or rocket flies before it is spent.</summary>
    public float range = 80f;

    /// <summary>Shots (or blows) per second at most.</summary>
    public float fireRate = 4f;

    /// <summary>Shots in a full magazine; 0 for a weapon that never runs dry (melee).</summary>
    public int magazine = 12;

    public float reloadTime = 1.2f;

    /// <summary>Half-angle in degrees of the cone a shot may stray into.</summary>
    public float spread = 1f;

    /// <summary>Held fire keeps shooting (otherwise one shot per press).</summary>
    public bool automatic;

    public float projectileSpeed = 70f;

    /// <summary>Radius of a rocket's burst; damage falls off linearly to 0 at its edge.</summary>
    public float splashRadius;

    /// <summary>How far in front of the attacker a melee blow reaches.</summary>
    public float meleeReach = 1.6f;

    /// <summary>Camera field of view while aiming this weapon.</summary>
    public float aimFieldOfView = 45f;

    public AudioClip? fireSound;

    /// <summary>The burst of a rocket.</summary>
    public AudioClip? impactSound;

    public Rgba flashColor = new(255, 210, 120);

    /// <summary>Size of the weapon model in the hand (length along the aim).</summary>
    public float modelLength = 0.25f;

    public Rgba modelColor = new(40, 42, 48);

    public float SecondsBetweenShots => fireRate > 0f ? 1f / fireRate : 0.25f;

    public bool UsesAmmo => kind != WeaponKind.Melee && magazine > 0;

    public override string ToString() => name;
}
