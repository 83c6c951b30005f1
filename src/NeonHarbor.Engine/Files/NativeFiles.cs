using System.Runtime.InteropServices;

namespace NeonHarbor.Engine.Files;

/// <summary>The few system calls .NET does not offer: the type of a file, and syncing a folder.</summary>
internal static partial class NativeFiles
{
    private const string Libc = "libc";
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const ushort TypeMask = 0xF000;
    private const ushort TypeRegular = 0x8000;
    private const ushort TypeDirectory = 0x4000;

    /// <summary>Linux only: the file's type, following links; null when the call is not there (an old C library).</summary>
    public static FileKind? LinuxKind(string path, out int errno)
    {
        errno = 0;
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, out var st) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return errno is 2 or 20 ? FileKind.Missing : null;
            }

            return (st.Mode & TypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                _ => FileKind.Other,
            };
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Flushes a folder's entries (a rename) to the disk; false where the system cannot.</summary>
    public static bool SyncFolder(string folder)
    {
        try
        {
            // Read-only is enough to sync; the folder's own flags differ between systems, plain read does not.
            var fd = open(folder, 0);
            if (fd < 0)
            {
                return false;
            }

            var ok = fsync(fd) == 0;
            _ = close(fd);
            return ok;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Libc, EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, out Statx buffer);

    [LibraryImport(Libc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport(Libc, EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);

    // The kernel's statx record has the same layout on every Linux architecture; only the mode is read.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(28)]
        public ushort Mode;
    }
}
