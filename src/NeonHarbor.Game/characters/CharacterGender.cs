namespace NeonHarbor.Game.Characters;

/// <summary>The two playable characters; the value is the character's index in the selection scene.</summary>
public enum CharacterGender
{
    Female,
    Male,
}
