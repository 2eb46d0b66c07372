using System.Runtime.InteropServices;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// The mouse's left button as the X server reports it, read on a connection of our own. The window's
/// own input keeps only the state at each poll, so a press and release that arrive together vanish;
/// raw device events keep every one. The same connection hears every key, button and pointer move, so
/// an idle wait can sleep on it and wake the moment a player does anything. Linux with X only;
/// elsewhere there is nothing to read.
/// </summary>
internal sealed unsafe partial class RawButtons : IDisposable
{
    const int GenericEvent = 35, XI_RawKeyPress = 13, XI_RawKeyRelease = 14, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XI_RawMotion = 17;
    const int XIAllMasterDevices = 1;
    const short PollIn = 1;

    nint x11, xi, display;
    int opcode;
    delegate* unmanaged<nint, int> pending;
    delegate* unmanaged<nint, byte*, int> nextEvent;
    delegate* unmanaged<nint, byte*, int> getEventData;
    delegate* unmanaged<nint, byte*, void> freeEventData;
    delegate* unmanaged<nint, int> closeDisplay;
    int socket = -1;
    readonly byte[] ev = new byte[192];

    RawButtons() { }

    public static RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var r = new RawButtons();
        try
        {
            if (r.Start()) return r;
        }
        catch (EntryPointNotFoundException) { }
        r.Dispose();
        return null;
    }

    bool Start()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out x11) || !NativeLibrary.TryLoad("libXi.so.6", out xi)) return false;
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var rootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        var connectionNumber = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XConnectionNumber");

        display = open(0);
        if (display == 0) return false;
        int op, evBase, errBase;
        var name = "XInputExtension\0"u8;
        fixed (byte* n = name)
            if (queryExtension(display, n, &op, &evBase, &errBase) == 0) return false;
        opcode = op;
        int major = 2, minor = 1; // raw events reach every client from 2.1 on
        if (queryVersion(display, &major, &minor) != 0) return false;
        byte* bits = stackalloc byte[4];
        foreach (int type in (ReadOnlySpan<int>)[XI_RawKeyPress, XI_RawKeyRelease, XI_RawButtonPress, XI_RawButtonRelease, XI_RawMotion])
            bits[type >> 3] |= (byte)(1 << (type & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
        if (selectEvents(display, rootWindow(display), &mask, 1) != 0) return false;
        flush(display);
        socket = connectionNumber(display);
        return true;
    }

    /// <summary>True when the waits below can sleep on the connection; otherwise callers sleep and poll.</summary>
    public bool CanWait => display != 0 && socket >= 0;

    /// <summary>
    /// Sleeps until the player presses, releases or moves anything (on any window: the caller looks at
    /// what its own window got) or <paramref name="milliseconds"/> pass; true when input woke it.
    /// What arrived is left for <see cref="Drain"/>.
    /// </summary>
    public bool WaitForInput(int milliseconds)
    {
        if (!CanWait) return false;
        if (pending(display) > 0) return true;
        var fd = new PollFd { Fd = socket, Events = PollIn };
        return poll(&fd, 1, milliseconds) > 0;
    }

    /// <summary>Reads what arrived since the last call: left presses and releases, in order, to <paramref name="sink"/>.</summary>
    public void Drain(Action<bool> sink)
    {
        if (display == 0) return;
        fixed (byte* e = ev)
        {
            while (pending(display) > 0)
            {
                nextEvent(display, e);
                if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode) continue;
                if (getEventData(display, e) == 0) continue;
                int type = *(int*)(e + 36);
                byte* data = *(byte**)(e + 48);
                int detail = *(int*)(data + 56);
                if (detail == 1 && (type == XI_RawButtonPress || type == XI_RawButtonRelease)) sink(type == XI_RawButtonPress);
                freeEventData(display, e);
            }
        }
    }

    public void Dispose()
    {
        if (display != 0) closeDisplay(display);
        display = 0;
        socket = -1;
        if (xi != 0) NativeLibrary.Free(xi);
        if (x11 != 0) NativeLibrary.Free(x11);
        xi = x11 = 0;
    }

    [LibraryImport("libc")]
    private static partial int poll(PollFd* fds, nuint count, int milliseconds);

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }
}
