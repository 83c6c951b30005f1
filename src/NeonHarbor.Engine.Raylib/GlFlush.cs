using System.Runtime.InteropServices;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Hands what has been drawn so far to the driver without waiting for it. A software driver only
/// starts rasterising at a flush (otherwise at the buffer swap), so flushing after the bulk of the
/// scene lets its raster threads fill those pixels while this thread goes on preparing the rest of
/// the frame. Without an OpenGL library found by name it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Resolve();

    public static bool Available => Flush != null;

    public static void Now()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }

        return null;
    }
}
