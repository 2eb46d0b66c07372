namespace Turnback.Platform;

/// <summary>
/// Developer log: a file in the data directory, plus the recent lines in memory. The file never grows past
/// <see cref="MaxBytes"/> (it starts again, keeping the previous one as ".old"), and it stops writing while
/// the disk is nearly full, so the log never takes the space the records need.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const long MaxBytes = 2 * 1024 * 1024;
    /// <summary>Free space the log leaves alone for the records.</summary>
    public const long ReserveBytes = 8 * 1024 * 1024;
    // How much may be written between two looks at the free space.
    const long CheckEveryBytes = 64 * 1024;
    readonly Queue<string> recent = new();
    readonly string? path;
    StreamWriter? writer;
    bool failed;
    long size;
    long sinceCheck;

    public GameLog(string? path, bool echo = false)
    {
        Echo = echo;
        this.path = path;
        if (path is null) return;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes) File.Move(path, path + ".old", overwrite: true);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Console.Error.WriteLine($"turnback: cannot open log {path}: {e.Message}");
        }
    }

    /// <summary>For tests: reports the free space of the log's disk instead of asking the system.</summary>
    public Func<long>? FreeSpace { get; set; }

    void Open()
    {
        writer = new StreamWriter(new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };
        size = writer.BaseStream.Length;
        sinceCheck = CheckEveryBytes; // look at the free space before the first flush
    }

    long Free()
    {
        if (FreeSpace is not null) return FreeSpace();
        try
        {
            return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(path!))!).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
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
            // Characters, not bytes: close enough for a cap, and free of an encoding pass.
            size += n + 2 + line.Length;
            sinceCheck += n + 2 + line.Length;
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
        try
        {
            if (sinceCheck >= CheckEveryBytes)
            {
                sinceCheck = 0;
                if (Free() < ReserveBytes)
                {
                    // Stop well before the disk is full: the records need that space more.
                    failed = true;
                    Info($"log stopped: less than {ReserveBytes / (1024 * 1024)} MB free on the disk");
                    writer.Dispose();
                    writer = null;
                    return;
                }
            }
            writer.Flush();
            if (size > MaxBytes) StartAgain();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failed = true; }
    }

    void StartAgain()
    {
        writer!.Dispose();
        writer = null;
        File.Move(path!, path + ".old", overwrite: true);
        Open();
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
