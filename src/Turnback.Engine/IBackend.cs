namespace Turnback.Platform;

/// <summary>What a backend gives the host: a screen, input, sound, and the drawing of each frame.</summary>
public interface IBackend : IDisposable
{
    string Kind { get; }
    IScreenDevice Screen { get; }
    IInputDevice Input { get; }
    IAudioDevice Audio { get; }
    /// <summary>False only where nothing is drawn or pointed at; headless lays out as the window does, so clicks see what a player would.</summary>
    bool NeedsLayout { get; }
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose { get; }
    /// <summary>Seconds since the previous frame.</summary>
    float NextFrameDelta();
    void Attach(GameHost host);
    /// <summary>Draws the frame; writes the screenshot requested for it, if any.</summary>
    void Draw(string? screenshotPath);
}
