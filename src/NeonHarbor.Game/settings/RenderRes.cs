namespace NeonHarbor.Game.Settings;

/// <summary>The largest width the 3D view is drawn at; <see cref="_Native"/> is the window's own.</summary>
public enum RenderRes
{
    _Native = 0,
    _1440p = 1,
    _1080p = 2,
    _720p = 3,
}
