namespace Turnback.Platform;

/// <summary>The window as a screen: pixel size, safe area, full screen, and handing links to the browser.</summary>
public interface IScreenDevice
{
    int Width { get; }
    int Height { get; }
    void ToggleFullscreen();
    /// <summary>Hands a checked web address to the desktop's opener.</summary>
    void OpenUrl(Uri url);
    /// <summary>Hands a checked folder (absolute, existing) to the desktop's file manager.</summary>
    void OpenFolder(string path);
}
