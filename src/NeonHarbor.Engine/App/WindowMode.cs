namespace NeonHarbor.Engine.App;

/// <summary>How the game's window sits on the desktop.</summary>
public enum WindowMode
{
    /// <summary>A framed window of the chosen size.</summary>
    Windowed = 0,

    /// <summary>A frameless window covering the whole monitor; the desktop stays one key away.</summary>
    Borderless = 1,

    /// <summary>The monitor given to the game alone.</summary>
    FullScreen = 2,
}
