namespace Turnback.Platform.Backends.Headless;

/// <summary>No window, no sound, no native library: for tests, benchmarks and simulations.</summary>
public sealed class HeadlessBackend : IBackend, IScreenDevice, IInputDevice, IAudioDevice
{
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

    public float NextFrameDelta() => 1f / 60;
    public void Attach(GameHost host) { }
    public void Draw(string? screenshotPath) => DrawnFrames++;
    public void ToggleFullscreen() => Fullscreen = !Fullscreen;
    public void OpenUrl(Uri url) { }
    public void Poll(InputFrame frame) => Pointer.Poll(frame);

    bool IAudioDevice.Available => true;
    void IAudioDevice.Play(AudioSource source) { }
    void IAudioDevice.Stop(AudioSource source) { }
    void IAudioDevice.Update() { }

    public void Dispose() { }
}
