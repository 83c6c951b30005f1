using System.Runtime.InteropServices;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Asks X11 directly whether a display opens and offers OpenGL (the GLX extension). The window
/// library kills the process when it cannot reach a display, or finds one without GLX, so this
/// has to be answered before any window call; the connection stays open until
/// <see cref="Close"/> (see <see cref="DisplayHold"/> for why).
/// </summary>
internal sealed partial class X11Display : IDisplayLink
{
    private const string Lib = "libX11.so.6";
    private IntPtr display;

    public bool TryOpen(out string reason)
    {
        Close();
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            var opened = XOpenDisplay(IntPtr.Zero);
            if (opened == IntPtr.Zero)
            {
                reason = string.IsNullOrEmpty(name)
                    ? "no X display: DISPLAY is not set"
                    : $"the X display \"{name}\" cannot be opened";
                return false;
            }

            if (XQueryExtension(opened, "GLX", out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(opened);
                reason = $"the X display \"{name}\" offers no OpenGL (no GLX extension)";
                return false;
            }

            display = opened;
            reason = "";
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = $"{Lib} is missing ({ex.GetType().Name}); install libx11-6";
            return false;
        }
    }

    public void Close()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport(Lib)]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
