namespace NeonHarbor.Game.Ads;

/// <summary>Whether the game's window is in front or another one is.</summary>
public enum AppState
{
    Foreground,
    Background,
}
