using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// One zip file of every record file and the preferences, with a manifest that names it a Turnback backup
/// and gives each file's length and SHA-256, so a damaged or foreign archive is known before anything is
/// merged. File contents travel byte for byte (one char per byte, as the data files read them).
/// </summary>
public static class BackupArchive
{
    public const string Manifest = "turnback-backup.json", Format = "turnback-backup";
    public const int Version = 1;
    public const string Preferences = "preferences.json";

    /// <summary>The record files, by their names in the data folder (without the leading "/").</summary>
    public static readonly string[] Records =
        { "sessions.jsonl", "points_data.txt", "Log_auto.txt", "Log_man.txt", "Log_Level.txt", "Log_Level_Grade.txt" };

    /// <summary>No record file of a real player comes near this; a bigger one is no backup of ours.</summary>
    const long LargestFile = 256L << 20;

    static readonly Encoding Bytes = Encoding.Latin1;

    /// <summary>
    /// The files of this data folder that a backup holds, by name; a missing file is left out. The
    /// preferences are flushed first, so the archive holds what the player set, not what the disk had.
    /// </summary>
    public static SortedDictionary<string, string> Collect(GameHost host)
    {
        host.Prefs.Flush();
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in Records.Append(Preferences))
        {
            var path = host.Files.DataDir + "/" + name;
            if (host.Files.Exists(path)) files[name] = host.Files.ReadAllText(path);
        }
        return files;
    }

    /// <summary>The archive of <paramref name="files"/> as bytes.</summary>
    public static byte[] Pack(IReadOnlyDictionary<string, string> files, DateTimeOffset made)
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, Manifest, ManifestText(files, made), made);
            foreach (var (name, text) in files) Add(zip, name, text, made);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Writes the backup of this data folder to <paramref name="path"/> through a temporary file, so a
    /// failed write leaves no half archive; the reason in the player's words when it could not.
    /// </summary>
    public static string? Write(GameHost host, string path, DateTimeOffset made, out int fileCount)
    {
        var files = Collect(host);
        fileCount = files.Count;
        byte[] bytes = Pack(files, made);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The folder for {path} cannot be made: {e.Message}";
        }
        if (!host.Files.ReplaceNow(path, Bytes.GetString(bytes))) return $"The backup could not be written to {path}. Is the disk full?";
        host.Log.Info($"backed up {files.Count} files ({bytes.Length} bytes) to {path}");
        return null;
    }

    /// <summary>The files of an archive, checked whole; null with the reason when it is damaged or not a Turnback backup.</summary>
    public static Dictionary<string, string>? Read(string path, out string? refusal)
    {
        refusal = null;
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) { refusal = $"{path} is a folder, not a backup file."; return null; }
            if (new FileInfo(path).Length > LargestFile * 4) { refusal = $"{path} is far too big to be a Turnback backup."; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = $"{path} cannot be read: {e.Message}";
            return null;
        }
        return Read(bytes, Path.GetFileName(path), out refusal);
    }

    public static Dictionary<string, string>? Read(byte[] bytes, string shownName, out string? refusal)
    {
        refusal = null;
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var manifestEntry = zip.GetEntry(Manifest);
            if (manifestEntry is null)
            {
                refusal = $"{shownName} is not a Turnback backup: it has no {Manifest}. Nothing was changed.";
                return null;
            }
            using var manifest = JsonDocument.Parse(Bytes.GetBytes(ReadEntry(manifestEntry)));
            var root = manifest.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.GetString() != Format)
            {
                refusal = $"{shownName} is not a Turnback backup. Nothing was changed.";
                return null;
            }
            if (root.GetProperty("version").GetInt32() > Version)
            {
                refusal = $"{shownName} was made by a newer Turnback; update this one to restore it. Nothing was changed.";
                return null;
            }
            var files = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var listed in root.GetProperty("files").EnumerateObject())
            {
                // A version-1 backup lists only these files; any other name is a manifest that was changed.
                if (!Known(listed.Name)) return Damaged(shownName, Manifest, out refusal);
                long length = listed.Value.GetProperty("bytes").GetInt64();
                string sum = listed.Value.GetProperty("sha256").GetString() ?? "";
                var entry = zip.GetEntry(listed.Name);
                if (entry is null || length > LargestFile) return Damaged(shownName, listed.Name, out refusal);
                var text = ReadEntry(entry);
                if (text.Length != length || Sum(text) != sum) return Damaged(shownName, listed.Name, out refusal);
                files[listed.Name] = text;
            }
            foreach (var entry in zip.Entries)
                if (Known(entry.FullName) && !files.ContainsKey(entry.FullName)) return Damaged(shownName, Manifest, out refusal);
            return files;
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or KeyNotFoundException or InvalidOperationException
            or FormatException or IOException or NotSupportedException or ArgumentException)
        {
            refusal = $"{shownName} is damaged and cannot be read ({e.Message.TrimEnd('.')}). Nothing was changed.";
            return null;
        }
    }

    static Dictionary<string, string>? Damaged(string shownName, string file, out string? refusal)
    {
        refusal = $"{shownName} is damaged: its {file} is not what was backed up. Nothing was changed.";
        return null;
    }

    static bool Known(string name) => name == Preferences || Array.IndexOf(Records, name) >= 0;

    static string ReadEntry(ZipArchiveEntry entry)
    {
        if (entry.Length > LargestFile) throw new InvalidDataException($"{entry.FullName} is too big");
        using var source = entry.Open();
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            copy.Write(buffer, 0, read);
            if (copy.Length > LargestFile) throw new InvalidDataException($"{entry.FullName} is too big");
        }
        return Bytes.GetString(copy.ToArray());
    }

    static string ManifestText(IReadOnlyDictionary<string, string> files, DateTimeOffset made)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteString("made", made.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture));
            w.WriteStartObject("files");
            foreach (var (name, text) in files)
            {
                w.WriteStartObject(name);
                w.WriteNumber("bytes", text.Length);
                w.WriteString("sha256", Sum(text));
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Bytes.GetString(stream.ToArray());
    }

    static string Sum(string text) => Convert.ToHexStringLower(SHA256.HashData(Bytes.GetBytes(text)));

    static void Add(ZipArchive zip, string name, string text, DateTimeOffset made)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        // Zip times cannot go before 1980; a clock set wrong still makes an archive.
        entry.LastWriteTime = made.Year < 1980 ? new DateTimeOffset(1980, 1, 1, 0, 0, 0, TimeSpan.Zero) : made;
        using var s = entry.Open();
        s.Write(Bytes.GetBytes(text));
    }
}
