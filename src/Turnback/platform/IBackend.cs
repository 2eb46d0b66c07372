namespace Turnback.Platform;

/// <summary>What a backend gives the host: a screen, input, sound, and the drawing of each frame.</summary>
public interface IBackend : IDisposable
{
    string Kind { get; }
    IScreenDevice Screen { get; }
    IInputDevice Input { get; }
    IAudioDevice Audio { get; }
    /// <summary>False where nothing is drawn or pointed at, so the frame can skip the interface layout.</summary>
    bool NeedsLayout { get; }
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose { get; }
    /// <summary>Seconds since the previous frame.</summary>
    float NextFrameDelta();
    void Attach(GameHost host);
    /// <summary>Draws the frame; writes the screenshot requested for it, if any.</summary>
    void Draw(string? screenshotPath);
}
