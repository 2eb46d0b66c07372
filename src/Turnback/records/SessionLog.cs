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

    public static bool Append(GameHost host, SessionRecord record) => LineFile.Append(PathIn(host), record.ToJson(), host.Log);

    /// <summary>Every whole record of the file, oldest first; <paramref name="skipped"/> counts the lines that were not.</summary>
    public static List<SessionRecord> Read(GameHost host, out int skipped)
    {
        var records = new List<SessionRecord>();
        skipped = 0;
        foreach (var line in LineFile.ReadLines(PathIn(host), host.Log))
        {
            if (SessionRecord.TryParse(line, out var r)) records.Add(r);
            else skipped++;
        }
        if (skipped > 0) host.Log.Info($"session record: {skipped} line(s) could not be read; skipped, left in the file");
        return records;
    }

    public static List<SessionRecord> Read(GameHost host) => Read(host, out _);
}
