using System.Text;

namespace Turnback.Platform;

/// <summary>
/// Files in the persistent data directory. Whole-file writes go through a temporary file and a rename,
/// so a crash leaves the old file or the new one. A failing write is logged and reported as false;
/// it never stops the game.
/// </summary>
public sealed class DataFiles(string dataDir, GameLog log)
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The persistent data directory, without a trailing separator.</summary>
    public string DataDir { get; } = dataDir.TrimEnd('/', '\\');

    public bool Exists(string path) => File.Exists(path);

    public string ReadAllText(string path) => File.ReadAllText(path, Utf8);

    public string[] ReadAllLines(string path) => File.ReadAllLines(path, Utf8);

    public IEnumerable<string> ReadLines(string path) => File.ReadLines(path, Utf8);

    public bool WriteAllText(string path, string text) => Replace(path, text);

    /// <summary>Writes each line followed by "\n".</summary>
    public bool WriteAllLines(string path, IEnumerable<string> lines)
    {
        var sb = new StringBuilder();
        foreach (var l in lines) sb.Append(l).Append('\n');
        return Replace(path, sb.ToString());
    }

    public bool AppendAllText(string path, string text)
    {
        try
        {
            EnsureDir(path);
            File.AppendAllText(path, text, Utf8);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"cannot append to {path}: {e.Message}");
            return false;
        }
    }

    bool Replace(string path, string text)
    {
        string temp = path + ".tmp";
        try
        {
            EnsureDir(path);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8.GetBytes(text);
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"cannot write {path}: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    static void EnsureDir(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
    }
}
