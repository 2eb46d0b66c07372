/*
 * Lets a GameHost run its ordinary frame loop with nothing on screen, by serving as backend,
 * screen, input and audio device in one object. Calls that would reach the desktop do nothing,
 * while the size, the fullscreen flag and the count of drawn frames are kept as state.
 */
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
    public IAudioDevice Audio => this;
    public bool ShouldClose => false;
    public bool NeedsLayout => false;
    public int Width { get; set; }
    public int Height { get; set; }
    public bool Fullscreen { get; private set; }
    public int DrawnFrames { get; private set; }

    public float NextFrameDelta() => 1f / 60;
    public void Attach(GameHost host) { }
    public void Draw(string? screenshotPath) => DrawnFrames++;
    public void ToggleFullscreen() => Fullscreen = !Fullscreen;
    public void OpenUrl(Uri url) { }
    public void OpenFolder(string path) { }
    public void Poll(InputFrame frame) { }

    /// <summary>
    /// True lets AudioService pass each start and stop on to the empty methods below, so its notice
    /// about running silent is not logged.
    /// </summary>
    bool IAudioDevice.Available => true;
    void IAudioDevice.Play(AudioSource source) { }
    void IAudioDevice.Stop(AudioSource source) { }
    void IAudioDevice.Update() { }

    public void Dispose() { }
}
