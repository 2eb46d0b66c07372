using System.Runtime.InteropServices;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Keeps the C heap from holding on to freed pictures. By default glibc raises the size from which it maps
/// a block on its own to the largest block freed so far, and its trim threshold with it: once a sky
/// panorama had been decoded, every thread that had decoded a picture kept megabytes of freed pixels
/// for good. A fixed size keeps the trim where it starts, so freed pixels go back to the system, and
/// after a burst of loading what lies free in the threads' heaps is handed back.
/// </summary>
internal static partial class NativeHeap
{
    const int MmapThreshold = -3;
    /// <summary>Above every block a frame allocates and frees (below this, frames would map and fault pages each time), below a decoded picture of any size.</summary>
    const int MapFrom = 1 << 20;

    static bool glibc = OperatingSystem.IsLinux();

    public static void ReturnFreedPictures()
    {
        if (!glibc) return;
        try
        {
            mallopt(MmapThreshold, MapFrom);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            glibc = false; // not glibc: its own allocator decides
        }
    }

    /// <summary>Hands the free pages of the heap back to the system: after pictures were loaded or let go.</summary>
    public static void GiveBack()
    {
        if (!glibc) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            glibc = false;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
