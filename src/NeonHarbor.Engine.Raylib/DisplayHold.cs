namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Makes the window while a connection of our own to the display is open. An X server with no
/// clients left resets itself, and drops whoever connects during the reset; closing a check's
/// connection just before the window library connected made the library's connection that
/// latecomer now and then on a loaded machine. The library has no way back from a refused
/// connection: it carries on into OpenGL calls that are not there, and the process dies.
/// Held open, our connection keeps the server from resetting until the library has its own.
/// </summary>
internal static class DisplayHold
{
    /// <summary>Runs <paramref name="makeWindow"/> with <paramref name="link"/> open, and closes it afterwards whatever happened.</summary>
    /// <exception cref="WindowUnavailableException">The display cannot be reached or offers no OpenGL; <paramref name="makeWindow"/> is not run.</exception>
    public static void MakeWindow(IDisplayLink link, Action makeWindow)
    {
        if (!link.TryOpen(out var reason))
        {
            throw new WindowUnavailableException(reason);
        }

        try
        {
            makeWindow();
        }
        finally
        {
            link.Close();
        }
    }
}
