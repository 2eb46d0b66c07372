using System.Text;

namespace Turnback.Platform;

/// <summary>
/// An append-only file of whole lines. Each append is one write of one line and its "\n", flushed to disk.
/// A line torn by a crash is left where it is and the next line starts on a line of its own, so a reader
/// loses only the torn one; a write that fails (a full disk) is cut back off, so it leaves no torn line.
/// </summary>
public static class LineFile
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Appends <paramref name="line"/> (which holds no line break) and a "\n"; false, and logged, when it could not.</summary>
    public static bool Append(string path, string line, GameLog log)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            long length = fs.Length;
            bool torn = EndsTorn(fs);
            var bytes = Utf8.GetBytes(torn ? "\n" + line + "\n" : line + "\n");
            fs.Seek(0, SeekOrigin.End);
            try
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            catch (IOException)
            {
                // Nothing that was there before is touched; only the part of this line that got in goes.
                fs.SetLength(length);
                throw;
            }
            if (torn) log.Info($"{path} ended in a torn line; it stays, and the new line starts after it");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"cannot append to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>True when the file holds something and its last byte is not "\n": a line torn by a crash.</summary>
    public static bool EndsTorn(FileStream fs)
    {
        if (fs.Length == 0) return false;
        fs.Seek(-1, SeekOrigin.End);
        return fs.ReadByte() != '\n';
    }

    /// <summary>The file's non-empty lines in order (a last line without its "\n" too); none when it is missing or cannot be read.</summary>
    public static List<string> ReadLines(string path, GameLog log)
    {
        var lines = new List<string>();
        if (!File.Exists(path)) return lines;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(fs, Utf8);
            while (reader.ReadLine() is { } line)
                if (line.Length > 0) lines.Add(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"cannot read {path}: {e.Message}");
        }
        return lines;
    }
}
