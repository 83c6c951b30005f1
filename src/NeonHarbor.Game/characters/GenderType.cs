namespace NeonHarbor.Game.Characters;

/// <summary>The two playable characters. The female one is shown first in the selection scene.</summary>
public enum GenderType
{
    Male = 0,
    Female = 1,
}
