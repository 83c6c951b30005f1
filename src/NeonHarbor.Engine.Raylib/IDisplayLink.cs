namespace NeonHarbor.Engine.RaylibHost;

/// <summary>A connection of the game's own to the display the window will go on.</summary>
internal interface IDisplayLink
{
    /// <summary>Connects and checks the display can take an OpenGL window; false with why when it cannot (nothing is left open then).</summary>
    bool TryOpen(out string reason);

    /// <summary>Ends the connection <see cref="TryOpen"/> made; nothing when there is none.</summary>
    void Close();
}
