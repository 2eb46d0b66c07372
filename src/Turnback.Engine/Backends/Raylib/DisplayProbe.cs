using System.Runtime.InteropServices;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Looks for a display before the window is opened: raylib carries on after its window system fails to
/// start and then crashes, so on Linux the X display is opened here first. The connection is held until
/// the window is open: an X server with no other client resets when its last client leaves, and a window
/// opened during that reset finds no display.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    public const string Missing = "no display found: run under a desktop session or xvfb-run";

    nint x11, display, close;

    DisplayProbe() { }

    /// <summary>A held connection to the display, or null when there is none.</summary>
    public static DisplayProbe? Open()
    {
        var probe = new DisplayProbe();
        if (!OperatingSystem.IsLinux()) return probe;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        // The window system loads this same library; without it there is no window either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out probe.x11)) return null;
        if (NativeLibrary.TryGetExport(probe.x11, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(probe.x11, "XCloseDisplay", out probe.close))
            probe.display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (probe.display != 0) return probe;
        probe.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (display != 0) ((delegate* unmanaged<nint, int>)close)(display);
        display = 0;
        if (x11 != 0) NativeLibrary.Free(x11);
        x11 = 0;
    }
}
