namespace NeonHarbor.Game.Settings;

/// <summary>Which scene a quality adjuster serves.</summary>
public enum SceneType
{
    Mainmenu = 0,
    Gameplay = 1,
}
