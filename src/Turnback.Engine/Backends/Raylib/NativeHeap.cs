using System.Runtime.InteropServices;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Keeps the C heap from holding on to freed pictures. By default glibc raises the size from which it maps
/// a block on its own to the largest block freed so far, and its trim threshold with it: once a sky
/// panorama had been decoded, every thread that had decoded a picture kept megabytes of freed pixels
/// for good. A fixed size keeps the trim where it starts, so freed pixels go back to the system.
/// </summary>
internal static partial class NativeHeap
{
    const int MmapThreshold = -3;
    /// <summary>Above every block a frame allocates and frees (below this, frames would map and fault pages each time), below a decoded picture of any size.</summary>
    const int MapFrom = 1 << 20;

    public static void ReturnFreedPictures()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThreshold, MapFrom);
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc: its own allocator decides.
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
