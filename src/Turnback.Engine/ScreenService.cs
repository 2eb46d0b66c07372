using System.Diagnostics;

namespace Turnback.Platform;

/// <summary>The screen the game sees: its size and safe area, full screen, and checked links and folders handed to the desktop.</summary>
public sealed class ScreenService(IScreenDevice device, GameLog log)
{
    public int Width => device.Width;
    public int Height => device.Height;
    /// <summary>The desktop has no notches: the safe area is the whole window.</summary>
    public RectF SafeArea => new(0, 0, device.Width, device.Height);
    /// <summary>Platform kind, as phones would report "Android" or "IPhonePlayer".</summary>
    public string PlatformKind => OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";
    public List<string> OpenedUrls { get; } = new();
    public List<string> OpenedFolders { get; } = new();

    public void ToggleFullscreen() => device.ToggleFullscreen();

    /// <summary>Opens an http or https address in the browser. Anything else is refused and logged.</summary>
    public bool OpenUrl(string address)
    {
        if (!IsSafeWebAddress(address, out var uri))
        {
            log.Info($"refused to open \"{address}\": only plain http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        return Hand(uri.AbsoluteUri, () => device.OpenUrl(uri));
    }

    /// <summary>Opens a folder in the desktop's file manager. Only an absolute path of a folder that exists is opened.</summary>
    public bool OpenFolder(string path)
    {
        if (!IsSafeFolder(path, out var full))
        {
            log.Info($"refused to open the folder \"{path}\": only an absolute path of an existing folder is opened");
            return false;
        }
        OpenedFolders.Add(full);
        return Hand(full, () => device.OpenFolder(full));
    }

    /// <summary>Hands <paramref name="what"/> to the desktop; a desktop that cannot open it is logged, not thrown.</summary>
    bool Hand(string what, Action open)
    {
        try
        {
            open();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Info($"could not open {what}: {e.Message}");
            return false;
        }
    }

    public static bool IsSafeFolder(string path, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path) || path.Length > 4096 || !Path.IsPathFullyQualified(path)) return false;
        foreach (char c in path) if (char.IsControl(c)) return false;
        if (!Directory.Exists(path)) return false;
        full = Path.GetFullPath(path);
        return true;
    }

    public static bool IsSafeWebAddress(string address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return false;
        foreach (char c in address) if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Starts the desktop's opener directly (no shell), with the address as its one argument.</summary>
    public static void LaunchBrowser(Uri uri)
    {
        var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("rundll32.exe") : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open") : new ProcessStartInfo("xdg-open");
        if (OperatingSystem.IsWindows()) psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        psi.ArgumentList.Add(uri.AbsoluteUri);
        Start(psi);
    }

    /// <summary>Starts the desktop's file manager directly (no shell), with the folder as its one argument.</summary>
    public static void LaunchFileManager(string folder)
    {
        var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        psi.ArgumentList.Add(folder);
        Start(psi);
    }

    static void Start(ProcessStartInfo psi)
    {
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var _ = Process.Start(psi);
    }
}
