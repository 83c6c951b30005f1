namespace NeonHarbor.Kits.Character;

/// <summary>What did the damage: the death screen names it, so no death is a mystery.</summary>
public enum DamageKind
{
    Unknown,
    Bullet,
    Blast,
    Blow,
    Vehicle,
    Fall,
}
