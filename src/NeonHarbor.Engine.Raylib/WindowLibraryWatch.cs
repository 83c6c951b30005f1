using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NeonHarbor.Engine.Logging;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// Listens to the window library while it makes the window. Its messages go to the game's log
/// instead of the terminal. A failure to set up the display or the window is one the library
/// cannot come back from: it goes on into OpenGL calls that were never loaded and the process
/// dies with no word said. The watcher hears the failure first and hands it to the host, which
/// ends the game with the reason given.
/// </summary>
internal static unsafe partial class WindowLibraryWatch
{
    private const int MessageBytes = 1024;
    private static EngineLog? log;
    private static Action<string>? fatal;
    private static string? lastMessage;

    /// <summary>Routes the library's warnings and errors here until <see cref="Stop"/>; <paramref name="onFatal"/> gets the reason of a failure it cannot survive.</summary>
    public static void Start(EngineLog target, Action<string> onFatal)
    {
        log = target;
        fatal = onFatal;
        lastMessage = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The library prints its own messages again.</summary>
    public static void Stop()
    {
        Raylib.SetTraceLogCallback(null);
        log = null;
        fatal = null;
        lastMessage = null;
    }

    /// <summary>The library's lines (as written, before their values are filled in) that mean the platform or the window was not made.</summary>
    internal static bool IsFatal(string format) =>
        format.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
        || format.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal);

    /// <summary>The failure with the line before it, which is where the library says what went wrong underneath.</summary>
    internal static string Reason(string? before, string failure) =>
        before is null ? failure : $"{before}; {failure}";

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into the library.
        try
        {
            var format = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
            var message = Format(text, args) ?? format;
            log?.Info($"Window library: {message}");
            if (IsFatal(format))
            {
                fatal?.Invoke(Reason(lastMessage, message));
            }

            lastMessage = message;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            log?.Warning($"Window library message lost: {ex.Message}");
        }
    }

    /// <summary>The message with its values, where the C library can fill them in; null elsewhere.</summary>
    private static string? Format(sbyte* text, sbyte* args)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var buffer = stackalloc byte[MessageBytes];
        try
        {
            var written = VsnPrintf(buffer, MessageBytes, text, args);
            return written < 0 ? null : Marshal.PtrToStringUTF8((IntPtr)buffer);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
