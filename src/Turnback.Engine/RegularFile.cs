using System.Runtime.InteropServices;

namespace Turnback.Platform;

/// <summary>
/// Tells a regular file from a fifo, a device or a socket without opening it: opening a fifo waits for a writer,
/// and a device such as /dev/zero never ends.
/// </summary>
public static partial class RegularFile
{
    /// <summary>True when <paramref name="path"/> (its links followed) is a regular file.</summary>
    public static bool Is(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return !File.GetAttributes(path).HasFlag(FileAttributes.Device);
        return ModeBits(path) is not { } mode || (mode & TypeMask) == Regular;
    }

    const int TypeMask = 0xF000, Regular = 0x8000;

    /// <summary>The st_mode of the file, or null where the system cannot say.</summary>
    static int? ModeBits(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // struct statx is laid out alike on every Linux: stx_mode is the 16 bits at byte 28.
                const int CurrentFolder = -100, TypeOnly = 0x1;
                return Posix.statx(CurrentFolder, path, 0, TypeOnly, buffer) == 0 ? BitConverter.ToUInt16(buffer, 28) : null;
            }
            if (OperatingSystem.IsMacOS())
                return Posix.stat(path, buffer) == 0 ? BitConverter.ToUInt16(buffer, 4) : null; // st_mode follows the 32-bit st_dev
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    static partial class Posix
    {
        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int stat(string path, [Out] byte[] buffer);
    }
}
