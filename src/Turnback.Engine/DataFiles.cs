using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Turnback.Platform;

/// <summary>
/// Files in the persistent data directory. Whole-file writes go to a uniquely named temporary file that
/// is flushed to disk and renamed over the old one, and the folder is flushed after, so a crash or a
/// power cut leaves the old file or the new one. Text is read and written byte for byte (one char per
/// byte), so a rewrite gives back every line it did not change exactly as it was, odd bytes included.
/// A write that fails (read-only folder, full disk) is logged, never thrown: its content is kept, reads
/// see it, and it is written at the next write that succeeds (or at <see cref="RetryPending"/>).
/// </summary>
public sealed partial class DataFiles
{
    /// <summary>Latin-1 maps every byte to one char and back, so nothing read is ever re-encoded.</summary>
    static readonly Encoding Bytes = Encoding.Latin1;

    readonly GameLog log;
    // Content that could not be written yet: whole files by path, and text still to be appended.
    readonly Dictionary<string, string> pendingWhole = new(StringComparer.Ordinal);
    readonly Dictionary<string, StringBuilder> pendingAppend = new(StringComparer.Ordinal);
    readonly List<string> retryOrder = new();
    // Files of whole lines: an append there starts on a line of its own, after a line torn by a crash.
    readonly HashSet<string> lineFiles = new(StringComparer.Ordinal);
    static int tempCounter;

    public DataFiles(string dataDir, GameLog log, bool readOnly = false)
    {
        this.log = log;
        ReadOnly = readOnly;
        DataDir = dataDir.TrimEnd('/', '\\');
        if (DataDir.Length == 0) DataDir = "/";
        if (readOnly) return;
        RemoveStaleTemporaries();
        CheckWritable();
    }

    /// <summary>True for a store that only reads: every write is refused and changes nothing on disk.</summary>
    public bool ReadOnly { get; }

    /// <summary>The persistent data directory, without a trailing separator.</summary>
    public string DataDir { get; }

    /// <summary>For tests and probes: a fault to raise instead of writing the given path (a full disk, a read-only folder).</summary>
    public Func<string, Exception?>? WriteFault { get; set; }

    /// <summary>What to tell the player when progress cannot be saved; null while every write succeeds.</summary>
    public string? Problem { get; private set; }

    /// <summary>Files whose latest content is only in memory, waiting for a write that succeeds.</summary>
    public int PendingCount => retryOrder.Count;

    public bool Exists(string path) => pendingWhole.ContainsKey(path) || pendingAppend.ContainsKey(path) || File.Exists(path);

    public string ReadAllText(string path)
    {
        string text = pendingWhole.TryGetValue(path, out var whole) ? whole
            : pendingAppend.ContainsKey(path) && !File.Exists(path) ? ""
            : Bytes.GetString(File.ReadAllBytes(path)); // not ReadAllText: it would drop a byte-order mark
        return pendingAppend.TryGetValue(path, out var tail) ? text + tail : text;
    }

    /// <summary>The lines of the file, split at "\n", "\r\n" or "\r".</summary>
    public string[] ReadAllLines(string path)
    {
        var lines = new List<string>();
        using var reader = new StringReader(ReadAllText(path));
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines.ToArray();
    }

    public IEnumerable<string> ReadLines(string path) => ReadAllLines(path);

    public bool WriteAllText(string path, string text)
    {
        pendingWhole.Remove(path);
        pendingAppend.Remove(path);
        retryOrder.Remove(path);
        RetryPending();
        if (Replace(path, text)) return Succeeded();
        pendingWhole[path] = text;
        retryOrder.Add(path);
        return false;
    }

    /// <summary>
    /// Replaces the file now or not at all: a refused write is told, not kept for later, so a caller that
    /// must know (a restore, an archive) never has its content land on disk after the game moved on.
    /// </summary>
    public bool ReplaceNow(string path, string text)
    {
        if (!Replace(path, text)) return false;
        if (pendingWhole.Remove(path) | pendingAppend.Remove(path)) retryOrder.Remove(path);
        return Succeeded();
    }

    /// <summary>Writes each line followed by "\n".</summary>
    public bool WriteAllLines(string path, IEnumerable<string> lines)
    {
        var sb = new StringBuilder();
        foreach (var l in lines) sb.Append(l).Append('\n');
        return WriteAllText(path, sb.ToString());
    }

    public bool AppendAllText(string path, string text)
    {
        RetryPending();
        if (pendingWhole.ContainsKey(path) || pendingAppend.ContainsKey(path))
        {
            // Earlier content is still waiting: keep the order by queueing behind it.
            Queue(path, text);
            RetryPending();
            return !pendingWhole.ContainsKey(path) && !pendingAppend.ContainsKey(path);
        }
        if (Append(path, text)) return Succeeded();
        Queue(path, text);
        return false;
    }

    /// <summary>
    /// Appends <paramref name="line"/> (which holds no line break) and a "\n" to a file of whole lines, in UTF-8. A line torn
    /// by a crash stays where it is and this one starts after it; a line the disk refuses waits like any other write.
    /// </summary>
    public bool AppendLine(string path, string line)
    {
        lineFiles.Add(path);
        return AppendAllText(path, Bytes.GetString(Encoding.UTF8.GetBytes(line + "\n")));
    }

    /// <summary>The UTF-8 lines still waiting to be appended to <paramref name="path"/>, in order; none when all are on disk.</summary>
    public string[] WaitingLines(string path)
    {
        if (!pendingAppend.TryGetValue(path, out var tail)) return [];
        return Encoding.UTF8.GetString(Bytes.GetBytes(tail.ToString())).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Once everything is on disk again the player's notice goes; a later failure brings it back.</summary>
    bool Succeeded()
    {
        if (retryOrder.Count == 0 && Problem is not null)
        {
            Problem = null;
            log.Info("saving works again");
        }
        return true;
    }

    void Queue(string path, string text)
    {
        if (pendingWhole.TryGetValue(path, out var whole)) pendingWhole[path] = whole + text;
        else if (pendingAppend.TryGetValue(path, out var tail)) tail.Append(text);
        else pendingAppend[path] = new StringBuilder(text);
        if (!retryOrder.Contains(path)) retryOrder.Add(path);
    }

    /// <summary>Writes what earlier writes could not; true when nothing is left waiting.</summary>
    public bool RetryPending()
    {
        if (retryOrder.Count == 0) return true;
        for (int i = 0; i < retryOrder.Count;)
        {
            var path = retryOrder[i];
            bool done = pendingWhole.TryGetValue(path, out var whole) ? Replace(path, whole)
                : pendingAppend.TryGetValue(path, out var tail) && Append(path, tail.ToString());
            if (!done) return false; // the disk still refuses: try again at the next write
            pendingWhole.Remove(path);
            pendingAppend.Remove(path);
            retryOrder.RemoveAt(i);
            log.Info($"{path}: written now");
        }
        return Succeeded();
    }

    bool Append(string path, string text)
    {
        long before = -1;
        if (RefusedAsReadOnly(path)) return false;
        try
        {
            EnsureDir(path);
            if (WriteFault?.Invoke(path) is { } fault) throw fault;
            using var fs = new FileStream(path, FileMode.OpenOrCreate, lineFiles.Contains(path) ? FileAccess.ReadWrite : FileAccess.Write, FileShare.Read);
            before = fs.Length;
            if (lineFiles.Contains(path) && LineFile.EndsTorn(fs))
            {
                log.Info($"{path} ended in a torn line; it stays, and the new line starts after it");
                text = "\n" + text;
            }
            fs.Seek(0, SeekOrigin.End);
            try
            {
                fs.Write(Bytes.GetBytes(text));
                fs.Flush(flushToDisk: true);
            }
            catch (IOException)
            {
                // A disk that filled up part way: take the half entry back, so the retry writes it whole.
                fs.SetLength(before);
                throw;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(path, "append to", e);
            return false;
        }
    }

    bool Replace(string path, string text)
    {
        string temp = path + ".tmp-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "-" + Interlocked.Increment(ref tempCounter).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (RefusedAsReadOnly(path)) return false;
        try
        {
            EnsureDir(path);
            if (WriteFault?.Invoke(path) is { } fault) throw fault;
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(Bytes.GetBytes(text));
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            FlushFolder(Path.GetDirectoryName(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(path, "write", e);
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    bool RefusedAsReadOnly(string path)
    {
        if (ReadOnly) log.Info($"not written, the data folder is only read here: {path}");
        return ReadOnly;
    }

    void Failed(string path, string what, Exception e)
    {
        log.Info($"cannot {what} {path}: {e.Message}");
        if (Problem is null)
        {
            Problem = "Progress cannot be saved: " + Reason(path, e) + ". The game plays on and saves when it can.";
            log.Info(Problem);
        }
    }

    /// <summary>The cause in the player's words.</summary>
    string Reason(string path, Exception e)
    {
        if (path != DataDir && Directory.Exists(path)) return Path.GetFileName(path) + " in the data folder is a folder, not a file";
        return Describe(e);
    }

    /// <summary>Why a write failed, in the player's words: a full disk, a read-only folder, or the system's message.</summary>
    public static string Describe(Exception e, string folder = "the data folder")
    {
        const int NoSpace = 28, ReadOnlyFs = 30, QuotaExceeded = 122;
        int code = e.HResult & 0xFFFF;
        if (e is UnauthorizedAccessException || code == ReadOnlyFs) return folder + " is read-only";
        if (code is NoSpace or QuotaExceeded || (e.HResult == unchecked((int)0x80070070))) return "the disk is full";
        return e.Message.TrimEnd('.');
    }

    /// <summary>Tries a small write at start, so a folder that cannot be written is told at once, not at the first save.</summary>
    void CheckWritable()
    {
        if (!Directory.Exists(DataDir)) return;
        string probe = DataDir + "/.write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (WriteFault?.Invoke(probe) is { } fault) throw fault;
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                fs.Write("ok\n"u8);
                fs.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(DataDir, "write in", e);
            try { File.Delete(probe); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Removes temporary files left by a process that was killed mid-write.</summary>
    void RemoveStaleTemporaries()
    {
        string[] temps;
        try
        {
            if (!Directory.Exists(DataDir)) return;
            temps = Directory.GetFiles(DataDir, "*.tmp-*-*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var temp in temps)
        {
            var name = Path.GetFileName(temp);
            int at = name.LastIndexOf(".tmp-", StringComparison.Ordinal);
            var owner = name[(at + 5)..].Split('-');
            if (owner.Length != 2 || !int.TryParse(owner[0], out int pid) || !int.TryParse(owner[1], out _)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            try
            {
                File.Delete(temp);
                log.Info($"removed {temp}, left by an interrupted save");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static void EnsureDir(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
    }

    /// <summary>Makes the rename itself durable: without it a power cut can bring the old name back.</summary>
    static void FlushFolder(string? dir)
    {
        if (string.IsNullOrEmpty(dir) || OperatingSystem.IsWindows()) return;
        int fd = Posix.open(dir, Posix.ReadOnly | (OperatingSystem.IsLinux() ? Posix.DirectoryLinux : 0));
        if (fd < 0) return;
        Posix.fsync(fd);
        Posix.close(fd);
    }

    static partial class Posix
    {
        public const int ReadOnly = 0, DirectoryLinux = 0x10000;

        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int fsync(int fd);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int close(int fd);
    }
}
