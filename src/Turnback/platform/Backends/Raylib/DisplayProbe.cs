using System.Runtime.InteropServices;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Looks for a display before the window is opened: raylib carries on after its window system fails to
/// start and then crashes, so on Linux the X display is opened and closed once here first.
/// </summary>
internal static unsafe class DisplayProbe
{
    public const string Missing = "no display found: run under a desktop session or xvfb-run";

    public static bool Available()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // The window system loads this same library; without it there is no window either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return false;
            var display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0) return false;
            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
