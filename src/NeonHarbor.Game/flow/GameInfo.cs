namespace NeonHarbor.Game.Flow;

/// <summary>Names that stand for the game as a whole.</summary>
public static class GameInfo
{
    public const string Title = "NeonHarbor";
}
