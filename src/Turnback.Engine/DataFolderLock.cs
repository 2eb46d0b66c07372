namespace Turnback.Platform;

/// <summary>
/// One window game per data folder: an exclusive lock on a file in it, held while the game runs. The
/// system drops the lock with the process, so a crash or a kill never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    const int WouldBlock = 11, SharingViolation = 32;
    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// The lock, or null: with <paramref name="error"/> set when another game holds it, without when the
    /// folder cannot be written (then no two games can lose each other's saves either).
    /// </summary>
    public static DataFolderLock? Take(string dataDir, out string? error)
    {
        error = null;
        string path = dataDir.TrimEnd('/', '\\') + "/turnback.lock";
        try
        {
            return new DataFolderLock(Open(path, FileAccess.ReadWrite));
        }
        catch (IOException e) when (IsHeld(e))
        {
            error = $"Turnback is already running with the data folder {dataDir}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder: an existing lock file can still be locked for reading.
            try
            {
                return File.Exists(path) ? new DataFolderLock(Open(path, FileAccess.Read)) : null;
            }
            catch (IOException again) when (IsHeld(again))
            {
                error = $"Turnback is already running with the data folder {dataDir}";
                return null;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    static FileStream Open(string path, FileAccess access) =>
        new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);

    static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) is WouldBlock or SharingViolation;

    public void Dispose() => stream.Dispose();
}
