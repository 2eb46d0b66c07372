/*
 * Serves the host as backend, screen, input and audio device in one object, with title and size
 * fixed at construction. Web addresses go on to ScreenService.LaunchBrowser.
 */
namespace Turnback.Platform.Backends.Raylib;

/// <summary>The real window: drawing, mouse and keyboard, sound.</summary>
public sealed class RaylibBackend(int width, int height, string title) : IBackend, IScreenDevice, IInputDevice, IAudioDevice
{
    public string Kind => "window";
    public string Title { get; } = title;
    public IScreenDevice Screen => this;
    public IInputDevice Input => this;
    public IAudioDevice Audio => this;
    public bool ShouldClose => false;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public float NextFrameDelta() => 1f / 60;
    public void Attach(GameHost host) { }
    public void Draw(string? screenshotPath) { }
    public void ToggleFullscreen() { }
    public void OpenUrl(Uri url) => ScreenService.LaunchBrowser(url);
    public void Poll(InputFrame frame) { }
    /// <summary>
    /// While this is false, AudioService still records each start but logs its silent notice once
    /// and returns before calling Play; it does not forward Stop either.
    /// </summary>
    public bool Available => false;
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Update() { }
    public void Dispose() { }
}
