namespace Turnback.Platform;

/// <summary>Developer log: a file in the data directory, plus the recent lines in memory.</summary>
public sealed class GameLog : IDisposable
{
    const long MaxBytes = 2 * 1024 * 1024;
    readonly Queue<string> recent = new();
    StreamWriter? writer;
    bool failed;

    public GameLog(string? path, bool echo = false)
    {
        Echo = echo;
        if (path is null) return;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes) File.Move(path, path + ".old", overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Console.Error.WriteLine($"turnback: cannot open log {path}: {e.Message}");
        }
    }

    bool dirty;
    double lastFlush;
    // The local offset, read once: DateTime.Now looks the time zone up on every call.
    readonly TimeSpan utcOffset = TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);

    public bool Echo { get; set; }
    public IReadOnlyCollection<string> Recent => recent;

    public void Info(string line)
    {
        if (recent.Count >= 500) recent.Dequeue();
        recent.Enqueue(line);
        if (Echo) Console.WriteLine(line);
        if (writer is null || failed) return;
        try
        {
            Span<char> stamp = stackalloc char[16];
            if ((DateTime.UtcNow + utcOffset).TryFormat(stamp, out int n, "HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture))
                writer.Write(stamp[..n]);
            writer.Write(' ');
            writer.WriteLine(line);
            dirty = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true; // a full disk must not stop the game
        }
    }

    /// <summary>Writes buffered lines out about once a second, so logging costs no disk write per line.</summary>
    public void FlushIfDue(double realTime)
    {
        if (!dirty || realTime - lastFlush < 1.0) return;
        Flush();
        lastFlush = realTime;
    }

    public void Flush()
    {
        if (writer is null || failed) return;
        dirty = false;
        try { writer.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failed = true; }
    }

    public bool Contains(string fragment)
    {
        foreach (var l in recent) if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        Flush();
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }
}
