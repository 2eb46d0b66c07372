using System.Runtime.InteropServices;
using Raylib_cs;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// OpenGL's own pixel read, for a rectangle of the bound framebuffer into memory of the caller's: raylib
/// only reads whole textures into memory it allocates each time. Taken from the function table raylib's
/// OpenGL loader fills and exports; where a build of the library does not export it, there is none and
/// callers read whole textures.
/// </summary>
internal static unsafe class PixelReader
{
    public const uint Rgba = 0x1908, UnsignedByte = 0x1401;

    static bool missing;
    static nint slot;

    /// <summary>glReadPixels(x, y, width, height, format, type, pixels) once the window's OpenGL is loaded; null where it cannot be had.</summary>
    public static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> Get()
    {
        if (slot == 0)
        {
            if (missing) return null;
            if (!NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "glad_glReadPixels", out slot))
            {
                missing = true;
                return null;
            }
        }
        return *(delegate* unmanaged<int, int, int, int, uint, uint, void*, void>*)slot;
    }
}
