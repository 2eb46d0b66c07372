namespace Turnback.Tests;

/// <summary>
/// A data folder of its own for one test, under the system's temp folder, taken away with everything in it
/// when the test is done. It stands for its path wherever a path is asked for.
/// </summary>
public sealed class TempFolder : IDisposable
{
    static readonly string Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "turnback-tests");

    // The shared parent goes too once the run is over, when no other run still has folders in it.
    static TempFolder() => AppDomain.CurrentDomain.ProcessExit += static (_, _) =>
    {
        try { Directory.Delete(Root, recursive: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    };

    public TempFolder() => Path = NewPath();

    public string Path { get; }

    /// <summary>A path for a folder of its own that the caller deletes (with <see cref="Delete"/>) when done.</summary>
    public static string NewPath() => System.IO.Path.Combine(Root, Guid.NewGuid().ToString("N"));

    public static implicit operator string(TempFolder folder) => folder.Path;

    public override string ToString() => Path;

    public void Dispose() => Delete(Path);

    /// <summary>Deletes a folder a test made, if it is still there; a folder the test left read-only is made writable first.</summary>
    public static void Delete(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(path, recursive: true);
                return;
            }
            catch (DirectoryNotFoundException)
            {
                return;
            }
            catch (UnauthorizedAccessException) when (attempt == 0 && !OperatingSystem.IsWindows())
            {
                const UnixFileMode Owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
                File.SetUnixFileMode(path, Owner);
                foreach (var d in Directory.EnumerateDirectories(path, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(d, Owner);
            }
            catch (IOException) when (attempt < 2)
            {
                // Something that was just stopped may still have been writing into it: once more.
            }
        }
    }
}
