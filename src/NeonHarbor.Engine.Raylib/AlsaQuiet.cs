using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// On a machine without a sound card, ALSA prints two dozen lines to stderr while the sound device
/// is probed. Our own log already says the game runs silently, so its messages are dropped.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private const string Lib = "libasound.so.2";

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA at all: nothing will complain either.
        }
    }

    // The handler is variadic in C; the trailing arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format)
    {
    }

    [LibraryImport(Lib, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
