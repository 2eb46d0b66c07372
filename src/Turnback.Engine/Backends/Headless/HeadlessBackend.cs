namespace Turnback.Platform.Backends.Headless;

/// <summary>No window, no sound, no native library: for tests, benchmarks and simulations.</summary>
public sealed class HeadlessBackend : IBackend, IScreenDevice, IInputDevice, IAudioDevice
{
    WorldIndex? world;

    public HeadlessBackend(int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
    }

    public string Kind => "headless";
    public IScreenDevice Screen => this;
    public IInputDevice Input => this;
    /// <summary>The pointer that tests and benchmarks move.</summary>
    public ScriptedInput Pointer { get; } = new();
    public IAudioDevice Audio => this;
    public bool ShouldClose => false;
    public bool NeedsLayout => true; // the same layout and hit tests as the window
    public int Width { get; set; }
    public int Height { get; set; }
    public bool Fullscreen { get; private set; }
    public int DrawnFrames { get; private set; }
    /// <summary>Render targets that hold (pretend) pixels now, as the window would hold them on the GPU.</summary>
    public int LiveTargets { get; internal set; }

    public float NextFrameDelta() => 1f / 60;
    public void Attach(GameHost host) => world = new WorldIndex(host.Lifecycle);

    public void Draw(string? screenshotPath)
    {
        DrawnFrames++;
        if (world is null) return;
        // Targets get their pixels when first drawn, as in the window, so tests can see them come and go.
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var t = cameras[i].Target;
            if (t is { IsDisposed: false, Native: null } && WorldIndex.Shown(cameras[i])) t.Native = new HeadlessTarget(this);
        }
    }

    public void ToggleFullscreen() => Fullscreen = !Fullscreen;
    public void OpenUrl(Uri url) { }
    public void OpenFolder(string path) { }
    public void Poll(InputFrame frame) => Pointer.Poll(frame);

    bool IAudioDevice.Available => true;
    void IAudioDevice.Play(AudioSource source) { }
    void IAudioDevice.Stop(AudioSource source) { }
    void IAudioDevice.Update() { }

    public void Dispose() { }
}
