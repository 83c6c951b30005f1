namespace NeonHarbor.Game.Settings;

/// <summary>The frame rate dynamic resolution tries to hold.</summary>
public enum Framerate
{
    _30 = 0,
    _60 = 1,
    _120 = 2,
}
