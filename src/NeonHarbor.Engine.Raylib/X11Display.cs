using System.Runtime.InteropServices;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Asks X11 directly whether a display opens and offers OpenGL (the GLX extension). The window
/// library kills the process when it cannot reach a display, or finds one without GLX, so this
/// has to be answered before any window call.
/// </summary>
internal static partial class X11Display
{
    private const string Lib = "libX11.so.6";

    public static bool TryOpen(out string reason)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = string.IsNullOrEmpty(name)
                    ? "no X display: DISPLAY is not set"
                    : $"the X display \"{name}\" cannot be opened";
                return false;
            }

            var gl = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            _ = XCloseDisplay(display);
            reason = gl ? "" : $"the X display \"{name}\" offers no OpenGL (no GLX extension)";
            return gl;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = $"{Lib} is missing ({ex.GetType().Name}); install libx11-6";
            return false;
        }
    }

    [LibraryImport(Lib)]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
