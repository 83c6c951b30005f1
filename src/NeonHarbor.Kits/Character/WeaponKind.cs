namespace NeonHarbor.Kits.Character;

/// <summary>How a weapon reaches what it hits.</summary>
public enum WeaponKind
{
    /// <summary>A bullet: the first thing on a straight ray is hit at once.</summary>
    Hitscan,

    /// <summary>A fast projectile that bursts where it lands, hurting everyone in its splash.</summary>
    Projectile,

    /// <summary>A blow: everyone in a short sphere in front of the attacker.</summary>
    Melee,
}
