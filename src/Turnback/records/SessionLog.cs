using Turnback.Platform;

namespace Turnback;

/// <summary>
/// DataDir/sessions.jsonl: one <see cref="SessionRecord"/> per finished game, oldest first. Only ever appended
/// to; the reader skips every line it cannot parse, a torn last line included, and keeps reading.
/// </summary>
public static class SessionLog
{
    public const string FileName = "/sessions.jsonl";

    public static string PathIn(GameHost host) => host.Files.DataDir + FileName;

    /// <summary>Appends the record; one the disk refuses waits in memory, is read back, and is written at the next save that works.</summary>
    public static bool Append(GameHost host, SessionRecord record) => host.Files.AppendLine(PathIn(host), record.ToJson());

    /// <summary>Every whole record of the file, oldest first; <paramref name="skipped"/> counts the lines that were not.</summary>
    public static List<SessionRecord> Read(GameHost host, out int skipped)
    {
        var records = new List<SessionRecord>();
        skipped = 0;
        var path = PathIn(host);
        // The lines on disk, then those still waiting for a disk that takes them.
        var lines = LineFile.ReadLines(path, host.Log);
        lines.AddRange(host.Files.WaitingLines(path));
        foreach (var line in lines)
        {
            if (SessionRecord.TryParse(line, out var r)) records.Add(r);
            else skipped++;
        }
        if (skipped > 0) host.Log.Info($"session record: {skipped} line(s) could not be read; skipped, left in the file");
        return records;
    }

    public static List<SessionRecord> Read(GameHost host) => Read(host, out _);
}
