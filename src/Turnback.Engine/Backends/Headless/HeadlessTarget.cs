namespace Turnback.Platform.Backends.Headless;

/// <summary>The headless stand-in for a render target's pixels: it only counts itself.</summary>
internal sealed class HeadlessTarget : IDisposable
{
    readonly HeadlessBackend backend;
    bool disposed;

    public HeadlessTarget(HeadlessBackend backend)
    {
        this.backend = backend;
        backend.LiveTargets++;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        backend.LiveTargets--;
    }
}
