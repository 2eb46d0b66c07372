namespace Turnback.Tests;

/// <summary>A folder of its own under the system's temp folder for one test's data; it goes, with all it holds, on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = NewPath();

    /// <summary>A fresh folder name, not made yet: the game makes its data folder itself.</summary>
    public static string NewPath(string prefix = "") =>
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "turnback-tests", prefix + Guid.NewGuid().ToString("N"));

    /// <summary>Removes <paramref name="dir"/> and all it holds; a folder already gone, still in use or locked is left to the system.</summary>
    public static void Remove(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public void Dispose() => Remove(Path);
}
