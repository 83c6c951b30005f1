namespace NeonHarbor.Kits.Character;

/// <summary>
/// A component on the player's object that moves the body itself for a while (a jet pack, a
/// glider). While <see cref="TakesOverMovement"/> is set the walking controller leaves the body
/// alone (no velocity, no turning, no jump) and the on-foot controls read idle.
/// </summary>
public interface IMovementOverride
{
    bool TakesOverMovement { get; }
}
