using System.Runtime.InteropServices;

namespace Turnback.Platform;

/// <summary>
/// Turns SIGINT, SIGTERM, SIGQUIT and SIGHUP (the terminal closing) into a close of the window, so the
/// game quits through its usual path (quit notices, saves) and then ends. A second signal while that
/// is under way is left to the system, which ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    // PosixSignal values are negative, so "none yet" is kept apart.
    volatile bool any;
    volatile int received;

    public QuitSignals()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT, PosixSignal.SIGHUP })
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>The first signal received, if any.</summary>
    public PosixSignal? Received => any ? (PosixSignal)received : null;

    public static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => 0,
    };

    void OnSignal(PosixSignalContext context)
    {
        if (any) return; // already quitting: let this one end the process
        received = (int)context.Signal;
        any = true;
        context.Cancel = true;
    }

    /// <summary>The backend, reporting a close once a signal came.</summary>
    public IBackend Watch(IBackend backend) => new Watched(backend, this);

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }

    sealed class Watched(IBackend inner, QuitSignals signals) : IBackend
    {
        public string Kind => inner.Kind;
        public IScreenDevice Screen => inner.Screen;
        public IInputDevice Input => inner.Input;
        public IAudioDevice Audio => inner.Audio;
        public bool NeedsLayout => inner.NeedsLayout;
        public bool ShouldClose => signals.any || inner.ShouldClose;
        public float NextFrameDelta() => inner.NextFrameDelta();
        public void Attach(GameHost host) => inner.Attach(host);
        public void Draw(string? screenshotPath) => inner.Draw(screenshotPath);
        public void Dispose() => inner.Dispose();
    }
}
